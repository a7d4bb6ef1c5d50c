using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a camera is and which way its axes point, read once per frame.</summary>
public readonly struct CameraPose
{
    public readonly Vector3 Position, Right, Up, Forward;

    public CameraPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public static CameraPose Of(Camera c) => new(c.Transform.Position, c.Transform.Rotation);

    /// <summary>Distance in front of the camera along its view.</summary>
    public float Depth(Vector3 p) => Vector3.Dot(p - Position, Forward);
}
