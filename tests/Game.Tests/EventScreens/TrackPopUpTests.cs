/*
 * Checks what the reward track shows for given points and reward states. Points or states are
 * written straight into the active event before the pop-up opens, and the checks run after 0.3
 * seconds of frames.
 */
using Data;
using Engine.Testing;
using Game.Tests.Menus;
using Ids = GUIConstantData;

namespace Game.Tests.EventScreens;

/// <summary>The live event's reward track over the real menu, on the shipped event's rewards.</summary>
public class TrackPopUpTests : EngineFixture
{
    static (MenuStage s, GameEventProgressPopUp track, GameEvent ev) Open(Func<List<GameEventRewardDefinition>, int> points)
    {
        var s = MenuStage.Start();
        var events = GameEventsManager.m_GameEventsManager!;
        var ev = events.m_ActiveEvent!;
        ev.m_TotalEventPoints = points(events.GetRewardsActiveEvent());
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventPopUpProgress);
        s.Seconds(0.3f);
        return (s, s.Find<GameEventProgressPopUp>(), ev);
    }

    /// <summary>
    /// Halfway between the third and fourth thresholds, in whole points: 40 and 80 give 60, while
    /// an odd gap rounds down.
    /// </summary>
    static int Midpoint(List<GameEventRewardDefinition> r) => r[2].pointsToUnlock + (r[3].pointsToUnlock - r[2].pointsToUnlock) / 2;

    [Theory]
    [InlineData(0, 1f, false)]
    [InlineData(2, 1f, true)]
    public void The_bars_split_at_the_midpoint(int above, float barOne, bool barTwoFilling)
    {
        // At the midpoint itself the first bar is full and the second still empty; two points more
        // and the second has begun to fill.
        var (_, track, _) = Open(r => Midpoint(r) + above);
        Assert.Equal(barOne, track.m_BarOne!.Value, 3);
        Assert.Equal(barTwoFilling, track.m_BarTwo!.Value > 0f);
    }

    [Fact]
    public void Only_a_claimed_reward_shows_its_badge_and_vehicles_and_skins_read_x1()
    {
        var s = MenuStage.Start();
        var ev = GameEventsManager.m_GameEventsManager!.m_ActiveEvent!;
        // The states are set by hand, without points, so that one reward of each kind stands side
        // by side.
        ev.m_RewardsState[0] = GameEventRewardState.Claimed;
        ev.m_RewardsState[1] = GameEventRewardState.Unlocked;
        ev.m_RewardsState[2] = GameEventRewardState.Locked;
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventPopUpProgress);
        s.Seconds(0.3f);
        var track = s.Find<GameEventProgressPopUp>();
        Assert.Equal(new[] { true, false, false }, track.m_ClaimedBadges.Take(3).Select(b => b.ActiveSelf).ToArray());
        // A reward without a claim button counts as not showing one.
        Assert.False(track.m_EventRewards[1].m_ClaimBtn?.ActiveSelf ?? false);
        for (int i = 0; i < track.m_NRewards; i++)
            if (track.m_EventRewards[i].type is GameEventRewardType.Vehicle or GameEventRewardType.Character)
                Assert.Equal("x1", track.m_EventRewards[i].m_RewardAmount!.Text);
    }
}
