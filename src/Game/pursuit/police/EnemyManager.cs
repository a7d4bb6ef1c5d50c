using System.Numerics;
using Engine;

/// <summary>
/// The police pools. When it wakes it builds, once, the chasing car, the lane cars, the air vehicles and the
/// special (XL) car from their templates and parks them switched off; the race and the no-cops booster only
/// switch them on and off from then on. Nothing is ever destroyed or rebuilt.
/// </summary>
public class EnemyManager : Behaviour
{
    /// <summary>Where pooled lane, air and special vehicles are created.</summary>
    public static readonly Vector3 EnemyDisabledPosition = new(-100f, -100f, -100f);

    public const string FollowerName = "EnemyFollow";

    // ---- scene values -------------------------------------------------------------------------------------

    /// <summary>Templates of the lane police cars; lane car i is made from template i modulo their number.</summary>
    public string[] randomEnemyTemplates = Array.Empty<string>();

    /// <summary>Template of the chasing car.</summary>
    public string followerEnemyTemplate = "";

    /// <summary>Template of the special (XL) car.</summary>
    public string specialEnemyTemplate = "";

    /// <summary>Templates of the air vehicles (may be empty); air vehicle i is made from template i modulo their number.</summary>
    public string[] airEnemyTemplates = Array.Empty<string>();

    /// <summary>Number of lane cars to create.</summary>
    public int maxRandomEnemies = 3;

    /// <summary>Number of air vehicles to create.</summary>
    public int maxAirEnemies = 2;

    // ---- pools --------------------------------------------------------------------------------------------

    public readonly List<ControllerEnemyRandom> randomEnemies = new();
    public readonly List<ControllerEnemyRandom> airEnemies = new();
    public ControllerEnemyRandom? specialEnemy;
    public ControllerEnemyFollow? followerEnemy;

    public static EnemyManager? instance;

    static EnemyManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static EnemyManager? Instance => instance;

    public int MaxRandomEnemies => maxRandomEnemies;
    public int MaxAirEnemies => maxAirEnemies;
    public List<ControllerEnemyRandom> AirEnemies => airEnemies;
    public ControllerEnemyRandom? SpecialEnemy => specialEnemy;
    public GameObject? SpecialEnemyObject => specialEnemy?.GameObject;
    public ControllerEnemyFollow? FollowerEnemy => followerEnemy;

    public override void Awake()
    {
        instance = this;
        BuildPools();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void BuildPools()
    {
        if (Built(followerEnemyTemplate, "chasing car", parked: false) is { } follower)
        {
            follower.Name = FollowerName;
            followerEnemy = follower.GetComponent<ControllerEnemyFollow>();
            if (followerEnemy == null) Log.Error($"the chasing-car template '{followerEnemyTemplate}' has no ControllerEnemyFollow");
            else followerEnemy.Enabled = false;
        }
        BuildLaneCars(randomEnemyTemplates, maxRandomEnemies, "EnemyRandom", randomEnemies);
        BuildLaneCars(airEnemyTemplates, maxAirEnemies, "AirEnemy", airEnemies);
        if (Built(specialEnemyTemplate, "special car", parked: true) is { } special)
        {
            specialEnemy = special.GetComponent<ControllerEnemyRandom>();
            if (specialEnemy == null) Log.Error($"the special-car template '{specialEnemyTemplate}' has no ControllerEnemyRandom");
        }

        foreach (var car in randomEnemies) car.GameObject.SetActive(false);
        foreach (var car in airEnemies) car.GameObject.SetActive(false);
        followerEnemy?.GameObject.SetActive(false);
        specialEnemy?.GameObject.SetActive(false);
    }

    static void BuildLaneCars(string[] templates, int count, string name, List<ControllerEnemyRandom> into)
    {
        if (templates.Length == 0) return;
        for (int i = 0; i < count; i++)
        {
            string template = templates[i % templates.Length];
            var car = Built(template, "police vehicle", parked: true);
            if (car is null) continue;
            car.Name = name + "[" + i + "]";
            if (car.GetComponent<ControllerEnemyRandom>() is { } controller) into.Add(controller);
            else
            {
                Log.Error($"the police template '{template}' has no ControllerEnemyRandom");
                car.SetActive(false);
            }
        }
    }

    static GameObject? Built(string template, string what, bool parked)
    {
        if (string.IsNullOrEmpty(template)) return null;
        if (!Templates.Has(template))
        {
            Log.Error($"no template '{template}' for the {what}");
            return null;
        }
        return parked
            ? Templates.Instantiate(template, EnemyDisabledPosition, Quaternion.Identity)
            : Templates.Instantiate(template);
    }

    /// <summary>A new list of the lane cars' objects in pool order (not the air vehicles, not the special car).</summary>
    public List<GameObject> GetAllRandomEnemies()
    {
        var list = new List<GameObject>(randomEnemies.Count);
        foreach (var car in randomEnemies) list.Add(car.GameObject);
        return list;
    }

    /// <summary>Switches the chasing car off, then every lane car and the special car.</summary>
    public void DisableEnemies()
    {
        followerEnemy?.Disable();
        DisableRandomEnemies();
    }

    public void DisableRandomEnemies()
    {
        foreach (var car in randomEnemies) car.Disable();
        specialEnemy?.Disable();
    }

    /// <summary>
    /// The no-cops switch: a running chasing car brakes away whichever way it goes, then the lane cars and
    /// the special car are set on or off. The air vehicles are left alone.
    /// </summary>
    public void EnableCopBooster(bool active)
    {
        if (followerEnemy != null && followerEnemy.running) followerEnemy.stoping = true;
        foreach (var car in randomEnemies) SwitchForBooster(car, active);
        if (specialEnemy != null) SwitchForBooster(specialEnemy, active);
    }

    // A car still driving when the booster sends it away is disabled, not just hidden: hidden it would stay
    // marked running and later count as overtaken.
    static void SwitchForBooster(ControllerEnemyRandom car, bool active)
    {
        if (!active && car.running) car.Disable();
        else car.GameObject.SetActive(active);
    }
}
