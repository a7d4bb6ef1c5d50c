using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A small set of named values kept in a list: materials carry a handful, so a scan beats a dictionary and
/// reading one allocates nothing.
/// </summary>
internal sealed class ShaderProperties
{
    ShaderProperty[] items = new ShaderProperty[8];

    public int Count { get; private set; }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public int IndexOf(int id)
    {
        for (int i = 0; i < Count; i++)
            if (items[i].Id == id) return i;
        return -1;
    }

    public ref readonly ShaderProperty At(int index) => ref items[index];

    public bool TryGet(int id, out ShaderProperty p)
    {
        int i = IndexOf(id);
        if (i < 0) { p = default; return false; }
        p = items[i];
        return true;
    }

    public void Set(int id, ShaderPropertyKind kind, Vector4 value, Texture? texture = null)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            i = Count++;
        }
        items[i] = new ShaderProperty { Id = id, Kind = kind, Value = value, Texture = texture };
        Version++;
    }

    public void CopyFrom(ShaderProperties other)
    {
        if (items.Length < other.Count) items = new ShaderProperty[other.items.Length];
        Array.Copy(other.items, items, other.Count);
        Count = other.Count;
        Version++;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Version++;
    }
}
