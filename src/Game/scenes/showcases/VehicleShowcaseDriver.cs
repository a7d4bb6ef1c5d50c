using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>
/// Runs the vehicle showcase: once the road has loaded it lays the road for a run and starts the vehicle; each
/// frame it advances the race clock, steers out of a lane that something blocks ahead, changes lanes on a
/// schedule otherwise, and keeps the camera behind the vehicle.
/// </summary>
public sealed class VehicleShowcaseDriver : Behaviour
{
    /// <summary>Frames between two scheduled lane changes.</summary>
    public const int SwipeEvery = 90;

    /// <summary>Speed of the run, in units per second.</summary>
    public const float RunSpeed = 10f;

    // How far ahead a blocked lane is seen, and how wide a lane is taken to be for it.
    const float LookAhead = 16f, LaneHalfWidth = 0.7f;
    const float StartIntoTile = 3f;

    static readonly Vector3 CameraOffset = new(0f, 3.6f, -7f);
    const float CameraPitch = 15f, CameraSideFollow = 0.5f;

    public Controller? Player;
    public GameAttribute? Run;
    public PatternSystem? Road;
    public Transform? Camera;

    bool started, swiped;
    int frame;

    public override void LateUpdate()
    {
        if (Player is null || Run is null || Road is null) return;
        if (!started)
        {
            if (!Road.loadingComplete) return;
            Begin();
        }
        if (GameController.instace is { } race) race.raceTime += Time.DeltaTime;

        // A steer is the vehicle's input for one frame, as a swipe would give it.
        if (swiped)
        {
            Player.directInput = Controller.DirectionInput.Null;
            swiped = false;
        }
        if (!Player.IsChangingLane()) Steer(++frame % SwipeEvery == 0);
        FollowWithCamera();
    }

    void Begin()
    {
        started = true;
        Road!.colSpawnCheck?.SetPlayer(Player!.GameObject);
        Road.ResetCounters();
        Road.Reseted();
        Road.ResetCounters();
        Run!.isPlaying = true;
        Run.life = 1f;
        Run.speed = RunSpeed;
        Run.speedMultiplier = 1f;
        Run.ageless = true;
        // On the first tile, a little past its start.
        if (Road.queneFloor.Count > 0 && Road.queneFloor[0].floorObj.GetComponent<Engine.Physics.BoxCollider>() is { } first)
            Player!.Transform.Position = new Vector3(0f, 0.1f, first.Bounds.Min.Z + StartIntoTile);
        Player!.InitPlayer();
    }

    void Steer(bool scheduled)
    {
        var p = Player!;
        var lane = p.positionStand;
        bool blocked = Blocked(LaneX(lane));
        if (!blocked && !scheduled) return;
        // Prefer the lane toward the middle; keep a scheduled change off a blocked lane.
        var left = lane == Controller.Position.Right ? Controller.Position.Middle : lane == Controller.Position.Middle ? Controller.Position.Left : Controller.Position.Null;
        var right = lane == Controller.Position.Left ? Controller.Position.Middle : lane == Controller.Position.Middle ? Controller.Position.Right : Controller.Position.Null;
        bool leftFree = left != Controller.Position.Null && !Blocked(LaneX(left));
        bool rightFree = right != Controller.Position.Null && !Blocked(LaneX(right));
        bool goLeft = leftFree && (!rightFree || lane == Controller.Position.Right || (lane == Controller.Position.Middle && frame / SwipeEvery % 2 == 0));
        if (goLeft) Swipe(Controller.DirectionInput.Left);
        else if (rightFree) Swipe(Controller.DirectionInput.Right);
    }

    void Swipe(Controller.DirectionInput dir)
    {
        Player!.directInput = dir;
        swiped = true;
    }

    bool Blocked(float laneX)
    {
        float z = Player!.Transform.Position.Z;
        foreach (var obj in Road!.item_Obstacle_Active)
        {
            if (obj.GetComponent<Item>() is not { } item) continue;
            var min = item.GetBoxMin();
            var max = item.GetBoxMax();
            if (max.Z < z || min.Z > z + LookAhead) continue;
            if (max.X > laneX - LaneHalfWidth && min.X < laneX + LaneHalfWidth) return true;
        }
        return false;
    }

    static float LaneX(Controller.Position lane) => lane switch
    {
        Controller.Position.Left => Controller.LeftLaneX,
        Controller.Position.Right => Controller.RightLaneX,
        _ => Controller.MiddleLaneX,
    };

    void FollowWithCamera()
    {
        if (Camera is null) return;
        var p = Player!.Transform.Position;
        Camera.Position = new Vector3(p.X * CameraSideFollow, 0f, p.Z) + CameraOffset;
        Camera.Rotation = Mathx.Euler(CameraPitch, 0f, 0f);
    }
}
