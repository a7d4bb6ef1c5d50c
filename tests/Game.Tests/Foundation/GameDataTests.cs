/*
 * Fixes how GameData stores the player's progress in Prefs: key names, stored formats, defaults,
 * and which calls flush to the store. A table of Key records drives one round-trip test over many
 * load and save pairs, and a second table pairs operations with whether they flush. The other
 * tests cover damaged text, timestamps taken from a frozen clock, the first-use states, the user
 * id and the hours since install. They often read or write Prefs by literal key, because renaming
 * a key or changing its format would lose the progress of existing players.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;

namespace Game.Tests.Foundation;

public class GameDataTests : EngineFixture
{
    /// <summary>One saved key: its kind, how the facade reads and writes it, its default and a sample value.</summary>
    public sealed record Key(string Name, string Kind, Func<object> Load, Action<object> Save, object Default, object Sample)
    {
        /// <summary>
        /// Gives each case its key name in the test runner instead of the record's long printout.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The sample is the opposite of the default, so a save that did nothing would be noticed on
    /// reading back.
    /// </summary>
    static Key Flag(string name, Func<bool> load, Action<bool> save, bool fallback)
        => new(name, "flag", () => load(), v => save((bool)v), fallback, !fallback);

    static Key Int(string name, Func<int> load, Action<int> save)
        => new(name, "int", () => load(), v => save((int)v), 0, 42);

    /// <summary>
    /// The sample exceeds the range of an int, so a tick count cut down to 32 bits would not
    /// survive the round trip.
    /// </summary>
    static Key Ticks(string name, Func<long> load, Action<long> save, long sentinel)
        => new(name, "ticks", () => load(), v => save((long)v), sentinel, 638_000_000_000_000_000L);

    static Key Text(string name, Func<string> load, Action<string> save, string fallback)
        => new(name, "text", () => load(), v => save((string)v), fallback, "7");

    /// <summary>
    /// Each name is the exact Prefs key. Numbered keys join a prefix and an index, but mission keys
    /// count from one while the argument counts from zero: index 2 gives CollectMission3Succeed.
    /// Argument order differs as well: SaveUnlockCar takes the value first,
    /// SaveCollectMissionSucceed the index first. "Shield" and "Shield_2" are separate keys, one
    /// for a count and one for a vehicle's booster level.
    /// </summary>
    public static TheoryData<Key> Keys => new()
    {
        Flag("FirstPlay", GameData.LoadFirstPlay, GameData.SaveFirstPlay, true),
        Flag("UsedSaveMe", GameData.LoadUsedSaveMe, GameData.SaveUsedSaveMe, false),
        Flag("Tutorial", GameData.LoadTutorial, GameData.SaveTutorial, true),
        Flag("Sound", GameData.LoadSound, GameData.SaveSound, true),
        Flag("Player_3", () => GameData.LoadUnlockCar(3), v => GameData.SaveUnlockCar(v, 3), false),
        Flag("PlayerBox_3", () => GameData.LoadUnlockCarBox(3), v => GameData.SaveUnlockCarBox(v, 3), false),
        Flag("Skin_3", () => GameData.LoadUnlockSkin(3), v => GameData.SaveUnlockSkin(v, 3), false),
        Flag("SkinBox_3", () => GameData.LoadUnlockSkinBox(3), v => GameData.SaveUnlockSkinBox(v, 3), false),
        Flag("PlayerConnected", GameData.LoadPlayerConnected, GameData.SavePlayerConnected, false),
        Flag("DailyMissionRewardDone", GameData.LoadDailyMissionRewardDone, GameData.SaveDailyMissionRewardDone, false),
        Flag("DailyMissionSymbolDone1", GameData.LoadDailyMissionSymbolDone1, GameData.SaveDailyMissionSymbolDone1, false),
        Flag("DailyMissionSymbolDone4", GameData.LoadDailyMissionSymbolDone4, GameData.SaveDailyMissionSymbolDone4, false),
        Flag("CollectMissionRewardDone", GameData.LoadCollectMissionRewardDone, GameData.SaveCollectMissionRewardDone, false),
        Flag("CollectMission1Succeed", () => GameData.LoadCollectMissionSucceed(0), v => GameData.SaveCollectMissionSucceed(0, v), false),
        Flag("CollectMission3Succeed", () => GameData.LoadCollectMissionSucceed(2), v => GameData.SaveCollectMissionSucceed(2, v), false),
        Flag("TwitterButton", () => GameData.IsSocialNetworkRewardClaimed("Twitter"), v => GameData.SocialNetworkRewardClaimed("Twitter", v), false),
        Int("Coin", GameData.LoadCoin, GameData.SaveCoin),
        Int("Bill", GameData.LoadBucksAmount, GameData.SaveBill),
        Int("Highscore", GameData.LoadHighScore, GameData.SaveHighScore),
        Int("Nitro_2", () => GameData.LoadBoosterLevel(GameData.BoosterIndex.First, 2), v => GameData.SaveBooster1Level(v, 2)),
        Int("Shield_2", () => GameData.LoadBoosterLevel(GameData.BoosterIndex.Second, 2), v => GameData.SaveBooster2Level(v, 2)),
        Int("MultScore_2", () => GameData.LoadBoosterLevel(GameData.BoosterIndex.Third, 2), v => GameData.SaveBooster3Level(v, 2)),
        Int("Impulse", GameData.LoadImpulses, GameData.SaveImpulses),
        Int("Shield", GameData.LoadShields, GameData.SaveShields),
        Int("FullMultiply", GameData.LoadFullMultiplys, GameData.SaveMultipliers),
        Int("SelectPlayer", GameData.LoadSelectPlayer, GameData.SaveSelectPlayer),
        Int("SelectSkin", GameData.LoadSelectSkin, GameData.SaveSelectSkin),
        Int("PlayerConnectionAttemps", GameData.LoadPlayerConnectionAttemps, GameData.SavePlayerConnectionAttemps),
        Int("PlayerAchievements", GameData.LoadPlayerAchievements, GameData.SavePlayerAchievements),
        Int("NumReward", GameData.LoadNumReward, GameData.SaveNumReward),
        Int("DailyMissionReward", GameData.LoadDailyMissionReward, GameData.SaveDailyMissionReward),
        Int("CollectMission", GameData.LoadCollectMission, GameData.SaveCollectMission),
        Int("CollectAmount", GameData.LoadCollectAmount, GameData.SaveCollectAmount),
        Int("Pack", GameData.LoadPack, GameData.SavePack),
        Int("FreeBoxCount", GameData.LoadFreeBoxCount, GameData.SaveFreeBoxCount),
        Int("No_Yes", () => GameData.LoadComboSolution(RateMePanel.ComboSolution.No_Yes), v => GameData.SaveComboSolution(RateMePanel.ComboSolution.No_Yes, v)),
        Ticks("DailyMissionTime", GameData.LoadTimeDailyMission, GameData.SaveTimeDailyMission, -1),
        Ticks("CollectMissionTime", GameData.LoadTimeCollectMission, GameData.SaveTimeCollectMission, -1),
        Text("BundleVersion", GameData.LoadBundleVersion, GameData.SaveBundleVersion, ""),
        Text("DailyMissionSymbol1", GameData.LoadDailyMissionSymbol1, GameData.SaveDailyMissionSymbol1, "0"),
        Text("DailyMissionSymbol4", GameData.LoadDailyMissionSymbol4, GameData.SaveDailyMissionSymbol4, "0"),
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Key_reads_its_default_then_round_trips_in_its_kind(Key key)
    {
        // Must come before the save, while the key is still absent; afterwards the default could
        // no longer be seen.
        Assert.Equal(key.Default, key.Load());
        key.Save(key.Sample);
        Assert.Equal(key.Sample, key.Load());

        // Reads the raw entry past the facade, since a load and save that agreed on a wrong format
        // would still round-trip. Flags and ticks are stored as strings, ints as ints. The
        // fallbacks "?" and -99 match no expected value, so an entry missing or stored under
        // another kind fails.
        switch (key.Kind)
        {
            case "flag": Assert.Equal((bool)key.Sample ? "True" : "False", Prefs.GetString(key.Name, "?")); break;
            case "int": Assert.Equal(42, Prefs.GetInt(key.Name, -99)); break;
            case "ticks": Assert.Equal("638000000000000000", Prefs.GetString(key.Name, "?")); break;
            case "text": Assert.Equal("7", Prefs.GetString(key.Name, "?")); break;
        }
    }

    /// <summary>
    /// The tutorial flag defaults to true, so only "FALSE" shows that the stored text is really
    /// parsed; the damaged rows show the fallback.
    /// </summary>
    [Theory]
    [InlineData(" true ", true)]
    [InlineData("FALSE", false)]
    [InlineData("yes", true)]     // damaged: the default ("True") stands
    [InlineData("", true)]
    public void Flag_text_is_read_without_case_or_blanks_and_damaged_text_gives_the_default(string stored, bool expected)
    {
        Prefs.SetString("Tutorial", stored);
        Assert.Equal(expected, GameData.LoadTutorial());
    }

    [Fact]
    public void Damaged_values_read_as_defaults_and_warn_once_per_key()
    {
        Prefs.SetString("UsedSaveMe", "maybe");
        Prefs.SetString("DailyMissionTime", "12:30");
        Prefs.SetString("CollectMissionTime", "");     // empty is the sentinel, not damage

        // Three rounds over two damaged keys would log six warnings if each read warned. The count
        // of 2 below shows one per key, and none for the empty timestamp.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(GameData.LoadUsedSaveMe());
            Assert.Equal(-1L, GameData.LoadTimeDailyMission());
            Assert.Equal(-1L, GameData.LoadTimeCollectMission());
        }

        var warnings = Logged.Where(l => l.kind == LogKind.Warning).Select(l => l.message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("UsedSaveMe"));
        Assert.Contains(warnings, w => w.Contains("DailyMissionTime"));
    }

    [Fact]
    public void Moments_are_saved_as_the_utc_tick_count_of_the_call()
    {
        var now = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // The savers below take no argument and read the clock themselves, so it is frozen to make
        // their tick counts predictable.
        Clock.Freeze(now);
        // The defaults differ: a daily reward never taken reads -1, a free box never used reads 0.
        // Code testing for "never" has to compare with the right one.
        Assert.Equal(-1L, GameData.LoadTimeDailyReward());
        Assert.Equal(0L, GameData.LoadFreeBoxUsedTime());

        GameData.SaveTimeDailyReward();
        GameData.SaveTimeCrossPromotion();
        GameData.SaveFreeBoxUsedTime();
        GameData.SaveFreeBoxResetTime();

        Assert.Equal(now.Ticks, GameData.LoadTimeDailyReward());
        Assert.Equal(now.Ticks, GameData.LoadTimeCrossPromotion());
        Assert.Equal(now.Ticks, GameData.LoadFreeBoxUsedTime());
        Assert.Equal(now.Ticks, GameData.LoadFreeBoxResetTime());
        Assert.Equal(now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString("FreeBoxResetTime"));
    }

    /// <summary>
    /// An unknown slot adds no prefix, so slot 7 with vehicle 4 reads key "4" and finds 9. Vehicle
    /// 5 has no such key and gives 0 instead of an exception.
    /// </summary>
    [Fact]
    public void Booster_slot_outside_the_three_reads_the_bare_vehicle_number()
    {
        Prefs.SetInt("4", 9);
        Assert.Equal(9, GameData.LoadBoosterLevel((GameData.BoosterIndex)7, 4));
        Assert.Equal(0, GameData.LoadBoosterLevel((GameData.BoosterIndex)7, 5));
    }

    /// <summary>
    /// Only a stored 1 counts as done. The value 2 shows that the check is for equality and not for
    /// any non-zero number.
    /// </summary>
    [Fact]
    public void Mission_done_is_the_integer_one()
    {
        Assert.False(GameData.LoadMissionDone(7));
        GameData.SaveMissionDone(7, 2);
        Assert.False(GameData.LoadMissionDone(7));
        GameData.SaveMissionDone(7, 1);
        Assert.True(GameData.LoadMissionDone(7));
    }

    /// <summary>
    /// Counts the writes that reach the store and drops their data, which is enough to tell a flush
    /// from a change held in memory.
    /// </summary>
    sealed class CountingStore : IPrefsStore
    {
        public int Writes;
        public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings) => Writes++;
    }

    /// <summary>
    /// The last value says whether the call must reach the store at once. For the false entries, a
    /// caller that needs the value on disk has to flush separately. IsFirstTimeUse is listed as
    /// flushing although it reads like a query, because its first call records a state.
    /// </summary>
    public static TheoryData<string, Action, bool> Flushes => new()
    {
        { "AddRaceToCount", GameData.AddRaceToCount, true },
        { "OnRecordAchieved", GameData.OnRecordAchieved, true },
        { "SaveSound", () => GameData.SaveSound(false), true },
        { "SaveCollectAmount", () => GameData.SaveCollectAmount(3), true },
        { "IsFirstTimeUse", () => GameData.IsFirstTimeUse(), true },
        { "SaveCoin", () => GameData.SaveCoin(5), false },
        { "SaveFreeBoxCount", () => GameData.SaveFreeBoxCount(1), false },
        { "UserId", () => _ = GameData.UserId, false },
        { "IsFirstLoad", () => GameData.IsFirstLoad(), false },
    };

    [Theory]
    [MemberData(nameof(Flushes))]
    public void Only_the_marked_operations_flush(string operation, Action call, bool flushes)
    {
        var store = new CountingStore();
        // Installed right before the call, so writes made during the fixture's setup aren't
        // counted.
        Prefs.Store = store;
        call();
        Assert.True(flushes == (store.Writes > 0), operation);
    }

    [Fact]
    public void Counters_add_one()
    {
        GameData.AddRaceToCount();
        GameData.AddRaceToCount();
        GameData.OnRecordAchieved();
        Assert.Equal(2, GameData.RacesCount);
        Assert.Equal(1, GameData.RecordsDone());
    }

    /// <summary>
    /// SaveRace adds the run's coins and bucks to the saved totals and leaves the run untouched, so
    /// each call pays again: 100 + 30 + 30 = 160 coins and 10 + 4 + 4 = 18 bucks. The caller must
    /// therefore call it once per race.
    /// </summary>
    [Fact]
    public void Save_race_banks_the_run_each_time_it_is_called()
    {
        var run = Build(() => new GameObject("run").AddComponent<GameAttribute>());
        run.coin = 30;
        run.GameplayBucksAmount = 4;
        GameData.SaveCoin(100);
        GameData.SaveBill(10);

        GameData.SaveRace();
        GameData.SaveRace();

        Assert.Equal(160, GameData.LoadCoin());
        Assert.Equal(18, GameData.LoadBucksAmount());
        Assert.Equal((30, 4), (run.coin, run.GameplayBucksAmount));
    }

    /// <summary>
    /// The state lives in one integer key: absent means never used, 1 means in first use, 0 means
    /// done. IsFirstLoad only looks, so it must be asked before IsFirstTimeUse, whose first call
    /// writes the 1. Leaving first use needs the tutorial flag to be false. The fallback -9 tells
    /// an absent key from a stored 0.
    /// </summary>
    [Fact]
    public void First_use_goes_from_never_to_first_use_to_done_and_never_back()
    {
        Assert.True(GameData.IsFirstLoad());
        Assert.True(GameData.IsFirstTimeUse());
        Assert.Equal(1, Prefs.GetInt("IsFirstTimeUse", -9));
        Assert.True(GameData.IsFirstTimeUse());
        Assert.False(GameData.IsFirstLoad());
        // The tutorial flag is still true here, so this false comes from the state having already
        // started.
        Assert.False(GameData.IsFirstLaunch());

        GameData.DisableFirstTimeUseBehaviourIfNecessary();   // tutorial still pending: stays
        Assert.True(GameData.IsFirstTimeUse());

        GameData.SaveTutorial(false);
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
        Assert.Equal(0, Prefs.GetInt("IsFirstTimeUse", -9));
        Assert.False(GameData.IsFirstTimeUse());
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
        Assert.Equal(0, Prefs.GetInt("IsFirstTimeUse", -9));
    }

    /// <summary>
    /// With the tutorial flag off the answer is false even on a first launch, but the call still
    /// moves the state from absent to 1.
    /// </summary>
    [Fact]
    public void First_launch_starts_the_first_use_and_answers_the_tutorial_flag()
    {
        GameData.SaveTutorial(false);
        Assert.False(GameData.IsFirstLaunch());
        Assert.Equal(1, Prefs.GetInt("IsFirstTimeUse", -9));
    }

    /// <summary>
    /// Writing 0 here would mark the first use as finished before it began, and IsFirstTimeUse
    /// would then answer false.
    /// </summary>
    [Fact]
    public void Disabling_before_any_use_leaves_the_state_unstarted()
    {
        GameData.SaveTutorial(false);
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
        Assert.False(Prefs.HasKey("IsFirstTimeUse"));
    }

    /// <summary>
    /// The id is created on first read in lower-case GUID form and then reused. A saved id is
    /// accepted whatever its form, as "someone" shows, while an empty one counts as missing and is
    /// replaced by a new id.
    /// </summary>
    [Fact]
    public void User_id_is_made_once_and_a_saved_one_is_kept()
    {
        string made = GameData.UserId;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", made);
        Assert.Equal(made, GameData.UserId);

        Prefs.SetString("UserId", "someone");
        Assert.Equal("someone", GameData.UserId);
        Prefs.SetString("UserId", "");
        Assert.NotEqual("", GameData.UserId);
        Assert.NotEqual(made, GameData.UserId);
    }

    /// <summary>
    /// A missing or unreadable moment gives 0 instead of failing. Part hours are cut off: 07:08:10
    /// the day before is 23 h 59 min 59 s back, so 23. Five full days give 120.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("not a date", 0)]
    [InlineData("2024-05-06 07:08:09Z", 0)]
    [InlineData("2024-05-05 07:08:10Z", 23)]
    [InlineData("2024-05-01 07:08:09Z", 120)]
    public void Hours_since_install_are_whole_hours_from_the_saved_moment(string? stored, int hours)
    {
        Clock.Freeze(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        if (stored is not null) Prefs.SetString(GameData.InstallTimestampKey, stored);
        Assert.Equal(hours, GameData.GetHoursSinceInstall());
    }

    /// <summary>
    /// The Saudi culture uses a non-Gregorian calendar by default, so text formatted or parsed with
    /// the current culture could carry another year. The 50.5 hours elapsed must read as 50 in each
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("es-ES")]
    [InlineData("ar-SA")]
    public void Install_moment_written_by_the_loader_reads_back_under_any_culture(string culture)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            var installed = new DateTime(2024, 5, 1, 7, 0, 0, DateTimeKind.Utc);
            Prefs.SetString(GameData.InstallTimestampKey, GameData.FormatInstallTimestamp(installed));
            Clock.Freeze(installed.AddHours(50.5));
            Assert.Equal(50, GameData.GetHoursSinceInstall());
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}
