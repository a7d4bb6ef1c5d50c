using Engine;

namespace CustomExtensions;

public static class TransformExtension
{
    /// <summary>Local position zero, no local rotation, local scale one.</summary>
    public static void Reset(this Transform transform)
    {
        transform.LocalPosition = Constants.VectorZero;
        transform.LocalRotation = Constants.RotationZero;
        transform.LocalScale = Constants.VectorOne;
    }

    /// <summary>Takes the reference's world position, world rotation and local scale.</summary>
    public static void CopyValuesFrom(this Transform transform, Transform reference)
    {
        transform.Position = reference.Position;
        transform.Rotation = reference.Rotation;
        transform.LocalScale = reference.LocalScale;
    }
}
