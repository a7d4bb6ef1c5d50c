/*
 * Each test boots a live race through Racing, puts the run, the player, the bars or the column
 * into a state by hand, and steps frames until the display has reacted. Score items go through
 * PickUp, while bars are fed by sprintTime or by timer handles placed in the slots. The waits are
 * counted at 60 frames per second and run slightly past the timer they wait for, so shortening one
 * can make a check land before the end it expects.
 */
using Engine;
using Engine.Testing;
using Vennock.Timer;
using Ids = GUIConstantData;

namespace Game.Tests.Hud;

/// <summary>The score multiplier's display, the booster bars and the power-up column on the real race display.</summary>
public class BoosterDisplayTests : EngineFixture
{
    static HudStage Racing(EngineFixture f)
    {
        var s = HudStage.Boot(f);
        s.Seconds(1.5f);
        return s;
    }

    // The label after a score item of that factor: the level's multiplier times it, "x1" for a plain 1.
    static string Shown(int factor)
    {
        // With a level multiplier of 3, factor 5 gives "x15" and factor 1 gives "x3". The special
        // case matters for a level below 1, where the plain product would read "x0".
        int level = GameController.GetBaseScoreMultiplier();
        return "x" + (factor == 1 && level <= 1 ? 1 : level * factor);
    }

    /// <summary>
    /// Sets the factor and the player's flag directly. Tests call it before PickUp, so both are in
    /// place when the display hears of the item.
    /// </summary>
    static void TemporaryMultiplier(HudStage s, int factor)
    {
        s.Run.multiplyValue = factor;
        s.Race.player!.isTemporalMultiplier = true;
    }

    [Fact]
    public void A_score_item_of_five_shows_five_times_the_level_multiplier_while_it_lasts_then_the_level_multiplier()
    {
        var s = Racing(this);
        TemporaryMultiplier(s, 5);
        s.PickUp(HudStage.Collectable(Item.TypeItem.ItemMultiplyX5, 2f));
        Assert.Equal(Shown(5), HudStage.Text(s.Hud.scoreMultiplier));
        Assert.True(HudStage.Shown(s.Hud.scoreMultiplier!.GameObject));
        Assert.True(s.Hud.animationController!.scoreBoosterAnimations[0].Enabled);

        // 2.1 s is 126 frames, six more than the item's two seconds.
        s.Seconds(2.1f);
        Assert.Equal(Shown(1), HudStage.Text(s.Hud.scoreMultiplier));
        Assert.False(s.Hud.animationController.scoreBoosterAnimations[0].Enabled);
    }

    [Fact]
    public void A_second_score_item_takes_the_display_over_until_its_merged_booster_ends()
    {
        var s = Racing(this);
        TemporaryMultiplier(s, 5);
        s.PickUp(HudStage.Collectable(Item.TypeItem.ItemMultiplyX5, 2f));
        s.Seconds(1f);
        // The second pick-up's booster has merged the first one's remaining second into its slot timer.
        s.Bars.boosterTypes[0] = Item.TypeItem.ItemMultiplyX5;
        // 3 s is the new item's two seconds plus the one left of the first. The display must
        // follow this slot timer and not the item's own duration.
        s.Bars.timer[0] = s.BoosterTimer(3f);
        s.PickUp(HudStage.Collectable(Item.TypeItem.ItemMultiplyX5, 2f));

        // At 2.5 s the item's own two seconds are over but the merged three are not; 0.6 s later,
        // at 3.1 s, both are.
        s.Seconds(2.5f);
        Assert.Equal(Shown(5), HudStage.Text(s.Hud.scoreMultiplier));
        s.Seconds(0.6f);
        Assert.Equal(Shown(1), HudStage.Text(s.Hud.scoreMultiplier));
        Assert.Null(s.Hud.ScoreMultiplierEndTimer);
    }

