using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A collider shaped by a mesh; contacts and rays use the box around the mesh.</summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;

    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; shapeVersion++; }
    }

    internal override void LocalBox(out Vector3 c, out Vector3 s)
    {
        var b = mesh?.Bounds ?? default;
        c = b.Center;
        s = b.Size;
    }

    internal override int CurrentShapeVersion() => shapeVersion * 7919 + (mesh?.Version ?? 0);
}
