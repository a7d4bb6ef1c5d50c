using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>
/// Runs the vehicle showcase: starts the run on the first frame, swipes on a schedule, lays the floor tile the
/// vehicle has left behind again ahead of it, and keeps the camera behind the vehicle.
/// </summary>
public sealed class VehicleShowcaseDriver : Behaviour
{
    /// <summary>Frames between two scheduled lane changes.</summary>
    public const int SwipeEvery = 70;

    // The scheduled lane changes, in turn: a tour of all three lanes.
    static readonly Controller.DirectionInput[] Schedule =
    {
        Controller.DirectionInput.Right, Controller.DirectionInput.Left,
        Controller.DirectionInput.Left, Controller.DirectionInput.Right,
    };

    static readonly Vector3 CameraOffset = new(0f, 3.6f, -7f);
    const float CameraPitch = 15f, CameraSideFollow = 0.5f;

    public readonly List<Transform> Floors = new();
    public Controller? Player;
    public Transform? Camera;

    int frame, next;
    bool swiped;

    public override void Start() => Player?.InitPlayer();

    public override void LateUpdate()
    {
        if (Player is null) return;
        // A scheduled swipe is the vehicle's input for one frame, as a touch would give it.
        if (swiped)
        {
            Player.directInput = Controller.DirectionInput.Null;
            swiped = false;
        }
        if (++frame % SwipeEvery == 0)
        {
            Player.directInput = Schedule[next++ % Schedule.Length];
            swiped = true;
        }

        var p = Player.Transform.Position;
        foreach (var f in Floors)
            if (f.Position.Z + VehicleShowcase.SegmentLength < p.Z - VehicleShowcase.SegmentLength)
                f.Position += new Vector3(0f, 0f, VehicleShowcase.SegmentLength * Floors.Count);

        if (Camera is not null)
        {
            Camera.Position = new Vector3(p.X * CameraSideFollow, 0f, p.Z) + CameraOffset;
            Camera.Rotation = Mathx.Euler(CameraPitch, 0f, 0f);
        }
    }
}