    [Fact]
    public void A_pause_with_no_countdown_after_it_leaves_the_display_running_once_the_run_resumes()
    {
        var s = Racing(this);
        TemporaryMultiplier(s, 5);
        s.PickUp(HudStage.Collectable(Item.TypeItem.ItemMultiplyX5, 2f));
        s.Run.Pause();
        Assert.True(s.Hud.ScoreMultiplierEndTimer!.Paused);
        s.Run.Resume();
        Assert.False(s.Hud.ScoreMultiplierEndTimer!.Paused);
        // No frame was stepped between pause and resume, so the full two seconds were still to
        // run.
        s.Seconds(2.1f);
        Assert.Equal(Shown(1), HudStage.Text(s.Hud.scoreMultiplier));
    }

    [Fact]
    public void A_pause_during_the_countdown_ends_it_and_holds_the_display()
    {
        var s = Racing(this);
        // Opening and closing the pause pop-up is what brings up the countdown; the item is picked
        // up only once it is running.
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.Pause);
        s.Gui.ClosePopUp(Ids.PopUps.Pause);
        Assert.True(s.StepUntil(() => s.Hud.countDownEnabled, 60));
        TemporaryMultiplier(s, 5);
        s.PickUp(HudStage.Collectable(Item.TypeItem.ItemMultiplyX5, 2f));

