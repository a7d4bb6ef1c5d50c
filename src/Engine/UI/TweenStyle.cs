namespace Engine.UI;

/// <summary>What a tween does at its end: stop, start over, or turn round.</summary>
public enum TweenStyle { Once, Loop, PingPong }
