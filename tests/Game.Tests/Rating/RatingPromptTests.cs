/*
 * Checks when the rating prompt is prepared, shown, postponed and completed, what its answers do,
 * and what its thresholds and its lookup depend on. Tests write dates and flags to Prefs first,
 * because RateMePanel reads them in its first frames, then build the GUI stage and compare
 * _currentState. Two clocks are in play: the now field feeds Clock, which drives dates and the
 * calm spell, while Seconds runs engine time for the first day's wait. Build, Prepared and Shown
 * each take the prompt one stage further. Opened pages and mails are noted in lists instead of
 * leaving the process.
 */
using System.Globalization;
using Engine;
using Engine.Net;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Analytics;
using Game.Tests.Config;
using Game.Tests.UI;
using Platform.Native;
using State = RateMePanel.RateMeState;
using Ids = GUIConstantData;

namespace Game.Tests.Rating;

public class RatingPromptTests : EngineFixture
{
    /// <summary>
    /// The moment each test starts from. now moves on from it only through Calm, so waits are exact
    /// and dates repeatable.
    /// </summary>
    static readonly DateTime Start = new(2026, 3, 2, 12, 0, 0);
    DateTime now = Start;
    readonly List<string> opened = new();
    readonly List<(string address, string subject)> mails = new();

    /// <summary>
    /// Notes a web page and answers true, as if it had opened. A mail link also gets true but is
    /// not noted.
    /// </summary>
    sealed class NotedOpener(List<string> opened) : IUrlOpener
    {
        public bool OpenWebPage(string url) { opened.Add(url); return true; }
        public bool OpenMailLink(string mailtoLink) => true;
    }

    /// <summary>
    /// Keeps the address and subject of each mail and reports success.
    /// </summary>
    sealed class NotedMail(List<(string, string)> mails) : IMailComposer
    {
        public bool Compose(string address, string subject) { mails.Add((address, subject)); return true; }
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one, after the
    /// EngineFixture constructor, and replaces whatever that set. The clock and the native services
    /// must be in place before Build creates the panel.
    /// </summary>
    public RatingPromptTests()
    {
        Clock.Set(() => now, TimeZoneInfo.Utc);
        NativePlugin.Opener = new NotedOpener(opened);
        NativePlugin.Mail = new NotedMail(mails);
    }

    // The game raises these at the end of a race and on a box's opening.
    static void Raise(Type owner, string name)
        => ((Action)owner.GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!)();

    /// <summary>
    /// Test dates go through the panel's own writer, so they have the form that ReadDate expects.
    /// </summary>
    static string Date(DateTime d) => RateMePanel.WriteDate(d);

    GuiStage stage = null!;

    /// <summary>
    /// Preferences have to be written before this call: two frames run here, and by their end the
    /// panel has read them and chosen its state.
    /// </summary>
    RateMePanel Build(string panelId = Ids.Panels.MainMenu)
    {
        stage = GuiStage.Build(this);
        stage.Select(panelId);
        Step(2);
        return (RateMePanel)stage.PopUp(Ids.PopUps.RatingDialog);
    }

    // Runs one frame of that many real seconds, then one short frame.
    void Seconds(double seconds)
    {
        // RunFrame takes ticks, hence the scaling. The short frame after it gives the panel an
        // update with the long one already counted.
        EngineLoop.RunFrame((long)(seconds * Time.TicksPerSecond));
        Step(1);
    }

    [Fact]
    public void A_fresh_install_counts_one_start_and_prepares_nothing_on_its_first_day()
    {
        var rate = Build();
        Assert.Equal(1, rate._currentNumSessionsFirstDay);
        Assert.Equal(1, Prefs.GetInt(RateMePanel.SavedKeyNumSessions));
        Assert.Equal(Start, RateMePanel.ReadDate(Prefs.GetString(RateMePanel.SavedKeyFirstPlayDate)));
        // 300 seconds is past the first day's wait of 240, yet the state stays FIRSTDAY, because a
        // single start is not enough on that day.
        Seconds(300);
        Assert.Equal(State.FIRSTDAY, rate._currentState);
    }

