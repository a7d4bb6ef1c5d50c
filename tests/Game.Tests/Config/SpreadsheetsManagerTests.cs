/*
 * Tests how SpreadsheetsManager queues sheet requests and serves them once its clients deliver
 * their documents. ManagerWithCaches writes the cached documents and builds the scene, the tests
 * ask for sheets through Manager, and Step runs the frame on which delivery starts. The callbacks
 * made by Note append to the shared served list, whose order and row counts are then checked. A
 * test about the queue has to ask before Step, because later requests are answered inside the
 * call.
 */
using Engine;
using Vennock;

namespace Game.Tests.Config;

public class SpreadsheetsManagerTests : ConfigScene
{
    static readonly string[] GameSheets =
    {
        "Data", "Bosses", "Missions", "VictoryCondition", "ValueLimits", "MissionAmountMultipliers", "MissionElements",
        "Difficulty", "Equivalences", "SkipMissions", "DifficultyBalancing", "Level Up Rewards Info", "Player Progression Info",
    };

    readonly List<string> served = new();

    static SpreadsheetsManager Manager => SpreadsheetsManager.Instance!;

    /// <summary>A manager with one client per cached document ("c0", "c1", ...), all offline.</summary>
    GoogleSpreadsheet ManagerWithCaches(params string[] docs)
    {
        // The cache files have to exist before the scene is built, since the clients answer from
        // them on the first frame.
        for (int i = 0; i < docs.Length; i++)
        {
            SameAppVersion("c" + i);
            WriteCache("c" + i, docs[i]);
        }
        return Build(() =>
        {
            var go = new GameObject("Spreadsheets");
            for (int i = 0; i < docs.Length; i++)
            {
                var c = go.AddComponent<GoogleSpreadsheet>();
                // The name has to equal the one passed to WriteCache, as it alone ties client i to
                // docs[i].
                c.dataName = "c" + i;
            }
            go.AddComponent<SpreadsheetsManager>();
            return go.GetComponent<GoogleSpreadsheet>()!;
        });
    }

    /// <summary>
    /// Records who was served and with how many rows, so "d1:1" is request d1 given a one-row sheet
    /// and "b:0" is an empty one.
    /// </summary>
    Action<GoogleSheet> Note(string tag) => sheet => served.Add(tag + ":" + sheet.RowCount);

    [Fact]
    public void Requests_before_delivery_queue_and_are_served_in_first_request_order()
    {
        ManagerWithCaches(Doc("1"));
        Manager.GetSheet("Data", Note("d1"));
        Manager.GetSheet("Bosses", Note("b"));
        Manager.GetSheet("Data", Note("d2"));
        Manager.GetSheet("Data", Note("d3"));
        Assert.False(Manager.IsSystemInitialized);
        Assert.Empty(served);

        Step(); // the manager asks its client on its first frame; the cached copy answers at once
        Assert.True(Manager.IsSystemInitialized);
        // Serving goes sheet by sheet in the order each sheet was first asked for. Data came
        // first, so d2 and d3 are served before b, although b was queued ahead of them.
        Assert.Equal(new[] { "d1:1", "d2:1", "d3:1", "b:0" }, served);

        // Once initialized, a request is served inside the call.
        Manager.GetSheet("Bosses", Note("now"));
        Assert.Equal("now:0", served[^1]);
    }

    [Fact]
    public void A_row_that_repeats_a_cell_key_keeps_its_last_value_and_every_sheet_is_served()
    {
        // The second row holds key "1" twice, with 5 and then 7, so the reader must accept
        // repeated keys and let the later value win.
        ManagerWithCaches(Doc("1", "\"Data_TEST\": [{\"0\": \"t:Gameplay\"}, {\"1\": 5, \"2\": 3, \"1\": 7}, {\"1\": 9}], \"Bosses_TEST\": []"));
        GoogleSheet? data = null;
        Manager.GetSheet("Data", sheet => data = sheet);
        Manager.GetSheet("Bosses", Note("b"));
        Step();

        Assert.NotNull(data);
        Assert.Equal((7, 3, 9), (data!.GetInt(1, 1), data.GetInt(1, 2), data.GetInt(2, 1)));
        Assert.Equal(0, data.GetStartingRowForSubtable("Gameplay"));
        Assert.Equal(new[] { "b:0" }, served);
        Assert.Single(Logged, l => l.kind == LogKind.Warning && l.message.Contains("repeat a cell key"));
    }

    [Fact]
    public void An_unknown_sheet_is_an_error_and_the_others_are_still_served()
    {
        ManagerWithCaches(Doc("1"));
        Manager.GetSheet("Nope", Note("x"));
        // The throwing callback sits between the unknown sheet and Bosses, so "b:0" below proves
        // that neither failure ends the delivery.
        Manager.GetSheet("Data", _ => throw new InvalidOperationException("reader broke"));
        Manager.GetSheet("Bosses", Note("b"));
        Step();
        Assert.Equal(new[] { "b:0" }, served);
        // The message shows the name that is looked up: the requested name with "_TEST" appended.
        Assert.True(LoggedContains("'Nope_TEST' not found", LogKind.Error));
        Assert.True(LoggedContains("reader broke", LogKind.Exception));
    }

    [Fact]
    public void A_downloaded_document_reaches_queued_requests_when_it_arrives()
    {
        var svc = Service();
        svc.Default = LoopbackConfigService.Reply.Ok(Doc("4"));
        var c = Client(c => c.webServiceUrl = svc.Address, withManager: true);
        Manager.GetSheet("Data", Note("d"));
        Step();
        // The download ends after an unknown number of frames, so the scene runs until the
        // callback has fired.
        Assert.True(RunUntil(c, () => served.Count > 0));
        Assert.Equal(new[] { "d:1" }, served);
        Assert.Equal(1, svc.RequestCount);
    }

    [Theory]
    [InlineData("2", "10", "2")]   // text order: "10" sorts before "2"
    [InlineData("10", "2", "2")]
    [InlineData("a", "b", "b")]
    public void Data_version_is_the_greatest_version_text(string first, string second, string expected)
    {
        // Each document has a sheet the other lacks, so serving both proves that sheets come from
        // every client, not just from the one with the greatest version. "[{}]" is one row without
        // cells, hence "b:1" below.
        ManagerWithCaches(Doc(first, "\"A_TEST\": []"), Doc(second, "\"B_TEST\": [{}]"));
        Step();
        Assert.Equal(expected, Manager.dataVersion);
        Manager.GetSheet("A", Note("a"));
        Manager.GetSheet("B", Note("b"));
        Assert.Equal(new[] { "a:0", "b:1" }, served);
    }

    [Fact]
    public void The_game_starts_offline_without_a_cache_and_delivers_every_sheet()
    {
        // The shipped defaults: data set "data", no service address, nothing cached, no network.
        Build(() =>
        {
            var go = new GameObject("Spreadsheets");
            go.AddComponent<GoogleSpreadsheet>();
            go.AddComponent<SpreadsheetsManager>();
            return go;
        });
        foreach (var name in GameSheets) Manager.GetSheet(name, Note(name));
        Step();
        Assert.Equal(GameSheets.Length, served.Count);
        // The row count is cut off at the last colon. Each name is asked for once, so the serving
        // order must equal the request order.
        Assert.Equal(GameSheets, served.Select(s => s[..s.LastIndexOf(':')]));
        Assert.False(LoggedContains("not found"));
        // Delivering sheets without a cache or a download must not leave a cache file behind.
        Assert.False(File.Exists(CachePath("data")));
    }
}
