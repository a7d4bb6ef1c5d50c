using System.Collections;
using System.Numerics;

/// <summary>The lane mover of a flying boss: it slides slower and banks into a lane change instead of turning.</summary>
public class HelicopterMovementController : MovementController
{
    const float SideSpeed = 4.5f, SideBlend = 200f, Bank = 30f;

    /// <summary>Keeps the heading and levels the roll.</summary>
    protected override Vector3 StraightAhead(Vector3 euler) => new(euler.X, euler.Y, 0f);

    // Banks the other way round from the car's turn: +30 when moving to the left.
    protected override IEnumerator changeLane(LanePosition target)
        => Slide(target, SideSpeed, SideBlend, (e, roll) => new Vector3(e.X, e.Y, roll), -Bank);
}
