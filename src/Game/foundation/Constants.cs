using System.Numerics;
using Engine;

/// <summary>Fixed vectors, rotations and a colour shared by every subsystem.</summary>
public static class Constants
{
    public static readonly Vector3 VectorZero = new(0f, 0f, 0f);
    public static readonly Vector3 VectorOne = new(1f, 1f, 1f);

    /// <summary>Parking position of road items taken off the road.</summary>
    public static readonly Vector3 PatternItemReset = new(-100f, -100f, -100f);

    /// <summary>Half a turn about the vertical axis.</summary>
    public static readonly Quaternion TurnedArroundRotation = new(0f, 1f, 0f, 0f);

    public static readonly Quaternion RotationZero = new(0f, 0f, 0f, 1f);

    public const string EmptyString = "";

    public static readonly Color White = new(1f, 1f, 1f, 1f);
}
