namespace Engine.UI;

/// <summary>How a sprite covers its widget.</summary>
public enum SpriteType
{
    /// <summary>Stretched whole over the rectangle.</summary>
    Simple,
    /// <summary>Nine pieces: corners keep their size, edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="UiSprite.FillAmount"/> and <see cref="UiSprite.FillDirection"/>.</summary>
    Filled,
}
