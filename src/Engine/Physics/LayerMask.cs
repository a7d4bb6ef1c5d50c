namespace Engine.Physics;

/// <summary>A set of layers, one bit each; converts to and from its int value.</summary>
public struct LayerMask
{
    public int Value;

    public LayerMask(int value) => Value = value;

    /// <summary>Every layer.</summary>
    public static LayerMask All => new(-1);

    public readonly bool Contains(int layer) => (Value & Layers.Bit(layer)) != 0;

    public static implicit operator int(LayerMask m) => m.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static int GetMask(params string[] layerNames) => Layers.GetMask(layerNames);

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
