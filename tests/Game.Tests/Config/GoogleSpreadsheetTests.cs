/*
 * Exercises the GoogleSpreadsheet client from end to end: where its data comes from, how downloads
 * retry and give up, which callbacks run, and what reaches the cache, the prefs and the log. A
 * typical test prepares prefs, files or scripted service replies, builds the client with Client,
 * asks for data, and steps the engine with Run or RunUntil until the outcome is in. Results are
 * then read from the delivered versions, the error count, the service's request count and the log.
 * Offline copies are delivered inside the GetData call itself, so tests of those can assert
 * without stepping.
 */
using Engine;
using Engine.Serialization;
using Engine.Storage;
using Vennock;

namespace Game.Tests.Config;

public class GoogleSpreadsheetTests : ConfigScene
{
    /// <summary>
    /// Filled by Ask's callbacks; xUnit makes a new instance for each test case, so both this list
    /// and the error count start empty.
    /// </summary>
    readonly List<string> delivered = new();
    int errors;

    void Ask(GoogleSpreadsheet c) => c.GetData(d => delivered.Add(d.version), () => errors++);

    [Theory]
    // cache file, resources copy, service reachable -> what is delivered, GETs sent
    [InlineData(true, true, true, "cache", 0)]
    [InlineData(false, true, true, "1", 0)]      // the shipped copy's version
    [InlineData(false, false, true, "net", 1)]
    [InlineData(true, false, false, "cache", 0)]
    public void Offline_copies_come_first_cache_then_resources_then_download(bool cache, bool resources, bool online, string expected, int gets)
    {
        // "data" has a shipped resources copy and "test" has none, so the name alone decides
        // whether that source exists.
        string name = resources ? "data" : "test";
        // Without this the request would see a changed app version and delete the cache file
        // before reading it.
        SameAppVersion(name);
        if (cache) WriteCache(name, Doc("cache"));
        if (online) Service().Default = LoopbackConfigService.Reply.Ok(Doc("net"));
        var c = Client(c =>
        {
            c.dataName = name;
            c.checkDataOnStart = false;
            if (online) c.webServiceUrl = Service().Address;
        });
        Ask(c);
        RunUntil(c, () => delivered.Count > 0);
        Assert.Equal(new[] { expected }, delivered);
        // The service is created only when asked for, so in the offline case it is null and counts
        // as 0 requests.
        Assert.Equal(gets, service?.RequestCount ?? 0);
        // Only a download writes the cache file.
        Assert.Equal(cache || gets > 0, File.Exists(CachePath(name)));
        if (gets > 0) Assert.Equal(Doc("net"), NrbfStringReader.ReadFile(CachePath(name)));
    }

    [Fact]
    public void A_download_tries_three_times_five_real_seconds_apart_then_caches()
    {
        var svc = Service();
        // Three attempts, three outcomes: a 500, a connection cut in mid-answer, then the good
        // document from Default once the script is used up.
        svc.Enqueue(LoopbackConfigService.Reply.ServerError, LoopbackConfigService.Reply.Dropped);
        svc.Default = LoopbackConfigService.Reply.Ok(Doc("7"));
        GoogleSpreadsheet.PASSWORD = "open sesame";
        var c = Client(c => c.webServiceUrl = svc.Address, withManager: true);
        // With scaled time stopped, waits measured in game time would never end and RunUntil would
        // run out of frames.
        Time.TimeScale = 0; // the waits run on real time

        Assert.True(RunUntil(c, () => SpreadsheetsManager.Instance!.IsSystemInitialized));
        Assert.Equal(3, svc.RequestCount);
        Assert.Equal(3, sendTimes.Count);
        for (int i = 1; i < 3; i++)
        {
            // Send times are engine time noted after a frame, so a gap is 5 seconds plus at most a
            // few frames; the upper bound leaves room for those.
            double gap = sendTimes[i] - sendTimes[i - 1];
            Assert.InRange(gap, 5.0, 5.5);
        }
        Assert.Equal("7", SpreadsheetsManager.Instance!.dataVersion);
        Assert.Equal(Doc("7"), NrbfStringReader.ReadFile(CachePath("test")));
        // One error line for each failed attempt: the 500 and the dropped connection.
        Assert.Equal(2, Logged.Count(l => l.message.Contains("] Connection error : ") && l.kind == LogKind.Error));
        // The cache line belongs to the write that worked, not to the failed attempts.
        Assert.Single(Logged, l => l.message == "[GoogleSpreadsheets][test] saved data in Temporal folder");
        // The password is in every query, percent-encoded, and in no log line.
        Assert.All(svc.Queries, q => Assert.Equal("pass=open%20sesame&device=AndroidTestDevice&action=GetData", q));
        Assert.DoesNotContain(Logged, l => l.message.Contains("sesame"));
    }

