using Engine;

namespace MissionSystem;

/// <summary>
/// The scene object that owns the mission system. Until its loaders and mission choice are built it never
/// initialises: <see cref="IsInitialized"/> stays false and nothing raises its events.
/// </summary>
public class MissionSystemController : Behaviour
{
    /// <summary>The shared service container, made when the class is first used.</summary>
    public static DependencyContainer dependencyContainer = new();

    static MissionSystemController? instance;

    /// <summary>A mission was completed, with its reward.</summary>
    public static event Action<MissionReward, Mission> OnMissionComplete = delegate { };

    /// <summary>The player paid to skip the mission, raised before it completes.</summary>
    public static event Action<Mission> OnMissionSkipped = delegate { };

    /// <summary>Raised once the system is ready.</summary>
    public event Action OnMissionSystemInitialized = delegate { };

    static MissionSystemController()
    {
        // A fresh engine starts with an empty container.
        EngineLoop.EngineReset += () =>
        {
            dependencyContainer.Clear();
            instance = null;
            OnMissionComplete = delegate { };
            OnMissionSkipped = delegate { };
        };
    }

    public static MissionSystemController? Instance => instance;

    /// <summary>No loader is pending and a mission can be chosen; not yet.</summary>
    public virtual bool IsInitialized => false;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks for the current or a new mission; there is none to choose from yet.</summary>
    public virtual void GetNewMission() { }
}
