using Engine;
using Engine.Animation;

/// <summary>The live state of one run, reached through <see cref="gameAttribute"/>.</summary>
public class GameAttribute : Behaviour
{
    /// <summary>Run speed at the start of a run, in units per second along the road.</summary>
    public float starterSpeed = 5f;

    /// <summary>The distance window of the tutorial's slow-down.</summary>
    public float maxDistanceToTutorialObstacles, minDistanceToTutorialObstacles;

    /// <summary>Speed factor over the normalised distance to the next tutorial obstacle.</summary>
    public AnimationCurve? speedOverDistanceToTutorialObstacles;

    /// <summary>Current base speed of the run.</summary>
    public float speed = 5f;

    /// <summary>Factor on <see cref="speed"/>.</summary>
    public float speedMultiplier = 1f;

    /// <summary>The speed everything that moves with the run uses; setting it writes <see cref="speed"/>.</summary>
    public float CurrentRaceSpeed
    {
        get => speed * speedMultiplier;
        set => speed = value;
    }

    /// <summary>Slows the tutorial run down as an obstacle comes near.</summary>
    public void SlowSpeedTutorial(float distanceToObstacle)
    {
        float span = maxDistanceToTutorialObstacles - minDistanceToTutorialObstacles;
        float t = span == 0f ? 0f : Math.Clamp((distanceToObstacle - minDistanceToTutorialObstacles) / span, 0f, 1f);
        speed = (speedOverDistanceToTutorialObstacles?.Evaluate(t) ?? 1f) * speed;
    }

    /// <summary>Gives the tutorial run its starter speed back.</summary>
    public void NormalSpeedTutorial() => speed = starterSpeed;

    /// <summary>The run's score.</summary>
    public float distance;

    /// <summary>Raised with the label and the points of every score added.</summary>
    public static event Action<string, float> OnPlayerScores = delegate { };

    /// <summary>Adds points with their label for the HUD; the tutorial scores nothing. The level and
    /// power-up multipliers and the cap come with the run state.</summary>
    public void ScoreAdd(float addScore, string text)
    {
        if (GameController.instace is { tutorial: true }) return;
        distance += addScore;
        OnPlayerScores(text, addScore);
    }

    /// <summary>Coins collected in this run, not yet banked.</summary>
    public int coin;

    /// <summary>Bucks collected in this run, not yet banked.</summary>
    public int GameplayBucksAmount;

    /// <summary>A run is live.</summary>
    public bool isPlaying;

    /// <summary>The run is paused.</summary>
    public bool pause;

    /// <summary>The player's life; the run ends when it is no longer above 0.</summary>
    public float life = 3f;

    /// <summary>Hits by obstacles and police are ignored while set.</summary>
    public bool ageless;

    /// <summary>The side-hit meter; side hits lower it and the chasing car's stop fills it to <see cref="sideHitMax"/>.</summary>
    public float sideHit = 2f;

    /// <summary>The full side-hit meter.</summary>
    public float sideHitMax = 2f;

    public void ReduceSpeed(float x) => speed -= x;

    /// <summary>Starts the side-hit recovery; the recovery comes with the run state.</summary>
    public void StartSideHitCounter(float restoreSpeed, bool firstTime) { }

    /// <summary>Shakes the chase camera; the shake comes with the camera.</summary>
    public void ActiveShakeCamera() { }

    /// <summary>Revives used in this run (not counting those by a non-stop item).</summary>
    public int saveMeCount;

    /// <summary>The one run state.</summary>
    public static GameAttribute? gameAttribute;

    public static GameAttribute? Instance => gameAttribute;

    static GameAttribute()
    {
        EngineLoop.EngineReset += () =>
        {
            gameAttribute = null;
            OnPlayerScores = delegate { };
        };
    }

    public override void Awake() => gameAttribute = this;
}
