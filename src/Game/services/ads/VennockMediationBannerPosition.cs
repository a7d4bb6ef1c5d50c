/// <summary>
/// Names a banner's screen edge; the member names end VennockMediationBannerSettings' text form.
/// </summary>
public enum VennockMediationBannerPosition { BOTTOM = 0, TOP = 1 }
