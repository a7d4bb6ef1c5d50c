namespace Engine.UI;

/// <summary>The way a tween is playing.</summary>
public enum TweenDirection { Forward, Reverse }
