/*
 * Boots the real game with HudStage and plays its pause card and revive offer through scripted
 * taps, keys and, in places, direct handler calls. The pause tests first run past the consumables
 * offer with Racing, then open the card, close it and watch the run's pause flag and the
 * countdown. The revive tests wreck the car with Crash and work through
 * SaveMePanelController.instance, checking saved bucks, the run's own bucks, the revive count and
 * the event log on disk. Saved state a case depends on goes into the callback handed to Racing, so
 * that it reaches Boot along with the stage's other settings.
 */
using System.Text.Json;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Game.Tests.UI;
using Platform.Native;
using Ids = GUIConstantData;

namespace Game.Tests.Hud;

/// <summary>The pause card and the revive offer on the real game, tapped and keyed as a player would.</summary>
public class PauseAndReviveTests : EngineFixture
{
    /// <summary>
    /// The consumables offer is open 1.1 s into a race and puts itself away after its own time. The
    /// extra 0.5 s is a margin past that, so callers get a race with nothing over the road.
    /// </summary>
    static HudStage Racing(EngineFixture f, Action? before = null)
    {
        var s = HudStage.Boot(f, before: before);
        // Past the offer, so the pause button and the road are the player's.
        s.Seconds(1.1f + s.Hud.secondsUntilConsumiblesPopupIsClosed + 0.5f);
        return s;
    }

    static PausePanelController Pause(HudStage s) => s.Find<PausePanelController>();

