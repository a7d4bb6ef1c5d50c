using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Game.Art;
using Game.Scenes;
using MissionSystem;
using Platform.Native;
using AudioType = Audio.Type;

namespace Game.Tests.Police;

/// <summary>
/// A small race for the obstacle and police tests: race controller, run state, road, chase camera, sound
/// library, and a player vehicle of the usual size in the middle lane at z 0. Layers and tags as the game
/// names them; the "Throw" layer meets no vehicle layer.
/// </summary>
sealed class PoliceStage : RaceStage
{
    public const int PlayerLayer = GameLayers.Player, ThrowLayer = GameLayers.Throw, RampLayer = GameLayers.Ramp,
        GroundLayer = GameLayers.Ground, EnemyLayer = GameLayers.Player;

    public readonly List<Item> Smashed = new();
    public readonly List<Item> Lateral = new();
    public readonly List<PoliceMission.PoliceOvertakeEvent> Overtakes = new();

    static readonly GameSounds.Entry[] Sounds =
    [
        new("Hit", AudioType.Gameplay, false, 1f, () => []),
        new("HitDead", AudioType.Gameplay, false, 1f, () => []),
        new("HitThrowObj", AudioType.Gameplay, false, 1f, () => []),
    ];

    public static PoliceStage Build()
    {
        var stage = Build<PoliceStage>(Chase(Sounds));
        stage.Race.enemyFollowDistance = stage.Race.enemyFollowDistanceDefault;
        stage.Run.isPlaying = true;
        stage.Run.life = 1f;
        GameController.OnPlayerSmashesItem += stage.Smashed.Add;
        GameController.OnPlayerCollidesLaterally += stage.Lateral.Add;
        GameController.OnPoliceOvertake += stage.Overtakes.Add;
        return stage;
    }

    /// <summary>
    /// A road object of the given kind standing on the road: a trigger box tagged "Item" and, unless told
    /// otherwise, a "ThrowModel" child with no collider and no body (the part copied when knocked away).
    /// </summary>
    public static T Obstacle<T>(Vector3 position, Item.TypeItem type = Item.TypeItem.Obstacle, bool throwModel = true,
        Vector3? size = null, int decreaseLife = 1) where T : ObstacleType, new()
    {
        var go = new GameObject("obstacle") { Tag = "Item" };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        var s = size ?? new Vector3(1.4f, 1.2f, 2f);
        box.Center = new Vector3(0f, s.Y / 2f, 0f);
        box.Size = s;
        box.IsTrigger = true;
        if (throwModel)
        {
            var model = new GameObject("Model") { Tag = "ThrowModel" };
            model.Transform.SetParent(go.Transform, false);
        }
        var obstacle = go.AddComponent<T>();
        obstacle.itemType = type;
        obstacle.decreaseLife = decreaseLife;
        obstacle.itemActive = true;
        return obstacle;
    }

    /// <summary>Calls a protected step of a vehicle, as the vehicle's own frame does.</summary>
    public static void Call(Controller c, string method)
        => typeof(Controller).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(c, null);

    public bool Played(string name) => Sound.GetAudioWithName(name)!.source.IsPlaying;

    /// <summary>The event-log entries written so far, as (category, action, label).</summary>
    public static List<(string category, string action, string label)> LoggedEvents()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("category").GetString()!, e.GetProperty("action").GetString()!, e.GetProperty("label").GetString()!))
            .ToList();
    }
}
