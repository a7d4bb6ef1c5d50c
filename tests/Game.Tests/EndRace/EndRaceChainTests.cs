/*
 * Walks the screens that follow a finished run: the record panel if the best was beaten, the
 * mission summary, then the score panel and its ways out. Each test saves a best score where it
 * matters, plays a race and ends it with chosen totals through EndRun, then moves on with Tap and
 * Until. stage.Panels logs each panel activation since the start, which lets a test assert that a
 * panel never came or came just once.
 */
using Engine;
using Engine.Testing;
using Ids = GUIConstantData;

namespace Game.Tests.EndRace;

public class EndRaceChainTests : EngineFixture
{
    /// <summary>
    /// A missing key reads as 0, so a fresh save counts as having no records.
    /// </summary>
    static int Records => Engine.Storage.Prefs.GetInt("Records", 0);

    [Fact]
    public void A_run_above_the_best_shows_the_record_then_the_summary_then_counts_up_the_score_panel()
    {
        var stage = EndRaceStage.Start(_ => GameData.SaveHighScore(100));
        stage.PlayRace();
        int heard = 0;
        ScorePanelCotnroller.OnPanelActivation += () => heard++;
        // The fraction is dropped, not rounded: 250.6 shows and saves as 250.
        stage.EndRun(250.6f, coins: 30, bucks: 4);
        stage.Until(Ids.Panels.Record);
        Assert.Equal(1, Records);
        // The old best is still stored while the record panel shows; the new one is saved by the
        // time the score panel is open.
        Assert.Equal(100, GameData.LoadHighScore());
        var record = stage.Find<RecordPanel>();
        Assert.Equal("250", record.recordLabel!.Text);

        stage.Tap(Ids.Panels.Record, "Tap");
        stage.Until(Ids.Panels.MissionSummary);
        stage.ContinueToScore();
        var score = stage.Find<ScorePanelCotnroller>();
        Assert.Equal(1, heard);
        Assert.Equal(250, GameData.LoadHighScore());

        // Frame by frame the score and the best climb together; then the best scales, then coins, then bucks.
        var seen = new List<(string score, string best)>();
        // The condition also samples both labels on each frame before it tests the score, so the
        // list covers the whole climb, final frame included.
        Assert.True(HeadlessDriver.StepUntil(() =>
        {
            seen.Add((score.scoreLabel!.Text, score.highscoreLabel!.Text));
            return score.scoreLabel.Text == "250";
        }, 600));
        // A label that jumped straight to its end would give only a couple of distinct texts.
        Assert.True(seen.Select(s => s.score).Distinct().Count() > 10, "the score did not count up");
        // At least one frame must show the best on its way, neither 100 nor 250, so it climbs too
        // and does not switch at the end.
        Assert.Contains(seen, s => s.best != "100" && s.best != "250");
        Assert.True(HeadlessDriver.StepUntil(() => score.newHighscore!.ActiveSelf, 300), "no new-best marker");
        Assert.True(HeadlessDriver.StepUntil(() => score.coinsLabel!.Text == "30", 300));
        // Bucks still read 0 when the coins are complete, which fixes the order of the two counts.
        Assert.Equal("0", score.bucksLabel!.Text);
        Assert.True(HeadlessDriver.StepUntil(() => score.bucksLabel.Text == "4", 300));

        stage.Tap(Ids.Panels.Score, "Home");
        stage.Until(Ids.Panels.MainMenu);
        Assert.False(stage.Race.gameplay);
    }

    [Theory]
    // a tie, a score nine tenths above: no record
    [InlineData(100f)]
    [InlineData(100.9f)]
    public void A_run_that_does_not_beat_the_best_shows_no_record(float run)
    {
        var stage = EndRaceStage.Start(_ => GameData.SaveHighScore(100));
        stage.PlayRace();
        stage.EndRun(run);
        stage.Until(Ids.Panels.MissionSummary);
        Assert.DoesNotContain(Ids.Panels.Record, stage.Panels);
        Assert.Equal(0, Records);
        stage.ContinueToScore();
        var score = stage.Find<ScorePanelCotnroller>();
        // The tie still counts as equal: the best scales and its label shows.
        Assert.True(HeadlessDriver.StepUntil(() => score.newHighscore!.ActiveSelf, 600), "the tie played no best-score tween");
        // 100.9 is cut to 100 before it is saved, so both rows leave the stored best as it was.
        Assert.Equal(100, GameData.LoadHighScore());
    }

