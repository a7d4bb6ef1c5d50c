/*
 * Checks which screen names reach the native event log when pop-ups open and close. A recording
 * log replaces the plugin's before the stage is built, and each entry joins the title and its
 * dimensions, so one comparison covers content and order.
 */
using Engine.Testing;

namespace Game.Tests.UI;

public class ScreenLogTests : EngineFixture
{
    sealed class Screens : Platform.Native.IEventLog
    {
        public readonly List<string> Logged = new();
        public void LogEvent(string category, string action, string? label, int? value, IReadOnlyList<string>? dimensions) { }
        public void LogScreen(string title, IReadOnlyList<string>? dimensions) => Logged.Add(title + "|" + string.Join(",", dimensions ?? []));
        public void StartSession() { }
        public void StopSession() { }
        public void Flush() { }
    }

    [Fact]
    public void A_pop_up_that_logs_as_a_screen_reports_itself_on_opening_and_the_active_panel_on_closing()
    {
        var screens = new Screens();
        Platform.Native.NativePlugin.EventLog = screens;
        Engine.Storage.Prefs.SetInt("RacesCount", 7);
        var stage = GuiStage.Build(this);
        stage.Select(GUIConstantData.Panels.MainMenu);
        // News keeps its default and leaves no entry, either on opening or on closing.
        stage.PopUp("Options").logAsScreen = true;
        stage.Gui.OpenPopUpWithId("Options");
        stage.Gui.OpenPopUpWithId("News");
        stage.Gui.CloseActivePopUp();
        // The first close takes News, the newest; this one takes Options, and the main menu
        // beneath is reported.
        stage.Gui.CloseActivePopUp();
        // Level (no progression yet: 0), remote data version (none delivered), races started.
        Assert.Equal(new[] { "Options|0,,7", "Main Menu|0,,7" }, screens.Logged);
    }
}
