/*
 * Exercises the pop-up that raises the event-coin multiplier for each watched video. Open puts the
 * event manager into a known state and shows the pop-up; the tests then call OnVideoReward
 * directly in place of a finished video. The results are read from both the manager, which holds
 * the multiplier, its end time and the watched count, and the pop-up's own cells and labels.
 */
using Data;
using Engine;
using Engine.Testing;
using Game.Tests.Menus;
using Ids = GUIConstantData;

namespace Game.Tests.EventScreens;

/// <summary>The event-coin video multiplier pop-up over the real menu; the network's reward report is its callback.</summary>
public class MultiplierPopUpTests : EngineFixture
{
    static (MenuStage s, EventCoinsVideoMultiplierPopUp popUp, GameEventsManager events) Open()
    {
        var s = MenuStage.Start();
        var events = GameEventsManager.m_GameEventsManager!;
        // Count and multiplier are cleared before the pop-up opens, so the first report in each
        // test is the first step of the cycle.
        events.ResetAdsWatched();
        events.ModifyTemporalMultiplier(0);
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.EventCoinVideoMultiplierPopUp);
        s.Seconds(0.3f);
        return (s, s.Find<EventCoinsVideoMultiplierPopUp>(), events);
    }

    [Fact]
    public void A_second_video_replaces_the_multiplier_and_moves_the_end_by_its_duration_unless_past_the_limit()
    {
        var (s, popUp, events) = Open();
        popUp.OnVideoReward();
        Assert.Equal(2, events.temporalEventMultiplier);
        var firstEnd = events.m_EventModifierTime;
        popUp.OnVideoReward();
        // The multiplier is replaced, not added to or multiplied: 2 becomes 3.
        Assert.Equal(3, events.temporalEventMultiplier);
        var second = popUp.m_DefinedRewards[1].multiplierDuration;
        // The limit applies to the time that would remain after adding the second duration. With
        // 600 s left, 600 s more and a limit of 1000 s, 1200 is past it and the end stays where it
        // was; with a limit of 1500 s it moves.
        bool pastLimit = (firstEnd + TimeSpan.FromSeconds(second) - Clock.UtcNow).TotalSeconds >= events.eventsDatabase.m_MultiplierLimitTime;
        Assert.Equal(pastLimit ? firstEnd : firstEnd + TimeSpan.FromSeconds(second), events.m_EventModifierTime);
        Assert.Equal("x3", popUp.m_MultiplierValue!.Text);
    }

    [Fact]
    public void The_cells_show_the_cycle_with_the_watched_ones_ticked_and_the_last_with_its_extra_reward()
    {
        var (s, popUp, events) = Open();
        popUp.OnVideoReward();
        popUp.Close();
        // Lets the closing finish, so the cells are checked after a real reopening.
        s.Seconds(0.5f);
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.EventCoinVideoMultiplierPopUp);
        s.Seconds(0.3f);
        var shown = popUp.m_RewardsItems.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(popUp.m_AdsToObtainRewards, shown.Count);
        // One video was reported, so only the first tick shows. The comparison needs a cycle of at
        // least three cells.
        Assert.Equal(new[] { true, false, false }, shown.Select(c => c.m_SawTick!.ActiveSelf).Take(3).ToArray());
        Assert.True(shown[^1].m_ExtraRewardLbl!.GameObject.ActiveSelf);
        Assert.Equal("x" + popUp.m_DefinedRewards[^1].extraRewardAmount, shown[^1].m_ExtraRewardLbl!.Text);
        Assert.False(shown[0].m_ExtraRewardLbl!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_video_pays_its_extra_reward_once_a_wait_and_a_late_report_does_nothing()
    {
        var (s, popUp, events) = Open();
        int bucks = GameData.LoadBucksAmount();
        // Reports exactly one full cycle; only its last step adds the extra reward to the bucks.
        for (int i = 0; i < popUp.m_AdsToObtainRewards; i++) popUp.OnVideoReward();
        var last = popUp.m_DefinedRewards[^1];
        Assert.Equal(bucks + last.extraRewardAmount, GameData.LoadBucksAmount());
        Assert.True(events.waitingToNextTime);
        Assert.True(popUp.m_WaitTimeToNextReward!.ActiveSelf);

        // Every video of the cycle is counted: another report changes nothing.
        popUp.OnVideoReward();
        Assert.Equal(popUp.m_AdsToObtainRewards, events.consumedVideoRewards);
        Assert.Equal(bucks + last.extraRewardAmount, GameData.LoadBucksAmount());

        // A new cycle while the wait runs pays no extra reward.
        events.ResetAdsWatched();
        // The wait is still on although the watched count was reset, so the balance must stay at
        // one extra reward.
        for (int i = 0; i < popUp.m_AdsToObtainRewards; i++) popUp.OnVideoReward();
        Assert.Equal(bucks + last.extraRewardAmount, GameData.LoadBucksAmount());
    }

    [Fact]
    public void The_close_button_always_tells_the_summary()
    {
        var (s, popUp, _) = Open();
        int closed = 0;
        EventCoinsVideoMultiplierPopUp.OnCloseTemporalMultiplier += () => closed++;
        // Closed without a single video watched: the event must be raised in that case too.
        popUp.CloseGameEventPopUp();
        s.Seconds(0.5f);
        Assert.Equal(1, closed);
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.EventCoinVideoMultiplierPopUp));
    }
}
