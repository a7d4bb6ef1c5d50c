using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen this frame: a stable id while it stays down, its position in window pixels (origin top left) and its movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
