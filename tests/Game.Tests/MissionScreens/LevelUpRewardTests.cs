/*
 * Follows a level-up from the skip that causes it to the closing of its pop-up, checking that the
 * row's rewards are paid once. ShortOfALevel prepares the usual case: a player at 2 of 3 missions,
 * a known row for level 2 and the panel open. The tests then tap skip and wait on conditions with
 * a frame limit, because the level-up, the pop-up and the card's return come one after another.
 * Coins are compared with AfterSkip, which leaves out the level's own pay.
 */
using Engine.Testing;
using Ids = GUIConstantData;

namespace Game.Tests.MissionScreens;

/// <summary>A skip that fills the level bar: the level-up, its pop-up and its boxes, through taps.</summary>
public class LevelUpRewardTests : EngineFixture
{
    // One mission short of level 2, whose row is 50 coins and a nitro.
    static MissionPanelStage ShortOfALevel()
    {
        // The row is written at the current level plus one, so it has to be set before the skip
        // raises the level.
        var s = MissionPanelStage.Start(level: 1, progression: 2, coins: 1000, reward: 150, price: 300);
        s.SetNextLevelRow(new LevelUpRewardsInfo { ScoreMultiplier = 1, BagsCount = 2, CoinsAmount = 50, NitrosAmount = 1 });
        s.Run();
        s.OpenPanel();
        return s;
    }

    /// <summary>
    /// 850: the skip's price is taken from the starting coins and the skipped mission still pays
    /// its reward. The row's 50 brings it to 900.
    /// </summary>
    const int AfterSkip = 1000 - 300 + 150;

    [Fact]
    public void A_skip_that_fills_the_bar_levels_up_pays_the_row_once_and_opens_the_boxes_one_by_one()
    {
        var s = ShortOfALevel();
        int nitros = s.Shop.impulsesOwned;
        s.TapSkip();
        Assert.True(s.StepUntil(() => s.Player.currentLevel == 2, 70), "no level-up within a second");
        // The row is paid at the level-up, before any box opens.
        Assert.Equal(AfterSkip + 50, GameData.LoadCoin());
        Assert.Equal(nitros + 1, s.Shop.impulsesOwned);
        Assert.False(s.LevelUpOpen);
        // 66 frames: the pop-up follows the level-up after a pause, which is why it was still
        // closed just above.
        s.Menu.Seconds(1.1f);
        Assert.True(s.LevelUpOpen);
        Assert.True(s.CardController.newMission is not null || s.Card.TweenHasFinished(), "the next mission came in before the pop-up");
        Assert.True(s.Card.TweenHasFinished());

        var popUp = s.LevelUp;
        Assert.Equal(2, LevelUpRewardPopUpController.rewardsSplitByBoxes.Count);
        Assert.True(popUp.tapToOpenLabel!.GameObject.ActiveInHierarchy);
        // Two bags split the row into a coin box and a nitro box. The first tap starts the opening
        // and hides the label; the next two must not cut it short, and the box opens by itself
        // within 130 frames.
        foreach (var expected in new[] { "x50", "x1" })
        {
            s.TapLevelUp();
            Assert.False(popUp.tapToOpenLabel.GameObject.ActiveInHierarchy);
            s.TapLevelUp();
            s.TapLevelUp();
            Assert.False(popUp.boxOpened);
            Assert.True(s.StepUntil(() => popUp.boxOpened, 130));
            Assert.Equal(expected, MissionPanelStage.Text(popUp.rewardAmount));
            // Only the first box needs a tap to move on; after the last one that tap would close
            // the pop-up.
            if (expected == "x50") s.TapLevelUp();
        }
        // Still 900 after both boxes: opening them shows the rewards and pays nothing more.
        Assert.Equal(AfterSkip + 50, GameData.LoadCoin());
        Assert.Equal(nitros + 1, s.Shop.impulsesOwned);

        s.TapLevelUp();
        Assert.True(s.StepUntil(() => !s.LevelUpOpen, 60));
        s.Menu.Seconds(0.5f);
        Assert.True(s.StepUntil(() => s.CardX == 0f && !s.Blocked, 120), "the card never slid back in");
        Assert.Same(s.Missions.CurrentMission, s.Card.Mission);
        Assert.Null(s.CardController.newMission);
        Assert.Equal(AfterSkip + 50, GameData.LoadCoin());
    }

    [Fact]
    public void Leaving_the_panel_before_the_pop_up_opens_keeps_the_row_paid_once()
    {
        var s = ShortOfALevel();
        s.TapSkip();
        Assert.True(s.StepUntil(() => s.Player.currentLevel == 2, 70));
        s.Menu.Tap(Game.Scenes.GarageShowcase.BarButton("icon_home")!);
        // 120 frames, more than the pause before the pop-up, so one still on its way would have
        // opened by now.
        s.Menu.Seconds(2f);
        Assert.False(s.LevelUpOpen);
        Assert.Equal(2, s.Player.currentLevel);
        Assert.Equal(AfterSkip + 50, GameData.LoadCoin());
    }

    [Fact]
    public void After_a_level_up_the_next_skip_brings_the_newly_selected_mission()
    {
        var s = ShortOfALevel();
        s.TapSkip();
        Assert.True(s.StepUntil(() => s.LevelUpOpen, 200));
        // Two boxes need four taps: open, next, open, close. The limit of eight leaves room for
        // taps that land while a box is still opening.
        for (int i = 0; i < 8 && s.LevelUpOpen; i++)
        {
            s.TapLevelUp();
            s.Menu.Seconds(2f);
        }
        Assert.False(s.LevelUpOpen);
        Assert.True(s.StepUntil(() => s.CardX == 0f && !s.Blocked, 120));

        // Taken once the first skip has settled, so a different mission on the card can come only
        // from the second skip.
        var before = s.Missions.CurrentMission;
        GameData.SaveCoin(1000);
        s.TapSkip();
        Assert.True(s.StepUntil(() => s.Card.Mission != before && s.CardX == 0f && !s.Blocked, 240));
        s.Menu.Seconds(3f);
        Assert.Same(s.Missions.CurrentMission, s.Card.Mission);
        Assert.NotSame(before, s.Card.Mission);
    }

    [Fact]
    public void A_row_without_boxes_shows_the_multiplier_and_a_tap_closes()
    {
        var s = MissionPanelStage.Start(level: 1, progression: 2);
        s.SetNextLevelRow(new LevelUpRewardsInfo { ScoreMultiplier = 2, BagsCount = 0 });
        s.Run();
        s.OpenPanel();
        // Read before the level-up, because the label shows this value plus the row's 2; a player
        // at 1 would see x3.
        int multiplier = s.Player.BaseScoreMultiplier;
        s.TapSkip();
        Assert.True(s.StepUntil(() => s.LevelUpOpen, 200));
        Assert.Equal("x" + (multiplier + 2), s.LevelUp.scoreBaseMultiplier!.Text);
        Assert.False(s.LevelUp.tapToOpenLabel!.GameObject.ActiveInHierarchy);
        s.TapLevelUp();
        Assert.True(s.StepUntil(() => !s.LevelUpOpen, 60));
    }
}
