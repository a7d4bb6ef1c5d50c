/*
 * Turns a run's coins into banked event points, one animated count at a time. Opening picks
 * CountWithBar or CountOnly, both of which end in the Count routine; it banks the total only after
 * its animation and then claims a reward, starts a follow-up count or shows the continue button.
 * Points beyond a threshold pass through the manager's incrementForNextTime to the next opening,
 * and m_RunCounted keeps the run itself from being counted again until continue is pressed. A
 * multiplier raised by a video adds just the difference, tracked through initialRunPoints.
 */
using System.Collections;
using System.Globalization;
using Data;
using Engine;
using Engine.Storage;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// "Event Summary": after a race with the live event running, turns the run's event coins into event points.
/// It shows the run's coins and the multipliers, counts the banked total up while a bar fills towards the next
/// reward and banks it; a reached reward is claimed and paid at once and the reward pop-up reveals it, then this
/// pop-up reopens and counts the rest. The first time a tutorial points at the temporary-multiplier button first.
/// </summary>
public class GameEventSummary : PopUpController
{
    /// <summary>
    /// The key's presence marks the tutorial as done; its value is not read here.
    /// </summary>
    public const string TutorialKey = "MultiplierTutorialCompleted";
    public const float CountDelay = 0.5f, CountSeconds = 1f, ClaimDelay = 1f;

    public UiLabel? m_BaseMultiplierLbl, m_TemporalMultiplierLbl, m_FinalMultiplierLbl;
    public UiProgressBar? m_RewardProgressionBar;
    public UiLabel? m_RewardProgressionLabel, m_MinLimit, m_MaxLimit;
    public Tweener[] m_UnlockedRewardTweeners = Array.Empty<Tweener>();
    public UiLabel? m_LastRunEventCoins, m_TotalEventCoins;
    public GameObject? m_ContinueButton;
    public GameObject? m_MultiplierTutorial;
    public GameObject[] m_Hands = Array.Empty<GameObject>(), m_BlockingMasks = Array.Empty<GameObject>();
    public int m_TutorialStep;
    public bool m_ShowingTutorial;
    /// <summary>
    /// The run's points at the multiplier last taken into account. RefreshTemporalMultiplier counts
    /// only what exceeds it.
    /// </summary>
    public int initialRunPoints;
    public int m_CurrentRewardMinLimit, m_CurrentRewardMaxLimit, m_Gap;
    /// <summary>
    /// Points left over past the current threshold, handed to incrementForNextTime when the reward
    /// is claimed.
    /// </summary>
    public int m_ForNexTime;

    /// <summary>How long each count runs.</summary>
    public float m_CountSeconds = CountSeconds;

    // The run's points were counted already (a reopening after a reward counts only the carried rest), and a
    // raise of the multiplier waiting for the running count to end.
    bool m_RunCounted;
    int m_PendingExtra;
    Routine? m_Count;

    static GameEventsManager? Events => GameEventsManager.m_GameEventsManager;
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stays true through the opening delay and the wait before a claim, not just while the numbers
    /// move.
    /// </summary>
    public bool Counting => m_Count is { IsDone: false };

    public override void OnEnable()
    {
        // These events are static, so OnDisable must remove the same handlers; otherwise a
        // disabled summary would still react and be kept in memory.
        EventCoinsVideoMultiplierPopUp.OnTemporalMultiplierActivation += RefreshTemporalMultiplier;
        EventCoinsVideoMultiplierPopUp.OnCloseTemporalMultiplier += TutorialCompleted;
    }

    public override void OnDisable()
    {
        EventCoinsVideoMultiplierPopUp.OnTemporalMultiplierActivation -= RefreshTemporalMultiplier;
        EventCoinsVideoMultiplierPopUp.OnCloseTemporalMultiplier -= TutorialCompleted;
    }

