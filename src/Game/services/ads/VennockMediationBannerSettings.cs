/// <summary>A banner's size and edge, built from a description such as "BANNER_TOP"; anything unknown is a smart bottom banner.</summary>
public sealed class VennockMediationBannerSettings
{
    /// <summary>
    /// These initial values are set before the constructor body runs, so they stand wherever the
    /// switch assigns nothing.
    /// </summary>
    public VennockMediationBannerSize size = VennockMediationBannerSize.SMART;
    public VennockMediationBannerPosition position = VennockMediationBannerPosition.BOTTOM;

    /// <summary>
    /// The four presets are shared objects with writable fields; changing one changes it for all
    /// its users.
    /// </summary>
    public static readonly VennockMediationBannerSettings SMART_TOP = new("SMART_TOP");
    public static readonly VennockMediationBannerSettings SMART_BOTTOM = new("SMART_BOTTOM");
    public static readonly VennockMediationBannerSettings BANNER_TOP = new("BANNER_TOP");
    public static readonly VennockMediationBannerSettings BANNER_BOTTOM = new("BANNER_BOTTOM");

    public VennockMediationBannerSettings(string description)
    {
        // Matching is exact and case-sensitive. "SMART_BOTTOM" needs no case, since the initial
        // values already describe it; null also matches none and keeps them.
        switch (description)
        {
            case "BANNER_TOP": size = VennockMediationBannerSize.BANNER; position = VennockMediationBannerPosition.TOP; break;
            case "BANNER_BOTTOM": size = VennockMediationBannerSize.BANNER; position = VennockMediationBannerPosition.BOTTOM; break;
            case "SMART_TOP": position = VennockMediationBannerPosition.TOP; break;
        }
    }

    /// <summary>
    /// Gives back the constructor's format: BANNER with TOP yields "BANNER_TOP". Renaming an enum
    /// member would break that round trip.
    /// </summary>
    public override string ToString() => size + "_" + position;
}
