/// <summary>Which advert mediation network serves the adverts.</summary>
public enum VNMediationSDK
{
    AdNetwork = 0,
    AltAdNetwork = 1,
    None = 2,
}
