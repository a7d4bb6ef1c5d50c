namespace Engine.UI;

/// <summary>The four edges a rectangle can anchor.</summary>
public enum AnchorSide { Left, Right, Bottom, Top }
