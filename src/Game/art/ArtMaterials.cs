using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The art kit's shared materials: the first ask for a path makes the material (named after the path) and
/// registers it in the material library; later asks get the same one. Made afresh for each engine.
/// </summary>
internal static class ArtMaterials
{
    static readonly Dictionary<string, Material> made = new(StringComparer.Ordinal);

    static ArtMaterials() => EngineLoop.EngineReset += made.Clear;

    public static Material Get(string path, Func<Material> make)
    {
        if (!made.TryGetValue(path, out var m))
        {
            m = make();
            m.Name = path;
            made[path] = m;
            MaterialLibrary.Register(path, m);
        }
        return m;
    }
}
