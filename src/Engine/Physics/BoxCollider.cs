using System.Numerics;

namespace Engine.Physics;

/// <summary>A box by local centre and size, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; shapeVersion++; }
    }

    /// <summary>Size in the object's local space (before its scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; shapeVersion++; }
    }

    internal override void LocalBox(out Vector3 c, out Vector3 s)
    {
        c = center;
        s = size;
    }
}