    /// <summary>
    /// Single throws when no button, or more than one, has the name, so a renamed or duplicated
    /// button stops the test here instead of a wrong one being tapped.
    /// </summary>
    static UiButton Button(HudStage s, GameObject root, string name)
        => root.GetComponentsInChildren<UiButton>(true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The three frames let the game handle the key before the caller asserts, which callers do
    /// straight away.
    /// </summary>
    static void PressBack()
    {
        ScriptedInput.Install().Tap(Key.Escape);
        HeadlessDriver.Step(3);
    }

    /// <summary>
    /// An unlisted word opens nothing, and the caller's first check for the card then fails.
    /// </summary>
    static void OpenPauseBy(HudStage s, string how)
    {
        switch (how)
        {
            case "button": Taps.On(s.Hud.pauseButton!); break;
            case "escape": PressBack(); break;
            // The card must outlive the return of focus, because the caller looks for it only
            // after focus is back.
            case "focus":
                Application.SetFocus(false);
                s.Step(2);
                Application.SetFocus(true);
                s.Step(2);
                break;
        }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("focus")]
    public void A_pause_holds_the_race_for_as_long_as_the_card_is_up_and_continue_counts_it_back_in(string how)
    {
        var s = Racing(this);
        // At 50 s the timer is far from running out in this test, so an unchanged remaining time
        // means it was held and not that it had ended.
        var timer = new Vennock.Timer.TimerHandle(Vennock.Timer.TimerManager.instance!.AddGameplayTimer(50f, null, this, false));
        OpenPauseBy(s, how);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
        Assert.True(s.Run.pause);
        // The race is held by the run's pause flag while engine time keeps its normal scale.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.Run.suspended);

        // These readings are compared exactly after 120 frames, so even one frame of movement,
        // score or timer progress under the card fails the test.
        float z = s.Race.player!.Transform.Position.Z, police = s.Race.enemyFollow!.Transform.Position.Z;
        float clock = s.Race.raceTime, score = s.Run.distance, left = timer.RemainingTime;
        s.Step(120);
        Assert.Equal(z, s.Race.player.Transform.Position.Z);
        Assert.Equal(police, s.Race.enemyFollow.Transform.Position.Z);
        Assert.Equal(clock, s.Race.raceTime);
        Assert.Equal(score, s.Run.distance);
        Assert.Equal(left, timer.RemainingTime);

        var card = Pause(s);
        s.Seconds(0.5f);
        Taps.On(Button(s, card.panel!, "Continue"));
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
        s.Seconds(0.4f);
        Assert.True(s.Hud.countDownEnabled);
        // Together with the 0.4 s above this lands about 0.3 s before resumeTime, when the race
        // must still stand. The next 0.5 s goes about 0.2 s past it, when the race must be
        // released.
        s.Seconds(s.Race.resumeTime - 0.7f);
        Assert.True(s.Run.pause);
        Assert.Equal(z, s.Race.player.Transform.Position.Z);
        s.Seconds(0.5f);
        Assert.False(s.Run.pause);
        s.Step(10);
        Assert.True(s.Race.player.Transform.Position.Z > z);
    }

    /// <summary>
    /// The short wait pauses again while the card is still closing, the long one while the
    /// countdown is running.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    public void Pausing_again_within_the_close_or_before_the_count_ends_keeps_the_race_paused(float after)
    {
        var s = Racing(this);
        Taps.On(s.Hud.pauseButton!);
        s.Seconds(0.5f);
        Pause(s).onContinueButtonClicked();
        s.Seconds(after);
        Taps.On(s.Hud.pauseButton!);
        // This outlasts the countdown the first continue asked for. Had that countdown survived
        // the second pause, it would have released the race by now.
        s.Seconds(s.Race.resumeTime + 1f);
        Assert.True(s.Run.pause);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
        Assert.True(HudStage.Shown(Pause(s).panel));
    }

    [Fact]
    public void A_tap_on_the_backdrop_continues_as_continue_does()
    {
        var s = Racing(this);
        PressBack();
        Assert.True(s.Gui.IsBackdropShown);
        s.Seconds(0.5f);
        // The backdrop is looked up by its template name plus the "(Clone)" suffix, so the lookup
        // depends on both.
        var backdrop = s.Gui.Root!.Find(Game.Scenes.ScreenTemplates.Backdrop + "(Clone)")!.GetComponentInChildren<UiButton>(true)!;
        backdrop.Click();
        s.Seconds(s.Race.resumeTime + 0.2f);
        Assert.False(s.Run.pause);
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
    }

    [Fact]
    public void Exit_banks_the_run_once_and_the_results_start_the_next_race()
    {
        // 100 saved coins plus the 40 of the run make 140. The sum is read again after the summary
        // and in the next race, where a second banking would show as 180.
        var s = Racing(this, () => GameData.SaveCoin(100));
        s.Run.coin = 40;
        Taps.On(s.Hud.pauseButton!);
        s.Seconds(0.5f);
        Taps.On(Button(s, Pause(s).panel!, "Exit"));
        s.Step(5);
        Assert.Equal(140, GameData.LoadCoin());
        Assert.False(s.Run.isPlaying);
        Assert.False(s.Run.pause);
        // The exit enters the screens after a race at the daily-reward step: on to the missions summary.
        Assert.True(s.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.MissionSummary), 120));
        // Leaving by Exit also takes the pause card away, but must not count the race back in, so
        // the wait runs past the time a countdown would need.
        s.Seconds(s.Race.resumeTime + 0.5f);
        Assert.False(s.Hud.countDownEnabled);
        Assert.Equal(140, GameData.LoadCoin());

