using Engine;

namespace Game.Art;

/// <summary>One colour of the game's palette: its place in the palette and its value.</summary>
public readonly record struct Swatch(int Index, string Name, Color Color)
{
    public override string ToString() => Name;
}
