using System.Numerics;
using Engine;
using Game.Road;
using Game.Tests.Race;

namespace Game.Tests.Street;

/// <summary>
/// A live run on the race stage with the game's road templates, the player held still (a test moves it),
/// and blocks placed by hand: the game's crossing at a right-hand slot, or a bare block with props.
/// </summary>
sealed class StreetStage
{
    public RaceStage Stage = null!;
    public GameController Race => Stage.Race;
    public GameAttribute Run => Stage.Run;
    public Controller Player => Stage.Player;

    /// <summary>The right-hand slot's x: a crossing there has the road's centre at its local x -3.</summary>
    public const float SlotX = 3f;

    public static StreetStage Build(Action<RaceStage>? setup = null)
    {
        RoadTemplates.Register();
        var stage = new StreetStage { Stage = RaceStage.Build(setup) };
        stage.Stage.StartRun();
        stage.Player.Enabled = false;
        stage.Player.Transform.Position = new Vector3(0f, 0f, -1000f);
        return stage;
    }

    /// <summary>Moves the player to a z (the middle lane).</summary>
    public void PlayerAt(float z) => Player.Transform.Position = new Vector3(0f, 0f, z);

    /// <summary>The game's crossing placed at a z, its cars' first frame run.</summary>
    public Building Crossing(float z = 0f)
    {
        var go = Templates.Instantiate(RoadTemplates.Crossing, new Vector3(SlotX, 0f, z), Quaternion.Identity);
        var building = go.GetComponent<Building>()!;
        building.Enable();
        HeadlessDriver.Step(1);
        return building;
    }

    /// <summary>The crossing's cars: two heading right (the sedan, then the hatchback), then two heading left.</summary>
    public static CrossMovingObstacle[] Cars(Building crossing) => crossing.items.OfType<CrossMovingObstacle>().ToArray();

    /// <summary>A bare block at a z whose props the caller sets up before it wakes.</summary>
    public static Building Block(float z, Action<GameObject, Building> setup)
    {
        return World.Build(() =>
        {
            var go = new GameObject("Block");
            go.Transform.Position = new Vector3(SlotX, 0f, z);
            var building = go.AddComponent<Building>();
            setup(go, building);
            return building;
        });
    }

    /// <summary>A prop child of a block.</summary>
    public static Transform Prop(GameObject block, string name = "Prop")
    {
        var prop = new GameObject(name);
        prop.Transform.SetParent(block.Transform, false);
        return prop.Transform;
    }
}
