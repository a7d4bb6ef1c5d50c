using Engine;

namespace MissionSystem;

/// <summary>
/// Pays mission rewards: at once outside a race, or queued while one runs so the end-of-race summary can pay
/// them one by one. An entry is paid once: it is marked paid and keeps its reward for the summary to show.
/// Rewards still queued when the app quits are paid then.
/// </summary>
public class MissionSystemRewardController : Behaviour
{
    public const string MissionRewardAnalyticsId = "MissionReward";

    /// <summary>One mission that ended during a race: its reward (none for a failure) and whether it was paid.</summary>
    public sealed class CompletedMission
    {
        public readonly MissionReward? Reward;
        public readonly Mission Mission;
        public bool Paid;

        public CompletedMission(MissionReward? reward, Mission mission)
        {
            Reward = reward;
            Mission = mission;
        }
    }

    static MissionSystemRewardController? instance;
    public MissionSystemController? controller;
    public readonly List<CompletedMission> completedMissions = new();
    Dictionary<int, Action<int, string>> giveRewardMethods = new();
    readonly Action<MissionReward, Mission> completed;
    readonly Action<Mission> failed;

    static MissionSystemRewardController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public MissionSystemRewardController()
    {
        completed = onMissionComplete;
        failed = onMissionFailed;
    }

    public static MissionSystemRewardController? Instance => instance;

    public List<CompletedMission> CompletedMissions => completedMissions;

    public override void Awake()
    {
        instance = this;
        completedMissions.Clear();
        giveRewardMethods = new()
        {
            [0] = (amount, origin) => ShopCharacter.instance?.AddBucks(amount, origin),
            [1] = (amount, origin) => ShopCharacter.instance?.AddCoins(amount, origin),
        };
    }

    public override void Start()
    {
        controller = MissionSystemController.Instance;
        MissionSystemController.OnMissionComplete += completed;
        MissionSystemController.OnMissionFailed += failed;
    }

    public override void OnDestroy()
    {
        MissionSystemController.OnMissionComplete -= completed;
        MissionSystemController.OnMissionFailed -= failed;
        if (instance == this) instance = null;
    }

    void onMissionComplete(MissionReward reward, Mission mission)
    {
        if (GameController.instace is not { PlayerIsOnARace: true }) Pay(reward);
        else completedMissions.Add(new CompletedMission(reward, mission));
    }

    void onMissionFailed(Mission mission)
    {
        if (GameController.instace is { gameplay: true }) completedMissions.Add(new CompletedMission(null, mission));
    }

    /// <summary>Pays the entry's reward unless it has none or was paid already.</summary>
    public void GiveReward(int index)
    {
        if (index < 0 || index >= completedMissions.Count) return;
        var entry = completedMissions[index];
        if (entry.Paid || entry.Reward is null) return;
        entry.Paid = true;
        Pay(entry.Reward);
    }

    public void ClearCompletedMissions() => completedMissions.Clear();

    /// <summary>What the summary does when the player continues: pays every entry and empties the list.</summary>
    public void PayAllAndClear()
    {
        for (int i = 0; i < completedMissions.Count; i++) GiveReward(i);
        ClearCompletedMissions();
    }

    // Quit callbacks run before the preferences are flushed, so this payment is kept.
    public override void OnApplicationQuit()
    {
        for (int i = 0; i < completedMissions.Count; i++) GiveReward(i);
    }

    void Pay(MissionReward reward)
    {
        if (giveRewardMethods.TryGetValue(reward.RewardTypeId, out var pay)) pay(reward.RewardAmount, MissionRewardAnalyticsId);
        else Log.Warning($"Mission reward type {reward.RewardTypeId} has no payment");
    }
}
