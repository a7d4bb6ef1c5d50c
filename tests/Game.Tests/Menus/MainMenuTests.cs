/*
 * Checks the main menu's play button, its free-box countdown and its news pop-up in a running
 * game. State is saved either in the callback of MenuStage.Start, before the menu reads it, or
 * later, followed by enough frames for the menu to notice. The countdown cases rest on a 30-minute
 * wait between boxes and three boxes in a 24-hour period, and they move the stage's clock instead
 * of waiting.
 */
using Data;
using Engine;
using Engine.Testing;
using Vennock.Timer;
using Ids = GUIConstantData;

namespace Game.Tests.Menus;

public class MainMenuTests : EngineFixture
{
    [Fact]
    public void Play_starts_the_race()
    {
        var stage = MenuStage.Start();
        // The live event, when one runs, was introduced already.
        if (GameEventsManager.m_GameEventsManager?.m_ActiveEvent is { } ev) ev.m_ViewedDescription = true;
        stage.Tap(stage.Menu.playButton!);
        // The race begins some frames after the tap, so the flag is polled up to a limit.
        Assert.True(StepUntil(() => GameAttribute.gameAttribute!.isPlaying, MenuStage.BootFrames), "the race never started");
    }

    [Fact]
    public void Play_with_an_unowned_selection_does_nothing()
    {
        var stage = MenuStage.Start();
        PurchasesSpace.PurchasesManager.Instance.vehicles[stage.Shop.carIndex].isUnLocked = false;
        stage.Tap(stage.Menu.playButton!);
        // Two seconds at 60 frames each give a wrongly started race time to show itself.
        Step(120);
        Assert.False(GameController.instace!.gameplay);
        Assert.True(stage.Gui.IsPanelActive(Ids.Panels.MainMenu));
    }