    /// <summary>
    /// The saved count of 1 becomes 2 with this start, which the first day requires, and 238 and
    /// 241 lie on either side of the 240 second wait.
    /// </summary>
    [Theory]
    [InlineData(238.0, State.FIRSTDAY)]
    [InlineData(241.0, State.PREPARESHOWING)]
    public void The_second_start_of_the_first_day_is_prepared_240_seconds_in(double seconds, State expected)
    {
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, Date(Start.AddHours(-1)));
        Prefs.SetInt(RateMePanel.SavedKeyNumSessions, 1);
        var rate = Build();
        Assert.Equal(2, rate._currentNumSessionsFirstDay);
        // Build has already used some engine time, so only the remainder is run and the total
        // since startup comes to the given seconds.
        Seconds(seconds - Time.RealtimeSinceStartup);
        Assert.Equal(expected, rate._currentState);
    }

    // seconds since the first start, postponed, seconds since last shown, completed -> state a moment in
    [Theory]
    [InlineData(86400 + 1, false, 0, false, State.PREPARESHOWING)]
    [InlineData(86400 * 3, true, 172799, false, State.POSTPONED)]
    [InlineData(86400 * 3, true, 172800, false, State.PREPARESHOWING)]
    [InlineData(86400 * 3, true, 172800, true, State.COMPLETED)]
    public void Later_days_postponements_and_completion_follow_their_waits(int sinceFirst, bool postponed, int sinceShown, bool completed, State expected)
    {
        // A first start 86401 seconds ago is one second past the first day. A postponement lasts
        // two days, 172800 seconds: one second less still holds it and the exact value ends it.
        // With completion stored as well, the state is COMPLETED although the wait is over.
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, Date(Start.AddSeconds(-sinceFirst)));
        Prefs.SetString(RateMePanel.SavedKeyLastShown, Date(Start.AddSeconds(-sinceShown)));
        Prefs.SetInt(RateMePanel.SavedKeyPosponed, postponed ? 1 : 0);
        Prefs.SetInt(RateMePanel.SavedKeyCompleted, completed ? 1 : 0);
        var rate = Build();
        // Once the first day is over, this start is not counted, so the counter stays 0.
        Assert.Equal(0, rate._currentNumSessionsFirstDay);
        Assert.Equal(expected, rate._currentState);
    }

    /// <summary>
    /// A first start two days ago is past the first day, so the panel is prepared by the end of
    /// Build. This overwrites any first play date a test wrote earlier.
    /// </summary>
    RateMePanel Prepared(string panelId = Ids.Panels.MainMenu)
    {
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, Date(Start.AddDays(-2)));
        var rate = Build(panelId);
        Assert.Equal(State.PREPARESHOWING, rate._currentState);
        return rate;
    }

    /// <summary>
    /// Moves the Clock time only, then runs one ordinary frame at the new moment.
    /// </summary>
    void Calm(double seconds)
    {
        now = now.AddSeconds(seconds);
        Step(1);
    }

    [Fact]
    public void An_event_before_the_prompt_is_prepared_is_forgotten()
    {
        // One hour and one start leave the panel in FIRSTDAY, so the event flag does not survive
        // the next frame.
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, Date(Start.AddHours(-1)));
        var rate = Build();
        rate.EventHappened("MagicBox");
        Step(1);
        Assert.False(rate._eventHappened);
    }

    /// <summary>
    /// With the default delay of 0.3 s, a calm of 0.3 is not yet enough and 0.5 is. In the last
    /// three rows the time would do, but an open pop-up or the Gameplay panel spoils the calm.
    /// </summary>
    [Theory]
    [InlineData(Ids.Panels.MainMenu, null, 0.5, true)]
    [InlineData(Ids.Panels.Score, null, 0.5, true)]
    [InlineData(Ids.Panels.MainMenu, null, 0.3, false)]
    [InlineData(Ids.Panels.MainMenu, Ids.PopUps.News, 0.5, false)]
    [InlineData(Ids.Panels.MainMenu, Ids.PopUps.BoxReward, 0.5, false)]
    [InlineData(Ids.Panels.Gameplay, null, 0.5, false)]
    public void The_prompt_shows_only_after_a_calm_spell_on_the_menu_or_the_score(string panelId, string? popUp, double calmFor, bool shown)
    {
        var rate = Prepared(panelId);
        if (popUp is not null) stage.Gui.OpenPopUpWithId(popUp);
        rate.EventHappened("MagicBox");
        Calm(calmFor);
        Step(2);
        Assert.Equal(shown, stage.Gui.IsPopUpActive(Ids.PopUps.RatingDialog));
        // The stored count goes up only with a prompt that really showed.
        Assert.Equal(shown ? 1 : 0, Prefs.GetInt(RateMePanel.SavedKeyNumberTimesPopUpShown));
    }

    [Fact]
    public void A_failing_frame_restarts_the_calm_clock()
    {
        var rate = Prepared();
        rate.EventHappened("MagicBox");
        // Another 0.2 s on top of this would pass the 0.3 s delay, but the next frame finds the
        // News pop-up open, and that voids the time gathered here.
        Calm(0.2);
        stage.Gui.OpenPopUpWithId(Ids.PopUps.News);
        Calm(0.2);
        stage.Gui.ClosePopUp(Ids.PopUps.News);
        // The calm clock starts again at the next frame: 0.2 s after it is not yet enough, 0.4 s is.
        Calm(0.2);
        Calm(0.2);
        Assert.Equal(State.PREPARESHOWING, rate._currentState);
        Calm(0.2);
        Assert.NotEqual(State.PREPARESHOWING, rate._currentState);
    }

    /// <summary>
    /// Takes a prepared prompt onto the screen: 0.5 s of calm passes the delay and two more frames
    /// open the dialog. The assertion makes a failed showing fail here and not in the test of the
    /// answer.
    /// </summary>
    RateMePanel Shown(string trigger = "MagicBox")
    {
        var rate = Prepared();
        rate.EventHappened(trigger);
        Calm(0.5);
        Step(2);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.RatingDialog));
        return rate;
    }

    [Fact]
    public void No_and_no_counts_the_answer_and_postpones_the_prompt_two_days()
    {
        // Starting from 2 shows that the answer is added to the stored count, giving 3, and does
        // not overwrite it with 1.
        Prefs.SetInt("No_No", 2);
        var rate = Shown();
        // The calls follow the dialog's own order: main panel closed, feedback panel opened,
        // refused and closed. The 60 frames leave time for the delayed close.
        rate.CloseMainPanel();
        rate.OpenFeedbackPanel();
        rate.OnUserDidntGiveFeedback();
        rate.CloseFeedbackPanel();
        Step(60);
        Assert.Equal(3, Prefs.GetInt("No_No"));
        Assert.Equal(State.POSTPONED, rate._currentState);
        Assert.Equal(1, Prefs.GetInt(RateMePanel.SavedKeyPosponed));
        // now is Start plus half a second, and the written date keeps whole seconds, hence the
        // tolerance.
        Assert.Equal(now, RateMePanel.ReadDate(Prefs.GetString(RateMePanel.SavedKeyLastShown)), TimeSpan.FromSeconds(1));
        Assert.False(stage.Gui.IsPopUpActive(Ids.PopUps.RatingDialog));
        Assert.Empty(mails);
        Assert.Empty(opened);
    }

    [Fact]
    public void Yes_and_yes_opens_the_store_and_the_prompt_never_returns()
    {
        var rate = Shown();
        // More than one button is named Yes, so the parent's name picks the right one. The frames
        // in between let the next panel appear.
        stage.Find<Engine.UI.UiButton>(b => b.Name == "Yes" && b.Transform.Parent!.Name == "MainPanel").Click();
        Step(30);
        stage.Find<Engine.UI.UiButton>(b => b.Name == "Yes" && b.Transform.Parent!.Name == "RatingPanel").Click();
        Step(60);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.vennock.vaultrunner", Assert.Single(opened));
        Assert.Equal(1, Prefs.GetInt(RateMePanel.SavedKeyCompleted));
        Assert.Equal(State.COMPLETED, rate._currentState);
        // A new event and a full second of calm would normally bring the prompt up, but the stored
        // completion holds it back.
        rate.EventHappened("MagicBox");
        Calm(1);
        Step(5);
        Assert.False(stage.Gui.IsPopUpActive(Ids.PopUps.RatingDialog));
    }

    [Fact]
    public void A_box_answer_is_logged_with_its_showing_hours_and_count()
    {
        // The first start lies 53 hours back, two days and five hours. The 5 in the logged label
        // matches the hours left over after whole days, not the total.
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, Date(Start.AddDays(-2).AddHours(-5)));
        var rate = Build();
        // The event's field is not public, so Raise reads the delegate by reflection and invokes
        // it. Without a subscriber the field would be null and the call would throw, so the panel
        // has to be built first.
        Raise(typeof(ShopCharacter), nameof(ShopCharacter.OnPlayerOpenedBox));
        Calm(0.5);
        Step(2);
        stage.Find<Engine.UI.UiButton>(b => b.Name == "No" && b.Transform.Parent!.Name == "MainPanel").Click();
        Step(30);
        stage.Find<Engine.UI.UiButton>(b => b.Name == "Yes" && b.Transform.Parent!.Name == "FeedbackPanel").Click();
        Step(5);
        // No_Yes joins the two answers: No on the main panel, then Yes on the feedback panel.
        Assert.Contains("PopUpRating|No_Yes|MagicBox_1_5_1", EventLogLines.Events());
        var (address, subject) = Assert.Single(mails);
        Assert.Equal(AppEventHandlerData.Instance.supportEmail, address);
        Assert.EndsWith(" (ANDROID - V1.0.0)", subject);
        Assert.Contains("Vault Runner", subject);
    }

    /// <summary>
    /// The bound is inclusive: 15000, the default _minScore, already triggers. The event carries no
    /// score, so the new one has to be saved before it is raised.
    /// </summary>
    [Theory]
    [InlineData(14999, false)]
    [InlineData(15000, true)]
    public void A_high_score_triggers_from_15000(int highScore, bool triggers)
    {
        var rate = Prepared();
        GameData.SaveHighScore(highScore);
        Raise(typeof(GameController), nameof(GameController.OnNewHighScoreAchieved));
        Assert.Equal(triggers, rate._eventHappened);
    }

    [Fact]
    public void Dates_are_written_in_the_invariant_culture_and_an_unreadable_one_is_the_earliest_moment()
    {
        // 2 March is 03/02 in the invariant form but 2/3 in Spanish order, so writing in one
        // culture and reading in the other would give 3 February.
        using (new CultureScope("es-ES"))
        {
            var rate = Build();
            string saved = Prefs.GetString(RateMePanel.SavedKeyFirstPlayDate);
            Assert.Equal(Start.ToString(CultureInfo.InvariantCulture), saved);
            Assert.Equal(Start, RateMePanel.ReadDate(saved));
        }
        // Text that cannot be parsed gives DateTime.MinValue and no exception.
        Assert.Equal(DateTime.MinValue, RateMePanel.ReadDate("27 de marzo"));
    }

    [Fact]
    public void An_unreadable_first_play_date_counts_the_first_day_as_long_over()
    {
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, "no date");
        var rate = Build();
        // MinValue lies so far back that the first day is over, and the prompt is prepared at
        // once.
        Assert.Equal(DateTime.MinValue, rate._firstPlayDate);
        Assert.Equal(State.PREPARESHOWING, rate._currentState);
    }

    [Fact]
    public void The_delayed_close_closes_the_rating_dialog_even_with_another_pop_up_opened_since()
    {
        var rate = Shown();
        rate.CloseMainPanel();
        rate.OpenRatingPanel();
        rate.OnUserDidntRate();
        rate.CloseRatingPanel();
        Step(2);
        // The close asked for above is still pending when Options opens. It has to name the rating
        // dialog, since closing whatever is on top would take Options away.
        stage.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.Options);
        Step(60);
        Assert.False(stage.Gui.IsPopUpActive(Ids.PopUps.RatingDialog));
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.Options));
    }

    /// <summary>
    /// The network is overridden as reachable in each row, so a refusal comes from the address or
    /// the consent. The last row has consent and fails on its scheme alone: http, not https.
    /// </summary>
    [Theory]
    [InlineData("", "OK")]
    [InlineData("https://lookup.example", "")]
    [InlineData("http://lookup.example", "OK")]
    public void No_lookup_goes_out_without_consent_and_a_safe_address(string address, string consent)
    {
        AppEventHandlerData.Instance.lookupAddress = address;
        Prefs.SetString(UserConsentVNM.ConsentKey, consent);
        NativePlugin.Network = new DesktopNetworkReachability { Override = true };
        Assert.False(RatingHelper.LookupAllowed());
    }

    [Fact]
    public void The_lookup_is_allowed_with_consent_a_network_and_an_https_address()
    {
        // The same network setting as in the refusals, now with an https address and consent
        // together, shows that the network setting did not cause them.
        AppEventHandlerData.Instance.lookupAddress = "https://lookup.example";
        Prefs.SetString(UserConsentVNM.ConsentKey, "OK");
        NativePlugin.Network = new DesktopNetworkReachability { Override = true };
        Assert.True(RatingHelper.LookupAllowed());
    }

    [Fact]
    public void The_thresholds_read_until_a_failing_cell_and_the_rest_keep_their_defaults()
    {
        // No frame is run after adding the panel, so ReadThresholds works on the field defaults.
        var rate = new GameObject("rate").AddComponent<RateMePanel>();
        var sheet = new GoogleSheet(System.Text.Json.Nodes.JsonNode.Parse(
            """[{"0": "Table:Rating"}, {"0": "names"}, {"0": 3, "1": 100, "2": "soon", "3": 5, "4": 1.5, "5": 1, "6": 10}]"""));
        // Cells are read in order: 3 and 100 are taken, then "soon" is no number and ends the
        // reading. The valid numbers after it are ignored too, so the remaining fields keep 0,
        // 172800, 0.3, 4 and 15000.
        rate.ReadThresholds(sheet);
        Assert.Equal((3, 100, 0, 172800, 0.3f, 4, 15000), (rate._numSessionsFirstDay, rate._numSecondsFirstDay, rate._secondsAfterFirstDay,
            rate._secondsfterFirstDayPopUpShown, rate._calmConditionsDelay, rate._minPlayerLevel, rate._minScore));
    }

    [Fact]
    public void Thresholds_held_back_at_the_first_frame_are_read_when_the_sheet_arrives()
    {
        // The settings object exists before the panel is built but has no sheet yet, so the panel
        // runs its first frames on the defaults.
        var settings = new GameObject("settings").AddComponent<GoogleSheetGameSettings>();
        var rate = Prepared();
        Assert.Equal(15000, rate._minScore);
        // Invoking onSheetReceived stands for the sheet's arrival. The last cell, 9000 against the
        // default 15000, shows that it was read then.
        settings.onSheetReceived(new GoogleSheet(System.Text.Json.Nodes.JsonNode.Parse(
            """[{"0": "Table:Rating"}, {"0": "names"}, {"0": 2, "1": 240, "2": 0, "3": 172800, "4": 0.3, "5": 4, "6": 9000}]""")));
        Assert.Equal(9000, rate._minScore);
    }
}
