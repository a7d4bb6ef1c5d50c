using System.Text.Json;
using Platform.Native;

namespace Platform.Analytics;

/// <summary>
/// Keeps the hosted service's events on this machine: each custom event and transaction is one "custom" or
/// "transaction" line of the event log file, nothing goes over the network. Events sent before the start-up
/// finished are written as they come, as the real service would queue them.
/// </summary>
public sealed class DesktopHostedAnalytics : IHostedAnalytics
{
    readonly JsonLinesFile file = new(DesktopEventLog.FileName);

    /// <summary>The environment the service was started with; empty before.</summary>
    public string Environment { get; private set; } = "";

    /// <summary>Tests set this to make the start-up fail with it.</summary>
    public Exception? StartUpError { get; set; }

    public void Initialize(string environment, Action<Exception?> completed)
    {
        Environment = environment ?? "";
        var error = StartUpError;
        NextFrame.Post(() => completed(error));
    }

    public void CheckConsents(Action<bool> answered) => NextFrame.Post(() => answered(true));

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        file.Append(w =>
        {
            w.WriteString("type", "custom");
            w.WriteString("name", name ?? "");
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    default: w.WriteString(key, value?.ToString() ?? ""); break;
                }
            }
            w.WriteEndObject();
        });
    }

    public void Transaction(string received, string spent, string transaction)
    {
        file.Append(w =>
        {
            w.WriteString("type", "transaction");
            w.WriteString("received", received ?? "");
            w.WriteString("spent", spent ?? "");
            w.WriteString("transaction", transaction ?? "");
        });
    }
}