    [Fact]
    public void A_give_up_keeps_the_manager_waiting_and_the_recheck_still_reaches_it()
    {
        // Nothing is scripted, so the service's default server error fails every attempt until
        // Default is changed below.
        var svc = Service();
        var c = Client(c => c.webServiceUrl = svc.Address, withManager: true);
        // The attempts go out at about 0, 5 and 10 seconds, so 12 seconds covers all three and the
        // give-up, but not the recheck.
        Run(c, 12);
        Assert.Equal(3, svc.RequestCount);
        Assert.False(c.IsObtainingData);
        Assert.False(SpreadsheetsManager.Instance!.IsSystemInitialized);
        Assert.False(LoggedContains("unable to update invalid data"));

        // The recheck's request without callbacks must not drop the manager's.
        svc.Default = LoopbackConfigService.Reply.Ok(Doc("8"));
        Assert.True(RunUntil(c, () => SpreadsheetsManager.Instance.IsSystemInitialized));
        Assert.Equal(4, svc.RequestCount);
        // The fourth GET is the recheck, sent at about 60 seconds of engine time. The index holds
        // only because the first three sends were the failed attempts.
        Assert.InRange(sendTimes[3], 60.0, 60.5);
        Assert.Equal("8", SpreadsheetsManager.Instance.dataVersion);
    }

    [Fact]
    public void An_error_callback_runs_when_the_download_gives_up()
    {
        var svc = Service();
        // The first reply lacks buildDate and so fails as a format error; the two later attempts
        // get an empty body, which has its own error line.
        svc.Enqueue(LoopbackConfigService.Reply.Ok("{\"sheets\": {}, \"version\": \"1\", \"build\": 1}"));
        svc.Default = LoopbackConfigService.Reply.Ok("");
        // With the start check and the recheck both off, Ask is the only source of requests, so
        // the count of 3 is one full round of attempts.
        var c = Client(c => { c.webServiceUrl = svc.Address; c.checkDataOnStart = false; c.recheckDataEachSeconds = GoogleSpreadsheet.RecheckOff; });
        Ask(c);
        Assert.True(RunUntil(c, () => errors > 0));
        Assert.Empty(delivered);
        Assert.Equal(3, svc.RequestCount);
        Assert.True(LoggedContains("the data json format is not correct : {\"sheets\"", LogKind.Error));
        Assert.True(LoggedContains("the data response is empty", LogKind.Error));
        Assert.True(LoggedContains("] unable to update invalid data", LogKind.Error));
        // An answer that was rejected must not reach the cache, or the next start would read it
        // back.
        Assert.False(File.Exists(CachePath("test")));
    }

