namespace Platform.Analytics;

/// <summary>The hosted analytics service: started with an environment name, then fed custom events and transactions.</summary>
public interface IHostedAnalytics
{
    /// <summary>Starts the services; <paramref name="completed"/> gets null, or the start-up error, on a later frame.</summary>
    void Initialize(string environment, Action<Exception?> completed);

    /// <summary>Asks for the consents the service needs; the answer comes on a later frame.</summary>
    void CheckConsents(Action<bool> answered);

    /// <summary>Records a custom event; parameter values are text, whole numbers or flags, kept in order.</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Records an exchange of goods.</summary>
    void Transaction(string received, string spent, string transaction);
}
