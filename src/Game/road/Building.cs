using System.Numerics;
using Engine;
using Engine.Animation;

/// <summary>
/// A pooled roadside block. The road generator places it on a floor tile (Enable) and takes it back when the
/// tile is recycled (Disable); a free block is one whose <see cref="buildingActive"/> is false. Each placement
/// draws its props afresh (Building.Atrezo.cs) and its lamps follow day and night. A crossing block also
/// carries the crossing cars and the state they share: the stop lines drawn for this placement, which
/// direction has begun to stop, the first car of each direction to brake, and whether the crossing crashed.
/// </summary>
public partial class Building : Behaviour
{
    /// <summary>Kinds of block: scenery, or a crossing with cars that drive across the road.</summary>
    public enum TypeBuilding { Standard = 0, Cross = 1 }

    const float LampCheckSeconds = 1f;

    /// <summary>The kind of block.</summary>
    public TypeBuilding typeBuilding = TypeBuilding.Standard;

    /// <summary>The road objects on the block and its active children when it woke (a crossing's cars), in order.</summary>
    public Item[] items = Array.Empty<Item>();

    /// <summary>Their local poses when the block woke; recycling puts each back.</summary>
    public Vector3[] itemsStartPos = Array.Empty<Vector3>();
    public Quaternion[] itemsStartRot = Array.Empty<Quaternion>();

    /// <summary>The block is placed on the road.</summary>
    public bool buildingActive;

    /// <summary>Index of the block's template, set by the road generator.</summary>
    public int buildIndex;

    /// <summary>A crossing's two bounds along the road (its children "Min" and "Max").</summary>
    public Transform? crossMin, crossMax;

    /// <summary>The stop lines drawn for this placement; none until the first draw.</summary>
    public GameController.CrossStop? stop;

    /// <summary>A car heading right (left) has begun to brake for the crossing.</summary>
    public bool stopRightDone, stopLeftDone;

    /// <summary>A car of the crossing has been hit: halted cars stay halted for the rest of the placement.</summary>
    public bool crashed;

    /// <summary>The first car of each direction that braked: it stops with its front on the drawn line.</summary>
    public Item? rightItemToStop, leftItemToStop;

    /// <summary>Lamps shown at night.</summary>
    public GameObject[] lights = Array.Empty<GameObject>();

    /// <summary>Engine time of the last day/night check.</summary>
    public float updateLightT;

    GameAttribute? pauseSource;
    // One subscription per run state, kept across placements (subscribing copies the event's whole handler
    // list); the handler does nothing for a block off the road.
    Action? pauseHandler;
    bool noStopsLogged;

    public override void Awake()
    {
        items = GetComponentsInChildren<Item>();
        itemsStartPos = new Vector3[items.Length];
        itemsStartRot = new Quaternion[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            itemsStartPos[i] = items[i].Transform.LocalPosition;
            itemsStartRot[i] = items[i].Transform.LocalRotation;
        }
        if (typeBuilding == TypeBuilding.Cross)
        {
            crossMin = Transform.Find(Game.Art.RoadModels.CrossMin);
            crossMax = Transform.Find(Game.Art.RoadModels.CrossMax);
        }
        AwakeAtrezo();
    }

    public override void Update() => UpdateLights();

    public override void OnDestroy() => UnhookPause();

    // ---- placing and recycling ----------------------------------------------------------------------------

    /// <summary>Places the block: the run's pause heard, crossing traffic, clips, props drawn afresh, lamps off.</summary>
    public virtual void Enable()
    {
        HookPause();
        GameObject.SetActive(true);
        buildingActive = true;
        if (typeBuilding == TypeBuilding.Cross)
        {
            ChooseStop();
            EnableItems();
        }
        PlayAnimations();
        InitAllAtrezo();
        LightsOff();
    }

    /// <summary>Recycles the block: its cars back where they started, its prop routines stopped, lamps off.</summary>
    public virtual void Disable()
    {
        GameObject.SetActive(false);
        buildingActive = false;
        if (typeBuilding == TypeBuilding.Cross) DisableItems();
        ResetAtrezo();
        LightsOff();
    }

