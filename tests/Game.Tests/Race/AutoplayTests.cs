using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Race;

/// <summary>The built-in player on the real game, headless: from a fresh data folder to the second race.</summary>
public class AutoplayTests : EngineFixture
{
    const int BootFrames = 900;

    [Fact]
    public void Autoplay_answers_the_start_plays_a_race_lets_the_countdown_run_out_and_starts_the_next()
    {
        var lines = new List<string>();
        var driver = AutoplayDriver.Install(seed: 3, lines.Add);
        GameScenes.Start();
        Assert.True(StepUntil(() => GameController.instace is { gameplay: true }, BootFrames), "no race started");
        var race = GameController.instace!;
        var run = GameAttribute.gameAttribute!;
        Assert.False(race.tutorial);
        Assert.True(StepUntil(() => run.isPlaying, BootFrames));
        Step(120);
        float coinsBefore = GameData.LoadCoin();
        run.coin = 6;
        run.distance = 321.5f;

        // A crash: the wreck, then the revive offer's countdown, which the driver lets run out.
        run.life = 0f;
        Assert.True(StepUntil(() => GUIManager.Instance!.IsPanelActive(GameController.SaveMePanel), 300));
        Assert.True(StepUntil(() => driver.RacesFinished == 1, 600), "the run never ended");

        Assert.Single(lines);
        Assert.StartsWith("race 1: score 321, coins 6,", lines[0]);
        Assert.EndsWith("end: crash", lines[0]);
        Assert.Equal(coinsBefore + 6, GameData.LoadCoin());
        Assert.Equal(321, GameData.LoadHighScore());
        Assert.True(StepUntil(() => race.gameplay && run.isPlaying && run.life > 0f, BootFrames), "no next race");
        Assert.Equal(0f, run.distance);
    }

    [Fact]
    public void The_revive_countdown_holds_while_paused_and_ends_a_tenth_after_it_is_reset()
    {
        var driver = AutoplayDriver.Install(seed: 5, _ => { });
        GameScenes.Start();
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no race started");
        var race = GameController.instace!;
        var run = GameAttribute.gameAttribute!;
        Step(60);
        run.life = 0f;
        Assert.True(StepUntil(() => GUIManager.Instance!.IsPanelActive(GameController.SaveMePanel), 300));
        Assert.Equal(race.saveMeTime, race.SaveMeMaxTime);

        Step(30);
        race.PauseSaveMeCountDown();
        float held = race.TimeWaitingSaveMe;
        Step(600);
        Assert.Equal(held, race.TimeWaitingSaveMe);
        Assert.Equal(0, driver.RacesFinished);

        race.ResumeSaveMeCountDown();
        Step(2);
        Assert.True(race.TimeWaitingSaveMe > held);
        // Declining to buy bucks ends the countdown: the run ends about 0.1 s later.
        race.ResetSaveMe();
        Assert.True(StepUntil(() => driver.RacesFinished == 1, 10));
    }
}
