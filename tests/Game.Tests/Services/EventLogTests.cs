/*
 * Writes analytics calls through Bridge and reads back the file that DesktopEventLog leaves in the
 * persistent data folder. Each test first makes its calls, then parses the whole file once with
 * Lines and checks the JSON fields by position, so the order of the calls is the order of the
 * expected records. The engine fixture supplies the folder and the clock, and the tests rely on
 * the file holding only their own records.
 */
using System.Text.Json;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Platform.Native;
using Vennock;

namespace Game.Tests.Services;

public class EventLogTests : EngineFixture
{
    /// <summary>
    /// Parses every physical line by itself, so a raw line break inside a record would make the
    /// parse throw. Clone detaches each element from its JsonDocument, which leaves the list
    /// independent of the documents' lifetime.
    /// </summary>
    static List<JsonElement> Lines()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    static string[] Dims(JsonElement line) => line.GetProperty("dimensions").EnumerateArray().Select(d => d.GetString()!).ToArray();

    [Fact]
    public void Each_event_is_one_line_with_its_fields_and_dimensions_in_order()
    {
        // A frozen clock gives all six records one known time; its 890 milliseconds must come out
        // as .890 before the Z.
        Clock.Freeze(new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc));
        var dims = new List<string> { "4", "17", "23" };

        Bridge.logEventGoogleAnalytics("Install", "_", "_");
        Bridge.logEventGoogleAnalytics("Game", "Level1_7", "Start", dims);
        Bridge.logEventGoogleAnalytics("Score", "2", dims);
        Bridge.logEventGoogleAnalytics("SaveMe_1", "Level2", "Video", 30, new[] { "a", "b", "c", "d", "e" });
        Bridge.logScreenGoogleAnalytics("LoadScreen", new List<string>());
        Bridge.logScreenGoogleAnalytics("Shop", dims);

        var lines = Lines();
        Assert.Equal(6, lines.Count);
        Assert.All(lines, l => Assert.Equal("2025-03-04T05:06:07.890Z", l.GetProperty("time").GetString()));

        Assert.Equal(("event", "Install", "_", "_"), (lines[0].GetProperty("type").GetString(), lines[0].GetProperty("category").GetString(),
            lines[0].GetProperty("action").GetString(), lines[0].GetProperty("label").GetString()));
        Assert.Empty(Dims(lines[0]));
        Assert.Equal(new[] { "4", "17", "23" }, Dims(lines[1]));
        // The Score call passes no label, and the property must then be absent, not present with a
        // null.
        Assert.False(lines[2].TryGetProperty("label", out _));
        Assert.Equal(30, lines[3].GetProperty("value").GetInt32());
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, Dims(lines[3]));
        Assert.False(lines[1].TryGetProperty("value", out _));
        Assert.Equal(("screen", "LoadScreen"), (lines[4].GetProperty("type").GetString(), lines[4].GetProperty("title").GetString()));
        Assert.Empty(Dims(lines[4]));
        Assert.Equal(new[] { "4", "17", "23" }, Dims(lines[5]));
    }

    [Fact]
    public void Texts_with_quotes_and_line_breaks_stay_on_one_line()
    {
        Bridge.logEventGoogleAnalytics("Odd \"cat\"", "line\nbreak", "ñ\u26FD", new[] { "x\r\ny" });
        Bridge.startSessionGoogleAnalytics();
        // Adds no record of its own: four calls after the log starts give three lines.
        Bridge.sendPendingEvents();
        Bridge.StopSessionGoogleAnalytics();

        var lines = Lines();
        Assert.Equal(new[] { "event", "session_start", "session_end" }, lines.Select(l => l.GetProperty("type").GetString()));
        Assert.Equal("line\nbreak", lines[0].GetProperty("action").GetString());
        Assert.Equal("ñ\u26FD", lines[0].GetProperty("label").GetString());
        Assert.Equal(new[] { "x\r\ny" }, Dims(lines[0]));
    }
}
