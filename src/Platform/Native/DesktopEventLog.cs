using System.Text.Json;

namespace Platform.Native;

/// <summary>
/// Appends each entry as one JSON line to "eventlog.jsonl" in the data folder, at once, so nothing is queued
/// and a crash loses nothing. A line holds the UTC time, the kind ("event", "screen", "session_start",
/// "session_end") and the entry's fields; dimensions are written as given, never padded or cut.
/// </summary>
public sealed class DesktopEventLog : IEventLog
{
    public const string FileName = "eventlog.jsonl";

    readonly JsonLinesFile file = new(FileName);

    public void LogEvent(string category, string action, string? label, int? value, IReadOnlyList<string>? dimensions)
    {
        Append(w =>
        {
            w.WriteString("type", "event");
            w.WriteString("category", category ?? "");
            w.WriteString("action", action ?? "");
            if (label is not null) w.WriteString("label", label);
            if (value is { } v) w.WriteNumber("value", v);
            WriteDimensions(w, dimensions);
        });
    }

    public void LogScreen(string title, IReadOnlyList<string>? dimensions)
    {
        Append(w =>
        {
            w.WriteString("type", "screen");
            w.WriteString("title", title ?? "");
            WriteDimensions(w, dimensions);
        });
    }

    public void StartSession() => Append(static w => w.WriteString("type", "session_start"));

    public void StopSession() => Append(static w => w.WriteString("type", "session_end"));

    public void Flush() { }

    static void WriteDimensions(Utf8JsonWriter w, IReadOnlyList<string>? dimensions)
    {
        w.WriteStartArray("dimensions");
        if (dimensions is not null)
            foreach (var d in dimensions) w.WriteStringValue(d ?? "");
        w.WriteEndArray();
    }

    void Append(Action<Utf8JsonWriter> fields) => file.Append(fields);
}
