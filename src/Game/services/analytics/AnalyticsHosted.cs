using Engine;
using Platform.Analytics;

/// <summary>
/// The hosted analytics back end. Set-up starts the service with the settings' environment, then asks for its
/// consents (the answer is not used); a start-up error is logged and ends the start-up. Events go straight to
/// the service, also while it is still starting.
/// </summary>
public class AnalyticsHosted : IAnalyticsBase
{
    static IHostedAnalytics Service => HostedAnalytics.Service;

    public void SetUp()
    {
        var environment = (VennockTools.assignToolsObject()?.serviceEnviroment ?? VNEnviromen.production).ToString();
        Service.Initialize(environment, error =>
        {
            if (error is not null)
            {
                Log.Exception(error, "analytics start-up");
                return;
            }
            Service.CheckConsents(_ => { });
        });
    }

    public void TransactionEvent(string productReceived, string productSpent, string transaction)
        => Service.Transaction(productReceived, productSpent, transaction);

    public void UpdateProgress(string level, VennockProgressState state, int score, int attempt)
    {
        var progress = new VNACustomEvent("PlayerProgress");
        progress.AddParameter("level", level ?? "");
        progress.AddParameter("state", state.ToString());
        progress.AddParameter("score", score);
        progress.AddParameter("attempt", attempt);
        SendEvent(progress);
    }

    public void SendEvent(VNACustomEvent customEvent)
        => Service.CustomEvent(customEvent.GetEventName(), customEvent.GetEventParameters());
}
