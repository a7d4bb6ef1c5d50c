using Engine;

/// <summary>
/// Spins a wheel about its local x axis, every second frame, while it is near the player's stretch of road
/// (within 25 along it, and across it no more than 3 beyond the outer lanes' edges); with no player (the menu)
/// it always turns. A paused run holds it.
/// </summary>
public class WheelRotation : Behaviour
{
    const float NearAlong = 25f, BeyondLanes = 3f;
    const float HalfLane = (Controller.RightLaneX - Controller.MiddleLaneX) / 2f;
    const float LeftEdge = Controller.LeftLaneX - HalfLane - BeyondLanes, RightEdge = Controller.RightLaneX + HalfLane + BeyondLanes;

    /// <summary>Phase of a turn, 0 to 1.</summary>
    public float t;

    /// <summary>Phase added per step.</summary>
    public float tSpeed = 0.07f;

    /// <summary>Its sign sets the direction, its size multiplies <see cref="tSpeed"/>.</summary>
    public float speedFactor = 1f;

    /// <summary>The wheel is spinning.</summary>
    public bool rotate;

    public float updateCount;

    public void EnableRotation(float speed)
    {
        rotate = true;
        speedFactor = speed;
    }

    public void DisableRotation() => rotate = false;

    public override void Update()
    {
        if (GameAttribute.gameAttribute is { pause: true }) return;
        if (updateCount < 1f)
        {
            updateCount += 1f;
            return;
        }
        updateCount = 0f;
        if (!rotate) return;
        var player = GameController.instace?.player;
        if (player)
        {
            var at = Transform.Position;
            if (MathF.Abs(at.Z - player!.Transform.Position.Z) >= NearAlong || !(at.X > LeftEdge && at.X < RightEdge)) return;
        }
        if (t < 1f) t += tSpeed * MathF.Abs(speedFactor);
        else t = 0f;
        float c = Mathx.Clamp01(t);
        Transform.LocalRotation = Mathx.Euler(speedFactor > 0f ? 360f * c : 360f - 360f * c, 0f, 0f);
    }

    public float GetSpeed() => speedFactor;
}
