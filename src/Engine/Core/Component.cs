namespace Engine;

/// <summary>A part of a scene object. Engine parts and game behaviours both derive from it.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    internal int creationOrder;

    /// <summary>The object this component sits on.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    internal void Attach(GameObject go) => owner = go;

    internal bool IsAttached => owner is not null;

    public override string Name { get => owner?.Name ?? ""; set { if (owner is not null) owner.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string t) => GameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T? c) where T : class { c = GetComponent<T>(); return c is not null; }

    /// <summary>Called on an engine component when its object's activity in the hierarchy changes.</summary>
    internal virtual void ActiveChanged(bool active) { }

    /// <summary>Called once, right after a copy was made, so the copy can drop per-instance state.</summary>
    internal virtual void AfterCopy() { }
}
