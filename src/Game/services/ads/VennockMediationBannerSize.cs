/// <summary>
/// Names a banner's size kind; the member names begin VennockMediationBannerSettings' text form.
/// </summary>
public enum VennockMediationBannerSize { SMART = 0, BANNER = 1 }
