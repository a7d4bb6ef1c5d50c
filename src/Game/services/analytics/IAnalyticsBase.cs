/// <summary>An analytics back end; the facade speaks it too.</summary>
public interface IAnalyticsBase
{
    void SetUp();

    /// <summary>An exchange of goods; the game sends none.</summary>
    void TransactionEvent(string productReceived, string productSpent, string transaction);

    void UpdateProgress(string level, VennockProgressState state, int score, int attempt);

    void SendEvent(VNACustomEvent customEvent);
}
