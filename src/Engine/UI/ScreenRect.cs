namespace Engine.UI;

/// <summary>A rectangle in window pixels (origin bottom left, as screen points are).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
