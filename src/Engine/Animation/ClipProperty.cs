namespace Engine.Animation;

/// <summary>One animated channel of a clip. Positions, rotations (local Euler degrees) and scales are local.</summary>
public enum ClipProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Colour channels: the renderer's material colour, or a named colour of an <see cref="IAnimatable"/>.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>A named float of an <see cref="IAnimatable"/> on the target.</summary>
    Float,
    /// <summary>The target object's own activity (on above 0.5).</summary>
    Active,
    /// <summary>The enabled flag of the target's behaviour named by its type name (on above 0.5).</summary>
    Enabled,
}
