using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Art;
using Game.Road;
using Game.Scenes;
using Vennock.Timer;

namespace Game.Tests;

/// <summary>
/// The race objects the game's tests share, built in one batch and woken in this order: a timer manager, the
/// race controller, the run state, the road generator, a boss manager, the police pools, the chase camera 6.5
/// behind the start, the stage's own objects, a sound library, a ground box, the player vehicle, then the
/// stage's objects that come after it. <see cref="Options"/> say which come. The player is a returning one
/// (menu start, no first-play consumables) unless the tutorial is pending. A room's stage derives from this one
/// for its own helpers (lane cars, obstacles, bosses...).
/// </summary>
class RaceStage
{
    /// <summary>What the stage builds; everything but the race controller, the run state and the road is off by default.</summary>
    public sealed class Options
    {
        /// <summary>A timer manager first, with this update period.</summary>
        public bool Timers { get; init; }
        public float TimersUpdatePeriod { get; init; }

        /// <summary>The race controller's own frame runs (off: it stands by as data).</summary>
        public bool RaceEnabled { get; init; } = true;

        /// <summary>A road generator; <see cref="LoadRoad"/> gives it the game's templates and steps until it is laid.</summary>
        public bool Road { get; init; } = true;
        public bool LoadRoad { get; init; }
        public bool RoadContent { get; init; } = true;
        public Action<PatternSystem>? ConfigureRoad { get; init; }

        /// <summary>A boss manager (set up by the callback) and police pools (set up by theirs).</summary>
        public Action<BossManager>? Bosses { get; init; }
        public Action<EnemyManager>? Police { get; init; }

        /// <summary>The chase camera 6.5 behind the start, as the race's camera.</summary>
        public bool Camera { get; init; }

        /// <summary>More objects, right after the camera.</summary>
        public Action<RaceStage>? AfterCamera { get; init; }

        /// <summary>A sound library of these entries (silent clips).</summary>
        public GameSounds.Entry[]? Sounds { get; init; }

        /// <summary>A ground box on the "Ground" layer, its top at y 0, from z -10 to <see cref="GroundEnd"/>.</summary>
        public bool Ground { get; init; }

        /// <summary>The player vehicle; a plain <see cref="Controller"/> unless told, none when it makes none.</summary>
        public Func<Controller?> Vehicle { get; init; } = () => new GameObject("Vehicle").AddComponent<Controller>();

        /// <summary>The race controller knows the player vehicle from the start (off: the stage tells it later).</summary>
        public bool LinkPlayer { get; init; } = true;

        /// <summary>More objects, after the player vehicle (in the same batch).</summary>
        public Action<RaceStage>? AfterPlayer { get; init; }

        /// <summary>The tutorial race is pending, as for a new player.</summary>
        public bool Tutorial { get; init; }

        /// <summary>The game's named layers.</summary>
        public bool Layers { get; init; }

        /// <summary>Frames run once built (the race controller's start-up takes three).</summary>
        public int WarmUpFrames { get; init; }
    }

    public const float GroundEnd = 60f;

    public TimerManager Timers = null!;
    public GameController Race = null!;
    public GameAttribute Run = null!;
    public PatternSystem Road = null!;
    public BossManager Bosses = null!;
    public EnemyManager Police = null!;
    public CameraFollow Camera = null!;
    public SoundManager Sound = null!;
    public Controller Player = null!;

    /// <summary>
    /// The race controller, run state, road and a plain player vehicle, past the race controller's start-up;
    /// <paramref name="setup"/> adds objects after the player in the same batch.
    /// </summary>
    public static RaceStage Build(Action<RaceStage>? setup = null) => Build(new Options { AfterPlayer = setup, WarmUpFrames = 3 });

    public static RaceStage Build(Options options) => Build<RaceStage>(options);