    [Fact]
    public void An_unreadable_cache_is_logged_once_and_deleted_then_the_resources_copy_serves()
    {
        SameAppVersion("data");
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("data"))!);
        // The file exists but does not hold a string payload, so the read fails in deserializing
        // and not for want of a file.
        File.WriteAllBytes(CachePath("data"), new byte[] { 0, 1, 2, 3, 9, 9 });
        var c = Client(c => { c.dataName = "data"; c.checkDataOnStart = false; });
        Ask(c);
        // The first request has already deleted the file, so this one goes straight to the
        // resources copy and adds no second error line.
        Ask(c);
        Assert.Equal(new[] { "1", "1" }, delivered);
        Assert.Single(Logged, l => l.message.StartsWith("[GoogleSpreadsheets][data] failed to deserialize. Reason: ") && l.kind == LogKind.Error);
        Assert.False(File.Exists(CachePath("data")));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_one_error_and_the_shipped_copy_still_serves()
    {
        // A file where the cache folder belongs fails the folder's creation, as a read-only data folder does.
        File.WriteAllText(Path.Combine(DataDir, "cache"), "");
        var c = Client(c => c.dataName = "data", withManager: true);
        Step(2);
        Ask(c);
        // 130 seconds runs well past the 60-second recheck, so an error repeated by later checks
        // would show up in the count.
        Run(c, 130);
        GoogleSheet? data = null;
        // The callback has to run within this call, since no frame is stepped before the sheet is
        // checked.
        SpreadsheetsManager.Instance!.GetSheet("Data", sheet => data = sheet);

        Assert.NotNull(data);
        Assert.Equal(new[] { "1" }, delivered);
        Assert.Single(Logged, l => l.kind == LogKind.Error && l.message.Contains("cache folder"));
    }

    [Fact]
    public void An_app_update_deletes_the_cache_and_delivers_the_new_resources_copy()
    {
        // Any stored value other than the current version counts as an update; the key is the pref
        // prefix followed by the data name.
        Prefs.SetString("LastApplicationVersiondata", "0.9-old");
        WriteCache("data", Doc("old cache"));
        // The companion ".meta" file has to go together with the cache file.
        File.WriteAllText(CachePath("data") + ".meta", "x");
        var c = Client(c => { c.dataName = "data"; c.checkDataOnStart = false; });
        Ask(c);
        Assert.Equal(new[] { "1" }, delivered);
        Assert.False(File.Exists(CachePath("data")));
        Assert.False(File.Exists(CachePath("data") + ".meta"));
        // The new version is stored, so the next request finds it unchanged and keeps its cache.
        Assert.Equal(GoogleSpreadsheet.applicationVersion(), Prefs.GetString("LastApplicationVersiondata"));
        Assert.True(LoggedContains("Application version change, removing temporal data."));
    }

    [Fact]
    public void A_callback_given_during_a_download_replaces_the_waiting_one()
    {
        var svc = Service();
        // The delay keeps the GET open while the later GetData calls come in.
        svc.Default = LoopbackConfigService.Reply.Slow(Doc("5"), TimeSpan.FromMilliseconds(200));
        var c = Client(c => { c.webServiceUrl = svc.Address; c.checkDataOnStart = false; });
        var old = new List<string>();
        c.GetData(d => old.Add(d.version), null);
        Ask(c);
        c.GetData(null, null); // no callback: changes nothing
        Assert.True(RunUntil(c, () => delivered.Count > 0));
        Assert.Empty(old);
        Assert.Equal(new[] { "5" }, delivered);
        // The later calls join the download under way instead of starting their own, so one GET
        // serves them all.
        Assert.Equal(1, svc.RequestCount);
    }

    [Fact]
    public void A_new_version_nobody_waits_for_is_announced()
    {
        var svc = Service();
        svc.Default = LoopbackConfigService.Reply.Ok(Doc("6"));
        var announced = new List<string>();
        // Nobody calls GetData here: the GET comes from the client's own check, so no callback is
        // waiting and the event is the only way out for the data. The handler is attached in the
        // setup, before that check can run.
        var c = Client(c => { c.webServiceUrl = svc.Address; c.onNewVersionEvent += d => announced.Add(d.version); });
        Assert.True(RunUntil(c, () => announced.Count > 0));
        Assert.Equal(new[] { "6" }, announced);
    }

    [Theory]
    [InlineData("", 0, false)]                               // no service set: fail at once, quietly
    [InlineData("http://config.example.com/get", 0, true)]   // plain http off this machine: refused
    [InlineData("not an address", 0, true)]
    public void Without_a_usable_address_no_request_is_made_and_failure_is_at_once(string address, int gets, bool errorLine)
    {
        var c = Client(c => { c.webServiceUrl = address; c.checkDataOnStart = false; });
        Ask(c);
        // Checked before any frame is stepped: the error callback must run inside GetData, with no
        // retry waits.
        Assert.Equal(1, errors);
        Assert.False(c.IsObtainingData);
        Assert.False(c.IsWaitingForAnswer);
        // Three attempts 5 seconds apart would be over after about 10 seconds, so 20 seconds shows
        // that no retry was queued.
        Run(c, 20);
        Assert.Equal(gets, service?.RequestCount ?? 0);
        Assert.Equal(errorLine, LoggedContains("must be https", LogKind.Error));
    }

    [Theory]
    [InlineData("https://config.example.com/get", true)]
    [InlineData("http://127.0.0.1:8080/get", true)]
    [InlineData("http://localhost/get", true)]
    [InlineData("http://[::1]/get", true)]
    [InlineData("http://10.0.0.1/get", false)]
    [InlineData("ftp://config.example.com/get", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_https_or_loopback_addresses_are_used(string address, bool allowed)
        => Assert.Equal(allowed, GoogleSpreadsheet.IsAllowedAddress(address));

    [Theory]
    [InlineData("GET {url} failed", "GET https://cfg.example.com/get failed")]
    [InlineData("bad query {query}", "bad query ")]
    [InlineData("echo pass=a%20b c", "echo pass=*** c")]
    [InlineData("said a b", "said ***")]
    public void Error_texts_lose_the_query_and_the_password(string error, string expected)
    {
        // The space makes the plain form "a b" differ from the encoded "a%20b", so the cases cover
        // the masking of each.
        GoogleSpreadsheet.PASSWORD = "a b";
        var c = Client(c => { c.webServiceUrl = "https://cfg.example.com/get"; c.checkDataOnStart = false; c.recheckDataEachSeconds = GoogleSpreadsheet.RecheckOff; });
        string url = c.BuildRequestUrl("dev");
        Assert.Equal("https://cfg.example.com/get?pass=a%20b&device=dev&action=GetData", url);
        // Attribute arguments must be constants, so the cases carry placeholders that are filled
        // in here. The query part starts at the '?', which is why "bad query " ends up with
        // nothing after it.
        string text = error.Replace("{url}", url).Replace("{query}", url[url.IndexOf('?')..]);
        Assert.Equal(expected, c.WithoutQuery(text, url));
    }

    [Fact]
    public void The_device_id_line_is_always_logged_and_an_empty_serial_saves_the_fallback()
    {
        var c = Client(c => { c.printDebug = false; c.dataName = "data"; });
        Assert.Single(Logged, l => l.message == "[GoogleSpreadsheets][data] Device id  : AndroidTestDevice");
        Assert.Equal("AndroidTestDevice", Prefs.GetString(GoogleSpreadsheet.USER_KEY));
        // Nothing else is logged with print-debug off.
        Run(c, 130);
        // Still the one device id line, even after the time in which rechecks fall due.
        Assert.Single(Logged);
    }

    /// <summary>
    /// A saved id wins over the serial. A serial is returned but not saved, an empty serial gives
    /// the fallback and saves it, and a serial that throws gives an empty id and saves nothing. A
    /// null savedAfter means the key must be absent.
    /// </summary>
    [Theory]
    [InlineData("saved", "SERIAL9", "saved", "saved")]
    [InlineData(null, "SERIAL9", "SERIAL9", null)]
    [InlineData(null, "", "AndroidTestDevice", "AndroidTestDevice")]
    [InlineData(null, "throw", "", null)]
    public void Device_id_comes_from_the_saved_key_then_the_serial(string? saved, string serial, string expected, string? savedAfter)
    {
        if (saved is not null) Prefs.SetString(GoogleSpreadsheet.USER_KEY, saved);
        GoogleSpreadsheet.hardwareSerial = () => serial == "throw" ? throw new InvalidOperationException("no bridge") : serial;
        Assert.Equal(expected, GoogleSpreadsheet.GetDeviceId());
        Assert.Equal(savedAfter is not null, Prefs.HasKey(GoogleSpreadsheet.USER_KEY));
        if (savedAfter is not null) Assert.Equal(savedAfter, Prefs.GetString(GoogleSpreadsheet.USER_KEY));
    }
}
