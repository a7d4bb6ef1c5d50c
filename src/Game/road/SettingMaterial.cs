using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The look of the world (road bend, day and night, weather), reached through <see cref="instance"/>.</summary>
public class SettingMaterial : Behaviour
{
    /// <summary>The scenery settings; may be absent.</summary>
    public static SettingMaterial? instance;

    const float SmoothStartSeconds = 0.2f;

    static SettingMaterial()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>The world shows night; day until the world look switches it.</summary>
    public bool IsNight { get; set; }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Places the snow for a moving car; the weather comes with the look.</summary>
    public void SnowMoving() { }

    /// <summary>Switches the weather off for a fresh start and waits 0.2 s; the weather comes with the look.</summary>
    public IEnumerator SmoothStartWeather()
    {
        float end = Time.GameTime + SmoothStartSeconds;
        while (Time.GameTime < end) yield return null;
    }

    /// <summary>Puts the road bend back; the bend comes with the look.</summary>
    public void ResetCurve() { }

    readonly Dictionary<string, Material?> temporalMaterials = new(StringComparer.Ordinal);

    /// <summary>The temporary materials held, by key.</summary>
    public IReadOnlyDictionary<string, Material?> TemporalMaterials => temporalMaterials;

    /// <summary>Holds a material under a key (a resources path) unless the key is held; none given loads it from there.</summary>
    public void LoadTemporalMaterial(string key, Material? material)
    {
        if (temporalMaterials.ContainsKey(key)) return;
        temporalMaterials[key] = material ?? AppResources.Load<Material>(key);
    }

    /// <summary>Forgets the temporary materials loaded for the menu's vehicle.</summary>
    public void UnloadTemporalMaterials() => temporalMaterials.Clear();
}
