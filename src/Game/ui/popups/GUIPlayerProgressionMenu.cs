using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using MissionSystem;

/// <summary>
/// The player's level on a panel: the bar toward the next level, the base score multiplier and the next level's
/// box count. On the missions panel a completed mission fills the bar and a full bar levels up, paying the
/// level's whole row, then opens the level-up pop-up a second later; hidden with a level-up due, it levels up
/// without the pop-up. A copy that is not in the scene (the pause card's while it is shut) only updates its view.
/// </summary>
public class GUIPlayerProgressionMenu : Behaviour
{
    /// <summary>Seconds between the level-up and its pop-up.</summary>
    public const float PopUpDelay = 1f;

    public UiProgressBar? levelProgressionBar;
    public UiLabel? levelProgressionLabel;
    public UiLabel? levelUpRewardAmount;
    public float updateProgressBarSpeed = 1f;
    public UiLabel? scoreBaseMultiplierLabel;
    public bool giveLevelUpRewardsOnThisPanel = true;
    public Tweener[] missionCompleteTweeners = Array.Empty<Tweener>();
    public Tweener[] levelUpTweeners = Array.Empty<Tweener>();
    public Player? player;

    Action? initializedHandler, leveledHandler;
    Action<MissionReward, Mission>? completeHandler;
    PlayerProgressionController? source;

    public override void Start()
    {
        source = PlayerProgressionController.instance;
        if (source is null) return;
        if (source.IsInitialized) init();
        else
        {
            initializedHandler = init;
            source.OnPlayerProgressionSystemInitialized += initializedHandler;
        }
    }

    public override void OnDestroy()
    {
        if (source is not null && initializedHandler is not null) source.OnPlayerProgressionSystemInitialized -= initializedHandler;
        if (player is not null && leveledHandler is not null) player.OnLeveledUp -= leveledHandler;
        if (completeHandler is not null) MissionSystemController.OnMissionComplete -= completeHandler;
    }

    void init()
    {
        if (player is not null || source?.player is not { } p) return;
        player = p;
        leveledHandler = () => updatePlayerProgressionView(true);
        player.OnLeveledUp += leveledHandler;
        completeHandler = onMissionComplete;
        MissionSystemController.OnMissionComplete += completeHandler;
        updatePlayerProgressionView(true);
    }

    public void OnShow()
    {
        foreach (var t in missionCompleteTweeners) Park(t);
        foreach (var t in levelUpTweeners) Park(t);
        if (player is null && PlayerProgressionController.instance is { IsInitialized: true }) { source = PlayerProgressionController.instance; init(); }
        if (player is not null) updatePlayerProgressionView(true);
    }

    public void OnHide()
    {
        StopAllRoutines();
        if (player is { IsReadyForLevellingUp: true } && giveLevelUpRewardsOnThisPanel) LevelUpAndPay();
    }

    static void Park(Tweener t)
    {
        t.Enabled = false;
        t.Sample(0f, false);
    }

    /// <summary>The bar, the "current/required" or "MAX" label, and with the multiplier its label and the next level's box count.</summary>
    public void updatePlayerProgressionView(bool updateScoreMultiplier)
    {
        if (player is null) return;
        if (levelProgressionBar is not null) levelProgressionBar.Value = player.NormalizedLevelUpProgression;
        if (levelProgressionLabel is not null) levelProgressionLabel.Text = ProgressText(player);
        if (!updateScoreMultiplier) return;
        if (scoreBaseMultiplierLabel is not null) scoreBaseMultiplierLabel.Text = "x" + player.BaseScoreMultiplier.ToString(CultureInfo.InvariantCulture);
        ShowBoxCount(levelUpRewardAmount);
    }

    /// <summary>"MAX" at the top level, else progression and required, "2/5".</summary>
    public static string ProgressText(Player player)
        => player.ReachedMaxLevel ? "MAX"
            : player.CurrentLevelUpProgression.ToString(CultureInfo.InvariantCulture) + "/" + player.ProgressionRequiredForLevelingUp.ToString(CultureInfo.InvariantCulture);

    /// <summary>"x" and the next level's box count; hidden when there are none.</summary>
    public static void ShowBoxCount(UiLabel? label)
    {
        if (label is null) return;
        int boxes = PlayerProgressionController.instance?.LevelUpRewardController?.NextLevelUpBoxCount ?? 0;
        label.GameObject.SetActive(boxes != 0);
        label.Text = "x" + boxes.ToString(CultureInfo.InvariantCulture);
    }

    void onMissionComplete(MissionReward reward, Mission mission)
    {
        if (player is null) return;
        bool animates = GameObject.ActiveInHierarchy && GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.Missions) == true;
        if (!animates)
        {
            updatePlayerProgressionView(true);
            return;
        }
        foreach (var t in missionCompleteTweeners) t.PlayFromBeginning();
        StopRoutine(nameof(fillBar));
        StartRoutine(fillBar(), nameof(fillBar));
    }

    IEnumerator fillBar()
    {
        float target = player!.IsReadyForLevellingUp ? 1f : player.NormalizedLevelUpProgression;
        while (levelProgressionBar is not null && levelProgressionBar.Value < target)
        {
            levelProgressionBar.Value = Math.Min(target, levelProgressionBar.Value + target * Time.DeltaTime);
            yield return null;
        }
        updatePlayerProgressionView(true);
        if (player.IsReadyForLevellingUp && giveLevelUpRewardsOnThisPanel)
        {
            LevelUpAndPay();
            foreach (var t in levelUpTweeners) t.PlayFromBeginning();
            updatePlayerProgressionView(false);
            yield return new WaitSeconds(PopUpDelay);
            GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.LevelUpReward);
        }
    }

    /// <summary>
    /// The level-up with its whole row paid at once, so nothing of it rests on boxes opened later; the pop-up only
    /// reveals what was paid.
    /// </summary>
    public static void LevelUpAndPay()
    {
        if (PlayerProgressionController.instance is not { player: { IsReadyForLevellingUp: true } player } progression) return;
        player.LevelUp();
        var rewards = progression.LevelUpRewardController;
        if (rewards?.LevelUpRewardsInfo is { } row) LevelUpRewardPopUpController.RewardsInfo = row;
        rewards?.GiveLevelUpRewards();
    }
}
