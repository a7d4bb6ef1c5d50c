using Engine;

/// <summary>The booster cooldown tracker, stored in <see cref="instance"/> on its first frame; the cooldowns come with the boosters.</summary>
public class BoosterManager : Behaviour
{
    public static BoosterManager? instance;

    static BoosterManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Start() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Restarts the cooldown clocks for a new race; there are no clocks until the boosters exist.</summary>
    public void InitBoosterTimes() { }
}
