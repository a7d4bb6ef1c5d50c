using Engine;
using Engine.Resources;

/// <summary>
/// The app's identity and publishing settings for its three editions, a record of the app's content loaded
/// once on first use. The game reads the Android edition's values through the getters.
/// </summary>
public class AppEventHandlerData
{
    /// <summary>The publishing account.</summary>
    public enum Account
    {
        None = 0,
        Vennock = 1,
        Sarvello = 2,
        Kestrelbay = 3,
        Marrowfen = 4,
        VennockTopGames = 5,
    }

    /// <summary>The name of the record among the app's content.</summary>
    public const string ResourceName = "AppEventHandlerData";

    // The app's own identifier, used when the record names none.
    const string OwnBundleId = "com.vennock.vaultrunner";

    public Account accountiOS = Account.Sarvello;
    public Account accountAndroid = Account.Sarvello;
    public string bundleVersionFree = "1.0.0";
    public string bundleVersionFull = "1.0.0";
    public string bundleVersionAndroid = "1.0.0";
    public int bundleVersionCodeAndroid = 0;
    public string bundleVersionCodeIOS = "0";
    public string bundleIdFree = OwnBundleId;
    public string bundleIdFull = OwnBundleId;
    public string bundleIdAndroid = OwnBundleId;
    public string gameNameFree = "Dravenlok";
    public string gameNameFull = "Dravenlok";
    public string gameNameAndroid = "Dravenlok";
    public string companyNameiOS = "";
    public string companyNameAndroid = "";
    public string codeGame = "Q512";
    public string googleAnalyticsTrackingCode = "";
    public string googleAnalyticsTrackingCodeQuimbrel = "";
    public string leaderboardIdFree = "";
    public string leaderboardIdFull = "";
    public string leaderboardIdAndroid = "";

    /// <summary>Where the main menu's support mail goes.</summary>
    public string supportEmail = "support@vaultrunner.example";

    /// <summary>The store whose app-details page the rating opens.</summary>
    public string storeAddress = "https://play.google.com";

    /// <summary>The store's app lookup service; empty, so no lookup request goes out.</summary>
    public string lookupAddress = "";

    /// <summary>The loaded record.</summary>
    public static AppEventHandlerData? instance;

    static AppEventHandlerData() => EngineLoop.EngineReset += () => instance = null;

    /// <summary>The record: loaded on the first call, or a record of defaults when the content has none.</summary>
    public static AppEventHandlerData Instance => instance ??= Load();

    public Account account => accountAndroid;

    public string BundleVersion => bundleVersionAndroid;

    public string BundleId => bundleIdAndroid;

    public string GameName => gameNameAndroid;

    public string CompanyName => companyNameAndroid;

    public string LeaderboardId => leaderboardIdAndroid;

    public string AnalyticsTrackingCode => googleAnalyticsTrackingCode;

    static AppEventHandlerData Load()
    {
        var record = AppResources.Load<AppEventHandlerData>(ResourceName);
        if (record is not null) return record.WithoutNulls();
        Log.Warning($"the app identity record '{ResourceName}' is missing or unreadable; using its defaults");
        return new AppEventHandlerData();
    }

    // A field written as null in the file reads as its default, so every reader gets a text.
    AppEventHandlerData WithoutNulls()
    {
        var d = new AppEventHandlerData();
        bundleVersionFree ??= d.bundleVersionFree;
        bundleVersionFull ??= d.bundleVersionFull;
        bundleVersionAndroid ??= d.bundleVersionAndroid;
        bundleVersionCodeIOS ??= d.bundleVersionCodeIOS;
        bundleIdFree ??= d.bundleIdFree;
        bundleIdFull ??= d.bundleIdFull;
        bundleIdAndroid ??= d.bundleIdAndroid;
        gameNameFree ??= d.gameNameFree;
        gameNameFull ??= d.gameNameFull;
        gameNameAndroid ??= d.gameNameAndroid;
        companyNameiOS ??= d.companyNameiOS;
        companyNameAndroid ??= d.companyNameAndroid;
        codeGame ??= d.codeGame;
        googleAnalyticsTrackingCode ??= d.googleAnalyticsTrackingCode;
        googleAnalyticsTrackingCodeQuimbrel ??= d.googleAnalyticsTrackingCodeQuimbrel;
        leaderboardIdFree ??= d.leaderboardIdFree;
        leaderboardIdFull ??= d.leaderboardIdFull;
        leaderboardIdAndroid ??= d.leaderboardIdAndroid;
        supportEmail ??= d.supportEmail;
        storeAddress ??= d.storeAddress;
        lookupAddress ??= d.lookupAddress;
        return this;
    }
}
