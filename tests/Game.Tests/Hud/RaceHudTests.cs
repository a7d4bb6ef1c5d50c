/*
 * Checks what the race display shows as a real race runs: the go sign, the consumables offer, the
 * score and add-texts, and the countdown after a pause. Each test boots a stage with HudStage,
 * moves time on by frames or seconds, and reads labels and flags from the display controller. Many
 * waits are built from the game's own durations and stop a little before and a little after a
 * change, so they follow when those durations are tuned.
 */
using CustomExtensions;
using Engine;
using Engine.Testing;
using Game.Tests.UI;
using Ids = GUIConstantData;

namespace Game.Tests.Hud;

/// <summary>The race display on the real game: the start of a race, its counters, the add-text and the pause's countdown.</summary>
public class RaceHudTests : EngineFixture
{
    [Fact]
    public void A_normal_race_shows_go_then_offers_the_consumables_a_second_in_and_puts_them_away_by_itself()
    {
        int appeared = 0, gone = 0;
        // Subscribed before the boot, so events raised while the race starts are counted too.
        GameplayPanelController.OnShowConsumiblesButtonAppeared += () => appeared++;
        GameplayPanelController.OnShowConsumiblesButtonDisappeared += () => gone++;
        var s = HudStage.Boot(this);
        var hud = s.Hud;
        Assert.True(HudStage.Shown(hud.goAnim));
        Assert.True(HudStage.Shown(hud.pauseButton!.GameObject));
        Assert.True(hud.pauseButton.IsEnabled);
        Assert.False(s.OfferOpen);

        s.Seconds(1.1f);
        Assert.True(s.OfferOpen);
        Assert.True(s.OfferShown);
        Assert.Equal(1, appeared);
        // The disappeared event may already have fired before the offer opened, so only the
        // increase from here on is judged.
        int goneAtOpen = gone;

        // Stops 0.3 s short of the offer's end, and the 0.5 s step below then goes 0.2 s past it.
        s.Seconds(hud.secondsUntilConsumiblesPopupIsClosed - 0.3f);
        Assert.True(s.OfferOpen);
        Assert.Equal(goneAtOpen, gone);
        s.Seconds(0.5f);
        Assert.False(s.OfferOpen);
        Assert.Equal(goneAtOpen + 1, gone);
        Assert.False(HudStage.Shown(hud.goAnim));
    }

    [Fact]
    public void In_the_tutorial_race_the_pause_button_shows_disabled_and_no_offer_nor_event_counter_comes()
    {
        var s = HudStage.Boot(this, tutorial: true);
        var hud = s.Hud;
        // Well beyond the 1.1 s at which a normal race has its offer open.
        s.Seconds(3f);
        Assert.True(HudStage.Shown(hud.pauseButton!.GameObject));
        Assert.False(hud.pauseButton.IsEnabled);
        Assert.False(s.OfferOpen);
        Assert.False(HudStage.Shown(hud.m_EventCoinsLbl!.GameObject));
        // Fails only if the counter is shown while there is no weekly challenge. A shown counter
        // with a challenge passes.
        Assert.False(HudStage.Shown(hud.weeklyChallengeCounter) && WeeklyChallenge.instance is null);
    }

    [Fact]
    public void The_score_label_follows_the_run_with_dots_and_points_float_their_text()
    {
        var s = HudStage.Boot(this);
        s.Run.distance = 1234567.9f;
        s.Step();
        // The car drives on during the stepped frame, so the last digits may change. Only the
        // leading ones are fixed, and the next check compares the label with the current distance,
        // cut to a whole number.
        Assert.StartsWith("1.234.5", HudStage.Text(s.Hud.score));
        Assert.Equal(((int)s.Run.distance).FormatNumberWithDots(), HudStage.Text(s.Hud.score));

        s.Run.ScoreAdd(1500f, "ENEMY\n+");
        // The text is the given prefix followed by the multiplied points: at a base multiplier of
        // 2, 1500 points would read 3.000. No frame is stepped, so the label must change within
        // the call.
        Assert.Equal("ENEMY\n+" + (1500 * GameController.GetBaseScoreMultiplier()).FormatNumberWithDots(), HudStage.Text(s.Hud.textAddLabel));
        Assert.Equal(((int)s.Run.distance).FormatNumberWithDots(), HudStage.Text(s.Hud.score));
    }

