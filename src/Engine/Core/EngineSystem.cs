namespace Engine;

/// <summary>
/// A module of the engine (input, physics, animation, rendering, visibility) that the loop calls at its
/// points of the frame. Systems are added on first use through <see cref="EngineLoop.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a stage.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame: input is read here.</summary>
    public virtual void BeginFrame() { }

    /// <summary>One physics step, after the behaviours' physics-step calls.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After each physics step: contacts are dispatched here.</summary>
    public virtual void AfterPhysicsStep() { }

    /// <summary>After late per-frame calls: clips and animators are sampled.</summary>
    public virtual void Sample() { }

    /// <summary>After deferred destroys: the frame is drawn.</summary>
    public virtual void Render() { }

    /// <summary>After drawing: became-visible and became-invisible callbacks.</summary>
    public virtual void Visibility() { }

    /// <summary>Last thing in the frame.</summary>
    public virtual void EndFrame() { }

    /// <summary>When the engine is reset (tests) or shut down.</summary>
    public virtual void Shutdown() { }
}
