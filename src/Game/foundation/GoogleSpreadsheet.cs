using System.Collections;
using System.Globalization;
using Engine;
using Engine.Net;
using Engine.Resources;
using Engine.Serialization;
using Engine.Storage;

namespace Vennock;

/// <summary>
/// Remote-configuration client for one data set. Offline first: a request delivers the cached copy, or else
/// the copy in the app's resources, at once; only when neither can be read does it download (a bounded number
/// of attempts, real-time waits between them) and cache what it got. Waking logs the device id, keeps the
/// object across scene changes, asks once and starts the recheck routine.
/// </summary>
public partial class GoogleSpreadsheet : Behaviour
{
    public const string USER_KEY = "GoogleSpreadsheetsUserId";
    public const string CACHE_FOLDER = "GoogleSpreadSheets";
    public const string ANDROID_DEFAULT_DEVICE_ID = "AndroidTestDevice";
    public const string LAST_CHECK_PREF_KEY = "LastCheck";
    public const string LAST_APPLICATIONVERSION_PREF_KEY = "LastApplicationVersion";
    public const string SHEETS_KEY = "sheets";
    public const string VERSION_KEY = "version";
    public const string BUILD_KEY = "build";
    public const string BUILDDATE_KEY = "buildDate";
    public const string CACHE_FILE_EXTENSION = ".dat";

    /// <summary>This value of <see cref="recheckDataEachSeconds"/> switches the recheck routine off.</summary>
    public const int RecheckOff = int.MaxValue;

    const string LogPrefix = "[GoogleSpreadsheets][";
    const string MetaExtension = ".meta";

    public delegate void DataCallBack(Data data);

    public delegate void DataErrorCallBack();

    /// <summary>The service's access password, shared by every client; a setting, empty unless configured.</summary>
    public static string PASSWORD { get; set; } = "";

    // Settings (set on the scene).

    /// <summary>Address of the service; empty means no download is ever tried. Must be https unless loopback.</summary>
    public string webServiceUrl = "";

    /// <summary>Names the cache file and the resources copy, keys the preferences and tags every log line.</summary>
    public string dataName = "data";

    public bool checkDataOnStart = true;

    /// <summary>Retries of a forced download: it makes up to this number plus one attempts.</summary>
    public int invalidDataRetries = 2;

    /// <summary>Real seconds between two attempts.</summary>
    public float delayBetweenRetries = 5f;

    public int recheckDataEachSeconds = 14400;

    /// <summary>Real seconds between two looks of the recheck routine.</summary>
    public float recheckTickTime = 60f;

    public bool refreshTemporalDataOnApplicationUpdate = true;

    public bool printDebug;

    /// <summary>Raised when a download delivers data nobody waits for and whose version is new.</summary>
    public event Action<Data> onNewVersionEvent = delegate { };

    // Run-time state.
    bool obtainingData;
    IAsyncOperation? pendingRequest;
    DataCallBack? currentCallBack;
    DataErrorCallBack? currentErrorCallBack;
    bool cacheFolderFailed;

    /// <summary>Where the platform's hardware serial comes from. Desktops report none.</summary>
    internal static Func<string?> hardwareSerial = DesktopSerial;

    /// <summary>The app's version text (the identity record's), compared with the one saved at the last request.</summary>
    internal static Func<string> applicationVersion = IdentityVersion;

    static GoogleSpreadsheet()
    {
        EngineLoop.EngineReset += () =>
        {
            hardwareSerial = DesktopSerial;
            applicationVersion = IdentityVersion;
            PASSWORD = "";
        };
    }

    static string? DesktopSerial() => "";

    static string IdentityVersion() => AppEventHandlerData.Instance.BundleVersion ?? "";

    /// <summary>A request is running.</summary>
    public bool IsObtainingData => obtainingData;

    /// <summary>A GET has been sent and its answer has not reached the main thread yet.</summary>
    internal bool IsWaitingForAnswer => pendingRequest is { IsDone: false };

    /// <summary>The cache file of this data set.</summary>
    public string CacheFilePath => Path.Combine(AppFolders.CachePath, CACHE_FOLDER, dataName + CACHE_FILE_EXTENSION);

