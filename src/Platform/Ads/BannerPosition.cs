namespace Platform.Ads;

/// <summary>Which edge of the window a banner runs along.</summary>
public enum BannerPosition { Bottom, Top }
