namespace Engine.Animation;

/// <summary>What a clip does at its end: stop, start over, run back, or hold the last frame while still playing.</summary>
public enum ClipWrapMode { Once, Loop, PingPong, ClampForever }
