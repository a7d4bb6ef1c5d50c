/*
 * Shows and pays the rewarded videos that raise the live event's multiplier, while the counts,
 * timers and multiplier themselves live in GameEventsManager. Opening and the per-frame Update
 * only read that state into the view; OnVideoReward is the path that changes it. A click asks
 * AdsManager for a video with OnVideoReward as its callback, which counts the video, sets time and
 * multiplier, and may pay the extra reward. Two static events carry the outcome to
 * GameEventSummary, which counts the added points or ends its tutorial.
 */
using System.Globalization;
using Data;
using Engine;
using Engine.UI;
using Utilities;

/// <summary>
/// "EventCoinVideoMultiplierPopUp": the live event's videos of one cycle as cells; each watched video sets the
/// event-coin multiplier to its own value (replacing the last) and adds its time, and the cycle's last video
/// pays an extra reward unless its wait still runs. Without a video ready an overlay covers the cells and a tap
/// explains. The close button always tells the event summary.
/// </summary>
public class EventCoinsVideoMultiplierPopUp : PopUpController
{
    public delegate void VideoMultiplierActivation();
    public delegate void CloseTemporalMultiplier();

    public const string VideoPlacement = "EventCoinMultiplier";
    public const string ExtraRewardConcept = "GameEventVideoExtraReward";

    /// <summary>
    /// Both events start with an empty handler, so raising them needs no null check even without
    /// subscribers.
    /// </summary>
    public static event VideoMultiplierActivation OnTemporalMultiplierActivation = delegate { };
    public static event CloseTemporalMultiplier OnCloseTemporalMultiplier = delegate { };

    public GameObject? m_CurrentMultiplier, m_NoMultiplierActive, m_VideoNoAvailable, m_MultiplierAmount, m_WaitingTime;
    public UiLabel? m_MultiplierValue, m_MultiplierTime, m_DescriptionLbl;
    public GameObject? m_WaitTimeToNextReward;
    public UiLabel? m_ExtraRewardWaitingTime;
    public List<VideoRewardItem> m_RewardsItems = new();
    public List<GameEventVideoReward> m_DefinedRewards = new();
    public int m_AdsToObtainRewards;

    string? descriptionFormat;

    static EventCoinsVideoMultiplierPopUp()
    {
        // Static events outlive a scene, so an engine reset swaps in empty handlers and drops the
        // old subscribers. The static constructor runs once, which keeps this hook from being
        // added twice.
        EngineLoop.EngineReset += () =>
        {
            OnTemporalMultiplierActivation = delegate { };
            OnCloseTemporalMultiplier = delegate { };
        };
    }

    static GameEventsManager? Events => GameEventsManager.m_GameEventsManager;

    static bool VideoReady => AdsManager.Instance?.IsRewardedVideoReadyToShow() == true;

    public override void Start() => TakeRewards();

    /// <summary>
    /// Without a manager the earlier list and count stay as they were. Otherwise the count is
    /// overwritten with the list's length, whatever the field held.
    /// </summary>
    void TakeRewards()
    {
        if (Events is not { } events) return;
        m_DefinedRewards = events.eventsDatabase.gameEventVideoRewards;
        m_AdsToObtainRewards = m_DefinedRewards.Count;
    }

    protected override void openPopUp()
    {
        // Comes before SetCells, which uses the count to decide which cells show and which one is
        // last.
        TakeRewards();
        var events = Events;
        m_WaitTimeToNextReward?.SetActive(events is { waitingToNextTime: true });
        m_VideoNoAvailable?.SetActive(!VideoReady);
        SetCells();
        // Only a multiplier above 1 opens as active; 0 and 1 both open with the inactive view.
        if (events is { temporalEventMultiplier: > 1 }) MultiplierActive();
        else NoMultiplierActive();
        if (m_DescriptionLbl is not null)
        {
            // The label's first text is kept as the template, because the next line overwrites the
            // label. Without it a second opening would find no placeholder left to fill.
            descriptionFormat ??= m_DescriptionLbl.Text;
            // A template with a bad placeholder throws FormatException and is then shown raw, so a
            // faulty text can't stop the opening.
            try { m_DescriptionLbl.Text = string.Format(CultureInfo.InvariantCulture, descriptionFormat, m_AdsToObtainRewards); }
            catch (FormatException) { m_DescriptionLbl.Text = descriptionFormat; }
        }
    }

    public override void Update()
    {
        if (panel is not { ActiveSelf: true } || Events is not { } events) return;
        if (events.waitingToNextTime && m_ExtraRewardWaitingTime is not null) m_ExtraRewardWaitingTime.Text = Utils.FormatTimeString(events.waitingTime);
        m_VideoNoAvailable?.SetActive(!VideoReady);
        // Once the multiplier has run out the cells are redrawn from the manager on every frame,
        // so a changed watched count shows without reopening.
        if (events.temporalEventMultiplier <= 0)
        {
            SetCells();
            NoMultiplierActive();
        }
        else if (m_MultiplierTime is not null) m_MultiplierTime.Text = Utils.FormatTimeString(events.temporalMultiplierTime);
    }

