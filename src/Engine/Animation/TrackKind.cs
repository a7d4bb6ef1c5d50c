namespace Engine.Animation;

/// <summary>What a group of channels drives.</summary>
internal enum TrackKind { Position, Rotation, Scale, Color, Float, Active, Enabled }
