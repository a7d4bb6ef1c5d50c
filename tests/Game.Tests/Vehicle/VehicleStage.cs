using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Scenes;

namespace Game.Tests.Vehicle;

/// <summary>
/// A small road for one vehicle: a race controller, a run state, a loaded road generator, a ground box on the
/// ground layer (its top at y 0, from z -10 to <see cref="GroundEnd"/>) and the vehicle standing on it.
/// </summary>
sealed class VehicleStage : RaceStage
{
    /// <summary>Builds the stage with a plain vehicle of type T (the player's own class by default).</summary>
    public static VehicleStage Build<T>() where T : Controller, new() => Build(() => PlainVehicle<T>());

    public static VehicleStage Build() => Build<Controller>();

    public static VehicleStage Build(Func<Controller> makeVehicle) => Build<VehicleStage>(new Options { Ground = true, Vehicle = makeVehicle });

    /// <summary>A vehicle the way templates build one: a trigger box on a kinematic body, a model with a shadow.</summary>
    public static T PlainVehicle<T>() where T : Controller, new()
    {
        var root = new GameObject("Vehicle") { Tag = "Player", Layer = GameLayers.Player };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(1.2f, 1f, 2.4f);
        var model = new GameObject("Model") { Tag = "PlayerModel" };
        model.Transform.SetParent(root.Transform, false);
        var shadow = new GameObject("Shadow") { Tag = "Shadow" };
        shadow.Transform.SetParent(model.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var c = root.AddComponent<T>();
        c.gravity = 20f;
        c.jumpValue = 9f;
        c.groundMask = Layers.Bit(GameLayers.Ground);
        return c;
    }

    /// <summary>Starts a live run and lets the vehicle start driving.</summary>
    public new void StartRun()
    {
        Run.isPlaying = true;
        Run.life = 1f;
        Run.speed = Run.starterSpeed;
        Road.loadingComplete = true;
        Player.InitPlayer();
        Race.initialized = true;
        HeadlessDriver.Step(2);
    }

    public float X => Player.Transform.Position.X;
}
