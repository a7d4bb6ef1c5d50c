using Engine;

/// <summary>The look of the world (road bend, day and night, weather), reached through <see cref="instance"/>.</summary>
public class SettingMaterial : Behaviour
{
    /// <summary>The scenery settings; may be absent.</summary>
    public static SettingMaterial? instance;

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

    /// <summary>Forgets the temporary materials loaded for the menu's vehicle; none are loaded until the look comes.</summary>
    public void UnloadTemporalMaterials() { }
}
