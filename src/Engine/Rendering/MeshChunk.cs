using System.Numerics;

namespace Engine.Rendering;

/// <summary>A piece of a mesh small enough for 16-bit indices: its own vertices and the triangles over them.</summary>
public sealed class MeshChunk
{
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];
    public Color[] Colors = [];
    public ushort[] Indices = [];

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;
}
