namespace Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Wraps to the width and shrinks the font until the text fits.</summary>
    ShrinkContent,
    /// <summary>Wraps to the width and drops the lines that do not fit the height.</summary>
    ClampContent,
    /// <summary>No wrapping: the label takes the size of its text.</summary>
    ResizeFreely,
    /// <summary>Wraps to the width; the height follows the text.</summary>
    ResizeHeight,
}
