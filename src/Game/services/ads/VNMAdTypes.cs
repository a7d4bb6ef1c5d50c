/// <summary>The advert kinds of the mediation package; the game shows banners and rewarded videos only.</summary>
public enum VNMAdTypes
{
    BANNER = 0,
    INTERSTITIAL = 1,
    REWARDED_VIDEO = 3,
}