    /// <summary>
    /// The cache file's path, or none when the cache folder cannot be made (a read-only data folder): that is
    /// logged once, and the client goes on without a cache.
    /// </summary>
    string? UsableCacheFilePath()
    {
        try
        {
            return CacheFilePath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!cacheFolderFailed)
                Log.Error(LogPrefix + dataName + "] the cache folder cannot be used, so nothing is cached: " + ex.Message);
            cacheFolderFailed = true;
            return null;
        }
    }

    /// <summary>The resource name of the copy shipped with the app.</summary>
    public string ResourceName => CACHE_FOLDER + "/" + dataName;

    public override void Awake()
    {
        // Always logged: support asks players for it.
        Log.Info(LogPrefix + dataName + "] Device id  : " + GetDeviceId());
        GameObject.DontDestroyOnLoad(this);
        if (checkDataOnStart) GetData(null, null);
        if (recheckDataEachSeconds != RecheckOff) StartRoutine(RecheckRoutine(), nameof(RecheckRoutine));
    }

    /// <summary>
    /// Asks for the data document. An offline copy goes to <paramref name="callBack"/> within the call; without
    /// one a download starts and the document goes to the callback waiting when it succeeds, or the error
    /// callback runs when it gives up. While a request runs, a given callback replaces the waiting ones.
    /// </summary>
    public void GetData(DataCallBack? callBack, DataErrorCallBack? errorCallBack)
    {
        if (obtainingData)
        {
            if (callBack is not null)
            {
                currentCallBack = callBack;
                currentErrorCallBack = errorCallBack;
            }
            return;
        }
        obtainingData = true;
        // A request without callbacks (the recheck) keeps a data callback still waiting from one that gave up,
        // so a later successful download still reaches it.
        if (callBack is not null)
        {
            currentCallBack = callBack;
            currentErrorCallBack = errorCallBack;
        }

        if (refreshTemporalDataOnApplicationUpdate)
        {
            string key = LAST_APPLICATIONVERSION_PREF_KEY + dataName;
            string version = applicationVersion();
            if (Prefs.GetString(key, "") != version)
            {
                DebugLog("using 'refresh temp data in application update' option. Application version change, removing temporal data.");
                DeleteCacheFile();
                Prefs.SetString(key, version);
            }
        }

        var offline = ReadCacheFile() ?? ReadResourcesCopy();
        if (offline is not null)
        {
            DebugLog("checking if version " + offline.version + " is updated");
            Deliver(offline, "data ok", false);
            return;
        }
        DebugWarning("There is no valid data version to check, downloading in force mode");
        StartForcedDownload(invalidDataRetries, null);
    }

    void Deliver(Data data, string? logText, bool newVersion)
    {
        obtainingData = false;
        var callBack = currentCallBack;
        if (callBack is not null)
        {
            if (logText is not null) DebugLog(logText);
            currentCallBack = null;
            currentErrorCallBack = null;
            try { callBack(data); }
            catch (Exception ex) { Log.Exception(ex, LogPrefix + dataName + "] data callback"); }
        }
        else if (newVersion)
        {
            try { onNewVersionEvent(data); }
            catch (Exception ex) { Log.Exception(ex, LogPrefix + dataName + "] new version listener"); }
        }
    }

    void DeliverFailure(string? errorText)
    {
        obtainingData = false;
        var errorCallBack = currentErrorCallBack;
        // Without an error callback the waiting data callback stays for a later request.
        if (errorCallBack is null) return;
        if (errorText is not null) DebugError(errorText);
        currentCallBack = null;
        currentErrorCallBack = null;
        try { errorCallBack(); }
        catch (Exception ex) { Log.Exception(ex, LogPrefix + dataName + "] error callback"); }
    }

    // ---- offline copies ----

    Data? ReadCacheFile()
    {
        string? path = UsableCacheFilePath();
        if (path is null || !File.Exists(path)) return null;
        string text;
        try
        {
            text = NrbfStringReader.ReadFile(path);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            DebugError("failed to deserialize. Reason: " + ex.Message);
            // Gone once it fails, so the resources copy serves quietly from now on.
            DeleteCacheFile();
            return null;
        }
        if (Data.TryParse(text, out var data)) return data;
        DebugError("bad json format : " + text);
        DeleteCacheFile();
        return null;
    }

    Data? ReadResourcesCopy()
    {
        byte[]? bytes = AppResources.LoadBytes(ResourceName);
        if (bytes is null) return null;
        string text;
        try
        {
            text = NrbfStringReader.Read(bytes);
        }
        catch (InvalidDataException ex)
        {
            DebugError("failed to deserialize. Reason: " + ex.Message);
            return null;
        }
        if (Data.TryParse(text, out var data)) return data;
        DebugError("bad json format : " + text);
        return null;
    }

    void WriteCacheFile(string text)
    {
        string? path = UsableCacheFilePath();
        if (path is null) return;
        try
        {
            NrbfStringWriter.WriteFile(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugError("failed to serialize. Reason: " + ex.Message);
            return;
        }
        DebugLog("saved data in Temporal folder");
    }

    void DeleteCacheFile()
    {
        string? path = UsableCacheFilePath();
        if (path is null) return;
        try
        {
            if (!File.Exists(path)) return;
            File.Delete(path);
            if (File.Exists(path + MetaExtension)) File.Delete(path + MetaExtension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugError("failed to delete file " + path + ". Reason: " + ex.Message);
        }
    }

    // ---- download ----

    void StartForcedDownload(int retriesLeft, Data? offline)
    {
        if (string.IsNullOrWhiteSpace(webServiceUrl))
        {
            // No service configured: nothing to try again, so fail at once.
            DeliverFailure("no web service address set");
            return;
        }
        if (!IsAllowedAddress(webServiceUrl))
        {
            Log.Error(LogPrefix + dataName + "] the web service address must be https (or a loopback address): " + webServiceUrl);
            DeliverFailure(null);
            return;
        }
        if (StartRoutine(ForcedDownload(retriesLeft, offline), nameof(ForcedDownload)) is null)
            DeliverFailure("unable to update invalid data");
    }

    IEnumerator ForcedDownload(int retriesLeft, Data? offline)
    {
        while (true)
        {
            var request = Http.Get(webServiceUrl, RequestQuery(GetDeviceId()));
            string url = request.Url;
            pendingRequest = request;
            yield return request;
            pendingRequest = null;

            if (request.Error is null && !string.IsNullOrEmpty(request.Text))
            {
                string body = request.Text;
                if (Data.TryParse(body, out var data))
                {
                    WriteCacheFile(body);
                    Deliver(data, null, offline is null || offline.version != data.version);
                    yield break;
                }
                DebugError("the data json format is not correct : " + body);
            }
            else if (request.Error is null)
            {
                DebugError("the data response is empty");
            }
            else
            {
                DebugError("Connection error : " + WithoutQuery(request.Error, url));
            }

            if (retriesLeft < 1)
            {
                DeliverFailure("unable to update invalid data");
                yield break;
            }
            yield return new WaitRealSeconds(delayBetweenRetries);
            retriesLeft--;
        }
    }

    /// <summary>The GET's query; the HTTP layer percent-encodes every value, so a blank travels as "%20".</summary>
    internal static KeyValuePair<string, string>[] RequestQuery(string deviceId) =>
    [
        new("pass", PASSWORD),
        new("device", deviceId),
        new("action", "GetData"),
    ];

    /// <summary>The full GET address, as sent.</summary>
    internal string BuildRequestUrl(string deviceId) => Http.AppendQuery(webServiceUrl, RequestQuery(deviceId));

    /// <summary>https anywhere; plain http only to this machine.</summary>
    internal static bool IsAllowedAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    // The password travels in the query, so no error text may carry the query into the log.
    internal string WithoutQuery(string error, string url)
    {
        string text = error.Replace(url, webServiceUrl, StringComparison.Ordinal);
        int q = url.IndexOf('?');
        if (q >= 0) text = text.Replace(url[q..], "", StringComparison.Ordinal);
        if (PASSWORD.Length > 0)
        {
            text = text.Replace(Uri.EscapeDataString(PASSWORD), "***", StringComparison.Ordinal);
            text = text.Replace(PASSWORD, "***", StringComparison.Ordinal);
        }
        return text;
    }

    // ---- device id ----

    /// <summary>
    /// The saved id when there is one; else the hardware serial (not saved); an empty serial saves and uses
    /// "AndroidTestDevice"; a serial that cannot be read gives an empty id for this request.
    /// </summary>
    internal static string GetDeviceId()
    {
        if (Prefs.HasKey(USER_KEY)) return Prefs.GetString(USER_KEY, "");
        string? serial;
        try { serial = hardwareSerial(); }
        catch (Exception) { return ""; }
        if (string.IsNullOrEmpty(serial))
        {
            Prefs.SetString(USER_KEY, ANDROID_DEFAULT_DEVICE_ID);
            return ANDROID_DEFAULT_DEVICE_ID;
        }
        return serial;
    }

    // ---- recheck ----

    IEnumerator RecheckRoutine()
    {
        while (true)
        {
            if (SecondsSinceLastCheck() >= recheckDataEachSeconds) GetData(null, null);
            yield return new WaitRealSeconds(recheckTickTime);
        }
    }

    double SecondsSinceLastCheck()
    {
        string key = LAST_CHECK_PREF_KEY + dataName;
        if (!Prefs.HasKey(key)) return double.MaxValue;
        if (!long.TryParse(Prefs.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
            return double.MaxValue;
        DateTime last;
        try { last = DateTime.FromBinary(binary); }
        catch (ArgumentException) { return double.MaxValue; }
        return (Clock.UtcNow - last.ToUniversalTime()).TotalSeconds;
    }

    // ---- log ----

    void DebugLog(string message)
    {
        if (printDebug) Log.Info(LogPrefix + dataName + "] " + message);
    }

    void DebugWarning(string message)
    {
        if (printDebug) Log.Warning(LogPrefix + dataName + "] " + message);
    }

    void DebugError(string message)
    {
        if (printDebug) Log.Error(LogPrefix + dataName + "] " + message);
    }
}
