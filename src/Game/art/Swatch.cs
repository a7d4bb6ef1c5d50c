using Engine;

namespace Game.Art;

/// <summary>
/// One colour of the game's palette: its place in the palette, its value, and whether it glows (lamps, lit
/// windows, sirens), which draws it with its own emissive material instead of the shared surface.
/// </summary>
public readonly record struct Swatch(int Index, string Name, Color Color, bool Glow = false)
{
    public override string ToString() => Name;
}
