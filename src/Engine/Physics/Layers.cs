namespace Engine.Physics;

/// <summary>
/// The 32 object layers: names the game registers, and the pair matrix that says which layers meet in
/// contacts. Every pair meets until told otherwise. Cleared on engine reset.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>Layer 0's name; the engine names no other layer.</summary>
    public const string DefaultName = "Default";

    static readonly string[] names = new string[Count];
    static readonly int[] meets = new int[Count];

    static Layers()
    {
        Clear();
        EngineLoop.EngineReset += Clear;
    }

    static void Clear()
    {
        Array.Fill(names, "");
        names[0] = DefaultName;
        Array.Fill(meets, -1);
    }

    /// <summary>The mask bit of a layer; 0 for a number outside 0..31.</summary>
    public static int Bit(int layer) => (uint)layer < Count ? 1 << layer : 0;

    /// <summary>Names a layer (an empty name clears it).</summary>
    public static void SetName(int layer, string name)
    {
        Check(layer);
        names[layer] = name ?? "";
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.Error($"unknown layer '{n}'");
            else mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Whether colliders on these two layers meet in contacts.</summary>
    public static bool Meets(int a, int b) => (uint)a < Count && (uint)b < Count && (meets[a] & (1 << b)) != 0;

    /// <summary>Sets one cell of the matrix (both ways).</summary>
    public static void SetMeets(int a, int b, bool value)
    {
        Check(a);
        Check(b);
        if (value) { meets[a] |= 1 << b; meets[b] |= 1 << a; }
        else { meets[a] &= ~(1 << b); meets[b] &= ~(1 << a); }
    }

    /// <summary>Sets a whole row: the layers this one meets; the matrix stays symmetric.</summary>
    public static void SetRow(int layer, int meetsMask)
    {
        Check(layer);
        for (int other = 0; other < Count; other++)
            SetMeets(layer, other, (meetsMask & (1 << other)) != 0);
    }

    /// <summary>The layers this one meets.</summary>
    public static int Row(int layer) => (uint)layer < Count ? meets[layer] : 0;

    static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }
}
