namespace Engine.UI.Containers;

/// <summary>The axes a scroll view's content may move along.</summary>
public enum ScrollMovement { Horizontal, Vertical, Unrestricted }
