/*
 * Animates the level bar on its own counters, currentProgression and currentProgressionTarget,
 * because the player's stored progress already includes the missions being replayed. init
 * subscribes to the events and finishInit picks up the player once the progression system is
 * ready. OnPanelOpened winds the counters back, and each completion then goes through Step to
 * barStep, which may end in LevelUp. Closing the level-up pop-up hands control back to the summary
 * controller.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using MissionSystem;

/// <summary>
/// The missions summary's level bar: it starts where the player stood before the race's completed missions and
/// climbs one step, in a second, for each completion the summary animates. A full bar below the top level
/// levels up (the whole row paid at once) and opens the level-up pop-up a second later; its close brings in
/// the current mission and the continue button.
/// </summary>
public class GUIPlayerProgressionRaceSummary : Behaviour
{
    public UiProgressBar? levelProgressionBar;
    public UiLabel? levelProgressionLabel, levelUpRewardAmount, scoreBaseMultiplier;
    public MissionsSummaryPanelController? missionsSummaryController;
    public Tweener[] missionCompleteTweeners = Array.Empty<Tweener>();
    public Tweener[] levelUpTweeners = Array.Empty<Tweener>();
    public Player? player;
    public MissionSystemRewardController? missionsRewardController;
    /// <summary>
    /// Progress as displayed, not as stored: it trails the player's real value until the steps have
    /// caught up.
    /// </summary>
    public float currentProgression, currentProgressionTarget;
    public bool systemInitialized;

    Action? initializedHandler, playHandler, animationStartedHandler;
    Action<string>? popUpClosedHandler;
    Action<MissionReward, Mission>? completeHandler;
    PlayerProgressionController? source;

    public override void Start() => init();

    public void init()
    {
        if (systemInitialized) return;
        source = PlayerProgressionController.instance;
        // Leaves systemInitialized false when there is no progression controller, so the next
        // call, for instance from OnPanelOpened, tries again.
        if (source is null) return;
        popUpClosedHandler = onPopUpClosed;
        PopUpController.OnPopUpDeactivation += popUpClosedHandler;
        completeHandler = onMissionComplete;
        MissionSystemController.OnMissionComplete += completeHandler;
        missionsRewardController = MissionSystemRewardController.Instance;
        // Set as soon as the events are hooked, even if the player is not known yet; this keeps a
        // second init from subscribing twice.
        systemInitialized = true;
        if (source.IsInitialized) finishInit();
        else
        {
            initializedHandler = finishInit;
            source.OnPlayerProgressionSystemInitialized += initializedHandler;
        }
    }

    void finishInit()
    {
        // The player doubles as the done flag, so the subscriptions below are made once.
        if (player is not null || source?.player is not { } p) return;
        player = p;
        playHandler = () => updateView(true);
        GameController.OnPlay += playHandler;
        animationStartedHandler = onCompleteAnimationStarted;
        if (missionsSummaryController is not null) missionsSummaryController.OnMissionCompleteAnimationStarted += animationStartedHandler;
    }

    public override void OnDestroy()
    {
        // Each handler is checked because init may have stopped early, or finishInit may not have
        // run, leaving some unset.
        if (popUpClosedHandler is not null) PopUpController.OnPopUpDeactivation -= popUpClosedHandler;
        if (completeHandler is not null) MissionSystemController.OnMissionComplete -= completeHandler;
        if (source is not null && initializedHandler is not null) source.OnPlayerProgressionSystemInitialized -= initializedHandler;
        if (playHandler is not null) GameController.OnPlay -= playHandler;
        if (missionsSummaryController is not null && animationStartedHandler is not null)
            missionsSummaryController.OnMissionCompleteAnimationStarted -= animationStartedHandler;
    }

    public void OnPanelOpened()
    {
        init();
        if (player is null) return;
        // Ends a bar step or a delayed pop-up left from an earlier opening before the counters are
        // reset under it.
        StopAllRoutines();
        currentProgressionTarget = player.ProgressionRequiredForLevelingUp;
        int rewarded = missionsRewardController?.CompletedMissions.Count(e => e.Reward is not null) ?? 0;
        // Takes back one step per rewarded mission: a stored 3 with 2 rewarded starts the bar at
        // 1, and two steps bring it to 3. The floor of 0 covers more rewards than current
        // progress.
        currentProgression = Math.Max(0, player.CurrentLevelUpProgression - rewarded);
        updateView(true);
        foreach (var t in missionCompleteTweeners) Park(t);
        foreach (var t in levelUpTweeners) Park(t);
    }

    static void Park(Tweener t)
    {
        // Disabled and sampled at its start, so the tween rests in its first pose until it is
        // played.
        t.Enabled = false;
        t.Sample(0f, false);
    }

    void updateView(bool withMultipliers)
    {
        if (player is null) return;
        if (player.ReachedMaxLevel)
        {
            if (levelProgressionBar is not null) levelProgressionBar.Value = 1f;
            if (levelProgressionLabel is not null) levelProgressionLabel.Text = "MAX";
        }
        else
        {
            // A target of 0 gives an empty bar instead of a division by zero.
            if (levelProgressionBar is not null) levelProgressionBar.Value = currentProgressionTarget > 0 ? currentProgression / currentProgressionTarget : 0f;
            if (levelProgressionLabel is not null) levelProgressionLabel.Text = Label();
        }
        // Bar steps and level-ups pass false, so the box count and multiplier keep their old
        // values until a full refresh.
        if (!withMultipliers) return;
        GUIPlayerProgressionMenu.ShowBoxCount(levelUpRewardAmount);
        if (scoreBaseMultiplier is not null) scoreBaseMultiplier.Text = "x" + player.BaseScoreMultiplier.ToString(CultureInfo.InvariantCulture);
    }

    string Label() => ((int)currentProgression).ToString(CultureInfo.InvariantCulture) + "/" + ((int)currentProgressionTarget).ToString(CultureInfo.InvariantCulture);

    void onCompleteAnimationStarted() => Step();

    void onMissionComplete(MissionReward reward, Mission mission)
    {
        // Completions while the summary is not the active panel leave the bar alone; OnPanelOpened
        // accounts for rewarded ones through CompletedMissions.
        if (GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.MissionSummary) == true) Step();
    }

    void Step()
    {
        if (player is null) return;
        foreach (var t in missionCompleteTweeners) t.PlayFromBeginning();
        StartRoutine(barStep());
    }

    IEnumerator barStep()
    {
        // At the top level there is nothing to climb: the view shows a full bar and "MAX", and the
        // counter stays put.
        if (player!.ReachedMaxLevel)
        {
            updateView(false);
            yield break;
        }
        currentProgression += 1f;
        float start = levelProgressionBar?.Value ?? 0f;
        // With a target of 4, going from 1 to 2 moves the bar from 0.25 to 0.5; half a second in,
        // it stands at 0.375. The label jumps to the new count at once.
        float goal = currentProgressionTarget > 0 ? currentProgression / currentProgressionTarget : 0f;
        if (levelProgressionLabel is not null) levelProgressionLabel.Text = Label();
        float clock = 0f;
        // Without a bar, or with one already at the goal, the climb is skipped but the level-up
        // check below still runs.
        while (levelProgressionBar is not null && levelProgressionBar.Value < goal)
        {
            yield return null;
            clock += Time.DeltaTime;
            levelProgressionBar.Value = start + Math.Min(Math.Max(clock, 0f), 1f) * (goal - start);
            // Ends the climb on time even if rounding leaves the bar a hair under the goal.
            if (clock >= 1f) break;
        }
        // The player may be ready from the start, so the displayed bar must be full as well. With
        // a target of 4 and the bar starting at 2, the first step stops at 0.75 and only the
        // second levels up.
        if (goal >= 1f && !player.ReachedMaxLevel && player.IsReadyForLevellingUp) LevelUp();
    }

    void LevelUp()
    {
        // Comes before the target is read again, so the emptied bar counts towards the new level's
        // requirement.
        GUIPlayerProgressionMenu.LevelUpAndPay();
        currentProgression = 0f;
        currentProgressionTarget = player!.ProgressionRequiredForLevelingUp;
        foreach (var t in levelUpTweeners) t.PlayFromBeginning();
        updateView(false);
        StartRoutine(openPopUpLater());
    }

    IEnumerator openPopUpLater()
    {
        yield return new WaitSeconds(GUIPlayerProgressionMenu.PopUpDelay);
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.LevelUpReward);
    }

    void onPopUpClosed(string id)
    {
        // Other pop-ups are ignored, as is a level-up pop-up closed while the summary is not
        // active or no GUIManager exists.
        if (id != GUIConstantData.PopUps.LevelUpReward || GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.MissionSummary) != true) return;
        missionsSummaryController?.ShowCurrentMission();
        missionsSummaryController?.EnableInput();
        foreach (var t in missionCompleteTweeners) Park(t);
        foreach (var t in levelUpTweeners) Park(t);
        // A full refresh, which brings the box count and score multiplier up to date after the
        // level-up.
        updateView(true);
    }
}