    /// <summary>Builds a room's stage of type T with these options.</summary>
    protected static T Build<T>(Options o) where T : RaceStage, new()
    {
        if (o.Layers || o.Ground) GameLayers.Register();
        if (o.LoadRoad) RoadTemplates.Register();
        GameData.SaveFirstPlay(o.Tutorial);
        GameData.SaveTutorial(o.Tutorial);
        var stage = new T();
        var clip = new AudioClip("tone", new float[Synth.SampleRate]);
        World.Build(() =>
        {
            if (o.Timers)
            {
                stage.Timers = new GameObject("TimerManager").AddComponent<TimerManager>();
                stage.Timers.timersUpdatePeriod = o.TimersUpdatePeriod;
            }
            stage.Race = new GameObject("GameController").AddComponent<GameController>();
            stage.Race.Enabled = o.RaceEnabled;
            stage.Run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
            if (o.Road)
            {
                stage.Road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
                if (o.LoadRoad && o.RoadContent) RoadContent.Apply(stage.Road);
                o.ConfigureRoad?.Invoke(stage.Road);
            }
            if (o.Bosses is { } bosses)
            {
                stage.Bosses = new GameObject("BossManager").AddComponent<BossManager>();
                bosses(stage.Bosses);
            }
            if (o.Police is { } police)
            {
                stage.Police = new GameObject("EnemyManager").AddComponent<EnemyManager>();
                police(stage.Police);
            }
            if (o.Camera)
            {
                var cam = new GameObject("Main Camera");
                cam.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
                stage.Camera = cam.AddComponent<CameraFollow>();
                stage.Camera.distance = -6.5f;
            }
            o.AfterCamera?.Invoke(stage);
            if (o.Sounds is { } sounds) stage.Sound = SoundLibraryBuilder.Build(new GameObject("Sound"), sounds, _ => clip);
            if (o.Ground)
            {
                var ground = new GameObject("Floor") { Layer = GameLayers.Ground };
                ground.Transform.Position = new Vector3(0f, -0.5f, (GroundEnd - 10f) / 2f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, GroundEnd + 10f);
            }
            if (o.Vehicle() is { } player)
            {
                stage.Player = player;
                if (o.LinkPlayer) stage.Race.player = player;
            }
            if (o.Camera) stage.Race.cameraFol = stage.Camera;
            o.AfterPlayer?.Invoke(stage);
            return stage;
        });
        if (o.LoadRoad && !HeadlessDriver.StepUntil(() => stage.Road.loadingComplete, 20))
            throw new InvalidOperationException("the road never loaded");
        if (o.WarmUpFrames > 0) HeadlessDriver.Step(o.WarmUpFrames);
        return stage;
    }

    /// <summary>
    /// The chase the police and boss stages share: the game's layers, the chase camera, these sounds and the
    /// player vehicle of the usual size in the middle lane at z 0.
    /// </summary>
    protected static Options Chase(GameSounds.Entry[] sounds, Action<RaceStage>? afterCamera = null) => new()
    {
        Layers = true,
        Camera = true,
        Sounds = sounds,
        AfterCamera = afterCamera,
        Vehicle = () => Vehicle<Controller>("player", Vector3.Zero, "Player", GameLayers.Player),
    };

    /// <summary>A vehicle of the usual size (1.4 x 1 x 2.6, resting on the road) with a trigger box on a kinematic body.</summary>
    public static T Vehicle<T>(string name, Vector3 position, string tag, int layer) where T : Controller, new()
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(1.4f, 1f, 2.6f);
        box.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return go.AddComponent<T>();
    }

    /// <summary>A live run as the race starts one: the run state's Init on a loaded road.</summary>
    public void StartRun()
    {
        Road.loadingComplete = true;
        Run.Init();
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

    /// <summary>Runs frames of the given length in seconds.</summary>
    public static void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Runs frames for this many seconds of game time (1/60 s each).</summary>
    public static void Seconds(float seconds) => HeadlessDriver.Step((int)MathF.Round(seconds * 60f));

    /// <summary>Raises one of the race controller's static events, as the race does.</summary>
    public static void RaiseRaceEvent(string name)
    {
        var field = typeof(GameController).GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!;
        ((Action)field.GetValue(null)!)();
    }
}
