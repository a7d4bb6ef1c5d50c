using System.Text.Json;
using Engine;
using Engine.Storage;

/// <summary>
/// Where crash reports go: the paste service's post address, the account's two keys and a component whose
/// exceptions are not kept. An operator puts "crashreport-settings.json" in the data folder; the game ships
/// none, so by default there are no keys and nothing is ever uploaded.
/// </summary>
public class CrashReportSettings
{
    public const string FileName = "crashreport-settings.json";

    public string endpoint { get; set; } = "";
    public string developerKey { get; set; } = "";
    public string userKey { get; set; } = "";
    public string ignoredComponent { get; set; } = "";

    /// <summary>The operator's settings, or empty ones when there is no file or it cannot be read.</summary>
    public static CrashReportSettings Load()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, FileName);
        if (!File.Exists(path)) return new CrashReportSettings();
        try
        {
            var read = JsonSerializer.Deserialize<CrashReportSettings>(File.ReadAllText(path)) ?? new CrashReportSettings();
            read.endpoint ??= "";
            read.developerKey ??= "";
            read.userKey ??= "";
            read.ignoredComponent ??= "";
            return read;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"'{FileName}' could not be read ({ex.Message}); crash reports stay on this machine");
            return new CrashReportSettings();
        }
    }
}
