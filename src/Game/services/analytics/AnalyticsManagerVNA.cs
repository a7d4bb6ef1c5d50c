using Engine;

/// <summary>
/// The analytics facade: made on first access, kept across scene loads. Set-up (its first frame or the first
/// call, whichever comes first) picks one back end from the settings and keeps it; every call goes through it.
/// </summary>
public class AnalyticsManagerVNA : SelfMadeService<AnalyticsManagerVNA>, IAnalyticsBase
{
    IAnalyticsBase? analyticsObject;

    /// <summary>The facade; the first access makes its object.</summary>
    public static AnalyticsManagerVNA Instance => Current;

    /// <summary>The back end in use; null before set-up.</summary>
    public IAnalyticsBase? AnalyticsObject => analyticsObject;

    public override void Start()
    {
        if (analyticsObject is null) SetUp();
    }

    public void SetUp()
    {
        if (analyticsObject is not null) return;
        var sdk = VennockTools.assignToolsObject()?.analyticsSDK ?? VNAnalyticsSDK.None;
        analyticsObject = AnalyticsFactory.GetAnalyticsObject(sdk);
        analyticsObject.SetUp();
    }

    public void SendEvent(VNACustomEvent customEvent)
    {
        SetUp();
        analyticsObject!.SendEvent(customEvent);
    }

    public void UpdateProgress(string level, VennockProgressState state, int score, int attempt)
    {
        SetUp();
        analyticsObject!.UpdateProgress(level, state, score, attempt);
    }

    public void TransactionEvent(string productReceived, string productSpent, string transaction)
    {
        SetUp();
        analyticsObject!.TransactionEvent(productReceived, productSpent, transaction);
    }

    /// <summary>Advert events are not reported through this facade.</summary>
    public void SendAdsEvent(string item, string placement, string label, int quantity, int multiplier) { }

    public void SendAdsFailEvent(string item, string placement) { }
}