    protected override void openPopUp()
    {
        // Hidden until a count has ended, so the player can't continue before the points are
        // banked. Without an active event nothing is counted and it shows at once.
        m_ContinueButton?.SetActive(false);
        m_PendingExtra = 0;
        if (Events is not { activeEvent: { } ev } events) { m_ContinueButton?.SetActive(true); return; }
        ShowMultipliers(events);
        if (m_LastRunEventCoins is not null) m_LastRunEventCoins.Text = N(events.GetActualRunEventCoins());
        if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = N(events.GetTotalEventCoins());
        // Must run before any count starts, because the start, the overflow and the bar are all
        // worked out from these limits.
        ReadLimits(ev);
        foreach (var t in m_UnlockedRewardTweeners) { t.Enabled = false; t.ResetToBeginning(); }
        if (Prefs.HasKey(TutorialKey))
        {
            ShowTutorial(false);
            if (!ev.AllRewardsCollected()) CountWithBar();
            else
            {
                // With all rewards claimed the bar stands full at the last limit, and only the
                // total goes on counting.
                ShowProgress(m_CurrentRewardMaxLimit);
                if (m_RewardProgressionBar is not null) m_RewardProgressionBar.Value = 1f;
                CountOnly();
            }
        }
        else
        {
            m_TutorialStep = 0;
            // No count starts here; TutorialCompleted starts it once the multiplier pop-up closes,
            // so a multiplier won there applies to the whole run.
            ShowTutorial(true);
        }
    }

    // A closed summary counts no more.
    protected override void closePopUp() => StopAllRoutines();

    void ShowMultipliers(GameEventsManager events)
    {
        int b = events.baseEventMultiplier, t = events.temporalEventMultiplier;
        if (m_BaseMultiplierLbl is not null) m_BaseMultiplierLbl.Text = "x" + N(b <= 0 ? 1 : b);
        if (m_TemporalMultiplierLbl is not null) m_TemporalMultiplierLbl.Text = "x" + N(t <= 0 ? 1 : t);
        if (m_FinalMultiplierLbl is not null) m_FinalMultiplierLbl.Text = "x" + N(events.GetTotalMultiplier());
    }

    void ReadLimits(GameEvent ev)
    {
        ev.GetCurrentRewardLimit(out m_CurrentRewardMinLimit, out m_CurrentRewardMaxLimit);
        m_Gap = m_CurrentRewardMaxLimit - m_CurrentRewardMinLimit;
        if (m_MinLimit is not null) m_MinLimit.Text = N(m_CurrentRewardMinLimit);
        if (m_MaxLimit is not null) m_MaxLimit.Text = N(m_CurrentRewardMaxLimit);
    }

    void ShowTutorial(bool show)
    {
        m_ShowingTutorial = show;
        m_MultiplierTutorial?.SetActive(show);
        for (int i = 0; i < m_Hands.Length; i++) m_Hands[i].SetActive(show && i == m_TutorialStep);
        for (int i = 0; i < m_BlockingMasks.Length; i++) m_BlockingMasks[i].SetActive(show && i == m_TutorialStep);
    }

    void ShowProgress(int score)
    {
        if (m_RewardProgressionLabel is not null) m_RewardProgressionLabel.Text = N(score) + "/" + N(m_CurrentRewardMaxLimit);
        if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = N(score);
    }

    /// <summary>
    /// 30 coins at a total multiplier of 4 give 120 points, but 0 once the run was counted.
    /// </summary>
    int RunPoints(GameEventsManager events) => m_RunCounted ? 0 : events.GetActualRunEventCoins() * events.GetTotalMultiplier();

    void CountWithBar()
    {
        if (Events is not { } events) return;
        int start, amount;
        // A rest carried over a claimed reward starts at the new lower limit. If 30 points were
        // left over at 100, the reopened pop-up counts 100 to 130.
        if (events.incrementForNextTime != 0)
        {
            start = m_CurrentRewardMinLimit;
            amount = events.incrementForNextTime;
        }
        else
        {
            start = events.GetTotalEventCoins();
            amount = RunPoints(events);
            // Worked out in full even when RunPoints returned 0, so a later raise is measured
            // against the whole run.
            initialRunPoints = events.GetActualRunEventCoins() * events.GetTotalMultiplier();
        }
        // Set only after RunPoints was read, which would otherwise give 0 for a fresh run.
        m_RunCounted = true;
        StartBarCount(start, amount);
    }

