/*
 * Runs the whole game headless and checks what the Escape key, a focus change and a confirmed quit
 * do to dialogs, sound, saved prefs and reminders. Tests start from the menu, from a race or from
 * a plain boot, act through scripted input or Application.SetFocus, and step a few frames so the
 * game can react before the asserts. Reminders are read back from the JSON file in the data
 * folder, so the tests see what would outlast the process.
 */
using System.Text.Json;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Hud;
using Game.Tests.Menus;
using Game.Tests.UI;
using Platform.Ads;
using Platform.Native;
using Ids = GUIConstantData;

namespace Game.Tests.Lifecycle;

/// <summary>The back key, leaving the window and quitting, on the real game.</summary>
public class BackKeyAndFocusTests : EngineFixture
{
    /// <summary>
    /// Three frames run after the tap, so a caller can assert at once on what the key opened or
    /// closed.
    /// </summary>
    static void PressBack()
    {
        ScriptedInput.Install().Tap(Key.Escape);
        HeadlessDriver.Step(3);
    }

    /// <summary>
    /// Other features use the same confirmation pop-up, so its being open is not enough: the info
    /// it shows must also be the hub's quit info.
    /// </summary>
    static bool QuitDialogUp(GUIManager gui)
        => gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog) && ConfirmationPopUpController.confirmationPopUpInfo == AppEventHandler.instance!.quitDialogInfo;

    static HudStage Racing(EngineFixture f)
    {
        var s = HudStage.Boot(f);
        // The wait is computed from the HUD's own closing time plus a margin, so it still suffices
        // when that time is changed.
        s.Seconds(1.1f + s.Hud.secondsUntilConsumiblesPopupIsClosed + 0.5f);
        return s;
    }

    /// <summary>
    /// A missing file counts as no reminders, so an empty result alone does not show that the
    /// service ever wrote anything.
    /// </summary>
    static List<ScheduledNotification> Reminders()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopLocalNotifications.FileName);
        if (!File.Exists(path)) return new();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("Pending").EnumerateArray()
            .Select(e => new ScheduledNotification(e.GetProperty("Id").GetInt32(), e.GetProperty("Title").GetString()!, e.GetProperty("Text").GetString()!, e.GetProperty("Due").GetDateTime()))
            .ToList();
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("revive")]
    [InlineData("results")]
    public void Off_a_driven_race_the_back_key_asks_whether_to_quit_and_again_declines(string where)
    {
        var s = Racing(this);
        if (where == "pause") Taps.On(s.Hud.pauseButton!);
        else s.Crash();
        if (where == "results")
        {
            // A crash alone stops at the revive offer, which is the "revive" case; this call gives
            // the offer up so that the screens after the race can follow.
            s.Race.ResetSaveMe();
            // The screens after the race: the record panel when the run beat the best, else the missions summary.
            Assert.True(s.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.MissionSummary) || s.Gui.IsPanelActive(Ids.Panels.Record), 120));
        }
        PressBack();
        Assert.True(QuitDialogUp(s.Gui));
        // The second press must close the dialog as a refusal, so QuitRequested stays false.
        PressBack();
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        Assert.False(Application.QuitRequested);
        // The quit dialog opened over the pause pop-up, and declining must leave the player still
        // paused.
        if (where == "pause") Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("box")]
    [InlineData("advert")]
    public void At_the_menu_the_back_key_asks_whether_to_quit_unless_a_box_or_an_advert_takes_it(string up)
    {
        var s = MenuStage.Start();
        if (up == "box") Vennock.Bridge.showMessage("Title", "Message");
        if (up == "advert")
        {
            // An advert has to be loaded before it can be shown, and OwnsBackKey below proves it
            // is really up; otherwise this case would repeat "nothing".
            Assert.True(StepUntil(() => AdNetwork.Service.IsRewardedVideoAvailable, 120));
            AdsManager.Instance!.ShowVideoRewarded(AdsManager.FreeBoxPlacement, null);
            Step(3);
            Assert.True(AdNetwork.Service.OwnsBackKey);
        }
        Step(2);
        PressBack();
        // With a box or an advert up, that one press is used up by it and must not reach the quit
        // dialog as well.
        Assert.Equal(up == "nothing", QuitDialogUp(s.Gui));
        Assert.Empty(NativePopups.Instance.Open);
    }

    [Fact]
    public void Leaving_the_window_mid_race_quiets_flushes_schedules_and_suspends_behind_pause()
    {
        Prefs.Open();
        var s = Racing(this);
        // The test never saves the prefs itself, so finding the marker in the file later shows
        // that losing focus flushed them.
        Prefs.SetString("marker", "kept");
        Application.SetFocus(false);
        Step(2);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Contains("marker", File.ReadAllText(Path.Combine(AppFolders.PersistentDataPath, PrefsFile.FileName)));
        // The free-gift reminder depends on the state of the free boxes, so it is left out by its
        // text and the other seven are counted.
        Assert.Equal(7, Reminders().Count(r => r.Text != AppEventHandler.instance!.FreeGiftText));
        Assert.True(s.Run.suspended);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.Pause));

        Application.SetFocus(true);
        Step(2);
        Assert.Empty(Reminders());
        Assert.False(s.Run.suspended);
        Assert.Equal(1f, AudioListener.Volume);
        // Coming back lifts the suspension and restores the sound, but the pause pop-up stays: the
        // player resumes the race, not the window.
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.Pause));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Confirming_the_quit_dialog_leaves_the_reminders_behind_and_quits(bool giftReadThrows)
    {
        var s = MenuStage.Start();
        if (giftReadThrows)
        {
            // With 99 boxes used only the reset moment is left to wait for, and int.MaxValue
            // hours, some 245,000 years, runs past the last year a DateTime can hold, so the gift
            // read throws.
            GameData.SaveFreeBoxCount(99);
            s.Shop.freeBoxResetPeriod = int.MaxValue;
        }
        PressBack();
        Assert.True(QuitDialogUp(s.Gui));
        ConfirmationPopUpController.Instance!.OnPlayerConfirmed();
        Assert.True(Application.QuitRequested);
        // The throw must cost no more than the gift: the seven reminders are still on file once
        // the quit is requested.
        Assert.Equal(7, Reminders().Count(r => r.Text != AppEventHandler.instance!.FreeGiftText));
    }

    [Fact]
    public void A_fresh_start_signs_in_and_clears_the_reminders_which_a_focus_loss_fills_and_a_return_empties()
    {
        Prefs.Open();
        Startup.HeadlessGame.Boot();
        Step(5);
        Assert.True(GameData.LoadPlayerConnected());
        var services = File.ReadAllText(Path.Combine(AppFolders.PersistentDataPath, DesktopGameServices.FileName));
        Assert.Contains("true", services, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Reminders());
        // Reminders() is also empty when there is no file, so this shows that the start really
        // wrote out a cleared list.
        Assert.True(File.Exists(Path.Combine(AppFolders.PersistentDataPath, DesktopLocalNotifications.FileName)));
        Application.SetFocus(false);
        Step(2);
        // Seven is the lower bound because a free-gift reminder may come as an eighth.
        Assert.True(Reminders().Count >= 7);
        Application.SetFocus(true);
        Step(2);
        Assert.Empty(Reminders());
    }

    [Fact]
    public void A_plain_build_says_nothing_of_a_development_build()
    {
        var previous = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        // Console output is shared by the whole process, so it is put back even if Main throws;
        // otherwise later tests would write into this buffer.
        try { Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", DataDir })); }
        finally { Console.SetOut(previous); }
        Assert.DoesNotContain("development build", captured.ToString());
        Assert.False(Log.IsDevelopmentBuild);
    }
}
