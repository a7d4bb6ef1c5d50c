/*
 * Draws the live event's reward track from GameEventsManager and never changes points or claims.
 * Each opening takes the rewards first, since the limits, bars and badges that RefreshUIElements
 * draws all rest on m_Rewards and m_NRewards; Update afterwards touches only the remaining time.
 * Leaving goes one of three ways: back to the panel, into a race through GameEventPopUp.StartPlay,
 * or to the show room with the chosen reward left in the manager.
 */
using System.Globalization;
using Data;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using Utilities;

/// <summary>
/// "GameEventPopUpProgress": the live event's reward track, rebuilt at every opening: banked points against the
/// last reward, two bars split at the track's midpoint, each reward's points and amount with its claimed mark,
/// and the time left, every frame. A reward's button shows it in the show room.
/// </summary>
public class GameEventProgressPopUp : PopUpController
{
    public UiLabel? m_EventProgress, m_RemainingTime;
    public List<EventRewardItem> m_EventRewards = new();
    public UiLabel[] m_RewardsAmounts = Array.Empty<UiLabel>();
    public UiLabel[] m_PointsToUnlock = Array.Empty<UiLabel>();
    public UiLabel[] m_BarOneLimits = Array.Empty<UiLabel>(), m_BarTwoLimits = Array.Empty<UiLabel>();
    public UiLabel? m_BaseMultiplierValue;
    public UiProgressBar? m_BarOne, m_BarTwo;
    public GameObject[] m_ClaimedBadges = Array.Empty<GameObject>();
    public List<GameEventRewardDefinition> m_Rewards = new();
    public int m_PointsToLastReward;
    public int m_NRewards;

    static GameEventsManager? Events => GameEventsManager.m_GameEventsManager;

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    void TakeRewards()
    {
        if (Events is not { } events) return;
        m_Rewards = events.GetRewardsActiveEvent();
        // The last entry stands for the whole track's length, so the list must be in rising order
        // of points. An empty track gives 0.
        m_PointsToLastReward = m_Rewards.Count > 0 ? m_Rewards[^1].pointsToUnlock : 0;
        // The smaller count keeps the loops within both lists, whether cells or rewards are in
        // excess.
        m_NRewards = Math.Min(m_EventRewards.Count, m_Rewards.Count);
        for (int i = 0; i < m_NRewards; i++) m_EventRewards[i].InitRewardItem(m_Rewards[i], i);
    }

    public override void Start() => TakeRewards();

    protected override void openPopUp()
    {
        TakeRewards();
        int banked = Events?.GetTotalEventCoins() ?? 0;
        if (m_EventProgress is not null) m_EventProgress.Text = N(banked) + " / " + N(m_PointsToLastReward);
        RefreshUIElements();
    }

    public override void Update()
    {
        if (panel is { ActiveSelf: true } && m_RemainingTime is not null && Events?.activeEvent is { } ev)
            m_RemainingTime.Text = Utils.FormatTimeString(ev.RemainingTime);
    }

    public void RefreshUIElements()
    {
        var events = Events;
        int n = m_NRewards;
        // The midpoint below reads rewards 2 and 3, so a track with fewer than four leaves bars,
        // amounts and reward states untouched.
        if (events is null || n < 4) return;
        int P(int i) => m_Rewards[i].pointsToUnlock;
        // The split lies halfway between the third and fourth rewards, rounded down: thresholds of
        // 300 and 500 give 400, so bar one runs 0 to 400 and bar two starts at 401.
        int m = P(2) + (P(3) - P(2)) / 2;
        SetLimits(m_BarOneLimits, "0", N(m));
        SetLimits(m_BarTwoLimits, N(m + 1), N(P(n - 1)));
        int baseMultiplier = events.baseEventMultiplier;
        // A base multiplier of zero or less is shown as x1.
        if (m_BaseMultiplierValue is not null) m_BaseMultiplierValue.Text = "x" + N(baseMultiplier <= 0 ? 1 : baseMultiplier);
        int points = events.GetTotalEventCoins();
        float one, two;
        // The bars fill one after the other. With a split at 400 and a last threshold of 1000, 200
        // points give 0.5 and 0, while 700 points give 1 and (700 - 401) / 599, about 0.5.
        if (points > m)
        {
            one = 1f;
            float span = P(n - 1) - (m + 1);
            // A span of zero or less counts as full, which avoids dividing by zero; the clamps
            // below hold points past the last threshold at 1.
            two = span > 0f ? (points - (m + 1)) / span : 1f;
        }
        else
        {
            one = m > 0 ? points / (float)m : 0f;
            two = 0f;
        }
        if (m_BarOne is not null) m_BarOne.Value = Math.Clamp(one, 0f, 1f);
        if (m_BarTwo is not null) m_BarTwo.Value = Math.Clamp(two, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            // The wording goes by position in the track, not by rewardType, so a change in the
            // order of the rewards needs a change here too. Only the first six have a wording.
            if (i <= 5 && i < m_RewardsAmounts.Length)
            {
                int value = m_Rewards[i].value;
                m_RewardsAmounts[i].Text = i switch
                {
                    0 or 2 => N(value) + " BUCKS",
                    1 => N(value) + " COINS",
                    3 or 5 => "VEHICLE",
                    _ => "SKIN",
                };
            }
            if (i < m_PointsToUnlock.Length) m_PointsToUnlock[i].Text = N(P(i));
            // Without an active event the comparison with Claimed is false, so the badge is
            // hidden.
            if (i < m_ClaimedBadges.Length) m_ClaimedBadges[i].SetActive(events.activeEvent?.GetRewardState(i) == GameEventRewardState.Claimed);
        }
        RefreshRewardState();
    }

    static void SetLimits(UiLabel[] labels, string low, string high)
    {
        if (labels.Length > 0) labels[0].Text = low;
        if (labels.Length > 1) labels[1].Text = high;
    }

    public void RefreshRewardState()
    {
        if (Events?.activeEvent is not { } ev) return;
        for (int i = 0; i < m_NRewards; i++) m_EventRewards[i].SetRewardState(ev.GetRewardState(i));
    }

    public void CloseGameEventProgressPopUp()
    {
        Close();
        // Follows Close only on this exit; the other two go on to a race or another pop-up
        // instead.
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
    }

    public void OnGoToEventClicked()
    {
        if (ShopCharacter.instance is not { } shop || !shop.IsCurrentPlayerUnlocked() || !shop.IsCurrentSkinUnlocked()) return;
        Close();
        GameEventPopUp.StartPlay();
    }

    /// <summary>
    /// One method without parameters per button, each passing its fixed index to ShowReward, which
    /// ignores an index the track doesn't have.
    /// </summary>
    public void ShowReward0() => ShowReward(0);
    public void ShowReward1() => ShowReward(1);
    public void ShowReward2() => ShowReward(2);
    public void ShowReward3() => ShowReward(3);
    public void ShowReward4() => ShowReward(4);
    public void ShowReward5() => ShowReward(5);

    void ShowReward(int i)
    {
        if (Events is not { } events || i >= m_Rewards.Count) return;
        // The open call takes only an id, so the chosen reward travels through the manager and
        // must be set beforehand.
        events.rewardToShow = m_Rewards[i];
        Close();
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.GameEventRewardShowRoom);
    }
}
