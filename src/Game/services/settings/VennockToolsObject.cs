/// <summary>
/// The build-time choices and account keys of the platform services (adverts, analytics, consent), one record
/// per platform among the app's content. Read-only while the game runs. Keys live only in the record.
/// </summary>
public class VennockToolsObject
{
    // What the log shows in place of a key.
    const string Masked = "***";

    public VNEnviromen serviceEnviroment = VNEnviromen.production;
    public VNAnalyticsSDK analyticsSDK = VNAnalyticsSDK.None;
    public string hostedAnalyticsAppKey = "";
    public string networkAnalyticsAppKey = "";
    public string[] appCurrencies = Array.Empty<string>();
    public string[] itemCategories = Array.Empty<string>();
    public string[] resourcesPlacements = Array.Empty<string>();
    public string[] userActions = Array.Empty<string>();
    public VNMediationSDK mediationSDK = VNMediationSDK.None;
    public string networkAdId = "";
    public string altNetworkSDKKey = "";
    public string altNetworkBannerAddUnits = "";
    public string altNetworkRewardedAddUnits = "";
    public bool isChildDirected;
    public bool premiumNetworkCall;
    public string premiumNetworkApiKey = "";
    public string premiumNetworkAppId = "";
    public int LogLevel;
    public string email = "";
    public VNAttributionSDK attributionSDK = VNAttributionSDK.None;
    public string attributionAppID = "";
    public string attributionDevKey = "";

    /// <summary>One line for the debug log: the two service choices and their keys, the keys masked.</summary>
    public override string ToString()
        => $"mediationSDK:{mediationSDK}, networkAdId:{Mask(networkAdId)}, analyticsSDK:{analyticsSDK}, hostedAnalyticsAppKey:{Mask(hostedAnalyticsAppKey)}";

    /// <summary>A value written as null in the record reads as empty.</summary>
    internal VennockToolsObject WithoutNulls()
    {
        hostedAnalyticsAppKey ??= "";
        networkAnalyticsAppKey ??= "";
        appCurrencies ??= Array.Empty<string>();
        itemCategories ??= Array.Empty<string>();
        resourcesPlacements ??= Array.Empty<string>();
        userActions ??= Array.Empty<string>();
        networkAdId ??= "";
        altNetworkSDKKey ??= "";
        altNetworkBannerAddUnits ??= "";
        altNetworkRewardedAddUnits ??= "";
        premiumNetworkApiKey ??= "";
        premiumNetworkAppId ??= "";
        email ??= "";
        attributionAppID ??= "";
        attributionDevKey ??= "";
        return this;
    }

    // An unset key shows as empty, so the log still tells a missing key from a set one.
    static string Mask(string? key) => string.IsNullOrEmpty(key) ? "" : Masked;
}
