using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override only what you need: the loop calls
/// per-frame and per-step methods only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal List<Routine>? routines;
    internal readonly CallbackMask mask;

    protected Behaviour()
    {
        mask = CallbackMask.For(GetType());
    }

    /// <summary>Whether the behaviour runs; separate from its object's activity.</summary>
    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            World.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabledSelf && IsAttached && GameObject.hierarchyActive && !IsDestroyed;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    public virtual void OnTriggerStay(Physics.Collider other) { }
    public virtual void OnTriggerExit(Physics.Collider other) { }
    public virtual void OnCollisionEnter(Physics.Collision collision) { }
    public virtual void OnBecameVisible() { }
    public virtual void OnBecameInvisible() { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine on this behaviour's object; it runs to its first yield at once.</summary>
    public Routine? StartRoutine(IEnumerator routine, string? name = null) => RoutineRunner.Start(this, routine, name);

    /// <summary>
    /// Starts a routine in a handle this behaviour kept from an earlier start: a finished one is run again
    /// instead of a new one made, so a routine restarted over and over allocates nothing. Any other handle
    /// (none, running, another behaviour's) is left alone and a new one returned.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine, string? name, Routine? reuse) => RoutineRunner.Start(this, routine, name, reuse);

    /// <summary>Starts a routine from a method of this behaviour by name (it may take one argument); stop it by the same name.</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"routine '{methodName}' not found on {GetType().Name}");
            return null;
        }
        var args = m.GetParameters().Length == 0 ? null : new[] { argument };
        return RoutineRunner.Start(this, (IEnumerator)m.Invoke(this, args)!, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of that name started on this behaviour.</summary>
    public void StopRoutine(string name)
    {
        if (routines is null) return;
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Name == name) routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
    }

    /// <summary>Calls a method of this behaviour by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) { Log.Error($"method '{methodName}' not found on {GetType().Name}"); return; }
        StartRoutine(InvokeLater(m, delay), "Invoke:" + methodName);
    }

    public void CancelInvoke(string methodName) => StopRoutine("Invoke:" + methodName);

    IEnumerator InvokeLater(MethodInfo m, float delay)
    {
        yield return new WaitSeconds(delay);
        m.Invoke(this, null);
    }

    internal override void AfterCopy()
    {
        awoken = started = enableCalled = startQueued = false;
        routines = null;
    }
}

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
internal readonly struct CallbackMask
{
    public readonly bool Update, FixedUpdate, LateUpdate;

    static readonly Dictionary<Type, CallbackMask> cache = new();

    CallbackMask(Type t)
    {
        Update = Overrides(t, nameof(Behaviour.Update));
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    public static CallbackMask For(Type t)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(t, out var m)) cache[t] = m = new CallbackMask(t);
            return m;
        }
    }
}
