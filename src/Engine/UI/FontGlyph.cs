namespace Engine.UI;

/// <summary>A rasterised glyph on a font page: its box in the page (pixels) and where it sits on the line.</summary>
internal readonly record struct FontGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
