namespace Engine.UI;

/// <summary>A copy of the text drawn behind it for contrast.</summary>
public enum TextEffect { None, Shadow, Outline, Outline8 }
