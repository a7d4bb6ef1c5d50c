/*
 * Runs whole races with the autoplay driver at the controls and checks how it answers the revive
 * offer. Boot stores the revive flag and the bucks, starts the game and waits for a live run;
 * Crash then forces the offer. From there the driver acts by itself while the tests step frames
 * and read the saved bucks, the revive count and the driver's log.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Race;

/// <summary>The built-in player on the real game, headless: from the start through the revive offer to the next race.</summary>
public class AutoplayTests : EngineFixture
{
    const int BootFrames = 900;

    GameAttribute Boot(int seed, List<string> lines, bool usedRevive, int bucks)
    {
        // The driver and the saved values must be in place before the scenes start, so that the
        // game boots with them. The driver's log goes into lines, where the tests take the first
        // entry as the end of the race.
        AutoplayDriver.Install(seed, lines.Add);
        GameData.SaveUsedSaveMe(usedRevive);
        GameData.SaveBill(bucks);
        GameScenes.Start();
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no race started");
        return GameAttribute.gameAttribute!;
    }

    void Crash(GameAttribute run)
    {
        run.life = 0f;
        Assert.True(StepUntil(() => GUIManager.Instance!.IsPanelActive(GameController.SaveMePanel), 300), "no revive offer");
    }

    [Fact]
    public void Autoplay_pays_a_covered_revive_once_a_run_then_lets_the_offer_run_out_and_starts_the_next_race_from_the_results()
    {
        var lines = new List<string>();
        var run = Boot(3, lines, usedRevive: true, bucks: 100);
        var race = GameController.instace!;
        var ring = SaveMePanelController.instance!.saveMeCountDown!;
        Step(120);

        Crash(run);
        var fills = new List<float>();
        Assert.True(StepUntil(() =>
        {
            if (GUIManager.Instance!.IsPanelActive(GameController.SaveMePanel)) fills.Add(ring.FillAmount);
            return run.life > 0f;
        }, 300), "no revive");
        Assert.True(fills.Count > 10);
        // The ring must shrink on each sampled frame. The check starts at index 2, so the change
        // from the first reading to the second is left free.
        for (int i = 2; i < fills.Count; i++) Assert.True(fills[i] < fills[i - 1], $"the ring stood still at frame {i}");
        // The paid revive costs 10 bucks: 100 becomes 90. After the second crash the amount is
        // still 90, so nothing more was paid.
        Assert.Equal(90, GameData.LoadBucksAmount());
        Assert.Equal(1, run.saveMeCount);

        // A distance other than 0 makes the last assertion meaningful: the same run object serves
        // the next race and must have been reset.
        run.distance = 321.5f;
        Step(60);
        Crash(run);
        Assert.True(StepUntil(() => lines.Count == 1, 600), "the run never ended");
        Assert.Equal(90, GameData.LoadBucksAmount());
        Assert.StartsWith("race 1: score ", lines[0]);
        Assert.EndsWith("end: crash", lines[0]);
        Assert.True(StepUntil(() => race.gameplay && run.isPlaying && run.life > 0f, BootFrames), "no next race");
        Assert.Equal(0f, run.distance);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 0, 0)]
    public void Autoplay_takes_the_free_first_revive_and_declines_through_the_dialog_when_the_bucks_fall_short(bool usedRevive, int bucks, int revives)
    {
        var lines = new List<string>();
        var run = Boot(5, lines, usedRevive, bucks);
        int dialogs = 0;
        GUIManager.OnPopUpActivation += id => { if (id == GUIConstantData.PopUps.ConfirmationDialog) dialogs++; };
        Step(60);
        Crash(run);
        // With the free revive unused, the first crash is forgiven and the flag saved, so a second
        // crash is needed to reach the refusal. With it used, the first crash already gets there.
        // Both rows end with one dialog.
        if (revives == 1)
        {
            Assert.True(StepUntil(() => run.life > 0f, 300), "no free revive");
            Assert.True(GameData.LoadUsedSaveMe());
            Step(60);
            Crash(run);
        }
        Assert.True(StepUntil(() => lines.Count == 1, 600), "the run never ended");
        Assert.Equal(1, dialogs);
        Assert.Equal(revives, run.saveMeCount);
        Assert.Equal(0, GameData.LoadBucksAmount());
    }
}