    [Fact]
    public void A_run_of_nothing_writes_zero_at_once()
    {
        var stage = EndRaceStage.Start();
        stage.PlayRace();
        stage.EndRun(0f);
        stage.Until(Ids.Panels.MissionSummary);
        stage.ContinueToScore();
        var score = stage.Find<ScorePanelCotnroller>();
        // A factor of 1 marks the end of the summary animation. Two more frames are enough for the
        // zeros to be written, as there is nothing to count up.
        Assert.True(HeadlessDriver.StepUntil(() => score.animationController!.statsSummaryAnimation!.Factor >= 1f, 120));
        HeadlessDriver.Step(2);
        Assert.Equal("0", score.scoreLabel!.Text);
        Assert.Equal("0", score.highscoreLabel!.Text);
    }

    [Fact]
    public void Back_from_the_garage_the_score_panel_shows_its_final_values_and_play_starts_the_next_race()
    {
        var stage = EndRaceStage.Start(_ => GameData.SaveHighScore(10));
        stage.PlayRace();
        // Set by hand so that the check after the garage tap can show that leaving the score panel
        // clears it.
        stage.Race.firstGame = true;
        stage.EndRun(75f, coins: 12);
        stage.Until(Ids.Panels.Record);
        stage.Tap(Ids.Panels.Record, "Tap");
        stage.Until(Ids.Panels.MissionSummary);
        stage.ContinueToScore();
        // Subscribed only after the score panel has opened, so the count covers just the return
        // from the garage, which must not raise the event again.
        int heard = 0;
        ScorePanelCotnroller.OnPanelActivation += () => heard++;
        HeadlessDriver.Step(30);

        stage.Tap(Ids.Panels.Score, "Garage");
        stage.Until(Ids.Panels.VehicleSelection);
        Assert.False(stage.Race.firstGame);
        // The bottom bar's home button is found by its icon among the visible buttons, and here it
        // leads back to the score panel, not the main menu.
        stage.Gui.BottomBar!.bottomBarController!.buttons.First(b => b.GameObject.ActiveInHierarchy && b.Icon!.SpriteName == "icon_home").Button!.Click();
        stage.Until(Ids.Panels.Score);
        var score = stage.Find<ScorePanelCotnroller>();
        Assert.Equal(0, heard);
        // The final texts must be there once the panel has settled, with no wait for a count.
        Assert.Equal("75", score.scoreLabel!.Text);
        Assert.Equal("12", score.coinsLabel!.Text);
        Assert.Equal("75", score.highscoreLabel!.Text);
        Assert.True(score.newHighscore!.ActiveSelf);

        HeadlessDriver.Step(40);
        stage.Tap(Ids.Panels.Score, "Play");
        Assert.True(HeadlessDriver.StepUntil(() => stage.Run.isPlaying, MenuStage_BootFrames), "no next race");
    }

    const int MenuStage_BootFrames = Menus.MenuStage.BootFrames;

    [Fact]
    public void A_quit_that_paid_the_daily_reward_opens_the_summary_once()
    {
        var stage = EndRaceStage.Start();
        stage.PlayRace();
        // As the pause exit: the run ends through the menu return (which may open a daily reward), then step 3.
        stage.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.DailyMissionReward);
        stage.Race.ReturnToMainMenu();
        // The chain is asked to go on while the daily reward is still open, so the summary has to
        // wait for that pop-up to close.
        EndRaceController.Instance!.OnBoxRewardPanelClosed();
        HeadlessDriver.Step(30);
        Assert.DoesNotContain(Ids.Panels.MissionSummary, stage.Panels);
        stage.Gui.ClosePopUp(Ids.PopUps.DailyMissionReward);
        stage.Until(Ids.Panels.MissionSummary);
        // The extra frames give a second opening time to appear in the log before the single entry
        // is asserted.
        HeadlessDriver.Step(60);
        Assert.Single(stage.Panels, Ids.Panels.MissionSummary);
    }
}
