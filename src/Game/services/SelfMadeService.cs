using Engine;

/// <summary>
/// A one-of-a-kind service component that makes its own object, named after its class, on first access and
/// keeps it across scene loads. An object built with the component (a scene or a test) takes its place instead.
/// </summary>
public abstract class SelfMadeService<T> : Behaviour where T : SelfMadeService<T>, new()
{
    static T? _current;
    static bool initialized;

    static SelfMadeService()
    {
        EngineLoop.EngineReset += () =>
        {
            _current = null;
            initialized = false;
        };
    }

    /// <summary>The service; the first access makes its object.</summary>
    protected static T Current
    {
        get
        {
            if (!initialized)
            {
                initialized = true;
                var made = new GameObject(typeof(T).Name).AddComponent<T>();
                // Inside a scene build the new object wakes only when the build ends.
                _current ??= made;
            }
            return _current!;
        }
    }

    public override void Awake()
    {
        _current = (T)this;
        initialized = true;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Lets the next access make a fresh object, when this one was the service.</summary>
    protected void ForgetIfCurrent()
    {
        if (_current != this) return;
        _current = null;
        initialized = false;
    }
}
