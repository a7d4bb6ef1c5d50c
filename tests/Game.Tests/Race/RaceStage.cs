using Engine;

namespace Game.Tests.Race;

/// <summary>
/// The race controller and the run state on their own, with a plain player vehicle, started as a returning
/// player (menu start, no first-play consumables). <see cref="StartRun"/> makes a run live as the race does.
/// </summary>
sealed class RaceStage
{
    public GameController Race = null!;
    public GameAttribute Run = null!;
    public PatternSystem Road = null!;
    public Controller Player = null!;

    public static RaceStage Build(Action<RaceStage>? setup = null)
    {
        GameData.SaveFirstPlay(false);
        GameData.SaveTutorial(false);
        var stage = new RaceStage();
        World.Build(() =>
        {
            stage.Race = new GameObject("GameController").AddComponent<GameController>();
            stage.Run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
            stage.Road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
            stage.Player = new GameObject("Vehicle").AddComponent<Controller>();
            stage.Race.player = stage.Player;
            setup?.Invoke(stage);
            return stage;
        });
        // The first frames: waking, the start-up's physics step, the menu.
        HeadlessDriver.Step(3);
        return stage;
    }

    /// <summary>A live run as the race starts one: the run state's Init.</summary>
    public void StartRun()
    {
        Road.loadingComplete = true;
        Run.Init();
    }

    /// <summary>Runs frames for this many seconds of game time (1/60 s each).</summary>
    public static void Seconds(float seconds) => HeadlessDriver.Step((int)MathF.Round(seconds * 60f));
}
