using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;
using Game.Road;
using Game.Scenes;
using Game.Tests.Police;
using AudioType = Audio.Type;

namespace Game.Tests.Pickups;

/// <summary>
/// A live run for the pick-ups: the police stages' race (controller, run state, road, camera, sounds) with the
/// pick-up sounds and the coin sound manager, the player in the middle lane at z 0 with its magnet and
/// idle-animation volume, and road objects built from the game's own templates, placed as the road places them.
/// The player's box reaches a little below its pivot, as the game's vehicles' do, so a pulled coin can arrive.
/// </summary>
sealed class PickupStage : RaceStage
{
    public readonly List<(string text, float points)> Scores = new();
    public GameObject Magnet = null!;
    public BoosterTimerViewController Bars = null!;

    static readonly GameSounds.Entry[] Sounds =
    [
        new("GetItem", AudioType.Gameplay, false, 1f, () => []),
        new("GetBill", AudioType.Gameplay, false, 1f, () => []),
        new("GetCoin", AudioType.Gameplay, false, 1f, () => []),
        new("GetCoinPitch", AudioType.Gameplay, false, 1f, () => []),
        new("ThemeCollectable", AudioType.Gameplay, false, 1f, () => []),
        new("Nitro", AudioType.Gameplay, true, 1f, () => []),
        new("NitroStart", AudioType.Gameplay, false, 1f, () => []),
    ];

    public static PickupStage Build()
    {
        RoadTemplates.Register();
        var chase = Chase(Sounds, _ => new GameObject("coin sound").AddComponent<CoinSoundManager>());
        var stage = Build<PickupStage>(new Options
        {
            Timers = true,
            Layers = chase.Layers,
            Camera = chase.Camera,
            Sounds = chase.Sounds,
            AfterCamera = chase.AfterCamera,
            Vehicle = chase.Vehicle,
        });
        World.Build(() =>
        {
            stage.Camera.GameObject.AddComponent<Engine.Rendering.Camera>();
            // The race display's booster slots, with the nitro's record it needs.
            var bars = new GameObject("bars");
            bars.SetActive(false);
            stage.Bars = bars.AddComponent<BoosterTimerViewController>();
            stage.Bars.boosterTimerElements.Add(new BoosterTimerViewController.BoosterTimerElement { typeItem = Item.TypeItem.ItemSprint });
            bars.SetActive(true);
            // The road under the player, so the nitro can end on the ground.
            var floor = new GameObject("Floor") { Layer = GameLayers.Ground };
            floor.Transform.Position = new Vector3(0f, -0.5f, 150f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 400f);
            stage.Player.groundMask = Layers.Bit(GameLayers.Ground);
            var box = stage.Player.GetComponent<BoxCollider>()!;
            box.Center = new Vector3(0f, 0.45f, 0f);
            box.Size = new Vector3(1.4f, 1.1f, 2.6f);
            stage.Magnet = PickupVolumes.FitPlayer(stage.Player.GameObject);
            stage.Player.magnet = stage.Magnet;
            stage.Magnet.SetActive(false);
            return 0;
        });
        GameAttribute.OnPlayerScores += (text, points) => stage.Scores.Add((text, points));
        HeadlessDriver.Step(2); // past the race controller's start-up
        stage.Run.isPlaying = true;
        stage.Run.life = 1f;
        stage.Run.speed = stage.Run.starterSpeed;
        stage.Road.loadingComplete = true;
        stage.Race.initialized = true;
        return stage;
    }

    /// <summary>A road object of that template, pooled (inactive) and then placed at a world position as the road does.</summary>
    public T Place<T>(string template, Vector3 at) where T : Item
    {
        var item = Pooled<T>(template);
        item.Transform.Position = at;
        item.Enable();
        return item;
    }

    /// <summary>A road object of that template as the road's pool holds it: built, switched off, parked.</summary>
    public static T Pooled<T>(string template) where T : Item
    {
        var build = RoadItemTemplates.All().Concat(RoadObstacleTemplates.All()).First(t => t.name == "RoadPool/" + template || t.name == "RoadPool/Items/" + template).build;
        var item = World.Build(() =>
        {
            var go = build();
            go.SetActive(false);
            return go.GetComponent<T>()!;
        });
        item.Transform.Position = Constants.PatternItemReset;
        return item;
    }

    /// <summary>A vehicle of the given controller class at a position (a lane police car carries its magnet).</summary>
    public T Vehicle<T>(Vector3 at) where T : Controller, new()
    {
        return World.Build(() =>
        {
            var c = PoliceStage.Vehicle<T>(typeof(T).Name, at, typeof(T) == typeof(Controller) ? "Player" : "Enemy", GameLayers.Player);
            if (c is ControllerEnemyRandom car)
            {
                car.magnet = PickupVolumes.FitPolice(car.GameObject);
                car.magnet.SetActive(false);
            }
            return c;
        });
    }

    /// <summary>Lifts the player off the road (airborne) or puts it back on.</summary>
    public void Airborne(bool up) => Player.Transform.Position = new Vector3(Player.Transform.Position.X, up ? 4f : 0.2f, Player.Transform.Position.Z);

    public float Fov => Camera.GetComponent<Engine.Rendering.Camera>()!.FieldOfView;

    public bool Played(string name) => Sound.GetAudioWithName(name)!.source.IsPlaying;

    /// <summary>The gameplay timers that count now, with their owners.</summary>
    public static List<(object? owner, Vennock.Timer.Timer timer)> CountingTimers()
        => Vennock.Timer.TimerManager.instance!.gameplayTimers.Where(t => !t.IsAvailable && !t.timer.IsComplete && !t.timer.IsCancelled)
            .Select(t => (t.timerOwner, t.timer)).ToList();

    public static bool Parked(Item item) => item.Transform.Position == Constants.PatternItemReset;
}
