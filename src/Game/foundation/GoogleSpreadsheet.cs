using Engine;

namespace Vennock;

/// <summary>Remote-configuration client: fetches, caches and hands out one data set of remote sheets.</summary>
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
}