        s.Run.Pause();
        // The countdown is gone but nothing has resumed the run, so the display's timer has to
        // stay paused.
        Assert.False(s.Hud.countDownEnabled);
        Assert.True(s.Hud.ScoreMultiplierEndTimer!.Paused);
    }

    [Fact]
    public void The_nitro_bar_follows_the_nitro_in_the_column_and_leaves_after_its_slide()
    {
        var s = Racing(this);
        var player = s.Race.player!;
        player.sprintTime = 4f;
        s.Step(3);
        Assert.True(s.Bars.nitroEnable);
        Assert.True(s.Column.IsInColumn(s.Column.nitroTimer));
        Assert.True(HudStage.Shown(s.Bars.topBoosterTimerAnimation!.GameObject));

        // The bar is measured against the largest nitro time seen, 4 s here, so 2 s reads 0.5.
        // Raising sprintTime to 8 lifts that maximum to 8 and fills the bar again.
        player.sprintTime = 2f;
        s.Step();
        Assert.Equal(0.5f, s.Bars.nitroBar!.Value, 3);
        player.sprintTime = 8f;
        s.Step();
        Assert.Equal(8f, s.Bars.nitroTime);
        Assert.Equal(1f, s.Bars.nitroBar.Value, 3);

        player.sprintTime = 0f;
        s.Step();
        // The flag drops within a frame, while the widget keeps its place in the column until its
        // slide has played.
        Assert.False(s.Bars.nitroEnable);
        s.Seconds(s.Column.nitroPowerUpAnimation!.Duration + 0.1f);
        Assert.False(s.Column.IsInColumn(s.Column.nitroTimer));
    }

    [Fact]
    public void A_slot_bar_takes_the_current_icon_drains_and_a_stale_handle_turns_it_off()
    {
        var s = Racing(this);
        s.Bars.ChangeIcon(Item.TypeItem.ItemMagnet);
        // The second call names an item that must not replace the icon: the slot still shows
        // "Magnet" below.
        s.Bars.ChangeIcon(Item.TypeItem.Coin);
        s.Bars.boosterTypes[0] = Item.TypeItem.ItemMagnet;
        s.Bars.timer[0] = s.BoosterTimer(4f);
        s.Step(3);
        Assert.True(s.Bars.boosterEnabled[0]);
        Assert.Equal("Magnet", s.Bars.boosterIcon[0]!.SpriteName);
        Assert.True(s.Column.IsInColumn(s.Column.boosterTimer));
        s.Seconds(2f);
        // About 123 of the timer's 240 frames have passed, which leaves roughly 0.49; the range
        // allows a few frames either way.
        Assert.InRange(s.Bars.boosterBar[0]!.Value, 0.45f, 0.56f);

        // The timer is cancelled and handed to someone else: the slot no longer follows it.
        var t = s.Bars.timer[0].Timer!;
        TimerManager.instance!.CancelTimer(t);
        var next = TimerManager.instance.AddGameplayTimer(30f, null, this, false);
        // The manager reuses the cancelled timer object, so a running 30 s timer now sits behind
        // the slot's old handle. Comparing the object alone wouldn't show that the slot's own
        // booster is over.
        Assert.Same(t, next);
        s.Step();
        Assert.False(s.Bars.boosterEnabled[0]);
    }

    [Fact]
    public void The_booster_group_stays_in_the_column_while_the_other_slot_still_runs()
    {
        var s = Racing(this);
        s.Bars.timer[0] = s.BoosterTimer(1f);
        s.Bars.timer[1] = s.BoosterTimer(5f);
        s.Step(2);
        // With the two frames before it, this makes about 1.83 s: slot 0's one second is over and
        // slot 1 has some three left. Four more seconds end that one too, and only then does the
        // group leave.
        s.Seconds(1.8f);
        Assert.False(s.Bars.boosterEnabled[0]);
        Assert.True(s.Bars.boosterEnabled[1]);
        Assert.True(s.Column.IsInColumn(s.Column.boosterTimer));
        s.Seconds(4f);
        Assert.False(s.Column.IsInColumn(s.Column.boosterTimer));
    }

    [Fact]
    public void The_shield_slot_stays_while_a_booster_shield_is_up_and_the_booster_bars_ride_on_it()
    {
        var s = Racing(this);
        s.Race.raceShieldHits = 1;
        s.Column.UpdatePowerUpShield();
        Assert.True(s.Column.IsInColumn(s.Column.powerUpShield));
        s.Race.player!.isTemporaryShield = true;
        s.Bars.timer[0] = s.BoosterTimer(5f);
        s.Step(2);
        // The booster bars hang on the shield widget here and take no column anchor of their own.
        Assert.Same(s.Column.powerUpShield!.Transform, s.Column.boosterTimer!.Transform.Parent);

        // The race shield is used up, but isTemporaryShield is still set, and that alone must keep
        // the widget in the column.
        s.Race.raceShieldHits = 0;
        s.Column.UpdatePowerUpShield();
        s.Seconds(1f);
        Assert.True(s.Column.IsInColumn(s.Column.powerUpShield));
    }

    [Fact]
    public void The_column_fills_its_anchors_in_order_and_refuses_a_widget_twice()
    {
        var s = Racing(this);
        var c = s.Column;
        Assert.True(c.InsertInColumn(c.powerUpShield));
        Assert.False(c.InsertInColumn(c.powerUpShield));
        Assert.True(c.InsertInColumn(c.nitroTimer));
        Assert.Same(c.powerUpPositions[0], c.powerUpShield!.Transform.Parent);
        Assert.Same(c.powerUpPositions[1], c.nitroTimer!.Transform.Parent);
        c.RemoveFromColumn(c.powerUpShield);
        // Removing the shield frees anchor 0 while the nitro holds anchor 1; the next widget takes
        // the lowest free anchor, not the one after the last.
        Assert.True(c.InsertInColumn(c.boosterTimer));
        Assert.Same(c.powerUpPositions[0], c.boosterTimer!.Transform.Parent);
    }

    [Fact]
    public void The_icon_pair_shows_safe_and_non_stop_and_a_non_stop_revive_leaves_the_safe_first()
    {
        var s = Racing(this);
        var view = MisterySafeGPView.instance!;
        view.EnableNonStop();
        view.EnableMisterySafe();
        // Enabling non-stop a second time must neither add another icon nor change the order.
        view.EnableNonStop();
        Assert.Equal(new[] { view.nonStopIcon, view.misterySafeIcon }, view.ShownIcons());
        view.DisableNonStop();
        Assert.Equal(new[] { view.misterySafeIcon }, view.ShownIcons());
    }
}