    /// <summary>Takes the block off the road for good: not placed, no parent.</summary>
    public void Reset()
    {
        buildingActive = false;
        Transform.SetParent(null);
    }

    /// <summary>Each road object's Enable (which starts the crossing traffic), then the crash flag cleared.</summary>
    public void EnableItems()
    {
        foreach (var item in items)
            if (item) item.Enable();
        crashed = false;
    }

    /// <summary>Each road object's Disable, then back to its local pose from waking.</summary>
    public void DisableItems()
    {
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item) continue;
            item.Disable();
            item.Transform.LocalPosition = itemsStartPos[i];
            item.Transform.LocalRotation = itemsStartRot[i];
        }
    }

    // ---- crossing state -----------------------------------------------------------------------------------

    /// <summary>
    /// Draws this placement's stop lines and clears the shared stop state. With other records to choose from,
    /// the draw repeats until it differs from the current record (by identity, so equal records never loop);
    /// with none but the current one it stays.
    /// </summary>
    public void ChooseStop()
    {
        var records = GameController.instace?.crossStops ?? Array.Empty<GameController.CrossStop>();
        if (records.Length == 0)
        {
            if (!noStopsLogged) Log.Warning($"road: crossing '{Name}' has no stop records; its cars only queue");
            noStopsLogged = true;
            stop = null;
        }
        else if (stop != null && HasOtherRecord(records))
        {
            var next = stop;
            while (ReferenceEquals(next, stop)) next = records[Rand.Range(0, records.Length)];
            stop = next;
        }
        else if (stop == null) stop = records[Rand.Range(0, records.Length)];
        stopRightDone = stopLeftDone = false;
        rightItemToStop = leftItemToStop = null;
    }

    bool HasOtherRecord(GameController.CrossStop[] records)
    {
        foreach (var r in records)
            if (r != null && !ReferenceEquals(r, stop)) return true;
        return false;
    }

    /// <summary>A crossing's bound at the smaller z (the "Min" one when both are equal); zero for a standard block.</summary>
    public Vector3 GetCrossMin()
    {
        if (typeBuilding != TypeBuilding.Cross || crossMin == null || crossMax == null) return Vector3.Zero;
        return crossMax.Position.Z < crossMin.Position.Z ? crossMax.Position : crossMin.Position;
    }

    /// <summary>A crossing's bound at the larger z (the "Min" one when both are equal); zero for a standard block.</summary>
    public Vector3 GetCrossMax()
    {
        if (typeBuilding != TypeBuilding.Cross || crossMin == null || crossMax == null) return Vector3.Zero;
        return crossMax.Position.Z > crossMin.Position.Z ? crossMax.Position : crossMin.Position;
    }

    public Item[] GetItems() => items;
    public GameController.CrossStop? GetStop() => stop;
    public bool GetCrashed() => crashed;
    public void SetCrashed(bool value) => crashed = value;
    public bool GetStopRightDone() => stopRightDone;
    public void SetStopRightDone(bool value) => stopRightDone = value;
    public bool GetStopLeftDone() => stopLeftDone;
    public void SetStopLeftDone(bool value) => stopLeftDone = value;
    public Item? GetRightItemToStop() => rightItemToStop;
    public Item? GetLeftItemToStop() => leftItemToStop;

    /// <summary>Designates the right-heading car that stops on the line; the first one offered stays.</summary>
    public void SetRightItemToStop(Item item)
    {
        if (rightItemToStop == null) rightItemToStop = item;
    }

    /// <summary>Designates the left-heading car that stops on the line; the first one offered stays.</summary>
    public void SetLeftItemToStop(Item item)
    {
        if (leftItemToStop == null) leftItemToStop = item;
    }

    /// <summary>
    /// The distance from a crossing car's front to the line drawn for its heading, when that line lies ahead
    /// and less than 1000 away; 1000 otherwise.
    /// </summary>
    public float GetItemToStopDist(CrossMovingObstacle car)
    {
        const float far = CrossMovingObstacle.FarAway;
        var race = GameController.instace;
        if (race == null || stop == null) return far;
        var borders = race.crossBorders;
        int index = car.HeadsRight() ? stop.stop[0] : car.HeadsLeft() ? stop.stop[1] : -1;
        if (index < 0 || index >= borders.Length) return far;
        float line = borders[index], front = car.GetCrossItemFront().X;
        float d = car.HeadsRight() ? line - front : front - line;
        return d > 0f && d < far ? d : far;
    }

    // ---- lamps --------------------------------------------------------------------------------------------

    /// <summary>Lamps on at night and off by day, checked at most once a second.</summary>
    public void UpdateLights()
    {
        if (lights.Length == 0 || Time.GameTime - updateLightT <= LampCheckSeconds) return;
        updateLightT = Time.GameTime;
        if (SettingMaterial.instance?.IsNight == true) LightsOn();
        else LightsOff();
    }

    public void LightsOn() => SetLights(true);

    public void LightsOff() => SetLights(false);

    void SetLights(bool on)
    {
        foreach (var lamp in lights)
            if (lamp) lamp.SetActive(on);
    }

    // ---- pause --------------------------------------------------------------------------------------------

    // Clip states held at speed 0 while the run is paused, and their speeds before.
    readonly List<AnimationState> heldClips = new();
    readonly List<float> heldClipSpeeds = new();
    readonly List<Animator> heldAnimators = new();
    readonly List<float> heldAnimatorSpeeds = new();
    readonly List<ClipAnimation> clipScratch = new();
    readonly List<Animator> animatorScratch = new();

    void HookPause()
    {
        var run = GameAttribute.gameAttribute;
        if (run == pauseSource || run == null) return;
        UnhookPause();
        pauseSource = run;
        run.OnPauseStateChanged += pauseHandler ??= OnPause;
    }

    void UnhookPause()
    {
        if (pauseSource is null) return;
        pauseSource.OnPauseStateChanged -= pauseHandler;
        pauseSource = null;
    }

    /// <summary>
    /// The run's pause holds the block's clips and animators where they are (speed 0) and lets them go on
    /// from there at resume; clips that were not playing stay as they were.
    /// </summary>
    public void OnPause()
    {
        if (pauseSource == null) return;
        if (pauseSource.pause)
        {
            if (!buildingActive || heldClips.Count > 0 || heldAnimators.Count > 0) return;
            GameObject.GetComponentsInChildren(clipScratch);
            foreach (var clips in clipScratch)
                foreach (var state in clips.States)
                    if (state.Enabled)
                    {
                        heldClips.Add(state);
                        heldClipSpeeds.Add(state.Speed);
                        state.Speed = 0f;
                    }
            GameObject.GetComponentsInChildren(animatorScratch);
            foreach (var animator in animatorScratch)
            {
                heldAnimators.Add(animator);
                heldAnimatorSpeeds.Add(animator.Speed);
                animator.Speed = 0f;
            }
            clipScratch.Clear();
            animatorScratch.Clear();
        }
        else
        {
            for (int i = 0; i < heldClips.Count; i++) heldClips[i].Speed = heldClipSpeeds[i];
            for (int i = 0; i < heldAnimators.Count; i++) heldAnimators[i].Speed = heldAnimatorSpeeds[i];
            heldClips.Clear();
            heldClipSpeeds.Clear();
            heldAnimators.Clear();
            heldAnimatorSpeeds.Clear();
        }
    }

    /// <summary>Every clip player among the block's active children plays its clip from the start.</summary>
    void PlayAnimations()
    {
        GameObject.GetComponentsInChildren(clipScratch);
        foreach (var clips in clipScratch)
            if (clips.PlayAutomatically) clips.Play();
        clipScratch.Clear();
    }
}
