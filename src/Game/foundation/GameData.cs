using System.Globalization;
using Engine;
using Engine.Storage;

/// <summary>
/// The one door to the player's saved progress. Every operation maps one meaning onto one fixed preference
/// key with a fixed encoding and default; nothing is cached. Writes stay in memory until
/// <see cref="SaveToDisk"/>, except for the few operations that flush by themselves.
/// </summary>
public static class GameData
{
    /// <summary>Which of a vehicle's three booster upgrade slots is meant; the slot decides the key prefix.</summary>
    public enum BoosterIndex
    {
        First = 0,
        Second = 1,
        Third = 2,
    }

    public static string booster1Key = "Nitro_";
    public static string booster2Key = "Shield_";
    public static string booster3Key = "MultScore_";

    /// <summary>Set when the player asked for the leaderboard before signing in; shown once sign-in succeeds.</summary>
    public static bool showingLeaderboard;

    /// <summary>Key of the moment of the first start, written by the loader.</summary>
    public const string InstallTimestampKey = "InstallTimestamp";

    /// <summary>Text form of "InstallTimestamp": UTC, invariant culture, shared by its writer and reader.</summary>
    public const string InstallTimestampFormat = "yyyy-MM-dd HH:mm:ss'Z'";

    const string True = "True";
    const string False = "False";
    const long NoTicks = -1;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Keys already reported as damaged this run, so a broken value warns once rather than on every read.
    static readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);

    static GameData()
    {
        EngineLoop.EngineReset += () =>
        {
            warnedKeys.Clear();
            showingLeaderboard = false;
        };
    }

    // ---- encodings ------------------------------------------------------------------------------------

    static string Num(int n) => n.ToString(Invariant);

    static bool LoadFlag(string key, string defaultText)
    {
        string text = Prefs.GetString(key, defaultText);
        if (bool.TryParse(text, out bool value)) return value;
        WarnDamaged(key, text);
        return bool.Parse(defaultText);
    }

    static void SaveFlag(string key, bool value) => Prefs.SetString(key, value ? True : False);

    static long LoadTicks(string key, long sentinel)
    {
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return sentinel;
        if (long.TryParse(text, NumberStyles.Integer, Invariant, out long ticks)) return ticks;
        WarnDamaged(key, text);
        return sentinel;
    }

    static void SaveTicks(string key, long ticks) => Prefs.SetString(key, ticks.ToString(Invariant));

    static void WarnDamaged(string key, string text)
    {
        if (warnedKeys.Add(key)) Log.Warning($"saved value '{key}' is damaged ('{text}'); using its default");
    }

    static int Increment(string key)
    {
        int value = Prefs.GetInt(key, 0) + 1;
        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary>Flushes the preferences to permanent storage.</summary>
    public static void SaveToDisk() => Prefs.Save();

    // ---- first play, tutorial, races ------------------------------------------------------------------

    public static bool LoadFirstPlay() => LoadFlag("FirstPlay", True);
    public static void SaveFirstPlay(bool value) => SaveFlag("FirstPlay", value);

    public static bool LoadUsedSaveMe() => LoadFlag("UsedSaveMe", False);
    public static void SaveUsedSaveMe(bool value) => SaveFlag("UsedSaveMe", value);

    public static bool LoadTutorial() => LoadFlag("Tutorial", True);
    public static void SaveTutorial(bool value) => SaveFlag("Tutorial", value);

    /// <summary>Races started since install.</summary>
    public static int RacesCount => Prefs.GetInt("RacesCount", 0);

    /// <summary>Counts a race start and flushes.</summary>
    public static void AddRaceToCount()
    {
        Increment("RacesCount");
        SaveToDisk();
    }

    // ---- balances and the run -------------------------------------------------------------------------

    public static int LoadCoin() => Prefs.GetInt("Coin", 0);
    public static void SaveCoin(int value) => Prefs.SetInt("Coin", value);

    public static int LoadBucksAmount() => Prefs.GetInt("Bill", 0);
    public static void SaveBill(int value) => Prefs.SetInt("Bill", value);

    public static int LoadHighScore() => Prefs.GetInt("Highscore", 0);
    public static void SaveHighScore(int value) => Prefs.SetInt("Highscore", value);

    /// <summary>Banks the run's coins and bucks into the balances and reports the change; does not flush.</summary>
    public static void SaveRace()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null)
        {
            Log.Warning("no run to bank: the run state does not exist");
            return;
        }
        SaveCoin(LoadCoin() + run.coin);
        SaveBill(LoadBucksAmount() + run.GameplayBucksAmount);
        AnalyticsUIManager.SendBalanceChangeAnalytic(run.coin, run.GameplayBucksAmount, "Gameplay");
    }

    // ---- boosters and consumables ---------------------------------------------------------------------

    /// <summary>Upgrade level of a vehicle's booster slot; a slot outside the three reads the bare number.</summary>
    public static int LoadBoosterLevel(BoosterIndex index, int vehicle)
    {
        string prefix = index switch
        {
            BoosterIndex.First => booster1Key,
            BoosterIndex.Second => booster2Key,
            BoosterIndex.Third => booster3Key,
            _ => "",
        };
        return Prefs.GetInt(prefix + Num(vehicle), 0);
    }

    public static void SaveBooster1Level(int level, int vehicle) => Prefs.SetInt(booster1Key + Num(vehicle), level);
    public static void SaveBooster2Level(int level, int vehicle) => Prefs.SetInt(booster2Key + Num(vehicle), level);
    public static void SaveBooster3Level(int level, int vehicle) => Prefs.SetInt(booster3Key + Num(vehicle), level);

    public static int LoadImpulses() => Prefs.GetInt("Impulse", 0);
    public static void SaveImpulses(int value) => Prefs.SetInt("Impulse", value);

    public static int LoadShields() => Prefs.GetInt("Shield", 0);
    public static void SaveShields(int value) => Prefs.SetInt("Shield", value);

    public static int LoadFullMultiplys() => Prefs.GetInt("FullMultiply", 0);
    public static void SaveMultipliers(int value) => Prefs.SetInt("FullMultiply", value);

    // ---- settings and selection -----------------------------------------------------------------------

    public static bool LoadSound() => LoadFlag("Sound", True);

    /// <summary>Saves the sound setting and flushes.</summary>
    public static void SaveSound(bool value)
    {
        SaveFlag("Sound", value);
        SaveToDisk();
    }

    public static int LoadSelectPlayer() => Prefs.GetInt("SelectPlayer", 0);
    public static void SaveSelectPlayer(int value) => Prefs.SetInt("SelectPlayer", value);

    public static int LoadSelectSkin() => Prefs.GetInt("SelectSkin", 0);
    public static void SaveSelectSkin(int value) => Prefs.SetInt("SelectSkin", value);

    // ---- unlocks --------------------------------------------------------------------------------------

    public static bool LoadUnlockCar(int i) => LoadFlag("Player_" + Num(i), False);
    public static void SaveUnlockCar(bool value, int i) => SaveFlag("Player_" + Num(i), value);

    public static bool LoadUnlockCarBox(int i) => LoadFlag("PlayerBox_" + Num(i), False);
    public static void SaveUnlockCarBox(bool value, int i) => SaveFlag("PlayerBox_" + Num(i), value);

    public static bool LoadUnlockSkin(int i) => LoadFlag("Skin_" + Num(i), False);
    public static void SaveUnlockSkin(bool value, int i) => SaveFlag("Skin_" + Num(i), value);

    public static bool LoadUnlockSkinBox(int i) => LoadFlag("SkinBox_" + Num(i), False);
    public static void SaveUnlockSkinBox(bool value, int i) => SaveFlag("SkinBox_" + Num(i), value);

    // ---- game services --------------------------------------------------------------------------------

    public static bool LoadPlayerConnected() => LoadFlag("PlayerConnected", False);
    public static void SavePlayerConnected(bool value) => SaveFlag("PlayerConnected", value);

    public static int LoadPlayerConnectionAttemps() => Prefs.GetInt("PlayerConnectionAttemps", 0);
    public static void SavePlayerConnectionAttemps(int value) => Prefs.SetInt("PlayerConnectionAttemps", value);

    public static int LoadPlayerAchievements() => Prefs.GetInt("PlayerAchievements", 0);
    public static void SavePlayerAchievements(int value) => Prefs.SetInt("PlayerAchievements", value);

    // ---- rewards and time stamps ----------------------------------------------------------------------

    public static int LoadNumReward() => Prefs.GetInt("NumReward", 0);
    public static void SaveNumReward(int value) => Prefs.SetInt("NumReward", value);

    public static long LoadTimeDailyReward() => LoadTicks("DailyRewardTime", NoTicks);
    public static void SaveTimeDailyReward() => SaveTicks("DailyRewardTime", Clock.UtcNow.Ticks);

    public static long LoadTimeCrossPromotion() => LoadTicks("LastCrossPromotionTime", NoTicks);
    public static void SaveTimeCrossPromotion() => SaveTicks("LastCrossPromotionTime", Clock.UtcNow.Ticks);

    public static bool LoadMissionDone(int n) => Prefs.GetInt("Mission" + Num(n), 0) == 1;
    public static void SaveMissionDone(int n, int value) => Prefs.SetInt("Mission" + Num(n), value);

    public static void SaveMultipleRacesMissionProgress(string key, int progress) => Prefs.SetInt(key, progress);

    public static string LoadBundleVersion() => Prefs.GetString("BundleVersion", "");
    public static void SaveBundleVersion(string value) => Prefs.SetString("BundleVersion", value);

    // ---- daily mission --------------------------------------------------------------------------------

    public static bool LoadDailyMissionRewardDone() => LoadFlag("DailyMissionRewardDone", False);
    public static void SaveDailyMissionRewardDone(bool value) => SaveFlag("DailyMissionRewardDone", value);

    /// <summary>Deadline of the daily mission in ticks; -1 when missing.</summary>
    public static long LoadTimeDailyMission() => LoadTicks("DailyMissionTime", NoTicks);
    public static void SaveTimeDailyMission(long ticks) => SaveTicks("DailyMissionTime", ticks);

    public static int LoadDailyMissionReward() => Prefs.GetInt("DailyMissionReward", 0);
    public static void SaveDailyMissionReward(int value) => Prefs.SetInt("DailyMissionReward", value);

    public static string LoadDailyMissionSymbol1() => Prefs.GetString("DailyMissionSymbol1", "0");
    public static string LoadDailyMissionSymbol2() => Prefs.GetString("DailyMissionSymbol2", "0");
    public static string LoadDailyMissionSymbol3() => Prefs.GetString("DailyMissionSymbol3", "0");
    public static string LoadDailyMissionSymbol4() => Prefs.GetString("DailyMissionSymbol4", "0");
    public static void SaveDailyMissionSymbol1(string value) => Prefs.SetString("DailyMissionSymbol1", value);
    public static void SaveDailyMissionSymbol2(string value) => Prefs.SetString("DailyMissionSymbol2", value);
    public static void SaveDailyMissionSymbol3(string value) => Prefs.SetString("DailyMissionSymbol3", value);
    public static void SaveDailyMissionSymbol4(string value) => Prefs.SetString("DailyMissionSymbol4", value);

    public static bool LoadDailyMissionSymbolDone1() => LoadFlag("DailyMissionSymbolDone1", False);
    public static bool LoadDailyMissionSymbolDone2() => LoadFlag("DailyMissionSymbolDone2", False);
    public static bool LoadDailyMissionSymbolDone3() => LoadFlag("DailyMissionSymbolDone3", False);
    public static bool LoadDailyMissionSymbolDone4() => LoadFlag("DailyMissionSymbolDone4", False);
    public static void SaveDailyMissionSymbolDone1(bool value) => SaveFlag("DailyMissionSymbolDone1", value);
    public static void SaveDailyMissionSymbolDone2(bool value) => SaveFlag("DailyMissionSymbolDone2", value);
    public static void SaveDailyMissionSymbolDone3(bool value) => SaveFlag("DailyMissionSymbolDone3", value);
    public static void SaveDailyMissionSymbolDone4(bool value) => SaveFlag("DailyMissionSymbolDone4", value);

    // ---- weekly challenge -----------------------------------------------------------------------------

    public static int LoadCollectMission() => Prefs.GetInt("CollectMission", 0);
    public static void SaveCollectMission(int value) => Prefs.SetInt("CollectMission", value);

    public static int LoadCollectAmount() => Prefs.GetInt("CollectAmount", 0);

    /// <summary>Saves the collectables picked up for the weekly challenge and flushes.</summary>
    public static void SaveCollectAmount(int value)
    {
        Prefs.SetInt("CollectAmount", value);
        SaveToDisk();
    }

    /// <summary>Deadline of the weekly challenge in ticks; -1 when missing.</summary>
    public static long LoadTimeCollectMission() => LoadTicks("CollectMissionTime", NoTicks);
    public static void SaveTimeCollectMission(long ticks) => SaveTicks("CollectMissionTime", ticks);

    public static bool LoadCollectMissionRewardDone() => LoadFlag("CollectMissionRewardDone", False);
    public static void SaveCollectMissionRewardDone(bool value) => SaveFlag("CollectMissionRewardDone", value);

    // Weekly missions are numbered from 0 but kept from 1: mission 0 is "CollectMission1Succeed".
    static string CollectMissionSucceedKey(int n) => "CollectMission" + Num(n + 1) + "Succeed";

    public static bool LoadCollectMissionSucceed(int n) => LoadFlag(CollectMissionSucceedKey(n), False);
    public static void SaveCollectMissionSucceed(int n, bool done) => SaveFlag(CollectMissionSucceedKey(n), done);

    // ---- offers, social rewards, free boxes -----------------------------------------------------------

    public static int LoadPack() => Prefs.GetInt("Pack", 0);
    public static void SavePack(int value) => Prefs.SetInt("Pack", value);

    public static bool IsSocialNetworkRewardClaimed(string network) => LoadFlag(network + "Button", False);
    public static void SocialNetworkRewardClaimed(string network, bool value) => SaveFlag(network + "Button", value);

    public static int LoadFreeBoxCount() => Prefs.GetInt("FreeBoxCount", 0);
    public static void SaveFreeBoxCount(int value) => Prefs.SetInt("FreeBoxCount", value);

    public static long LoadFreeBoxUsedTime() => LoadTicks("FreeBoxUsedTime", 0);
    public static void SaveFreeBoxUsedTime() => SaveTicks("FreeBoxUsedTime", Clock.UtcNow.Ticks);

    public static long LoadFreeBoxResetTime() => LoadTicks("FreeBoxResetTime", 0);
    public static void SaveFreeBoxResetTime() => SaveTicks("FreeBoxResetTime", Clock.UtcNow.Ticks);

    // ---- first use --------------------------------------------------------------------------------------
    // "IsFirstTimeUse": -1 never started, 1 first use of the app, 0 the tutorial is done. It goes -1 -> 1 on
    // the first IsFirstTimeUse or IsFirstLaunch, and 1 -> 0 once the tutorial is finished; never back.

    const string FirstTimeUseKey = "IsFirstTimeUse";

    /// <summary>True on a fresh install while the tutorial is pending; writes nothing.</summary>
    public static bool IsFirstLoad() => Prefs.GetInt(FirstTimeUseKey, -1) == -1 && LoadTutorial();

    /// <summary>True during the first use of the app; starts it on the first call.</summary>
    public static bool IsFirstTimeUse()
    {
        int state = Prefs.GetInt(FirstTimeUseKey, -1);
        if (state == -1)
        {
            Prefs.SetInt(FirstTimeUseKey, 1);
            SaveToDisk();
        }
        return state == -1 || state == 1;
    }

    public static bool IsFirstLaunch()
    {
        if (Prefs.GetInt(FirstTimeUseKey, -1) != -1) return false;
        Prefs.SetInt(FirstTimeUseKey, 1);
        SaveToDisk();
        return LoadTutorial();
    }

    /// <summary>Ends the first use once the tutorial is done.</summary>
    public static void DisableFirstTimeUseBehaviourIfNecessary()
    {
        if (Prefs.GetInt(FirstTimeUseKey, 0) != 1 || LoadTutorial()) return;
        Prefs.SetInt(FirstTimeUseKey, 0);
        SaveToDisk();
    }

    // ---- identity, records, rating ----------------------------------------------------------------------

    /// <summary>A random identifier of the installation, made and saved (not flushed) on first read.</summary>
    public static string UserId
    {
        get
        {
            string id = Prefs.GetString("UserId", "");
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("D");
            Prefs.SetString("UserId", id);
            return id;
        }
    }

    /// <summary>Races that ended with a new record.</summary>
    public static int RecordsDone() => Prefs.GetInt("Records", 0);

    /// <summary>Counts a new record and flushes.</summary>
    public static void OnRecordAchieved()
    {
        Increment("Records");
        SaveToDisk();
    }

    public static int LoadComboSolution(RateMePanel.ComboSolution answer) => Prefs.GetInt(answer.ToString(), 0);
    public static void SaveComboSolution(RateMePanel.ComboSolution answer, int count) => Prefs.SetInt(answer.ToString(), count);

    // ---- install time -----------------------------------------------------------------------------------

    /// <summary>The text "InstallTimestamp" holds for a moment; a moment of unspecified kind is taken as UTC.</summary>
    public static string FormatInstallTimestamp(DateTime moment)
    {
        var utc = moment.Kind == DateTimeKind.Local ? moment.ToUniversalTime() : moment;
        return utc.ToString(InstallTimestampFormat, Invariant);
    }

    /// <summary>Whole hours since the first start; 0 when the moment is missing or unreadable.</summary>
    public static int GetHoursSinceInstall()
    {
        string text = Prefs.GetString(InstallTimestampKey, "");
        if (!DateTime.TryParseExact(text, InstallTimestampFormat, Invariant,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var installed))
            return 0;
        double hours = (Clock.UtcNow - installed).TotalHours;
        if (hours >= int.MaxValue) return int.MaxValue;
        if (hours <= int.MinValue) return int.MinValue;
        return (int)hours;
    }
}
