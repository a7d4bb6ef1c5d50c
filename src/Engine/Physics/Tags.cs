namespace Engine.Physics;

/// <summary>
/// The tags the game declares, and tag checks on a component's parent (a volume that asks what it hangs
/// under). "Untagged" and "MainCamera" are always known. Cleared on engine reset.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    static readonly HashSet<string> known = new(StringComparer.Ordinal);

    static Tags()
    {
        Clear();
        EngineLoop.EngineReset += Clear;
    }

    static void Clear()
    {
        known.Clear();
        known.Add(Untagged);
        known.Add(MainCamera);
    }

    public static void Register(params string[] tags)
    {
        foreach (var t in tags)
            if (!string.IsNullOrEmpty(t)) known.Add(t);
    }

    public static bool IsRegistered(string tag) => tag is not null && known.Contains(tag);

    /// <summary>The tag of the component's parent object, or null at a root.</summary>
    public static string? ParentTag(this Component c) => c.Transform.Parent?.GameObject.Tag;

    /// <summary>True when the component's object has a parent with that tag.</summary>
    public static bool CompareParentTag(this Component c, string tag)
    {
        var p = c.Transform.Parent;
        return p is not null && p.GameObject.CompareTag(tag);
    }
}
