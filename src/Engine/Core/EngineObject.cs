namespace Engine;

/// <summary>Base of every scene thing: a unique id, a name, and a destroyed state that compares equal to null.</summary>
public abstract class EngineObject
{
    static int nextId;

    /// <summary>Unique per object and component for the life of the process.</summary>
    public int InstanceId { get; private set; } = Interlocked.Increment(ref nextId);

    /// <summary>True once the object was really destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool destroyQueued;

    public virtual string Name { get; set; } = "";

    internal void RenewId() => InstanceId = Interlocked.Increment(ref nextId);

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once; meant for engine code and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Copies a live object tree (or the object of a component) with references inside the tree rewired.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCopier.Copy(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => ObjectCopier.Copy(original, parent, null, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCopier.Copy(original, parent, position, rotation);

    /// <summary>The first live component of a type on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = World.FindAll<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every live component of a type on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindAll<T>(includeInactive).ToArray();

    static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aa = Alive(a), bb = Alive(b);
        if (!aa || !bb) return aa == bb;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the object exists and is not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => Alive(o);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