    void SetCells()
    {
        int watched = Events?.consumedVideoRewards ?? 0;
        for (int i = 0; i < m_RewardsItems.Count; i++)
        {
            var cell = m_RewardsItems[i];
            // A cell needs a video behind it: with 5 cells and 3 videos, cells 3 and 4 are hidden
            // and skipped.
            bool shown = i < m_AdsToObtainRewards && i < m_DefinedRewards.Count;
            cell.GameObject.SetActive(shown);
            if (!shown) continue;
            var video = m_DefinedRewards[i];
            // The reset comes first, and the watched mark and extra reward are then laid over it.
            // With 2 videos watched, cells 0 and 1 get the mark; of 5 videos only cell 4 gets the
            // extra reward.
            cell.ResetComponent(video.multiplier, video.multiplierDuration);
            if (i < watched) cell.VideoConsumend();
            if (i == m_AdsToObtainRewards - 1) cell.SetExtraReward(video.extraRewardAmount);
        }
    }

    public void MultiplierActive()
    {
        m_NoMultiplierActive?.SetActive(false);
        m_WaitingTime?.SetActive(false);
        m_CurrentMultiplier?.SetActive(true);
        m_MultiplierAmount?.SetActive(true);
        if (m_MultiplierValue is not null)
            m_MultiplierValue.Text = "x" + (Events?.temporalEventMultiplier ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void NoMultiplierActive()
    {
        m_NoMultiplierActive?.SetActive(true);
        m_CurrentMultiplier?.SetActive(false);
    }

    public void VideoRewardClicked()
    {
        // A finished cycle ignores the tap altogether, without even the "not available" dialog.
        if (Events is not { } events || events.consumedVideoRewards >= m_AdsToObtainRewards) return;
        // The null-forgiving access holds because VideoReady is true only when an AdsManager
        // instance exists.
        if (VideoReady) AdsManager.Instance!.ShowVideoRewarded(VideoPlacement, OnVideoReward);
        else ShowVideoNotAvailable();
    }

    public void NoVideoRewardClicked() => ShowVideoNotAvailable();

    static void ShowVideoNotAvailable()
    {
        Log.Info("No video reward available");
        // The dialog's content is handed over before it is opened by id, since the open call
        // carries no content itself.
        if (AppEventHandler.Instance?.videoNotAvailable is { } info) ConfirmationPopUpController.SetConfirmationPopInfo(info);
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.ConfirmationDialog);
    }

    /// <summary>The video's reward.</summary>
    public void OnVideoReward()
    {
        if (Events is not { } events) return;
        // Every video of the cycle is counted already: a late report has no video to stand for.
        if (events.consumedVideoRewards >= m_AdsToObtainRewards || events.consumedVideoRewards >= m_DefinedRewards.Count) return;
        // The index below relies on this call raising consumedVideoRewards: going from 2 to 3
        // gives i = 2, the third video. Reading the index before it would pay the previous video.
        events.IncrementAdsWatched();
        int i = events.consumedVideoRewards - 1;
        var video = m_DefinedRewards[i];
        if (i < m_RewardsItems.Count) m_RewardsItems[i].VideoConsumend();
        MultiplierActive();
        // Tests the multiplier from before this video, so it must precede
        // ModifyTemporalMultiplier. A nonzero value means time is already running and gets more;
        // zero starts the timer with this video's duration.
        if (events.temporalEventMultiplier != 0) events.ModifyModifierDuration(video.multiplierDuration);
        else events.ResetTemporalMultiplierTimer(video.multiplierDuration);
        events.ModifyTemporalMultiplier(video.multiplier);
        // MultiplierActive above wrote the manager's old value, so the label is written again with
        // the new one.
        if (m_MultiplierValue is not null) m_MultiplierValue.Text = "x" + video.multiplier.ToString(CultureInfo.InvariantCulture);
        // Only the video that completes the cycle gets here, and a wait still running blocks the
        // extra reward. An unknown reward type logs a warning and pays nothing, yet the wait
        // starts all the same.
        if (events.consumedVideoRewards == m_AdsToObtainRewards && !events.waitingToNextTime)
        {
            var shop = ShopCharacter.instance;
            switch (video.extraReward)
            {
                case GameEventRewardType.Coin: shop?.AddCoins(video.extraRewardAmount, ExtraRewardConcept); break;
                case GameEventRewardType.Buck: shop?.AddBucks(video.extraRewardAmount, ExtraRewardConcept); break;
                default: Log.Warning("Undefined extra reward"); break;
            }
            events.ResetWaitingTimeToNextReward();
            m_WaitTimeToNextReward?.SetActive(true);
            if (m_ExtraRewardWaitingTime is not null) m_ExtraRewardWaitingTime.Text = Utils.FormatTimeString(events.waitingTime);
        }
        // Raised last, because GameEventSummary answers at once by reading the multiplier and must
        // find the new one.
        OnTemporalMultiplierActivation();
    }

    public void CloseGameEventPopUp()
    {
        // Raised before Close, so the summary's tutorial ends, and its count starts, while this
        // pop-up is still closing.
        OnCloseTemporalMultiplier();
        Close();
    }
}
