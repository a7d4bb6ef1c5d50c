namespace Engine.Animation;

/// <summary>A component the animation system advances and samples once per frame.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Its place in the system's list (-1 when not listed).</summary>
    int Slot { get; set; }

    void SampleFrame(float dt);
}
