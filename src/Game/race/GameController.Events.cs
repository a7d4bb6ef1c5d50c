using MissionSystem;

// The race events: the game's event bus. Each starts with an empty handler, so a raise with no listener is harmless.
public partial class GameController
{
    /// <summary>At the end of every revive, whatever paid for it.</summary>
    public static event Action OnPlayerUsedSaveMe = delegate { };

    /// <summary>At the end of every run start, after the run state is initialised.</summary>
    public static event Action OnPlay = delegate { };

    /// <summary>At the end of a run (before <see cref="OnGameReseted"/>) and at every <see cref="EndPlaying"/>.</summary>
    public static event Action OnGameFinished = delegate { };

    /// <summary>At the end of a run, right after <see cref="OnGameFinished"/>.</summary>
    public static event Action OnGameReseted = delegate { };

    public static event Action OnTutorialStart = delegate { };

    /// <summary>When a normal race starts, and when the tutorial ends.</summary>
    public static event Action OnTutorialFinished = delegate { };

    /// <summary>The distance run this frame.</summary>
    public static event Action<float> OnPlayerRunDistance = delegate { };

    /// <summary>Points just added to the run's score.</summary>
    public static event Action<float> OnPlayerScores = delegate { };

    public static event Action<Item> OnPlayerSmashesItem = delegate { };
    public static event Action<Item> OnPlayerCollidesLaterally = delegate { };

    /// <summary>The id of an obstacle the player passed without touching it.</summary>
    public static event Action<string> OnPlayerDodgedObstacle = delegate { };

    public static event Action<PoliceMission.PoliceOvertakeEvent> OnPoliceOvertake = delegate { };
    public static event Action<int> OnTutorialStepDone = delegate { };
    public static event Action<int> OnTutorialStepStarted = delegate { };
    public static event Action OnNewHighScoreAchieved = delegate { };

    /// <summary>When the play routine begins a race, before the intro plays.</summary>
    public static event Action OnInitNewRun = delegate { };

    static void ResetEvents()
    {
        OnPlayerUsedSaveMe = delegate { };
        OnPlay = delegate { };
        OnGameFinished = delegate { };
        OnGameReseted = delegate { };
        OnTutorialStart = delegate { };
        OnTutorialFinished = delegate { };
        OnPlayerRunDistance = delegate { };
        OnPlayerScores = delegate { };
        OnPlayerSmashesItem = delegate { };
        OnPlayerCollidesLaterally = delegate { };
        OnPlayerDodgedObstacle = delegate { };
        OnPoliceOvertake = delegate { };
        OnTutorialStepDone = delegate { };
        OnTutorialStepStarted = delegate { };
        OnNewHighScoreAchieved = delegate { };
        OnInitNewRun = delegate { };
    }

    public static void NotifyPlayerScores(float points) => OnPlayerScores(points);

    public static void NotifyPlayerSmashesItem(Item item) => OnPlayerSmashesItem(item);

    public static void NotifyPlayerCollidesLaterally(Item item) => OnPlayerCollidesLaterally(item);

    public static void NotifyPlayerDodgedObstacle(string obstacleId) => OnPlayerDodgedObstacle(obstacleId);

    public static void NotifyPoliceOvertake(PoliceMission.PoliceOvertakeEvent overtake) => OnPoliceOvertake(overtake);
}
