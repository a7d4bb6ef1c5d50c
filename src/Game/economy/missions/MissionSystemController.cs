using Engine;

namespace MissionSystem;

/// <summary>The scene object that owns the mission system.</summary>
public class MissionSystemController : Behaviour
{
    /// <summary>The shared service container, made when the class is first used.</summary>
    public static DependencyContainer dependencyContainer = new();

    static MissionSystemController()
    {
        // A fresh engine starts with an empty container.
        EngineLoop.EngineReset += () => dependencyContainer.Clear();
    }
}
