using System.Reflection;
using Engine;
using Vennock.Timer;

namespace Game.Tests.Foundation;

/// <summary>The race objects the foundation reads: a timer manager, a race controller, a run and a road.</summary>
sealed class RaceStage
{
    public TimerManager Timers = null!;
    public GameController Race = null!;
    public GameAttribute Run = null!;
    public PatternSystem Road = null!;
    public Controller Player = null!;

    public static RaceStage Build(float timersUpdatePeriod = 0f)
    {
        var stage = new RaceStage();
        // A returning player: the race controller opens the menu and gives no first-play consumables.
        GameData.SaveFirstPlay(false);
        GameData.SaveTutorial(false);
        World.Build(() =>
        {
            var timers = new GameObject("timers");
            stage.Timers = timers.AddComponent<TimerManager>();
            stage.Timers.timersUpdatePeriod = timersUpdatePeriod;
            stage.Race = new GameObject("race").AddComponent<GameController>();
            stage.Run = new GameObject("run").AddComponent<GameAttribute>();
            stage.Road = new GameObject("road").AddComponent<PatternSystem>();
            stage.Player = new GameObject("player").AddComponent<Controller>();
            stage.Race.player = stage.Player;
            return stage;
        });
        return stage;
    }

    /// <summary>Puts the player on a live run (or takes it off).</summary>
    public void SetRunning(bool running)
    {
        Run.isPlaying = running;
        Run.life = 1f;
        Run.pause = false;
        Road.loadingComplete = true;
    }

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public static void Frame(float seconds) => EngineLoop.RunFrame((long)Math.Round(seconds * Time.TicksPerSecond));

    public static void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Raises one of the race controller's static events, as the race does.</summary>
    public static void RaiseRaceEvent(string name)
    {
        var field = typeof(GameController).GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!;
        ((Action)field.GetValue(null)!)();
    }
}
