using System.Numerics;
using Engine;

/// <summary>
/// Reusable copies of one object template. A copy is free while inactive; users take one, place and
/// activate it, and it returns by being deactivated. Every pool empties itself when a run starts, on a
/// revive and when a race ends.
/// </summary>
public class Pool : Behaviour
{
    /// <summary>Name of the template the pool copies.</summary>
    public string objectTemplate = "";

    /// <summary>Copies made when the pool wakes.</summary>
    public int poolInitialSize;

    /// <summary>Where new copies are made.</summary>
    public static Vector3 InitialPosition = new(0f, 0f, -200f);

    /// <summary>Every copy ever made, in the order made.</summary>
    public List<PoolObject> pool = new();

    PoolObject.BecameInvisibleEventHandler? release;
    Action? disable;

    public override void Awake()
    {
        release = Release;
        pool = new List<PoolObject>(Math.Max(poolInitialSize, 0));
        for (int i = 0; i < poolInitialSize; i++) MakeCopy();
        disable = disabllePoolObjects;
        GameController.OnPlayerUsedSaveMe += disable;
        GameController.OnPlay += disable;
        GameController.OnGameFinished += disable;
    }

    public override void OnDestroy()
    {
        if (disable is null) return;
        GameController.OnPlayerUsedSaveMe -= disable;
        GameController.OnPlay -= disable;
        GameController.OnGameFinished -= disable;
    }

    PoolObject MakeCopy()
    {
        var copy = GameObject.Instantiate(objectTemplate, InitialPosition, Quaternion.Identity);
        var poolObject = copy.AddComponent<PoolObject>();
        poolObject.OnObjectBecameInvisible += release;
        pool.Add(poolObject);
        return poolObject;
    }

    static void Release(PoolObject poolObject) => poolObject.GameObject.SetActive(false);

    /// <summary>The first inactive copy, or a new one; returned as it is, for the caller to activate.</summary>
    public GameObject GetAvailableObject()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var go = pool[i].GameObject;
            if (!go.ActiveSelf) return go;
        }
        return MakeCopy().GameObject;
    }

    /// <summary>A free copy moved to a world position.</summary>
    public GameObject GetAvailableObject(Vector3 position)
    {
        var go = GetAvailableObject();
        go.Transform.Position = position;
        return go;
    }

    /// <summary>A free copy given the reference's world pose and local scale.</summary>
    public GameObject GetAvailableObject(Transform reference)
    {
        var go = GetAvailableObject();
        CustomExtensions.TransformExtension.CopyValuesFrom(go.Transform, reference);
        return go;
    }

    public T? GetAvailableObject<T>() where T : class => GetAvailableObject().GetComponent<T>();

    public T? GetAvailableObject<T>(Vector3 position) where T : class => GetAvailableObject(position).GetComponent<T>();

    public T? GetAvailableObject<T>(Transform reference) where T : class => GetAvailableObject(reference).GetComponent<T>();

    /// <summary>Deactivates every copy.</summary>
    public void FreeAllReferences()
    {
        for (int i = 0; i < pool.Count; i++) pool[i].GameObject.SetActive(false);
    }

    /// <summary>Deactivates every copy that still exists; the handler of the race events.</summary>
    public void disabllePoolObjects()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var poolObject = pool[i];
            if (poolObject == null) continue;
            poolObject.GameObject.SetActive(false);
        }
    }
}
