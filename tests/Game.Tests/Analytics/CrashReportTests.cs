/*
 * Covers the life of a crash report: the first exception of a run is written to a file, and the
 * next start uploads that file if consent and an endpoint allow it. Tests prepare the settings,
 * the consent and any old report on disk first, then call Start, because the reporter acts on them
 * as it starts. A LoopbackConfigService stands in for the upload address and records the requests.
 * The outcome is read from three places: the report file, the service and the log.
 */
using System.Text.Json;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Config;

namespace Game.Tests.Analytics;

/// <summary>The first exception of a run kept on disk, and its upload at the next start against a loopback service.</summary>
public class CrashReportTests : EngineFixture
{
    static string ReportPath => Path.Combine(AppFolders.PersistentDataPath, CrashReporter.FileName);

    /// <summary>
    /// Must run before Start, which is when the tests expect the file to take effect.
    /// </summary>
    static void Settings(string endpoint = "", string ignored = "")
    {
        File.WriteAllText(Path.Combine(AppFolders.PersistentDataPath, CrashReportSettings.FileName), JsonSerializer.Serialize(new CrashReportSettings
        {
            endpoint = endpoint, developerKey = "dev-key", userKey = "user-key", ignoredComponent = ignored,
        }));
    }

    static void Consent(string answer) => Prefs.SetString(UserConsentVNM.ConsentKey, answer);

    /// <summary>
    /// The single step lets the new component run its start-up, so a waiting report has been dealt
    /// with when this returns.
    /// </summary>
    CrashReporter Start()
    {
        var reporter = new GameObject("CrashReporter").AddComponent<CrashReporter>();
        Step();
        return reporter;
    }

    /// <summary>
    /// Goes through the log rather than really throwing, which is how the reporter hears of
    /// exceptions.
    /// </summary>
    static void Throw(string message) => Log.Exception(new InvalidOperationException(message));

    // The answer comes back on another thread and lands at the start of a frame: step in real time.
    bool StepUntilUploadLogged()
    {
        // The limit is wall-clock time, not frames: the reply depends on a real thread, and
        // unslept frames could run out before it arrives. Success and failure both end the wait,
        // since both log the same prefix.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (LoggedContains("crash report upload")) return true;
            Thread.Sleep(5);
            Step();
        }
        return false;
    }

    [Fact]
    public void only_the_first_exception_of_a_run_is_kept()
    {
        Start();
        // A plain error comes first to show that it neither creates the report nor uses up the one
        // place in it.
        Log.Error("not an exception");
        Throw("first");
        Throw("second");

        string text = File.ReadAllText(ReportPath);
        Assert.StartsWith("Exception: InvalidOperationException: first\n", text);
        Assert.DoesNotContain("second", text);
    }

    [Theory]
    [InlineData("PushNotifications", false)]
    [InlineData("", true)]
    public void an_ignored_component_leaves_the_file_alone_and_an_empty_name_skips_nothing(string ignored, bool firstKept)
    {
        Settings(ignored: ignored);
        Start();
        // The ignored exception must not count as the run's first. With "PushNotifications"
        // ignored, no file appears and "later" is kept; otherwise this message takes the file and
        // "later" is dropped.
        Throw("PushNotifications failed");
        Assert.Equal(firstKept, File.Exists(ReportPath));
        Throw("later");
        Assert.Contains(firstKept ? "PushNotifications failed" : "later", File.ReadAllText(ReportPath));
    }

    /// <summary>
    /// Each row removes just one of the three conditions, so each is shown to be required on its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("OK", false, true)]   // no file
    [InlineData("KO", true, true)]
    [InlineData("OK", true, false)]   // no endpoint
    public void without_a_file_consent_or_endpoint_nothing_is_posted(string consent, bool withFile, bool withEndpoint)
    {
        using var service = new LoopbackConfigService();
        Settings(withEndpoint ? service.Address : "");
        Consent(consent);
        if (withFile) File.WriteAllText(ReportPath, "Exception: old");
        Start();
        Step(30);
        Assert.Equal(0, service.RequestCount);
        // A report that could not be sent stays on disk.
        Assert.Equal(withFile, File.Exists(ReportPath));
    }

    [Fact]
    public void a_plain_http_address_off_this_machine_gets_nothing()
    {
        Settings("http://example.com/paste");
        Consent("OK");
        File.WriteAllText(ReportPath, "Exception: old");
        Start();
        Step(5);
        Assert.True(File.Exists(ReportPath));
        // An upload that was tried logs a line with this prefix even when it fails, so its absence
        // shows that nothing was attempted.
        Assert.DoesNotContain(Logged, l => l.message.StartsWith("crash report upload"));
    }

    [Fact]
    public void an_upload_posts_the_fields_in_order_and_removes_the_file_and_a_new_exception_waits_for_the_next_start()
    {
        using var service = new LoopbackConfigService { Default = LoopbackConfigService.Reply.Ok("https://paste/abc") };
        Settings(service.Address);
        Consent("OK");
        File.WriteAllText(ReportPath, "Exception: boom\nat Somewhere");
        Start();
        // The file is gone before the reply arrives, which frees the path for an exception raised
        // during the upload.
        Assert.False(File.Exists(ReportPath));
        // Written while the upload is under way: kept for the next start.
        Throw("during upload");
        Assert.True(StepUntilUploadLogged());

        // Undoes form encoding: pairs split at "&", name from value at "=". A plus becomes a space
        // before unescaping, since a real plus travels as %2B and would be lost in the other
        // order.
        var fields = Assert.Single(service.Bodies).Split('&').Select(f => f.Split('=')).Select(kv => (Uri.UnescapeDataString(kv[0]),
            Uri.UnescapeDataString(kv[1].Replace('+', ' ')))).ToArray();
        var app = AppEventHandlerData.Instance;
        Assert.Equal(new[]
        {
            ("api_option", "paste"), ("api_dev_key", "dev-key"), ("api_paste_private", "1"),
            ("api_paste_name", $"Crash Report - {app.gameNameAndroid} v{app.bundleVersionAndroid} platform = Android"),
            ("api_paste_expire_date", "1M"), ("api_paste_code", "Exception: boom\nat Somewhere"), ("api_user_key", "user-key"),
        }, fields);
        Assert.True(LoggedContains("crash report upload: https://paste/abc"));
        Assert.Contains("during upload", File.ReadAllText(ReportPath));
    }

    [Fact]
    public void a_failed_upload_is_only_logged()
    {
        using var service = new LoopbackConfigService { Default = LoopbackConfigService.Reply.ServerError };
        Settings(service.Address);
        Consent("OK");
        File.WriteAllText(ReportPath, "Exception: boom");
        Start();
        Assert.True(StepUntilUploadLogged());
        // One request only: a server error is not retried, and it is not logged as an exception,
        // which would itself become a new crash report.
        Assert.Equal(1, service.RequestCount);
        Assert.DoesNotContain(Logged, l => l.kind == LogKind.Exception);
    }
}
