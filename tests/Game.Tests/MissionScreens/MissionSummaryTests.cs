/*
 * Puts finished missions in the reward controller's queue, opens the missions summary panel on
 * them and steps the game until the panel has played through its rows. Ended builds the queue and
 * the level progress, Open shows the panel, and ContinueShown tells when the player may leave it.
 * The tests compare saved coins at chosen moments, because when a row pays matters as much as how
 * much. Ended has to run before Open, so that the entries are queued when the panel appears.
 */
using Engine;
using Engine.Testing;
using MissionSystem;
using Ids = GUIConstantData;

namespace Game.Tests.MissionScreens;

/// <summary>The missions summary after a race, with hand-counted missions ended "in the race".</summary>
public class MissionSummaryTests : EngineFixture
{
    // Entries as a race leaves them: each completed one already counted toward the level.
    static (MissionPanelStage s, List<MissionPanelStage.StepMission> ended) Ended(int progressionBefore, params bool[] completed)
    {
        // The expected totals rest on these numbers: 1000 coins to begin with and 150 for each
        // completed mission.
        var s = MissionPanelStage.Start(level: 1, progression: progressionBefore, coins: 1000, reward: 150);
        var rewards = MissionSystemRewardController.Instance!;
        var ended = new List<MissionPanelStage.StepMission>();
        foreach (bool done in completed)
        {
            var m = new MissionPanelStage.StepMission(1, "Ended" + ended.Count);
            // With a target of 1, an amount of 1 completes the mission and an untouched amount of
            // 0 leaves it unfinished.
            m.TargetAmount = 1;
            if (done) m.CurrentAmount = 1;
            // A null reward is what marks an entry as failed: it still gets a row in the panel but
            // has nothing to pay.
            rewards.completedMissions.Add(new MissionSystemRewardController.CompletedMission(done ? s.Missions.RewardInfoOf(m) : null, m));
            // The entry is queued by hand, so the level progress is raised by hand too; starting
            // from 2, one completed mission gives 3.
            if (done) s.Player.OnPlayerProgresses(1);
            ended.Add(m);
        }
        s.Run();
        return (s, ended);
    }

    static MissionsSummaryPanelController Open(MissionPanelStage s)
    {
        s.Menu.Gui.OpenPanelWithId(Ids.Panels.MissionSummary);
        // The panel is not taken to be active right after the request; the wait is bounded, so a
        // panel that never opens fails here and not in a later assert.
        Assert.True(s.StepUntil(() => s.Menu.Gui.IsPanelActive(Ids.Panels.MissionSummary), 60));
        return s.Menu.Find<MissionsSummaryPanelController>();
    }

    /// <summary>
    /// A visible button is not enough: while the input blocker is active the player cannot use it,
    /// so both conditions must hold.
    /// </summary>
    static bool ContinueShown(MissionsSummaryPanelController p) => p.continueButton!.ActiveInHierarchy && !p.inputBlocker!.ActiveInHierarchy;

