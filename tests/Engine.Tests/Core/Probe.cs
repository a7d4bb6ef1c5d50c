/*
 * Supplies behaviours that tests can attach to objects: one turns each engine callback it gets
 * into a line of text, the other only holds references, points and numbers in public fields. The
 * text lines go into one static list shared by the probes, so it shows the order of calls across
 * objects and keeps its entries until something clears it.
 */
using Engine;
using Engine.Physics;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
public class Probe : Behaviour
{
    public static List<string> Journal = new();
    public string Id = "";
    public Action<Probe>? OnAwake, OnStart, OnUpdate, OnFixed;

    /// <summary>
    /// Labels the entry with Id, or with Name while Id is empty: Id "a" gives "a:Awake".
    /// </summary>
    void Note(string what) => Journal.Add($"{(Id.Length > 0 ? Id : Name)}:{what}");

    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook sets off is journalled after
    /// it.
    /// </summary>
    public override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    public override void OnEnable() => Note("OnEnable");
    public override void Start() { Note("Start"); OnStart?.Invoke(this); }
    public override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    public override void FixedUpdate() { Note("Fixed"); OnFixed?.Invoke(this); }
    public override void LateUpdate() => Note("Late");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnApplicationQuit() => Note("Quit");
    public override void OnApplicationFocus(bool focused) => Note("Focus:" + focused);
    public override void OnApplicationPause(bool paused) => Note("Pause:" + paused);
}

public class Holder : Behaviour
{
    public GameObject? Target;
    public Holder? Other;
    public Transform[] Points = [];
    public List<GameObject> Items = new();
    public float[] Values = [];
}
