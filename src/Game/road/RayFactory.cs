using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Builds the mesh of an electric ray: each bolt a chain of thin square tubes along the ray object's local x,
/// through points that wander at random in y and z around the straight line between the two ends. Each bolt
/// has its own unit square of texture space, offset diagonally by its number. The work lists are reused.
/// </summary>
public static class RayFactory
{
    public const int RayFacesCount = 4;
    public const int RayVertexPerFace = 4;

    /// <summary>Face normals in face order: back, up, forward, down.</summary>
    public static readonly List<Vector3> VertexNormalPerFace = new() { new(0f, 0f, -1f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(0f, -1f, 0f) };

    /// <summary>Texture coordinates of a face's corners, in corner order.</summary>
    public static readonly List<Vector2> BaseUVsPerVertex = new() { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) };

    static readonly List<Vector3> vertices = new(), normals = new();
    static readonly List<int> indices = new();
    static readonly List<Vector2> uvs = new();
    static Vector3[] points = Array.Empty<Vector3>();

    /// <summary>A new mesh of the ray's bolts.</summary>
    public static Mesh CreateRayMesh(RayInfo info)
    {
        Fill(info);
        var mesh = new Mesh("Ray");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(indices, 0);
        mesh.SetNormals(normals);
        mesh.SetUVs(0, uvs);
        Empty();
        return mesh;
    }

    /// <summary>Builds the bolts again into a mesh of the same shape, reusing its arrays (a mesh of another size gets new ones).</summary>
    public static void RebuildRayMesh(RayInfo info, Mesh mesh)
    {
        Fill(info);
        if (mesh.Vertices.Length == vertices.Count && mesh.Indices.Length == indices.Count
            && mesh.Normals.Length == normals.Count && mesh.Uvs.Length == uvs.Count)
        {
            vertices.CopyTo(mesh.Vertices);
            indices.CopyTo(mesh.Indices);
            normals.CopyTo(mesh.Normals);
            uvs.CopyTo(mesh.Uvs);
            mesh.MarkChanged();
        }
        else
        {
            mesh.SetVertices(vertices);
            mesh.SetTriangles(indices, 0);
            mesh.SetNormals(normals);
            mesh.SetUVs(0, uvs);
        }
        Empty();
    }

    static void Empty()
    {
        vertices.Clear();
        indices.Clear();
        normals.Clear();
        uvs.Clear();
    }

    static void Fill(RayInfo info)
    {
        Empty();
        int n = info.segmentsCount;
        if (n <= 0 || info.raysCount <= 0) return;
        var a = info.initialPosition;
        var b = info.finalPosition;
        float length = (b - a).Length();
        var d = length <= 0.00001f ? Vector3.Zero : Vector3.Normalize(b - a);
        var s = d * (length / n);
        if (points.Length < n + 1) points = new Vector3[n + 1];
        points[0] = a;
        points[n] = b;
        float f = info.freedomDistanceOnEveryAxis;
        for (int k = 0; k < info.raysCount; k++)
        {
            for (int i = 1; i < n; i++)
            {
                float oy = Rand.Range(-f, f);
                float oz = Rand.Range(-f, f);
                points[i] = new Vector3(a.X + s.X * i, a.Y + s.Y * i + oy, a.Z + s.Z * i + oz);
            }
            for (int j = 0; j < n; j++) AddTube(points[j], points[j + 1], info.radius, j, k, n);
        }
    }

    static void AddTube(Vector3 i, Vector3 f, float r, int segment, int ray, int segments)
    {
        AddFace(0, segment, ray, segments, new(i.X, i.Y - r, i.Z - r), new(f.X, f.Y - r, f.Z - r), new(i.X, i.Y + r, i.Z - r), new(f.X, f.Y + r, f.Z - r));
        AddFace(1, segment, ray, segments, new(i.X, i.Y + r, i.Z - r), new(f.X, f.Y + r, f.Z - r), new(i.X, i.Y + r, i.Z + r), new(f.X, f.Y + r, f.Z + r));
        AddFace(2, segment, ray, segments, new(f.X, f.Y - r, f.Z + r), new(i.X, i.Y - r, i.Z + r), new(f.X, f.Y + r, f.Z + r), new(i.X, i.Y + r, i.Z + r));
        AddFace(3, segment, ray, segments, new(f.X, f.Y - r, f.Z - r), new(i.X, i.Y - r, i.Z - r), new(f.X, f.Y - r, f.Z + r), new(i.X, i.Y - r, i.Z + r));
    }

    static void AddFace(int face, int segment, int ray, int segments, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        int b = (segment + ray * segments) * RayFacesCount * RayVertexPerFace + face * RayVertexPerFace;
        vertices.Add(v0);
        vertices.Add(v1);
        vertices.Add(v2);
        vertices.Add(v3);
        indices.Add(b); indices.Add(b + 2); indices.Add(b + 1);
        indices.Add(b + 2); indices.Add(b + 3); indices.Add(b + 1);
        var offset = new Vector2(ray, ray);
        for (int c = 0; c < RayVertexPerFace; c++)
        {
            normals.Add(VertexNormalPerFace[face]);
            uvs.Add(BaseUVsPerVertex[c] + offset);
        }
    }
}
