using Engine;
using MissionSystem;

/// <summary>The race controller, reached through <see cref="instace"/>; owner of the race events.</summary>
public class GameController : Behaviour
{
    /// <summary>The one race controller.</summary>
    public static GameController? instace;

    public static GameController? Instance => instace;

    /// <summary>The player vehicle of this run.</summary>
    public Controller? player;

    /// <summary>Raised at the end of every revive.</summary>
    public static event Action OnPlayerUsedSaveMe = delegate { };

    /// <summary>Raised at the end of every run start.</summary>
    public static event Action OnPlay = delegate { };

    /// <summary>Raised at the end of a run and at every end of playing.</summary>
    public static event Action OnGameFinished = delegate { };

    static GameController()
    {
        EngineLoop.EngineReset += () =>
        {
            instace = null;
            OnPlayerUsedSaveMe = delegate { };
            OnPlay = delegate { };
            OnGameFinished = delegate { };
        };
    }

    /// <summary>The run is live, not paused, and the road has finished loading.</summary>
    public bool PlayerIsOnGameplay
    {
        get
        {
            var run = GameAttribute.gameAttribute;
            var road = PatternSystem.instance;
            return run != null && !run.pause && run.isPlaying && road != null && road.loadingComplete;
        }
    }

    /// <summary>The player has life left and is on gameplay.</summary>
    public bool PlayerIsRunning
    {
        get
        {
            var run = GameAttribute.gameAttribute;
            return run != null && run.life > 0f && PlayerIsOnGameplay;
        }
    }

    public override void Awake()
    {
        instace = this;
        MissionSystemController.dependencyContainer.Register(this);
    }
}
