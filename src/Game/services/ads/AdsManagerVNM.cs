using Engine;

/// <summary>
/// The advert mediation wrapper: made on first access, kept across scene loads, handed the player's consent
/// once the consent step has settled it.
/// </summary>
public class AdsManagerVNM : Behaviour
{
    static AdsManagerVNM? _current;
    static bool initialized;

    static AdsManagerVNM()
    {
        EngineLoop.EngineReset += () =>
        {
            _current = null;
            initialized = false;
        };
    }

    /// <summary>The wrapper; the first access makes its object.</summary>
    public static AdsManagerVNM Instance
    {
        get
        {
            if (!initialized)
            {
                initialized = true;
                var made = new GameObject("AdsManagerVNM").AddComponent<AdsManagerVNM>();
                _current ??= made;
            }
            return _current!;
        }
    }

    public override void Awake()
    {
        _current = this;
        initialized = true;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The consent step's answer; the mediation is started with it.</summary>
    public virtual void ConsentSetted(bool consent) { }
}
