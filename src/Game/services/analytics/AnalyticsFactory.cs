/// <summary>Picks the analytics back end for the settings' choice.</summary>
public static class AnalyticsFactory
{
    /// <summary>The advert network's back end for <see cref="VNAnalyticsSDK.AdNetwork"/>; the hosted one for every other value.</summary>
    public static IAnalyticsBase GetAnalyticsObject(VNAnalyticsSDK sdk)
        => sdk == VNAnalyticsSDK.AdNetwork ? new AnalyticsAdNetwork() : new AnalyticsHosted();
}
