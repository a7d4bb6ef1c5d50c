namespace Engine.UI.Containers;

/// <summary>How a grid fills its lines: along x then down to the next line, or down then right.</summary>
public enum GridArrangement { Horizontal, Vertical }
