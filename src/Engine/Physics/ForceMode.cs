namespace Engine.Physics;

/// <summary>How a force or torque given to a body acts.</summary>
public enum ForceMode
{
    /// <summary>Acts over the next physics step (newtons, scaled by the step and the mass).</summary>
    Force,

    /// <summary>Acts at once, whatever the step (a kick; scaled by the mass only).</summary>
    Impulse,
}
