using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>
/// Runs the ramp showcase: starts the run on its first frame and keeps the camera behind and beside the car,
/// lower while it drives and wider once it has crashed. The wreck stays where it lands.
/// </summary>
public sealed class RampShowcaseDriver : Behaviour
{
    /// <summary>Speed of the run, in units per second.</summary>
    public const float RunSpeed = 9f;

    static readonly Vector3 CameraOffset = new(3.2f, 2.6f, -7.5f);
    const float CameraLookAhead = 4f;

    public Controller? Player;
    public GameController? Race;
    public GameAttribute? Run;
    public Transform? Camera;

    bool started;
    Vector3 lastDriven;

    public override void LateUpdate()
    {
        if (Player is null || Run is null || Race is null) return;
        if (!started)
        {
            started = true;
            Run.isPlaying = true;
            Run.life = 1f;
            Run.speed = RunSpeed;
            Run.speedMultiplier = 1f;
            Player.Transform.Position = new Vector3(0f, 0.1f, 4f);
            Player.InitPlayer();
            Race.initialized = true;
        }
        if (Camera is null) return;
        // While it drives the camera rides along; after the crash it keeps the last spot, so the tumble shows.
        if (Player.updateAction) lastDriven = Player.Transform.Position;
        var target = Player.updateAction ? Player.Transform.Position : lastDriven;
        Camera.Position = new Vector3(0f, 0f, target.Z) + CameraOffset + new Vector3(0f, Math.Max(0f, target.Y) * 0.5f, 0f);
        Camera.Rotation = Mathx.LookRotation(new Vector3(0f, target.Y * 0.5f + 0.5f, target.Z + CameraLookAhead) - Camera.Position);
    }
}
