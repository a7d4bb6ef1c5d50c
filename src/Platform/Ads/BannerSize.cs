namespace Platform.Ads;

/// <summary>A banner's width: the whole window (adaptive) or the fixed standard strip.</summary>
public enum BannerSize { Adaptive, Standard }