    [Theory]
    [InlineData(2, "B", "B")]
    [InlineData(3, "B", "C")]
    public void Add_texts_arriving_together_show_one_and_keep_only_the_newest_waiting(int count, string waitingAfterSecond, string shownNext)
    {
        var s = HudStage.Boot(this);
        s.Seconds(2f);
        var hud = s.Hud;
        // A is shown at once and B waits. With three texts C takes B's place in the single waiting
        // slot, so B is never shown.
        hud.textAdd("A", false);
        hud.textAdd("B", false);
        Assert.Equal(waitingAfterSecond, hud.NextTextAdd);
        if (count == 3) hud.textAdd("C", true);
        Assert.Equal("A", HudStage.Text(hud.textAddLabel));

        Assert.True(s.StepUntil(() => HudStage.Text(hud.textAddLabel) != "A", 120));
        Assert.Equal(shownNext, HudStage.Text(hud.textAddLabel));
        Assert.Equal("", hud.NextTextAdd);
        // The second argument of textAdd picks the colour and must travel with the waiting text: C
        // was added with true and gets the coin colour, B with false and gets the score colour.
        Assert.Equal(count == 3 ? hud.coinsAddColor : hud.scoreAddColor, hud.textAddLabel!.Color);
        Assert.True(s.StepUntil(() => !HudStage.Shown(hud.textAddLabel!.GameObject), 120));
    }

    [Fact]
    public void The_pause_button_opens_pause_and_its_close_counts_the_race_back_in_with_the_sound_while_the_timer_runs()
    {
        var s = HudStage.Boot(this);
        s.Seconds(1.5f);
        Taps.On(s.Hud.pauseButton!);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.Pause));

        // Closing the popup directly, without Continue, shows that the countdown hangs on the
        // close itself.
        s.Gui.ClosePopUp(Ids.PopUps.Pause);
        Assert.True(s.StepUntil(() => s.Hud.countDownEnabled, 60));
        // The countdown display outlasts resumeTime by CountDownTail. This stops 0.2 s before its
        // end, and the next wait goes 0.2 s beyond.
        s.Seconds(s.Race.resumeTime + GameplayPanelController.CountDownTail - 0.2f);
        Assert.True(s.Hud.countDownEnabled);
        s.Seconds(0.4f);
        Assert.False(s.Hud.countDownEnabled);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("left")]
    public void Closing_pause_with_the_race_display_hidden_or_the_race_left_counts_nothing_in(string how)
    {
        var s = HudStage.Boot(this);
        s.Seconds(1.5f);
        // Opened without closing the race panel, so in the hidden case it is the test alone that
        // hides it.
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.Pause);
        if (how == "hidden") s.Hud.panel!.SetActive(false);
        else s.Race.ReturnToMainMenu();
        s.Gui.ClosePopUp(Ids.PopUps.Pause);
        s.Seconds(0.5f);
        Assert.False(s.Hud.countDownEnabled);
    }

    [Fact]
    public void A_revive_offers_the_consumables_again_for_their_whole_time_and_shows_only_the_base_multiplier()
    {
        var s = HudStage.Boot(this);
        // Leaves about one second of the first offer, so the revive falls inside it.
        s.Seconds(1.1f + s.Hud.secondsUntilConsumiblesPopupIsClosed - 1f);
        Assert.True(s.OfferOpen, $"life {s.Run.life} playing {s.Run.isPlaying} pause {s.Run.pause} {string.Join(",", s.Gui.ActivePopUps.Select(p => p.id))}");
        s.Crash();
        s.Race.SaveMe();
        s.Run.ageless = true;
        s.Step();
        Assert.True(s.OfferOpen);
        Assert.Equal("x" + GameController.GetBaseScoreMultiplier(), HudStage.Text(s.Hud.scoreMultiplier));

        // The first offer's remaining second is long over here, so an open offer means the revive
        // started its time afresh. One more second passes the new end.
        s.Seconds(s.Hud.secondsUntilConsumiblesPopupIsClosed - 0.5f);
        Assert.True(s.OfferOpen);
        Assert.True(s.OfferShown);
        s.Seconds(1f);
        Assert.False(s.OfferOpen);
    }
}
