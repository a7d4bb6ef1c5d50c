using System.Numerics;

namespace Engine;

/// <summary>A scene object: name, tag, layer, activity, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool selfActive = true;
    internal bool hierarchyActive;
    internal bool everActive;
    internal bool surviveSceneChange;
    internal int sceneIndex = -1;
    string tagValue = "Untagged";

    public Transform Transform { get; }

    public int Layer { get; set; }

    public string Tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The object's own activity flag.</summary>
    public bool ActiveSelf => selfActive;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => hierarchyActive;

    /// <summary>The scene the object belongs to (-1 when it survives scene changes).</summary>
    public int SceneIndex => surviveSceneChange ? -1 : sceneIndex;

    public bool SurvivesSceneChange => surviveSceneChange;

    public GameObject(string name = "GameObject") : this(name, true) { }

    internal GameObject(string name, bool register)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.creationOrder = InstanceId;
        components.Add(Transform);
        if (register) World.Register(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    /// <summary>Adds a component; on an active object outside a build batch it wakes (and enables) at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type t) => AddComponentInstance((Component)(Activator.CreateInstance(t) ?? throw new ArgumentException(t.Name)));

    internal Component AddComponentInstance(Component c)
    {
        c.Attach(this);
        c.creationOrder = c.InstanceId;
        components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public bool TryGetComponent<T>(out T? c) where T : class { c = GetComponent<T>(); return c is not null; }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !hierarchyActive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills a caller's list, so per-frame callers need not allocate.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !hierarchyActive) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.hierarchyActive) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tagValue == t;

    /// <summary>Turns the object on or off; children follow through their hierarchy activity.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || selfActive == value) return;
        selfActive = value;
        World.RefreshActivity(this);
    }

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj is Component c ? c.GameObject : obj as GameObject;
        if (go is null) return;
        var root = go.Transform.Root.GameObject;
        root.MarkSurvive(true);
    }

    internal void MarkSurvive(bool value)
    {
        surviveSceneChange = value;
        foreach (var child in Transform.children) child.GameObject.MarkSurvive(value);
    }

    /// <summary>The first active object with this name (a path "a/b" looks below a root "a").</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);

    /// <summary>Creates an object from a registered template at a pose, under a parent, keeping the template's active state.</summary>
    public static GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Templates.Instantiate(templateName, position, rotation, parent);

    public static GameObject Instantiate(string templateName, Transform? parent = null)
        => Templates.Instantiate(templateName, parent);
}