        s.Seconds(0.5f);
        Taps.On(Button(s, s.Gui.PanelRoot(Ids.Panels.MissionSummary)!, "Action"));
        s.Step(5);
        // This popup comes only in some event states, so the test answers it if it is there and
        // otherwise goes on.
        if (s.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary)) Game.Tests.EventScreens.SummaryTaps.ToContinue();
        Assert.True(s.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.Score), 300));
        s.Seconds(1f);
        Taps.On(Button(s, s.Gui.PanelRoot(Ids.Panels.Score)!, "Play"));
        // A live event not yet introduced shows its introduction first, which starts the race.
        s.Step(5);
        if (s.Gui.IsPopUpActive(Ids.PopUps.GameEventPopUpIntro))
        {
            // Its pages are read forward to the go button.
            var intro = s.Find<GameEventPopUp>();
            // Pages count from 0: with three pages the loop turns at 0 and 1 and stops on 2, where
            // the go button is tapped.
            while (intro.m_ActivePage < intro.m_NPages - 1)
            {
                intro.LoadNextPage();
                s.Step(2);
            }
            Taps.On(Button(s, s.Gui.PopUpRoot(Ids.PopUps.GameEventPopUpIntro)!, "Ok"));
        }
        Assert.True(s.StepUntil(() => s.Run.isPlaying && s.Run.life > 0f, 900), "no next race");
        Assert.Equal(140, GameData.LoadCoin());
    }

    [Theory]
    [InlineData("revive")]
    [InlineData("results")]
    [InlineData("menu")]
    public void The_back_key_opens_pause_only_on_a_race_being_driven(string where)
    {
        var s = Racing(this);
        // The revive case stays here, with the car wrecked and the offer waiting. The menu case
        // leaves from a race still being driven.
        if (where != "menu") s.Crash();
        if (where == "results")
        {
            s.Race.ResetSaveMe();
            // The screens after the race: the record panel when the run beat the best, else the missions summary.
            Assert.True(s.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.MissionSummary) || s.Gui.IsPanelActive(Ids.Panels.Record), 120));
        }
        if (where == "menu")
        {
            s.Race.ReturnToMainMenu();
            s.Gui.OpenPanelWithId(Ids.Panels.MainMenu);
            Assert.True(s.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.MainMenu), 300));
        }
        PressBack();
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
    }

    // ---- the revive offer -----------------------------------------------------------------------------------

    static List<JsonElement> Events(string categoryPrefix)
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        // With no log file yet the answer is an empty list, so a missing event shows as a failed
        // count and not as a file error.
        if (!File.Exists(path)) return new();
        // Each line of the log is its own JSON document. Clone detaches the element from the
        // document it was parsed from, and lines without a category are passed over.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.TryGetProperty("category", out var c) && c.GetString()!.StartsWith(categoryPrefix)).ToList();
    }

    static UiButton BucksButton => SaveMePanelController.instance!.saveMeBucksButtons!.GetComponentInChildren<UiButton>()!;

    [Fact]
    public void The_first_revive_ever_is_free_centred_without_video_and_logged_as_free()
    {
        var s = Racing(this);
        s.Crash();
        var offer = SaveMePanelController.instance!;
        Assert.False(HudStage.Shown(offer.saveMeVideoButton!.GameObject));
        Assert.True(HudStage.Shown(offer.freeLabel!.GameObject));
        // Anchors at 0.25 and 0.75 put the button's middle at 0.5. With the video button beside
        // it, the left anchor is 0.01 instead.
        Assert.Equal(0.25f, offer.saveMeBucksButtons!.LeftAnchor.Relative);
        Assert.Equal(0.75f, offer.saveMeBucksButtons.RightAnchor.Relative);
        s.Seconds(0.5f);
        Taps.On(BucksButton);
        Assert.True(s.Run.life > 0f);
        // Once this flag is saved a revive has its price, which is why the paid tests save it as
        // true beforehand.
        Assert.True(GameData.LoadUsedSaveMe());
        var sent = Assert.Single(Events("SaveMe_"));
        Assert.Equal("SaveMe_1_Free", sent.GetProperty("category").GetString());
        Assert.Equal("Bucks_0_0_NR_0", sent.GetProperty("label").GetString());
    }

    [Fact]
    public void A_paid_revive_takes_the_saved_bucks_first_then_the_runs()
    {
        // The 15 saved and 10 run bucks show as 25. The price of 20 takes all 15 saved and 5 of
        // the run's, leaving 0 and 5.
        var s = Racing(this, () =>
        {
            GameData.SaveUsedSaveMe(true);
            GameData.SaveBill(15);
        });
        s.Run.GameplayBucksAmount = 10;
        // One revive already counted makes this the second, hence the SaveMe_2 category below.
        s.Run.saveMeCount = 1;
        s.Crash();
        var offer = SaveMePanelController.instance!;
        Assert.Equal("25", HudStage.Text(offer.saveMeTotalBucks));
        Assert.Equal("20", HudStage.Text(offer.saveMeCostBucks));
        Assert.True(HudStage.Shown(offer.saveMeVideoButton!.GameObject));
        Assert.Equal(0.01f, offer.saveMeBucksButtons!.LeftAnchor.Relative);
        s.Seconds(0.5f);
        Taps.On(BucksButton);

        Assert.Equal(0, GameData.LoadBucksAmount());
        Assert.Equal(5, s.Run.GameplayBucksAmount);
        Assert.Equal(2, s.Run.saveMeCount);
        Assert.Equal("Bucks_20_0_NR_0", Assert.Single(Events("SaveMe_2")).GetProperty("label").GetString());

        // A second tap on a panel going away pays nothing.
        offer.OnSaveMeBucksClicked();
        Assert.Equal(5, s.Run.GameplayBucksAmount);
        Assert.Equal(2, s.Run.saveMeCount);
    }

    [Theory]
    [InlineData("confirm")]
    [InlineData("decline")]
    public void Too_few_bucks_hold_the_countdown_under_a_dialog_whose_answer_ends_the_run(string answer)
    {
        var s = Racing(this, () => GameData.SaveUsedSaveMe(true));
        int finished = 0;
        // Subscribed after the race is up, so resets during the boot are not counted.
        GameController.OnGameReseted += () => finished++;
        s.Crash();
        s.Seconds(0.5f);
        Taps.On(BucksButton);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        float held = s.Race.TimeWaitingSaveMe;
        s.Seconds(5f);
        // Exact equality over five seconds shows the offer's clock standing still under the
        // dialog, not merely running slowly.
        Assert.Equal(held, s.Race.TimeWaitingSaveMe);
        Assert.Equal(0, finished);

        var dialog = s.Find<ConfirmationPopUpController>();
        if (answer == "confirm") Taps.On(dialog.confirmButton!);
        else dialog.OnPlayerDeclines();
        // Twelve frames are about 0.2 s, so either answer must end the run promptly instead of
        // handing back the rest of the countdown.
        Assert.True(s.StepUntil(() => finished == 1, 12), "the run did not end about 0.1 s later");
        Assert.Equal(0, s.Run.saveMeCount);
    }

    [Fact]
    public void With_no_video_ready_the_video_button_says_so_and_the_countdown_runs_on()
    {
        var s = Racing(this, () =>
        {
            GameData.SaveUsedSaveMe(true);
            // Makes every rewarded load fail, so the video button has nothing to play.
            Platform.Ads.AdNetwork.Service = new Platform.Ads.DesktopAdNetwork { FailRewardedLoads = true };
        });
        s.Crash();
        s.Seconds(0.5f);
        Taps.On(SaveMePanelController.instance!.saveMeVideoButton!);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        float before = s.Race.TimeWaitingSaveMe;
        s.Step(6);
        // Unlike the dialog for too few bucks, this one leaves the offer's clock running, and the
        // waiting time grows within six frames.
        Assert.True(s.Race.TimeWaitingSaveMe > before);
        Assert.True(s.Run.life <= 0f);
    }

    [Fact]
    public void After_the_offer_runs_out_the_buttons_revive_nothing()
    {
        var s = Racing(this, () => GameData.SaveBill(500));
        s.Crash();
        // Ends the offer at once. The clicks follow before another frame runs, in the gap before
        // the run itself has ended.
        s.Race.ResetSaveMe();
        SaveMePanelController.instance!.OnSaveMeBucksClicked();
        SaveMePanelController.instance.OnSaveMeVideoClicked();
        Assert.True(s.StepUntil(() => !s.Run.isPlaying, 30));
        Assert.Equal(500, GameData.LoadBucksAmount());
        // The count settles it: a first revive is free and would leave the 500 bucks untouched as
        // well.
        Assert.Equal(0, s.Run.saveMeCount);
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
    }
}
