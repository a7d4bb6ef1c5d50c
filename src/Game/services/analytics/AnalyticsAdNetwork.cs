/// <summary>The advert network's analytics back end: it records nothing.</summary>
public class AnalyticsAdNetwork : IAnalyticsBase
{
    public void SetUp() { }

    public void TransactionEvent(string productReceived, string productSpent, string transaction) { }

    public void UpdateProgress(string level, VennockProgressState state, int score, int attempt) { }

    public void SendEvent(VNACustomEvent customEvent) { }
}
