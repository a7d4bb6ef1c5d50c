/*
 * Exercises the player's level, progression and level-up rewards through a ProgressionStage, whose
 * three loaders answer on demand. Most tests write a save, build the stage with a requirement list
 * and a rewards table, and then read the player, the preferences and the purse. The save has to be
 * written before the storage answers, since that is when it is loaded. Tests that need to change
 * something between start and load pass answerAll: false and call the Answer methods themselves.
 * The mission tests also step frames, because a mission request can come one frame after its
 * cause.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Economy;
using MissionSystem;
using static Game.Tests.Progression.ProgressionStage;

namespace Game.Tests.Progression;

public class PlayerProgressionTests : EngineFixture
{
    /// <summary>
    /// Entry n is the number of missions needed to leave level n, and the last index, 4, is the
    /// maximum level. The five entries add up to 21, the total the progress test expects.
    /// </summary>
    static readonly List<int> Required = new() { 3, 3, 4, 5, 6 };

    /// <summary>
    /// Row i pays 100 * i coins and has a score multiplier of 1, so the summed multiplier at level
    /// n is n + 1 unless a test replaces a row.
    /// </summary>
    static List<LevelUpRewardsInfo> Rows(int count) => Enumerable.Range(0, count).Select(i => Row(coins: 100 * i)).ToList();

    static void Saved(int level, int progression)
    {
        Prefs.SetInt(PPPlayerDataStorage.PlayerLevelKey, level);
        Prefs.SetInt(PPPlayerDataStorage.PlayerProgressionKey, progression);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_up_left_pending_is_done_at_start_pays_its_row_and_asks_for_one_mission_when_the_missions_are_ready(bool readyAtStart)
    {
        // Required[2] is 4, so this save already meets its requirement and the level-up is due as
        // soon as the loaders have answered.
        Saved(2, 4);
        var rows = Rows(5);
        rows[3] = Row(score: 2, coins: 1000, safes: 1, nitros: 2);
        var stage = ProgressionStage.Build(Required, rows, answerAll: false);
        stage.Missions.Ready = readyAtStart;
        var opened = new EconomyStage.Counter();
        ShopCharacter.OnPlayerOpenedBox += opened.Hit;
        stage.Storage.Answer();
        stage.Table.Answer();
        stage.Rewards.Answer();

        Assert.Equal((3, 0), (stage.Player.currentLevel, stage.Player.levelUpProgression));
        Assert.Equal((3, 0), (Prefs.GetInt("PlayerLevel"), Prefs.GetInt("PlayerProgression")));
        // The multiplier is the sum of rows 0 to 3: three untouched rows of 1 and the replaced row
        // of 2, making 5.
        Assert.Equal(1 + 1 + 1 + 2, stage.Player.baseScoreMultiplier);
        Assert.Equal(1, opened.Count);
        Assert.True(GameData.LoadCoin() >= 1000);
        Assert.True(GameData.LoadImpulses() >= 2);
        Assert.Same(stage.Player, MissionSystemController.dependencyContainer.GetInstance<IPlayer>());

        // A ready mission system is asked at once; otherwise the request waits for ReportReady.
        // Either way it is made once.
        Assert.Equal(readyAtStart ? 1 : 0, stage.Missions.NewMissions);
        if (!readyAtStart) stage.Missions.ReportReady();
        Assert.Equal(1, stage.Missions.NewMissions);

        // Later level-ups bring their mission through the level-up itself.
        stage.Player.levelUpProgression = 5;
        // Level 3 needs Required[3] = 5 steps, which the progression has just been set to. The new
        // mission is counted without stepping a frame.
        stage.Player.LevelUp();
        Assert.Equal(2, stage.Missions.NewMissions);
    }

    [Fact]
    public void A_completed_mission_counts_one_step_saved_and_flushed_and_asks_for_a_mission_a_frame_later_unless_a_level_up_is_due()
    {
        Saved(1, 1);
        var stage = ProgressionStage.Build(Required, Rows(5));
        var store = new SnapshotStore();
        // The store is swapped in after the player was loaded with progression 1, so the 2 found
        // in it below comes from the completed mission.
        Prefs.Store = store;

        CompleteMission();
        Assert.Equal(2, stage.Player.levelUpProgression);
        Assert.Equal(2, store.Ints["PlayerProgression"]);
        Assert.Equal(0, stage.Missions.NewMissions);
        Step();
        Assert.Equal(1, stage.Missions.NewMissions);

        CompleteMission(); // 3 of 3: the level-up screen will bring the next mission
        Assert.True(stage.Player.IsReadyForLevellingUp);
        // One frame was enough for the request above, so three frames would reveal one wrongly
        // made here.
        Step(3);
        Assert.Equal(1, stage.Missions.NewMissions);
    }

    [Fact]
    public void At_the_max_level_a_completed_mission_changes_nothing_and_a_mission_still_comes_a_frame_later()
    {
        // Level 4 is the last index of Required, so there is no further level to count toward.
        Saved(4, 0);
        var stage = ProgressionStage.Build(Required, Rows(5));

        CompleteMission();
        Step();

        Assert.Equal((4, 0), (stage.Player.currentLevel, stage.Player.levelUpProgression));
        Assert.False(stage.Player.IsReadyForLevellingUp);
        Assert.Equal(1, stage.Missions.NewMissions);
    }

    [Theory]
    [InlineData(0, 0, 3, 0f)]
    [InlineData(2, 2, 4, 0.5f)]
    [InlineData(3, 4, 5, 0.8f)]
    [InlineData(4, 0, 1, 1f)]
    [InlineData(4, 9, 1, 1f)]
    public void Progress_toward_the_next_level_is_a_share_of_its_requirement_and_full_at_the_max_level(int level, int progression, int required, float normalized)
    {
        // The player is built directly, without a stage. Level 2 with 2 of 4 steps gives 0.5 and
        // level 3 with 4 of 5 gives 0.8; at level 4 the requirement reads 1 and the share stays 1,
        // even with a progression of 9.
        var player = new Player(null, new PlayerData { CurrentLevel = level, CurrentLevelUpProgression = progression }, 1, Required);

        Assert.Equal(required, player.ProgressionRequiredForLevelingUp);
        Assert.Equal(normalized, player.NormalizedLevelUpProgression, 3);
        Assert.Equal(21, player.TotalProgressionToMaxLevel);
    }

    [Fact]
    public void Level_questions_read_the_rewards_table()
    {
        var rows = new List<LevelUpRewardsInfo> { Row(score: 1), Row(score: 2), Row(score: 3, unlocked: "v2") };
        var stage = ProgressionStage.Build(Required, rows);
        var progression = stage.Progression;

        Assert.Equal(1 + 2, progression.ScoreMultiplierAtLevel(1));
        // A level beyond the table adds up the rows there are: 1 + 2 + 3 = 6 for level 9.
        Assert.Equal(1 + 2 + 3, progression.ScoreMultiplierAtLevel(9));
        Assert.Equal(2, progression.LevelInWhichVehicleIsAvailable("v2"));
        // A vehicle that no row names gets level 0 and therefore counts as unlocked from the
        // start.
        Assert.Equal(0, progression.LevelInWhichVehicleIsAvailable("nobody_names_me"));
        Assert.True(progression.IsVehicleUnlockedAtCurrentLevel("nobody_names_me"));
        Assert.False(progression.IsVehicleUnlockedAtCurrentLevel("v2")); // the player is at level 1
        Assert.Equal(1, progression.LevelUpRewardController!.NextLevelUpBoxCount);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_first_start_is_level_zero_with_the_tutorial_pending_and_level_one_after_it(bool tutorialPending, int level)
    {
        var stage = ProgressionStage.Build(Required, Rows(5), answerAll: false);
        // The tutorial flag is saved before the loaders answer, because it decides whether a
        // player without a save begins at level 0 or 1.
        GameData.SaveTutorial(tutorialPending);
        stage.Storage.Answer();
        stage.Table.Answer();
        stage.Rewards.Answer();

        Assert.Equal(level, stage.Player.currentLevel);
        Assert.Equal(level + 1, stage.Player.baseScoreMultiplier);
        Assert.Equal(0, GameData.LoadCoin()); // levels lifted this way pay nothing
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("Player_5", 8)]
    [InlineData("PlayerBox_5", 8)]
    [InlineData("Player_3", 0)]
    public void Only_a_vehicle_grant_the_save_records_lifts_the_level_to_the_row_naming_it(string grantKey, int level)
    {
        var rows = Rows(10);
        // Only row 8 names a vehicle, so a recorded grant of number 5 under either key lifts the
        // level to 8, while a grant of number 3 matches no row and leaves it at 0.
        rows[8].UnlockedVehicleId = "v5";
        var stage = ProgressionStage.Build(Required, rows, answerAll: false, catalogue: EconomyStage.MakeCatalogue(6, 3));
        // Owning the vehicles must not raise the level by itself; the case with an empty key shows
        // that it stays at 0.
        Assert.True(stage.Economy.Shop.AllPlayersUnlocked()); // every vehicle is owned from the first start
        GameData.SaveTutorial(true);
        if (grantKey.Length > 0) Prefs.SetString(grantKey, "True");
        stage.Storage.Answer();
        stage.Table.Answer();
        stage.Rewards.Answer();

        Assert.Equal(level, stage.Player.currentLevel);
    }

    [Fact]
    public void A_reward_vehicle_of_an_unknown_id_still_pays_the_rest_of_the_row()
    {
        Saved(2, 4);
        var rows = Rows(5);
        // Level 2 with 4 steps moves up to level 3 and so pays this row. The unknown vehicle is
        // only logged as a warning, and the coins, bucks and character box still arrive.
        rows[3] = Row(coins: 300, bucks: 4, vehicle: "no_such_car", character: "c2");
        ProgressionStage.Build(Required, rows);

        Assert.Equal((300, 4), (GameData.LoadCoin(), GameData.LoadBucksAmount()));
        Assert.True(GameData.LoadUnlockSkinBox(2));
        Assert.True(LoggedContains("no_such_car", LogKind.Warning));
    }

    [Theory]
    [InlineData("STR")]
    [InlineData("SRT")]
    [InlineData("TSR")]
    [InlineData("TRS")]
    [InlineData("RST")]
    [InlineData("RTS")]
    public void The_loaders_may_answer_in_any_order_and_initialisation_runs_once_after_the_last(string order)
    {
        var stage = ProgressionStage.Build(Required, Rows(5), answerAll: false);
        var initialised = new EconomyStage.Counter();
        // The subscription has to come before the first answer, or an early initialisation would
        // go uncounted.
        stage.Progression.OnPlayerProgressionSystemInitialized += initialised.Hit;

        for (int i = 0; i < order.Length; i++)
        {
            // Checked before each answer, so it also proves that two of the three loaders are not
            // enough.
            Assert.False(stage.Progression.IsInitialized);
            switch (order[i])
            {
                case 'S': stage.Storage.Answer(); break;
                case 'T': stage.Table.Answer(); break;
                default: stage.Rewards.Answer(); break;
            }
        }

        Assert.True(stage.Progression.IsInitialized);
        Assert.Equal(1, initialised.Count);
        Assert.Equal(Required, stage.Player.levelUpInfo);
        // This message would show that the player had been registered in the container more than
        // once.
        Assert.False(LoggedContains("Instance id already exists"));
    }

    [Fact]
    public void An_empty_rewards_table_plays_at_times_one_and_a_level_without_a_row_pays_nothing()
    {
        Saved(2, 4);
        var stage = ProgressionStage.Build(Required, new List<LevelUpRewardsInfo>());

        Assert.Equal(3, stage.Player.currentLevel);
        // No rows add up to 0, which would wipe out any score it multiplies, so the player gets 1
        // and a warning is logged.
        Assert.Equal(1, stage.Player.baseScoreMultiplier);
        Assert.Equal(1, GameController.GetBaseScoreMultiplier());
        Assert.Equal(0, stage.Progression.LevelUpRewardController!.NextLevelUpBoxCount);
        Assert.Equal(0, GameData.LoadCoin());
        Assert.True(LoggedContains("base score multiplier of 0", LogKind.Warning));
        Assert.True(LoggedContains("has no rewards row", LogKind.Warning));
    }
}