    [Fact]
    public void Completed_entries_are_paid_one_at_a_time_a_failed_one_pays_nothing_and_continue_comes_last()
    {
        var (s, ended) = Ended(0, true, false, true);
        var p = Open(s);
        Assert.False(ContinueShown(p));
        // The failed mission takes a row as well, hence three rows for two payments.
        Assert.Equal(3, p.guiMissions.Count(r => r.GameObject.ActiveSelf));
        Assert.True(p.currentMission!.GameObject.ActiveSelf);

        // The first completion flies its coin, then pays.
        Assert.True(s.StepUntil(() => p.currencyTraveller!.GameObject.ActiveSelf, 180), "no traveller");
        // The coin is already flying but the balance is unchanged, which proves that payment waits
        // for the flight.
        Assert.Equal(1000, GameData.LoadCoin());
        Assert.True(s.StepUntil(() => GameData.LoadCoin() == 1150, 120));
        // The second entry starts only once the first row is gone.
        Assert.True(s.StepUntil(() => !p.guiMissions[0].GameObject.ActiveSelf, 120));
        // With row 0 gone the index reads 1, not 0.
        Assert.Equal(1, p.lastMissionDisappearedIndex);
        Assert.True(s.StepUntil(() => ContinueShown(p), 600), "continue never came");
        // 1000 + 150 + 0 + 150: the failed entry in the middle adds nothing.
        Assert.Equal(1300, GameData.LoadCoin());
        Assert.Equal(new UnityLikeScale(4f, 1f), new UnityLikeScale(p.continueButton!.Transform.LocalScale.X, p.continueButton.Transform.LocalScale.Y));

        // Read before the tap, since it decides which screen must follow: the event summary if an
        // event is active, otherwise the results. A missing events manager counts as no event.
        bool eventOn = Data.GameEventsManager.m_GameEventsManager?.EventActive() == true;
        s.Menu.Tap(p.continueButton.GetComponent<Engine.UI.UiRect>()!);
        Assert.True(s.StepUntil(() => eventOn ? s.Menu.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary) : s.Menu.Gui.IsPanelActive(Ids.Panels.Score), 120),
            "neither the event summary nor the results");
        Assert.Equal(1300, GameData.LoadCoin());
        // Leaving by the continue button empties the queue, and the unchanged 1300 above shows
        // that emptying it pays nothing more.
        Assert.Empty(MissionSystemRewardController.Instance!.completedMissions);
    }

    /// <summary>
    /// Value equality lets one assert compare both axes, and a failure prints both.
    /// </summary>
    readonly record struct UnityLikeScale(float X, float Y);

    [Fact]
    public void Without_ended_missions_only_the_current_mission_shows_and_continue_is_there_at_once()
    {
        var (s, _) = Ended(0);
        var p = Open(s);
        s.Step(2);
        Assert.True(ContinueShown(p));
        Assert.True(p.currentMission!.GameObject.ActiveSelf);
        Assert.Same(s.Missions.CurrentMission, p.currentMission.Mission);
    }

    [Fact]
    public void A_reopened_summary_and_the_quit_payment_pay_nothing_twice()
    {
        var (s, _) = Ended(0, true);
        var p = Open(s);
        Assert.True(s.StepUntil(() => ContinueShown(p), 600));
        Assert.Equal(1150, GameData.LoadCoin());
        // Goes to another panel without tapping continue, then opens the summary again, giving it
        // a second chance to pay the same entry.
        s.Menu.Gui.OpenPanelWithId(Ids.Panels.Score);
        s.Step(10);
        p = Open(s);
        Assert.True(s.StepUntil(() => ContinueShown(p), 600));
        // The quit handler pays entries that are still unpaid, so it is called directly to show
        // that this one counts as paid.
        MissionSystemRewardController.Instance!.OnApplicationQuit();
        Assert.Equal(1150, GameData.LoadCoin());
    }

    [Fact]
    public void The_last_completion_filling_the_bar_levels_up_pays_the_row_once_and_continue_waits_for_the_pop_up()
    {
        // Level 1 needs 3: two before the race, one in it.
        var (s, _) = Ended(2, true);
        // The 50 coins here are the level-up's own payment, on top of the mission's 150.
        s.SetNextLevelRow(new LevelUpRewardsInfo { ScoreMultiplier = 1, BagsCount = 1, CoinsAmount = 50 });
        var p = Open(s);
        Assert.False(p.currentMission!.GameObject.ActiveSelf);
        // The progress already stands at 3, yet the bar opens at its value from before the race
        // and fills as the row plays.
        Assert.Equal("2/3", p.playerProgressionController!.levelProgressionLabel!.Text);
        Assert.True(s.StepUntil(() => s.Player.currentLevel == 2, 400), "no level-up");
        // The row is paid at the level-up; the mission's coin lands a moment later.
        Assert.True(s.StepUntil(() => GameData.LoadCoin() == 1000 + 150 + 50, 60));
        Assert.False(ContinueShown(p));
        Assert.True(s.StepUntil(() => s.LevelUpOpen, 120));
        Assert.False(ContinueShown(p));
        // The pop-up may need several taps to close. The limit of four keeps a stuck one from
        // looping forever and lets the assert below report it.
        for (int i = 0; i < 4 && s.LevelUpOpen; i++)
        {
            s.TapLevelUp();
            s.Menu.Seconds(2f);
        }
        Assert.False(s.LevelUpOpen);
        Assert.True(s.StepUntil(() => ContinueShown(p) && p.currentMission.GameObject.ActiveSelf, 120));
        Assert.Same(s.Missions.CurrentMission, p.currentMission.Mission);
        Assert.Equal(1000 + 150 + 50, GameData.LoadCoin());
    }

    [Fact]
    public void At_the_top_level_the_bar_reads_max_and_nothing_levels_up()
    {
        var (s, _) = Ended(0, true);
        // Set after Ended has added its progress; the last index of levelUpInfo is the top level.
        s.Player.currentLevel = s.Player.levelUpInfo.Count - 1;
        var p = Open(s);
        Assert.True(s.StepUntil(() => ContinueShown(p), 600));
        Assert.Equal("MAX", p.playerProgressionController!.levelProgressionLabel!.Text);
        Assert.False(s.LevelUpOpen);
    }
}
