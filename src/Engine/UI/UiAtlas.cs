using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// One picture holding many named sprites. Atlases are registered by name; a sprite name can be looked up
/// in every registered atlas, so code that only knows a sprite's name finds it.
/// </summary>
public sealed class UiAtlas : IUiTexture
{
    static readonly List<UiAtlas> registered = new();

    readonly UiImage image;
    readonly Dictionary<string, AtlasSprite> sprites;

    public string Name { get; }
    public int Width => image.Width;
    public int Height => image.Height;

    public UiAtlas(string name, UiImage image, IEnumerable<AtlasSprite> sprites)
    {
        Name = name;
        this.image = image;
        this.sprites = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        foreach (var s in sprites) this.sprites[s.Name] = s;
    }

    public UiImage Image => image;

    public IEnumerable<string> SpriteNames => sprites.Keys;

    public AtlasSprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    public bool Contains(string spriteName) => sprites.ContainsKey(spriteName);

    public bool TryGetTexture(out Texture2D texture) => image.TryGetTexture(out texture);

    // ---- registry ---------------------------------------------------------------------------------

    /// <summary>Makes an atlas findable by name; a newer one of the same name replaces the older.</summary>
    public static void Register(UiAtlas atlas)
    {
        registered.RemoveAll(a => a.Name == atlas.Name);
        registered.Add(atlas);
    }

    public static IReadOnlyList<UiAtlas> All => registered;

    public static UiAtlas? Find(string name)
    {
        foreach (var a in registered)
            if (a.Name == name) return a;
        return null;
    }

    /// <summary>The first registered atlas that has a sprite of this name.</summary>
    public static UiAtlas? FindWithSprite(string spriteName)
    {
        foreach (var a in registered)
            if (a.sprites.ContainsKey(spriteName)) return a;
        return null;
    }

    static UiAtlas() => EngineLoop.EngineReset += () => registered.Clear();
}
