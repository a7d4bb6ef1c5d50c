using System.Collections;
using Engine;
using Engine.Net;
using Engine.Storage;
using Vennock;

/// <summary>
/// Keeps the first exception of each run of the game scene in "crashreport.txt" in the data folder. At the next
/// start the file is posted to the operator's paste service and deleted, but only when the player agreed to the
/// use of their data and an allowed address is set up; otherwise nothing is sent and the file stays.
/// </summary>
public class CrashReporter : Behaviour
{
    public const string FileName = "crashreport.txt";

    bool messageSent;
    CrashReportSettings settings = new();
    readonly Action<string, string, LogKind> handler;

    // Handlers still hooked to the log; an engine reset (a new test) must not leave an old scene's reporter listening.
    static readonly List<Action<string, string, LogKind>> hooked = new();

    static CrashReporter()
    {
        EngineLoop.EngineReset += () =>
        {
            foreach (var h in hooked) Log.MessageLogged -= h;
            hooked.Clear();
        };
    }

    public CrashReporter() => handler = OnMessageLogged;

    static string FilePath => Path.Combine(AppFolders.PersistentDataPath, FileName);

    public override void Start()
    {
        settings = CrashReportSettings.Load();
        Log.MessageLogged += handler;
        hooked.Add(handler);
        string? text = ReadReport();
        if (text is null || !MayUpload()) return;
        StartRoutine(Upload(text));
        try { File.Delete(FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public override void OnDestroy()
    {
        Log.MessageLogged -= handler;
        hooked.Remove(handler);
    }

    bool MayUpload()
        => Prefs.GetString(UserConsentVNM.ConsentKey, "") == UserConsentVNM.Given
           && !string.IsNullOrWhiteSpace(settings.endpoint)
           && GoogleSpreadsheet.IsAllowedAddress(settings.endpoint);

    static string? ReadReport()
    {
        try { return File.Exists(FilePath) ? File.ReadAllText(FilePath) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    void OnMessageLogged(string message, string stack, LogKind kind)
    {
        if (kind != LogKind.Exception || messageSent) return;
        // An empty name would be found in every message and skip them all.
        if (settings.ignoredComponent.Length > 0 && message.Contains(settings.ignoredComponent, StringComparison.Ordinal)) return;
        try
        {
            File.WriteAllText(FilePath, string.Format("{0}: {1}\n{2}", "Exception", message, stack));
            messageSent = true;
        }
        // Logging the failure would come straight back here.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    IEnumerator Upload(string report)
    {
        var app = AppEventHandlerData.Instance;
        var request = Http.PostForm(settings.endpoint, new KeyValuePair<string, string>[]
        {
            new("api_option", "paste"),
            new("api_dev_key", settings.developerKey),
            new("api_paste_private", "1"),
            new("api_paste_name", "Crash Report - " + app.gameNameAndroid + " v" + app.bundleVersionAndroid + " platform = Android"),
            new("api_paste_expire_date", "1M"),
            new("api_paste_code", report),
            new("api_user_key", settings.userKey),
        });
        yield return request;
        Log.Info("crash report upload: " + (request.Error ?? request.Text));
    }
}
