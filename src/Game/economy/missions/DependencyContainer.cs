using Engine;

namespace MissionSystem;

/// <summary>
/// Service container through which the mission system and its neighbours find each other: one instance per
/// type, registered once.
/// </summary>
public class DependencyContainer
{
    readonly Dictionary<Type, object?> instances = new();

    /// <summary>Stores the instance under T; a second registration of T is refused and the first one kept.</summary>
    public void Register<T>(T instance)
    {
        if (instances.ContainsKey(typeof(T)))
        {
            Log.Error("Instance id already exists");
            return;
        }
        instances[typeof(T)] = instance;
    }

    /// <summary>The instance stored under T, or null when there is none or it is not a T.</summary>
    public T? GetInstance<T>() where T : class
        => instances.TryGetValue(typeof(T), out var value) ? value as T : null;

    /// <summary>Removes every entry.</summary>
    public void Clear() => instances.Clear();
}
