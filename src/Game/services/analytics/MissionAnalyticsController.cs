/*
 * Subscribes two empty handlers to the mission system's static events. Start subscribes at once
 * when the progression is ready, and otherwise waits for its initialization event. OnDestroy
 * withdraws the waiting hook and, if the subscription took place, both handlers.
 */
using Engine;
using MissionSystem;

/// <summary>
/// Listens to mission completion and skipping once the player's progression is ready; it reports nothing yet,
/// the hooks are where mission analytics go.
/// </summary>
public class MissionAnalyticsController : Behaviour
{
    public Player? player;
    public string lastMissionSkippedId = "";

    readonly Action<MissionReward, Mission> completed = onMissionComplete;
    readonly Action<Mission> skipped = onMissionSkipped;
    PlayerProgressionController? progression;
    bool subscribed;

    public override void Start()
    {
        lastMissionSkippedId = "";
        progression = PlayerProgressionController.instance;
        if (progression is null) return;
        if (progression.IsInitialized) initMissionAnalytics();
        else progression.OnPlayerProgressionSystemInitialized += initMissionAnalytics;
    }

    public override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also fits the case where
        // Start subscribed directly.
        if (progression is not null) progression.OnPlayerProgressionSystemInitialized -= initMissionAnalytics;
        if (!subscribed) return;
        MissionSystemController.OnMissionComplete -= completed;
        MissionSystemController.OnMissionSkipped -= skipped;
    }

    void initMissionAnalytics()
    {
        // A repeated initialization event would otherwise add both handlers again, while OnDestroy
        // removes each of them once.
        if (subscribed) return;
        subscribed = true;
        player = progression?.player;
        MissionSystemController.OnMissionComplete += completed;
        MissionSystemController.OnMissionSkipped += skipped;
    }

    static void onMissionComplete(MissionReward reward, Mission mission) { }

    static void onMissionSkipped(Mission mission) { }
}
