using Engine;

/// <summary>Base of one-of-a-kind scene components: the last one of T to wake is <see cref="Instance"/>.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? instance;

    public static T? Instance => instance;

    static Singleton()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>Stores this component as the instance, then runs <see cref="onAwake"/>.</summary>
    public sealed override void Awake()
    {
        instance = (T)this;
        onAwake();
    }

    /// <summary>The derived class's waking step.</summary>
    protected virtual void onAwake() { }
}
