/*
 * Plays the finished missions out as a chain of tween callbacks. openPanel fills one row per entry
 * and slides them in; the end of risingTween starts startSequence, which hands the first entry to
 * StartEntry. A completed one goes through its animation, onCompletionFinished and usually the
 * traveller before SlideOut, others straight to SlideOut. onSlideFinished then plays the scale
 * tween, and onRowFinished moves on to the next entry. lastMissionDisappearedIndex says which
 * entry is playing and indexes both guiMissions and the reward controller's entries.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using MissionSystem;

/// <summary>
/// The missions summary "Info Mission": the missions that ended in the race slide in, then one at a time each
/// completed one animates, flies its reward to the counter and is paid, and each row slides away; the level bar
/// climbs with them. Then the current mission comes in and Continue shows. Each entry is paid at most once, so
/// a reopened summary or the quit payment never pays twice.
/// </summary>
public class MissionsSummaryPanelController : PanelController
{
    public const float SequenceDelay = 0.6f;

    /// <summary>Makes one more row under the table.</summary>
    public Func<Transform, GUIMenuMission>? rowTemplate;
    public GUIMenuMission? currentMission;
    public UiTable? missionTable;
    public Widget? tableContainer;
    public UiSprite? currencyTraveller;
    public TweenPosition? currencyTravellerTweener;

    /// <summary>Where the traveller flies, by reward type id (0 bucks, 1 coins): marks in the traveller's parent.</summary>
    public Transform[] currencyTravellerTargets = Array.Empty<Transform>();
    public GameObject? continueButton;
    public GameObject? inputBlocker;
    public GUIPlayerProgressionRaceSummary? playerProgressionController;
    public GUIMenuMissionController? missionController;
    public PanelAnimationController? animationController;

    public event Action OnMissionCompleteAnimationStarted = delegate { };

    public MissionSystemRewardController? rewardController;
    /// <summary>
    /// Rows are pooled: the list grows to the longest summary so far, and surplus rows stay hidden.
    /// Row i shows entry i.
    /// </summary>
    public readonly List<GUIMenuMission> guiMissions = new();
    public int lastMissionDisappearedIndex;
    /// <summary>
    /// Tells slides in from slides out, since both run on the same MissionTween; onSlideFinished
    /// ignores each end until this is true.
    /// </summary>
    public bool firstTweeningCompleted;

    Action? risingFinished, travellerFinished;
    Tweener? risingTween;
    /// <summary>
    /// One pair of callbacks per row, each bound to its row; a row found here is already hooked.
    /// </summary>
    readonly Dictionary<GUIMenuMission, (Action rowFinished, Action slideFinished)> hooks = new();

    List<MissionSystemRewardController.CompletedMission>? Entries => rewardController?.CompletedMissions;

    static TweenScale? ScaleOf(GUIMenuMission row) => row.GetComponent<TweenScale>();
    static TweenAlpha? AlphaOf(GUIMenuMission row) => row.GetComponent<TweenAlpha>();
    static UiRect? RectOf(GUIMenuMission row) => row.GetComponent<UiRect>();

    protected override void openPanel()
    {
        rewardController ??= MissionSystemRewardController.Instance;
        animationController?.PlayInitialAnimations();
        // A startSequence still waiting from an earlier opening would otherwise fire into the
        // newly filled rows.
        StopAllRoutines();

        foreach (var row in guiMissions)
        {
            row.GameObject.SetActive(false);
            if (RectOf(row) is { } r) r.Alpha = 1f;
            Park(ScaleOf(row));
            Park(AlphaOf(row));
            Park(row.MissionTween);
        }
        if (currentMission is not null)
        {
            currentMission.GameObject.SetActive(false);
            currentMission.MissionTween?.ClearOnFinished();
        }
        missionTable?.Reposition();
        firstTweeningCompleted = false;
        currencyTraveller?.GameObject.SetActive(false);
        // The tween chosen may differ between openings, so the callback is taken off the old one;
        // left there, it could start the sequence too early.
        if (risingTween is not null && risingFinished is not null) risingTween.RemoveOnFinished(risingFinished);
        risingTween = null;

        var player = PlayerProgressionController.instance?.player;
        bool levelUpDue = player is { IsReadyForLevellingUp: true };
        currentMission?.GameObject.SetActive(!levelUpDue);

        var missions = MissionSystemController.Instance;
        if (Entries is { } entries && missions is { IsInitialized: true })
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var row = RowAt(i);
                row.GameObject.SetActive(true);
                // Moving each row last in turn makes the table's order match the entries; the
                // current mission follows after the loop.
                row.Transform.SetAsLastSibling();
                row.Transform.LocalScale = Vector3.One;
                row.Mission = entries[i].Mission;
                if (RectOf(row) is { } r) r.Alpha = 0f;
            }
            risingFinished ??= onRisingFinished;
            // SlideAllIn staggers by table order, so the last child shown finishes last: the last
            // entry when a level-up hides the current mission, otherwise the current mission.
            if (levelUpDue && entries.Count > 0) risingTween = guiMissions[entries.Count - 1].MissionTween;
            else if (currentMission is not null)
            {
                if (missions.CurrentMission is { } current) currentMission.Mission = current;
                currentMission.Transform.SetAsLastSibling();
                risingTween = currentMission.MissionTween;
            }
            risingTween?.AddOnFinishedIfAbsent(risingFinished);

            // With nothing to play, no sequence would end and give the button back, so Continue
            // shows at once.
            if (entries.Count == 0) EnableInput();
            else
            {
                lastMissionDisappearedIndex = 0;
                continueButton?.SetActive(false);
                inputBlocker?.SetActive(true);
            }
            SlideAllIn();
        }
        else EnableInput();

        playerProgressionController?.OnPanelOpened();
        missionController?.OnPanelOpen();
    }

    protected override void closePanel() => missionController?.OnHide();

    static void Park(Tweener? t)
    {
        if (t is null) return;
        // Stopped first, then set to its start values, so a pooled row or the traveller does not
        // begin where it last ended.
        t.Enabled = false;
        t.Sample(0f, false);
    }

    GUIMenuMission RowAt(int i)
    {
        while (guiMissions.Count <= i)
        {
            var row = rowTemplate!(missionTable!.Transform);
            guiMissions.Add(row);
        }
        var r = guiMissions[i];
        if (!hooks.ContainsKey(r))
        {
            var h = (rowFinished: (Action)(() => onRowFinished(r)), slideFinished: (Action)(() => onSlideFinished(r)));
            hooks[r] = h;
            ScaleOf(r)?.AddOnFinishedIfAbsent(h.rowFinished);
            r.MissionTween?.AddOnFinishedIfAbsent(h.slideFinished);
        }
        return r;
    }

    public void RepositionTable() => missionTable?.Reposition();

    // Every child of the table slides in from the left, one after another, fading in.
    void SlideAllIn()
    {
        // Laid out first, because each row's height is read below and kept through its slide.
        RepositionTable();
        if (missionTable is null) return;
        int k = 0;
        foreach (var child in missionTable.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<GUIMenuMission>() is not { MissionTween: { } tween } row) continue;
            AlphaOf(row)?.PlayFromBeginning();
            float y = child.LocalPosition.Y;
            tween.Duration = 0.3f;
            // k counts only the rows that slide, so hidden children leave no gap: the first starts
            // after 0.1 s, the third after 0.3 s and arrives at 0.6 s.
            tween.Delay = 0.1f * (k + 1);
            tween.From = new Vector3(-1000f, y, 0f);
            tween.To = new Vector3(0f, y, 0f);
            tween.PlayFromBeginning();
            k++;
        }
    }

    void onRisingFinished()
    {
        if (firstTweeningCompleted || Entries is not { Count: > 0 }) return;
        if (risingTween is not null && risingFinished is not null) risingTween.RemoveOnFinished(risingFinished);
        StartRoutine(startSequence(), nameof(startSequence));
    }

    IEnumerator startSequence()
    {
        yield return new WaitSeconds(SequenceDelay);
        float y = missionTable is { } table && FirstShownChild(table) is { } first ? first.LocalPosition.Y : 0f;
        foreach (var row in guiMissions)
        {
            if (row == currentMission || row.MissionTween is not { } tween) continue;
            // SlideOut sets From and To anew but not the delay; without this the third row would
            // still wait the 0.3 s of its slide in.
            tween.Delay = 0f;
            tween.From = new Vector3(0f, y, 0f);
            tween.To = new Vector3(1000f, y, 0f);
        }
        // Must be true before the first entry starts, or the end of its slide would be ignored and
        // the sequence would stop.
        firstTweeningCompleted = true;
        StartEntry(lastMissionDisappearedIndex);
    }

    static Transform? FirstShownChild(UiTable table)
    {
        foreach (var c in table.Transform.Children) if (c.GameObject.ActiveSelf) return c;
        return null;
    }

    void StartEntry(int i)
    {
        if (Entries is not { } entries || i >= entries.Count || i >= guiMissions.Count) return;
        var row = guiMissions[i];
        if (row.Mission is { IsComplete: true })
        {
            OnMissionCompleteAnimationStarted();
            row.CompleteMissionAnimation(() => onCompletionFinished(i));
        }
        else SlideOut(row);
    }

    void SlideOut(GUIMenuMission row)
    {
        if (row.MissionTween is not { } tween) return;
        // Slides from where the row stands now, at its own height.
        float y = row.Transform.LocalPosition.Y;
        tween.From = new Vector3(0f, y, 0f);
        tween.To = new Vector3(1000f, y, 0f);
        tween.PlayFromBeginning();
    }

    void onCompletionFinished(int i)
    {
        var entry = Entries![i];
        var row = guiMissions[i];
        // A completed entry without a reward goes like a failed one, paying nothing.
        if (entry.Reward is not { } reward)
        {
            SlideOut(row);
            return;
        }
        // With no traveller, or no target for the reward's type, the payment is made at once
        // without a flight; with two targets, a type id of 2 goes this way.
        if (reward.RewardTypeId < 0 || reward.RewardTypeId >= currencyTravellerTargets.Length || currencyTraveller is null || currencyTravellerTweener is null)
        {
            rewardController?.GiveReward(i);
            SlideOut(row);
            return;
        }
        var icon = row.RewardIcon;
        if (icon is not null)
        {
            currencyTraveller.SpriteName = icon.SpriteName;
            currencyTraveller.SetSize(icon.Width, icon.Height);
        }
        var parent = currencyTraveller.Transform.Parent;
        // The tween works in the space of the traveller's parent, so the icon's world position is
        // converted; without an icon or a parent the flight starts at that space's origin.
        var start = icon is null || parent is null ? Vector3.Zero : parent.InverseTransformPoint(icon.Transform.Position);
        currencyTravellerTweener.From = start;
        currencyTravellerTweener.To = currencyTravellerTargets[reward.RewardTypeId].LocalPosition;
        travellerFinished ??= OnTravellerFinishedAnimation;
        // The traveller is reused for each flight; a second copy of the callback would run the
        // landing twice.
        currencyTravellerTweener.AddOnFinishedIfAbsent(travellerFinished);
        // Sampling after From is set puts the still hidden traveller at its new start, so it does
        // not flash at the last target when shown.
        Park(currencyTravellerTweener);
        currencyTraveller.GameObject.SetActive(true);
        currencyTravellerTweener.PlayForward();
    }

    public void OnTravellerFinishedAnimation()
    {
        currencyTraveller?.GameObject.SetActive(false);
        // The index only advances once the row is gone, so it still names the entry whose reward
        // has just landed.
        int i = lastMissionDisappearedIndex;
        rewardController?.GiveReward(i);
        if (i < guiMissions.Count) SlideOut(guiMissions[i]);
    }

    void onSlideFinished(GUIMenuMission row)
    {
        // A slide out ends at x 1000 and a slide in at 0; testing against 999 leaves room for
        // rounding.
        if (!firstTweeningCompleted || row.Transform.LocalPosition.X < 999f) return;
        if (RectOf(row) is { } r) r.Alpha = 0f;
        ScaleOf(row)?.PlayFromBeginning();
    }

    void onRowFinished(GUIMenuMission row)
    {
        row.GameObject.SetActive(false);
        RepositionTable();
        // With three entries the index goes 0, 1, 2; after the last row, 2 + 1 is not below 3 and
        // no further entry starts.
        if (Entries is { } entries && lastMissionDisappearedIndex + 1 < entries.Count)
        {
            lastMissionDisappearedIndex++;
            StartEntry(lastMissionDisappearedIndex);
            return;
        }
        if (currentMission is { GameObject.ActiveSelf: true }) EnableInput();
        // Otherwise the level bar levels up and finishes the sequence.
    }

    public void EnableInput()
    {
        if (continueButton is not null)
        {
            continueButton.SetActive(true);
            // The button is stretched to four times its width and its first child shrunk to a
            // quarter, so 4 x 0.25 leaves the child at normal width.
            continueButton.Transform.LocalScale = new Vector3(4f, 1f, 1f);
            if (continueButton.Transform.Children.Count > 0) continueButton.Transform.Children[0].LocalScale = new Vector3(0.25f, 1f, 1f);
        }
        inputBlocker?.SetActive(false);
    }

    public void ShowCurrentMission()
    {
        if (currentMission is null) return;
        currentMission.GameObject.SetActive(true);
        AlphaOf(currentMission)?.PlayFromBeginning();
        missionController?.ShowCurrentMission();
        // Last place and layout come before the height is read, or the slide would run at the
        // card's old height.
        currentMission.Transform.SetAsLastSibling();
        RepositionTable();
        if (currentMission.MissionTween is { } tween)
        {
            float y = currentMission.Transform.LocalPosition.Y;
            tween.Delay = 0f;
            tween.Duration = 0.3f;
            tween.From = new Vector3(-1000f, y, 0f);
            tween.To = new Vector3(0f, y, 0f);
            tween.PlayFromBeginning();
        }
    }

    public void OnContinueButtonClicked()
    {
        rewardController ??= MissionSystemRewardController.Instance;
        // Whatever the sequence could not pay (a mission system not ready yet) is paid here, never twice.
        rewardController?.PayAllAndClear();
        GUIPlayerProgressionMenu.LevelUpAndPay();
        var gui = GUIManager.Instance;
        bool eventOn = Data.GameEventsManager.m_GameEventsManager?.EventActive() == true;
        // The score panel follows when no event is on or this is the first game; otherwise the
        // event summary opens over this panel, which stays open.
        if (!eventOn || GameController.instace is { firstGame: true }) gui?.OpenPanelWithId(GUIConstantData.Panels.Score);
        else gui?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.GameEventSummary);
    }
}
