/*
 * Reads the desktop event log back from the persistent data folder and parses it afresh on each
 * call, so a test sees what has been written so far and can compare it as plain strings.
 */
using System.Text.Json;
using Engine.Storage;
using Platform.Native;

namespace Game.Tests.Analytics;

/// <summary>The event log file read back, one JSON object a line.</summary>
static class EventLogLines
{
    public static List<JsonElement> All()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        if (!File.Exists(path)) return new List<JsonElement>();
        // Clone detaches the element from its JsonDocument, so it outlives the document that
        // parsed it. A blank line would make Parse throw.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public static List<JsonElement> OfType(string type) => All().Where(l => l.GetProperty("type").GetString() == type).ToList();

    /// <summary>Each "event" line as category|action|label.</summary>
    public static List<string> Events()
        => OfType("event").Select(l => l.GetProperty("category").GetString() + "|" + l.GetProperty("action").GetString() + "|"
            + (l.TryGetProperty("label", out var label) ? label.GetString() : "")).ToList();

    public static string[] Dims(JsonElement line) => line.GetProperty("dimensions").EnumerateArray().Select(d => d.GetString()!).ToArray();
}