    [Fact]
    public void Play_while_an_active_event_was_not_introduced_opens_the_intro()
    {
        var stage = MenuStage.Start();
        var events = GameEventsManager.m_GameEventsManager!;
        // Whether an event is live may vary, so one is made only if there is none; its state and
        // viewed flag are then forced, so the case holds either way.
        events.m_ActiveEvent ??= new GameEvent(new GameEventDefinition());
        events.m_ActiveEvent.m_EventState = GameEventStateType.Active;
        events.m_ActiveEvent.m_ViewedDescription = false;
        stage.Tap(stage.Menu.playButton!);
        Step(10);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.GameEventPopUpIntro));
        Assert.False(GameController.instace!.gameplay);
    }

    [Fact]
    public void A_fresh_player_gets_the_free_box_with_the_bar_alert()
    {
        var stage = MenuStage.Start();
        var menu = stage.Menu;
        Assert.True(menu.freeSafeButton!.ActiveInHierarchy);
        Assert.Equal("FREE", menu.freeSafeText!.Text);
        Assert.True(stage.Gui.BottomBar!.freeSafeAlert!.ActiveSelf);
    }

    [Fact]
    public void A_box_used_ten_minutes_ago_counts_down_and_comes_back_within_a_second_of_being_due()
    {
        // 30 minutes less the ten gone by gives 20m00s. The period began ten minutes ago too, so
        // its end is 23h50m off and the nearer moment is shown.
        var stage = MenuStage.Start(s =>
        {
            GameData.SaveFreeBoxCount(1);
            MenuStage.SaveMoment("FreeBoxUsedTime", s.Now.AddMinutes(-10));
            MenuStage.SaveMoment("FreeBoxResetTime", s.Now.AddMinutes(-10));
        });
        var menu = stage.Menu;
        Assert.False(menu.freeSafeButton!.ActiveInHierarchy);
        Assert.True(menu.freeSafeText!.GameObject.ActiveInHierarchy);
        Assert.Equal("20m00s", menu.freeSafeText.Text);
        Assert.False(stage.Gui.BottomBar!.freeSafeAlert!.ActiveSelf);

        // The wait ends while the menu shows: within a second the box is back and the countdown timer gone.
        stage.Now = stage.Now.AddMinutes(20).AddSeconds(0.5);
        // The clock now stands half a second past the due time, but the menu notices only while
        // frames run; 1.1 seconds covers its once-a-second check.
        stage.Seconds(1.1f);
        Assert.True(menu.freeSafeButton.ActiveInHierarchy);
        Assert.Equal("FREE", menu.freeSafeText.Text);
        // The countdown must take its timer with it, or the timer would stay listed for a menu
        // that has nothing left to count.
        Assert.DoesNotContain(TimerManager.instance!.globalTimers, t => ReferenceEquals(t.timerOwner, menu));
    }

    [Theory]
    // every box of the period used, the period began 20 h ago: the time to its end, never below zero
    [InlineData(-20.0, "4 HOURS")]
    [InlineData(-23.99, "36 sec")]
    public void With_every_box_of_the_period_used_the_countdown_reads_the_time_to_the_new_period(double periodStartHours, string text)
    {
        // 24 h less 20 h reads 4 HOURS, and 24 h less 23.99 h is 0.01 h, or 36 sec. The box used
        // five minutes ago would be due in 25 minutes, but that wait does not count once all three
        // are used.
        var stage = MenuStage.Start(s =>
        {
            GameData.SaveFreeBoxCount(3);
            MenuStage.SaveMoment("FreeBoxUsedTime", s.Now.AddMinutes(-5));
            MenuStage.SaveMoment("FreeBoxResetTime", s.Now.AddHours(periodStartHours));
        });
        Assert.False(stage.Menu.freeSafeButton!.ActiveInHierarchy);
        Assert.Equal(text, stage.Menu.freeSafeText!.Text);
    }

    [Fact]
    public void A_period_that_ends_while_the_menu_shows_brings_the_box_back()
    {
        // The last box is 50 minutes old, so its wait is over and only the period, with two
        // seconds left, holds the next one back.
        var stage = MenuStage.Start(s =>
        {
            GameData.SaveFreeBoxCount(3);
            MenuStage.SaveMoment("FreeBoxUsedTime", s.Now.AddMinutes(-50));
            MenuStage.SaveMoment("FreeBoxResetTime", s.Now.AddHours(-24).AddSeconds(2));
        });
        Assert.False(stage.Menu.freeSafeButton!.ActiveInHierarchy);
        stage.Now = stage.Now.AddSeconds(3);
        stage.Seconds(1.1f);
        Assert.True(stage.Menu.freeSafeButton.ActiveInHierarchy);
        // The used count must return to zero too: a new period has begun, not just a button
        // reappeared.
        Assert.Equal(0, GameData.LoadFreeBoxCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_an_update_the_news_opens_half_a_second_after_the_menu_unless_the_menu_is_left(bool leave)
    {
        var stage = MenuStage.Start();
        // An update arrives: the saved version is an older one. Reopen the menu to time the news from its opening.
        GameData.SaveBundleVersion("0.1.0");
        // The menu is left and opened again because the version is compared as it opens, and at
        // the first opening the old one was not yet saved.
        stage.Gui.OpenPanelWithId(Ids.Panels.VehicleSelection);
        Step(60);
        stage.Gui.OpenPanelWithId(Ids.Panels.MainMenu);
        // Frames are counted from the moment the panel is active; half a second is then 30 frames.
        HeadlessDriver.StepUntil(() => stage.Gui.IsPanelActive(Ids.Panels.MainMenu), 120);
        if (leave)
        {
            // Ten frames is well before the news is due, and the 40 stepped afterwards run past
            // that moment, so a news pop-up that was not cancelled would be seen.
            Step(10);
            stage.Gui.OpenPanelWithId(Ids.Panels.VehicleSelection);
        }
        Step(40);
        Assert.Equal(!leave, stage.Gui.IsPopUpActive(Ids.PopUps.News));
        // The new version is saved only along with the news; a player who leaves early keeps the
        // old one, so the update still counts as unseen.
        Assert.Equal(leave ? "0.1.0" : AppEventHandlerData.Instance.bundleVersionAndroid, GameData.LoadBundleVersion());
    }

    [Fact]
    public void A_first_start_saves_the_version_and_shows_no_news()
    {
        var stage = MenuStage.Start();
        // One second is twice the news delay, so a pop-up that was merely late would be caught.
        Step(60);
        Assert.False(stage.Gui.IsPopUpActive(Ids.PopUps.News));
        Assert.Equal(AppEventHandlerData.Instance.bundleVersionAndroid, GameData.LoadBundleVersion());
    }
}
