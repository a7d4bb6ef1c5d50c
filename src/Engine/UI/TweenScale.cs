/*
 * Blends each axis separately on every sample taken by Tweener; both ends default to one, leaving
 * normal size.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the object's local scale.</summary>
public class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void OnUpdate(float v, bool isFinished)
        => Transform.LocalScale = new Vector3(Blend(From.X, To.X, v), Blend(From.Y, To.Y, v), Blend(From.Z, To.Z, v));
}
