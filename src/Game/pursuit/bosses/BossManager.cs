using Engine;
using MissionSystem;

/// <summary>The boss encounters, reached through <see cref="instance"/>; the encounters come with the bosses.</summary>
public class BossManager : Behaviour
{
    public static BossManager? instance;

    static BossManager()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnBossDefeated = delegate { };
        };
    }

    /// <summary>A boss encounter has ended, before the selected boss is cleared.</summary>
    public static event Action OnBossDefeated = delegate { };

    /// <summary>The selected boss; none while no encounter runs (none starts yet).</summary>
    public BossBehaviour? selectedBoss;

    /// <summary>A boss is selected and its behaviour has started; none starts yet.</summary>
    public virtual bool BossHasStarted => false;

    /// <summary>A boss is selected or being brought in.</summary>
    public bool BossIsOnScene => BossHasAppeared;

    public static BossManager? Instance => instance;

    /// <summary>A boss is on screen: the race clock stands still and no police car is launched.</summary>
    public bool BossHasAppeared { get; set; }

    /// <summary>The level text stored at the end of the last race; empty until a race ends.</summary>
    public string levelReachedLastGame = "";

    /// <summary>Bosses that appeared in this race.</summary>
    public int bossAppearances;

    /// <summary>The level the race is at: boss appearances, plus 1 while no boss has started (none starts yet).</summary>
    public int GameLevel => bossAppearances + 1;

    /// <summary>The level as event-log actions name it: "Level" and the level, while no boss encounter has started.</summary>
    public string gameLavelAsString => "Level" + GameLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void Awake()
    {
        instance = this;
        MissionSystemController.dependencyContainer.Register(this);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
