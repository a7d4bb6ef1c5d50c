/// <summary>Which analytics back end the game reports to.</summary>
public enum VNAnalyticsSDK
{
    AdNetwork = 0,
    HostedService = 1,
    None = 2,
}