    void StartBarCount(int start, int amount)
    {
        // A count stops at the threshold and sets the rest aside: from 80 with 50 to add and a
        // limit of 100, 20 are counted now and 30 are kept.
        m_ForNexTime = Math.Max(0, start + amount - m_CurrentRewardMaxLimit);
        // Banked points already past the threshold (a carried rest lost earlier) are never counted down.
        if (m_ForNexTime > 0) amount = Math.Max(0, m_CurrentRewardMaxLimit - start);
        m_Count = StartRoutine(Count(start, amount, true), nameof(Count), null);
    }

    void CountOnly()
    {
        if (Events is not { } events) return;
        int start, amount;
        // With nothing left to claim there is no overflow to split off, so a carried rest is
        // counted whole from the last limit.
        if (events.incrementForNextTime != 0) { start = m_CurrentRewardMaxLimit; amount = events.incrementForNextTime; }
        else { start = events.GetTotalEventCoins(); amount = RunPoints(events); initialRunPoints = amount; }
        m_RunCounted = true;
        m_Count = StartRoutine(Count(start, amount, false), nameof(Count), null);
    }

    IEnumerator Count(int start, int amount, bool withBar)
    {
        yield return new WaitSeconds(CountDelay);
        int final = start + amount;
        // A gap of zero would divide by zero, so 1 takes its place.
        float gap = m_Gap > 0 ? m_Gap : 1f;
        float barStart = (start - m_CurrentRewardMinLimit) / gap;
        // With limits 100 and 300, a count from 150 to 250 moves the bar from 0.25 to 0.75.
        float barEnd = Math.Clamp((final - m_CurrentRewardMinLimit) / gap, 0f, 1f);
        if (withBar && m_RewardProgressionBar is not null) m_RewardProgressionBar.Value = Math.Clamp(barStart, 0f, 1f);
        if (withBar) ShowProgress(start);
        else if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = N(start);
        float elapsed = 0f;
        // A duration of zero or less skips the animation and goes straight to banking.
        while (elapsed < m_CountSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / m_CountSeconds, 0f, 1f);
            // Rounds up, so the number moves early and still lands on the final value at t = 1:
            // from 100 to 103, half the time shows 102.
            int score = (int)Math.Ceiling((final - start) * t + start);
            if (withBar)
            {
                ShowProgress(score);
                if (m_RewardProgressionBar is not null) m_RewardProgressionBar.Value = Math.Clamp(barStart + t * (barEnd - barStart), 0f, 1f);
            }
            else if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = N(score);
        }
        var events = Events;
        var ev = events?.activeEvent;
        if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = N(final);
        // Replaces the banked total instead of adding to it. As closing stops the routine, a count
        // cut short before this point banks nothing.
        ev?.OverWriteTotalPoints(final);
        SaveLoadManager.SaveAll();
        if (withBar) ShowProgress(final);
        // Whole numbers decide the threshold: the final points reach the reward's upper limit.
        if (withBar && ev is not null && m_Gap > 0 && final >= m_CurrentRewardMaxLimit)
        {
            foreach (var tw in m_UnlockedRewardTweeners) { tw.ResetToBeginning(); tw.PlayForward(); }
            // With everything claimed there is nothing to pay, and the routine goes on to a
            // pending raise or the continue button.
            if (!ev.AllRewardsCollected())
            {
                // Leaves the tweeners time to play. A multiplier raised meanwhile still lands in
                // m_PendingExtra, and the claim carries it over.
                yield return new WaitSeconds(ClaimDelay);
                ClaimReachedReward();
                yield break;
            }
        }
        // A raise that arrived during this count gets its own, starting from the total just
        // banked. The limits are read again for the bar, and the follow-up count shows the
        // continue button in its turn.
        if (m_PendingExtra > 0 && events is not null)
        {
            int extra = m_PendingExtra;
            m_PendingExtra = 0;
            if (ev is not null && !ev.AllRewardsCollected()) { ReadLimits(ev); StartBarCount(events.GetTotalEventCoins(), extra); }
            else m_Count = StartRoutine(Count(events.GetTotalEventCoins(), extra, false), nameof(Count), null);
            yield break;
        }
        // Cleared only once nothing is left to count; a leftover value would make the next opening
        // count the rest again instead of the run.
        if (events is not null) events.incrementForNextTime = 0;
        m_ContinueButton?.SetActive(true);
    }

    void ClaimReachedReward()
    {
        if (Events is not { activeEvent: { } ev } events) return;
        // The returned index picks the claimed reward out of the track's list.
        int index = ev.ClaimReward();
        var reward = events.GetRewardsActiveEvent()[index];
        // Left in the manager for the reward pop-up, which is opened by id alone.
        events.rewardToCollect = reward;
        Pay(reward);
        SaveLoadManager.SaveAll();
        Close();
        // Overflow and pending raise travel together: 30 left over and 40 pending make the
        // reopened pop-up count 70.
        events.incrementForNextTime = m_ForNexTime + m_PendingExtra;
        m_PendingExtra = 0;
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.GameEventReward);
    }

    /// <summary>Pays a reward of the track; a type outside the four pays nothing.</summary>
    public static void Pay(GameEventRewardDefinition reward)
    {
        // For coins and bucks the value is an amount; for a vehicle or character it selects what
        // to unlock.
        if (ShopCharacter.instance is not { } shop) return;
        switch (reward.rewardType)
        {
            case GameEventRewardType.Coin: shop.AddCoins(reward.value, "GameEventReward"); break;
            case GameEventRewardType.Buck: shop.AddBucks(reward.value, "GameEventReward"); break;
            case GameEventRewardType.Vehicle: shop.UnlockVehicle(reward.value); break;
            case GameEventRewardType.Character: shop.UnlockSkin(reward.value); break;
        }
    }

    public void OnContinueButtonClicked()
    {
        // Lets the next run be counted; reopenings after a reward don't pass here, so they keep
        // the flag.
        m_RunCounted = false;
        Close();
        SaveLoadManager.SaveAll();
        GUIManager.Instance?.OpenPanelWithId(GUIConstantData.Panels.Score);
    }

    public void OnTemporalMultiplierBtnClicked()
        => GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.EventCoinVideoMultiplierPopUp);

    public void RefreshTemporalMultiplier()
    {
        if (Events is not { } events) return;
        ShowMultipliers(events);
        // During the tutorial only the labels change, since its end counts the run with the new
        // multiplier anyway.
        if (m_ShowingTutorial || panel is not { ActiveSelf: true }) return;
        // With 30 coins, a rise of the total multiplier from 2 to 4 gives 120 against 60, so 60
        // more are counted. An equal or lower product adds nothing.
        int a = events.GetActualRunEventCoins() * events.GetTotalMultiplier();
        if (a <= initialRunPoints) return;
        int extra = a - initialRunPoints;
        initialRunPoints = a;
        // A count still running banks its own total first; the raise is counted from the banked points after it.
        if (Counting) { m_PendingExtra += extra; return; }
        m_ContinueButton?.SetActive(false);
        if (events.activeEvent is { } ev && !ev.AllRewardsCollected()) { ReadLimits(ev); StartBarCount(events.GetTotalEventCoins(), extra); }
        else m_Count = StartRoutine(Count(events.GetTotalEventCoins(), extra, false), nameof(Count), null);
    }

    public void TutorialCompleted()
    {
        // The event comes at every closing of the multiplier pop-up, so outside the tutorial it
        // must not start another count.
        if (!m_ShowingTutorial) return;
        ShowTutorial(false);
        Prefs.SetInt(TutorialKey, 1);
        Prefs.Save();
        // Empties the bar for the delay before Count sets its real starting value.
        if (m_RewardProgressionBar is not null) m_RewardProgressionBar.Value = 0f;
        if (Events?.activeEvent is { } ev && ev.AllRewardsCollected()) CountOnly();
        else CountWithBar();
    }
}
