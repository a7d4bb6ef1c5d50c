/*
 * Sets up a player progression controller on top of the economy stage, with its outside parts
 * replaced by ones the test controls. Build creates the mission system and the controller, hands
 * over the three loaders and steps a frame. Each loader keeps the callback it gets in Load and
 * calls it only from Answer, so a test chooses when and in which order the data arrives.
 * CompleteMission and ReportReady raise the mission system's events by reflection.
 */
using System.Reflection;
using Engine;
using Game.Tests.Economy;
using MissionSystem;

namespace Game.Tests.Progression;

/// <summary>
/// The economy stage with a mission system that can be told it is ready and a progression controller whose
/// three loaders answer when the test says so.
/// </summary>
sealed class ProgressionStage
{
    public EconomyStage Economy = null!;
    public ReadyMissionSystem Missions = null!;
    public PlayerProgressionController Progression = null!;
    public readonly StorageAnswer Storage = new();
    public readonly TableAnswer Table = new();
    public readonly RewardsAnswer Rewards = new();

    /// <summary>Builds the stage; with <paramref name="answerAll"/> the three loaders answer on the first frame.</summary>
    public static ProgressionStage Build(List<int> required, List<LevelUpRewardsInfo> rewards, bool answerAll = true, PurchasesSpace.PurchasesManager? catalogue = null)
    {
        var stage = new ProgressionStage { Economy = EconomyStage.Build(catalogue) };
        stage.Table.Value = required;
        stage.Rewards.Value = rewards;
        (stage.Missions, stage.Progression) = World.Build(() =>
        {
            var missions = new GameObject("missions").AddComponent<ReadyMissionSystem>();
            var progression = new GameObject("progression").AddComponent<PlayerProgressionController>();
            progression.playerDataStorage = stage.Storage;
            progression.playerProgressionInfoLoader = stage.Table;
            progression.playerLevelUpRewardsLoader = stage.Rewards;
            return (missions, progression);
        });
        // The controller gets a frame to start and call Load, because Answer depends on the
        // callback stored there.
        HeadlessDriver.Step(1);
        if (answerAll)
        {
            stage.Storage.Answer();
            stage.Table.Answer();
            stage.Rewards.Answer();
        }
        return stage;
    }

    /// <summary>
    /// The player is null until the loaders have answered; the ! only quiets the compiler, so with
    /// answerAll: false this must not be read earlier.
    /// </summary>
    public Player Player => Progression.player!;

    /// <summary>Raises the mission system's completion event as its controller will.</summary>
    public static void CompleteMission()
    {
        // An event can be raised only inside its declaring class, so its private backing field,
        // which has the same name, is read instead. With no subscriber the field is null and the
        // call throws. Handlers receive null for the mission.
        var field = typeof(MissionSystemController).GetField(nameof(MissionSystemController.OnMissionComplete), BindingFlags.NonPublic | BindingFlags.Static)!;
        ((Action<MissionReward, Mission>)field.GetValue(null)!)(new MissionReward(1, 100), null!);
    }

    /// <summary>
    /// The defaults give a row that multiplies by 1 and pays nothing, so a test names only the
    /// rewards it cares about.
    /// </summary>
    public static LevelUpRewardsInfo Row(int score = 1, int coins = 0, int safes = 0, int bucks = 0, string unlocked = "", string vehicle = "", string character = "", int nitros = 0)
        => new() { ScoreMultiplier = score, CoinsAmount = coins, SafesCount = safes, BucksAmount = bucks, UnlockedVehicleId = unlocked, RewardVehicleId = vehicle, RewardCharacterId = character, NitrosAmount = nitros };

    /// <summary>A mission system that counts the missions asked for and reports ready when told.</summary>
    public sealed class ReadyMissionSystem : MissionSystemController
    {
        public bool Ready;
        public int NewMissions;
        public override bool IsInitialized => Ready;
        public override void GetNewMission() => NewMissions++;

        public void ReportReady()
        {
            // Ready is set before the event is raised, so a handler that reads IsInitialized
            // already sees true.
            Ready = true;
            // The field is looked up on the base type, because reflection on a derived type does
            // not return the private fields of its base.
            var field = typeof(MissionSystemController).GetField(nameof(OnMissionSystemInitialized), BindingFlags.NonPublic | BindingFlags.Instance)!;
            ((Action)field.GetValue(this)!)();
        }
    }

    /// <summary>The preferences storage, answering only when told.</summary>
    public sealed class StorageAnswer : IPlayerDataStorage
    {
        readonly PPPlayerDataStorage prefs = new();
        IPlayerDataStorage.PlayerDataLoadedCallback? callback;
        public PlayerData? PlayerData => prefs.PlayerData;
        public void Load(IPlayerDataStorage.PlayerDataLoadedCallback callback) => this.callback = callback;
        /// <summary>
        /// Saving is not held back: it goes straight to the preferences, which is why tests can
        /// check the stored keys directly.
        /// </summary>
        public void Save(Player player) => prefs.Save(player);
        /// <summary>
        /// The preferences are read at this moment and not in Load, so values saved after Build
        /// still count.
        /// </summary>
        public void Answer() => prefs.Load(callback!);
    }

    public sealed class TableAnswer : IPlayerProgressionInfoLoader
    {
        public List<int> Value = new();
        IPlayerProgressionInfoLoader.PlayerProgressionInfoLoadedCallback? callback;
        /// <summary>
        /// Returns the value even before Answer; only the callback is delayed.
        /// </summary>
        public List<int>? PlayerProgressionInfo => Value;
        public void Load(IPlayerProgressionInfoLoader.PlayerProgressionInfoLoadedCallback callback) => this.callback = callback;
        public void Answer() => callback!(Value);
    }

    public sealed class RewardsAnswer : IPlayerLevelUpRewardsLoader
    {
        public List<LevelUpRewardsInfo> Value = new();
        IPlayerLevelUpRewardsLoader.PlayerLevelUpRewardsLoadedCallback? callback;
        public List<LevelUpRewardsInfo>? PlayerLevelUpRewardsInfo => Value;
        public void Load(IPlayerLevelUpRewardsLoader.PlayerLevelUpRewardsLoadedCallback callback) => this.callback = callback;
        public void Answer() => callback!(Value);
    }
}
