using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Composes one mesh from posed, coloured parts (a car body, its cabin, bumpers and lights), so a model that
/// does not move inside itself draws in one call. Each part's colour goes into its vertex colours.
/// </summary>
public sealed class ModelBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>Adds a part at a pose in the model's space.</summary>
    public ModelBuilder Add(Mesh part, Color color, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
        => Add(part, color, Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position));

    /// <summary>Adds a part transformed by a matrix (row vectors, as the transforms use).</summary>
    public ModelBuilder Add(Mesh part, Color color, Matrix4x4 transform)
    {
        int start = positions.Count;
        bool hasNormals = part.Normals.Length == part.Vertices.Length;
        bool hasUvs = part.Uvs.Length == part.Vertices.Length;
        bool hasColors = part.Colors.Length == part.Vertices.Length;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(part.Vertices[i], transform));
            var n = hasNormals ? Vector3.TransformNormal(part.Normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(hasUvs ? part.Uvs[i] : Vector2.Zero);
            colors.Add(hasColors ? part.Colors[i] * color : color);
        }
        // A mirroring pose turns the triangles inside out; swap two corners to keep them facing out.
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < part.Indices.Length; i += 3)
        {
            indices.Add(start + part.Indices[i]);
            indices.Add(start + part.Indices[flip ? i + 2 : i + 1]);
            indices.Add(start + part.Indices[flip ? i + 1 : i + 2]);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// Merges the static parts of a model: every mesh renderer under <paramref name="root"/> except those under
    /// <paramref name="keepSeparate"/> (wheels, lights that blink) is baked into one mesh per kind of material
    /// (same shader, blend, texture and emission); the baked parts' renderers are removed. Returns the new
    /// renderers, each on its own child of the root.
    /// </summary>
    public static List<MeshRenderer> MergeStaticParts(GameObject root, params Transform[] keepSeparate)
    {
        var groups = new Dictionary<(Shader, BlendMode, Texture?, Color, bool), (ModelBuilder builder, Material material, List<MeshRenderer> parts)>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh is null || r.Mesh.Fault() is not null || Kept(r.Transform, keepSeparate)) continue;
            var m = r.Material ?? new Material();
            var key = (m.Shader, m.Blend, m.MainTexture, m.EmissionColor, m.Color.A < 1f);
            if (!groups.TryGetValue(key, out var g))
            {
                var shared = new Material(m) { Name = m.Name + " (Merged)", Color = Color.White.WithAlpha(m.Color.A) };
                g = (new ModelBuilder(), shared, new List<MeshRenderer>());
                groups[key] = g;
            }
            g.builder.Add(r.Mesh, m.Color.WithAlpha(1f), r.Transform.LocalToWorldMatrix * toRoot);
            g.parts.Add(r);
        }
        var made = new List<MeshRenderer>();
        foreach (var (builder, material, parts) in groups.Values)
        {
            if (parts.Count < 2) continue;
            var go = new GameObject(root.Name + " Merged");
            go.Layer = root.Layer;
            go.Transform.SetParent(root.Transform, false);
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = builder.Build(root.Name);
            mr.Material = material;
            foreach (var p in parts) EngineObject.DestroyImmediate(p);
            made.Add(mr);
        }
        return made;
    }

    static bool Kept(Transform t, Transform[] keep)
    {
        foreach (var k in keep)
            if (k is not null && (t == k || t.IsChildOf(k))) return true;
        return false;
    }
}
