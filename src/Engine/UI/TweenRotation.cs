using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the object's local rotation through Euler angles in degrees (so it can turn more than half a circle).</summary>
public class TweenRotation : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void OnUpdate(float v, bool isFinished)
        => Transform.LocalRotation = Mathx.Euler(Blend(From.X, To.X, v), Blend(From.Y, To.Y, v), Blend(From.Z, To.Z, v));
}
