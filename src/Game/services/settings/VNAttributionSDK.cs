/// <summary>Which install-attribution service is used.</summary>
public enum VNAttributionSDK
{
    AttributionService = 0,
    None = 1,
}
