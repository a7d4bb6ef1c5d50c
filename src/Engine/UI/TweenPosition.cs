/*
 * Blends each axis separately and overwrites the whole local position on every sample taken by
 * Tweener.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the object's local position.</summary>
public class TweenPosition : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void OnUpdate(float v, bool isFinished)
        => Transform.LocalPosition = new Vector3(Blend(From.X, To.X, v), Blend(From.Y, To.Y, v), Blend(From.Z, To.Z, v));
}
