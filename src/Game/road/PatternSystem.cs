using Engine;

/// <summary>The road generator, one for the whole app, reached through <see cref="instance"/>.</summary>
public class PatternSystem : Behaviour
{
    public static PatternSystem? instance;

    /// <summary>Raised when the road's theme changes.</summary>
    public static event Action OnCurrentThemeIndexChanged = delegate { };

    /// <summary>The obstacles currently enabled on the road.</summary>
    public List<GameObject> item_Obstacle_Active = new();

    /// <summary>The road has finished loading.</summary>
    public bool loadingComplete;

    int currentThemeIndex;

    /// <summary>The road's theme; a different value switches it and raises <see cref="OnCurrentThemeIndexChanged"/>.</summary>
    public int CurrentThemeIndex
    {
        get => currentThemeIndex;
        set
        {
            if (value == currentThemeIndex) return;
            currentThemeIndex = value;
            OnCurrentThemeIndexChanged();
        }
    }

    /// <summary>The item pattern of the tile being filled; -1 for none.</summary>
    public int randomItem = -1;

    public int CurrentItemPatternIndex => randomItem;

    public void AddActiveObstacle(GameObject obstacle) => item_Obstacle_Active.Add(obstacle);

    public void RemoveActiveObstacle(GameObject obstacle) => item_Obstacle_Active.Remove(obstacle);

    public List<GameObject> GetActiveObstacles() => item_Obstacle_Active;

    /// <summary>How far the loading has come, 0 to 100.</summary>
    public float loadingPercent;

    static PatternSystem()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnCurrentThemeIndexChanged = delegate { };
        };
    }

    public override void Awake() => instance = this;

    // The road has no pools to build yet, so its loading is over on its first frame.
    public override void Start()
    {
        loadingPercent = 100f;
        loadingComplete = true;
    }
}
