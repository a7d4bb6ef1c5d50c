namespace Engine.UI;

/// <summary>How a filled sprite grows: from the left, from the bottom, or round clockwise from the top.</summary>
public enum FillDirection { Horizontal, Vertical, Radial360 }
