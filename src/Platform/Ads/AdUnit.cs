namespace Platform.Ads;

/// <summary>The advert kinds a network is started for, one start each.</summary>
public enum AdUnit { Banner, RewardedVideo }
