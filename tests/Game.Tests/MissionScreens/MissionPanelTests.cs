/*
 * Covers how the missions panel reacts when a mission is skipped, fails or is completed, and what
 * its labels say. MissionPanelStage boots the game with a chosen level, coins and fixed prices;
 * Run then installs a hand-counted mission and OpenPanel shows it on the card. Tests act by
 * tapping skip, by moving the stage's clock or by stepping the mission directly. A change is
 * settled when the card is back at X 0 and the input blocker is off, so most waits end on that
 * pair.
 */
using Engine.Testing;
using MissionSystem;
using Ids = GUIConstantData;

namespace Game.Tests.MissionScreens;

/// <summary>The missions panel's card and level bar, played through taps on the real game.</summary>
public class MissionPanelTests : EngineFixture
{
    [Fact]
    public void A_paid_skip_animates_slides_out_pays_at_once_and_slides_the_next_mission_in()
    {
        // Progress goes from 1 to 2 of 3, so no level-up gets in the way of the slide.
        var s = MissionPanelStage.Start(progression: 1, coins: 1000, reward: 150, price: 300);
        var skipped = s.Run();
        s.OpenPanel();
        Assert.Same(skipped, s.Card.Mission);
        Assert.Equal(0f, s.CardX, 1);

        s.TapSkip();
        // The price and the reward are both booked within the three frames of the tap, while the
        // card is still in the middle.
        Assert.Equal(1000 - 300 + 150, GameData.LoadCoin());
        Assert.True(s.Blocked);
        Assert.True(s.Card.missionCompleteTweeners[0].IsRunning, "no completion animation");
        Assert.Equal(0f, s.CardX, 1);

        // Out to the right, then straight in from the left.
        float furthest = 0f;
        // Evaluated frame by frame: it records the largest X so far and ends once the card has
        // been right of the middle and is now left of it. With X going 0, 300, 700, -650 it ends
        // at -650 with furthest at 700.
        Assert.True(s.StepUntil(() => (furthest = Math.Max(furthest, s.CardX)) > 0f && s.CardX < 0f, 120), "the next mission never came in from the left");
        Assert.True(furthest > 600f, "the card never went out");
        Assert.True(s.StepUntil(() => !s.Blocked && s.CardX == 0f, 120));
        Assert.NotSame(skipped, s.Card.Mission);
        Assert.Same(s.Missions.CurrentMission, s.Card.Mission);
        Assert.Equal(2, s.Player.CurrentLevelUpProgression);
        // The same 850 as right after the tap: the end of the animation pays nothing further.
        Assert.Equal(1000 - 300 + 150, GameData.LoadCoin());
    }

    [Fact]
    public void A_skip_the_player_cannot_pay_changes_nothing()
    {
        var s = MissionPanelStage.Start(coins: 100, price: 300);
        var mission = s.Run();
        s.OpenPanel();
        s.TapSkip();
        // 90 frames, ample for a skip to show, since a paid one raises the blocker within the
        // tap's three frames.
        s.Menu.Seconds(1.5f);
        Assert.Same(mission, s.Missions.CurrentMission);
        Assert.Same(mission, s.Card.Mission);
        Assert.False(mission.IsComplete);
        Assert.Equal(0f, s.CardX, 1);
        Assert.False(s.Blocked);
        Assert.Equal(0, s.Player.CurrentLevelUpProgression);
    }

    [Fact]
    public void A_one_day_mission_that_fails_on_the_card_slides_out_and_its_replacement_comes_in_from_the_left()
    {
        var s = MissionPanelStage.Start(progression: 1);
        var mission = s.Run(format: new OneDayCompletionFormat("OneDay", MissionSystemController.dependencyContainer));
        s.OpenPanel();
        // The game's clock reads this field, so the jump passes the one-day limit by an hour; the
        // frames stepped next let the mission notice it.
        s.Menu.Now += TimeSpan.FromHours(25);
        Assert.True(s.StepUntil(() => mission.Failed, 180), "the day never ran out");
        Assert.True(s.Blocked);
        Assert.True(s.StepUntil(() => s.Card.Mission != mission, 120));
        // The card takes the replacement while it is already left of the middle, so the exchange
        // is not seen in place.
        Assert.True(s.CardX < 0f);
        Assert.True(s.StepUntil(() => !s.Blocked && s.CardX == 0f, 120));
        Assert.Same(s.Missions.CurrentMission, s.Card.Mission);
    }

