using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Composes one mesh from posed, coloured parts (a car body, its cabin, bumpers and lights), so a model that
/// does not move inside itself draws in one call. Each part's colour goes into its vertex colours.
/// </summary>
public sealed class ModelBuilder
{
    readonly MeshBuffer buffer = new();

    public int VertexCount => buffer.VertexCount;

    /// <summary>Adds a part at a pose in the model's space.</summary>
    public ModelBuilder Add(Mesh part, Color color, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
        => Add(part, color, Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position));

    /// <summary>Adds a part transformed by a matrix (row vectors, as the transforms use).</summary>
    public ModelBuilder Add(Mesh part, Color color, Matrix4x4 transform)
    {
        buffer.AddTransformed(part, transform, color);
        return this;
    }

    public Mesh Build(string name) => buffer.ToMesh(name);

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
