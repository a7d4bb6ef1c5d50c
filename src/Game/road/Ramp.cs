using Engine;

/// <summary>One piece of a ramp group: start or end trigger, slope or platform; its lookups come with the road geometry.</summary>
public class Ramp : Behaviour
{
    /// <summary>The trigger at the ramp's start and at its end.</summary>
    public bool ini, fin;

    /// <summary>The sloped ground of the ramp; the raised platform after it.</summary>
    public bool groundRamp, groundPlatform;

    /// <summary>The group's slope piece.</summary>
    public Transform? ramp;
}
