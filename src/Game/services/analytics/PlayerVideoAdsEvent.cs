/// <summary>"Player_VideoAds": one advert shown, its kind ("Banner" or "Rewarded") and placement.</summary>
public class PlayerVideoAdsEvent : VNACustomEvent
{
    public PlayerVideoAdsEvent(string adType, string placement) : base("Player_VideoAds")
    {
        AddParameter("z_AdType", adType);
        AddParameter("z_AdPlacement", placement);
    }
}