    [Fact]
    public void A_new_mission_while_the_card_is_hidden_is_taken_without_animation()
    {
        var s = MissionPanelStage.Start(progression: 1);
        var mission = s.Run(format: new OneDayCompletionFormat("OneDay", MissionSystemController.dependencyContainer));
        s.OpenPanel();
        // Hides the panel without leaving it, so it is still the active one when the mission
        // fails.
        s.Menu.Gui.HideActivePanelForPopUp();
        s.Menu.Now += TimeSpan.FromHours(25);
        Assert.True(s.StepUntil(() => mission.Failed, 180));
        s.Step(2);
        // Two frames after the failure the card already holds the replacement, with no slide to
        // wait for.
        Assert.Same(s.Missions.CurrentMission, s.Card.Mission);
        s.Menu.Gui.ShowActivePanelAfterPopUp();
        s.Step(2);
        Assert.Equal(0f, s.CardX, 1);
        Assert.False(s.Blocked);
    }

    [Fact]
    public void A_completion_away_from_the_panel_only_updates_its_view_and_never_levels_up()
    {
        // One mission short of the next level, completed from the main menu after a visit to the panel.
        var s = MissionPanelStage.Start(level: 1, progression: 2);
        // With a target of 1, a single Step completes the mission.
        var mission = s.Run(target: 1);
        s.OpenPanel();
        s.Menu.Tap(Game.Scenes.GarageShowcase.BarButton("icon_home")!);
        Assert.True(s.StepUntil(() => s.Menu.Gui.IsPanelActive(Ids.Panels.MainMenu), 120));
        mission.Step();
        // No frame is stepped between the completion and these checks, so the bar must be updated
        // by the completion itself.
        Assert.Equal(1f, s.Level.levelProgressionBar!.Value, 3);
        Assert.Equal("3/3", s.Level.levelProgressionLabel!.Text);
        s.Menu.Seconds(2f);
        // The player stays at level 1 with a full bar: the level-up is due but has not been
        // carried out.
        Assert.True(s.Player.IsReadyForLevellingUp);
        Assert.Equal(1, s.Player.currentLevel);
        Assert.False(s.LevelUpOpen);
    }

    [Fact]
    public void The_pause_cards_hidden_copy_only_updates_its_view_so_one_completion_levels_up_once()
    {
        var s = MissionPanelStage.Start(level: 1, progression: 2);
        var pause = s.Menu.Find<PausePanelController>().playerProgression!;
        // Called by hand so that this copy takes part although the pause panel is never opened;
        // two level bars then react to the same completion.
        pause.OnShow();
        var mission = s.Run(target: 1);
        s.OpenPanel();
        mission.Step();
        Assert.Equal(1f, pause.levelProgressionBar!.Value, 3);
        Assert.True(s.StepUntil(() => s.LevelUpOpen, 200));
        // Leaves time for a second level-up, which would take the player past 2.
        s.Menu.Seconds(1f);
        Assert.Equal(2, s.Player.currentLevel);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(3, "x3")]
    public void The_next_levels_box_count_shows_only_when_there_are_boxes(int boxes, string text)
    {
        var s = MissionPanelStage.Start(level: 1);
        s.SetNextLevelRow(new LevelUpRewardsInfo { ScoreMultiplier = 1, BagsCount = boxes, CoinsAmount = 10 });
        s.Run();
        s.OpenPanel();
        // Text gives an empty string for a hidden label, so the case with no boxes passes when the
        // label is switched off.
        Assert.Equal(text, MissionPanelStage.Text(s.Level.levelUpRewardAmount));
    }

    [Fact]
    public void The_top_level_reads_max_with_a_full_bar()
    {
        var s = MissionPanelStage.Start(level: 1);
        // The last index of the level table is the top level: with ten entries it would be 9. It
        // is set before the panel opens so that the bar is drawn from it.
        s.Player.currentLevel = s.Player.levelUpInfo.Count - 1;
        s.Run();
        s.OpenPanel();
        Assert.Equal("MAX", s.Level.levelProgressionLabel!.Text);
        Assert.Equal(1f, s.Level.levelProgressionBar!.Value, 3);
    }

    [Fact]
    public void The_reward_is_written_with_dots_and_the_price_in_plain_digits()
    {
        // The same number for both, so the difference in the texts comes from the labels'
        // formatting alone. The default 1000 coins do not matter, as nothing is skipped.
        var s = MissionPanelStage.Start(reward: 12500, price: 12500);
        s.Run();
        s.OpenPanel();
        Assert.Equal("12.500", s.Card.rewardAmount!.Text);
        Assert.Equal("12500", s.Card.priceLabel!.Text);
        Assert.Equal(Ids.CoinSprite, s.Card.rewardIcon!.SpriteName);
        Assert.Equal(Ids.CoinSprite, s.Card.priceIcon!.SpriteName);
    }
}
