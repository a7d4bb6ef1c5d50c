/// <summary>Hands out the mediation object for the settings' network choice.</summary>
public static class AdsManagerFactory
{
    public static IMediationBase GetMediationObject(VNMediationSDK mediation) => mediation switch
    {
        VNMediationSDK.AdNetwork => new AdsManagerNetwork(),
        VNMediationSDK.AltAdNetwork => new AdsManagerAltNetwork(),
        _ => new AdsManagerEditor(),
    };

    public static IMediationBase GetPremiumMediationObject() => new AdsManagerPremium();
}
