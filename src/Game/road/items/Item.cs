using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering.Particles;

/// <summary>
/// Base of every road object: its kind, its in-play flag, its cached colliders and particle systems, the box
/// geometry the vehicles' overlap tests read, and the operations through which the road places it (Enable),
/// recycles it (Disable) and a vehicle that touches it takes it (ItemGet, then HideObj parks it).
/// </summary>
public class Item : Behaviour
{
    /// <summary>Kinds of road object. The names are used as text (mission parameters, analytics, sprites).</summary>
    public enum TypeItem
    {
        Null = 0,
        Coin = 1,
        Buck = 2,
        Obstacle = 3,
        ItemSprint = 4,
        ItemMagnet = 5,
        ItemMultiplyX2 = 6,
        Moving_Obstacle = 7,
        Obstacle_Barricade = 8,
        Tunnel = 9,
        Throw = 10,
        Mission = 11,
        Cross_Moving_Obstacle = 12,
        Vertical_Obstacle = 13,
        Vertical_Coins = 14,
        TunnelEntrance = 15,
        TunnelCorridor = 16,
        TunnelExit = 17,
        Magic_Box = 18,
        WeeklyChallengeCollectable = 19,
        TunnelWall = 20,
        TunnelEntrance2R = 21,
        TunnelCorridor2R = 22,
        TunnelExit2R = 23,
        TunnelEntrance2L = 24,
        TunnelCorridor2L = 25,
        TunnelExit2L = 26,
        ItemShield = 27,
        ItemCoinMultiplyX2 = 28,
        ItemBillMultiplyX2 = 29,
        ItemBooster = 30,
        ItemMultiplyX5 = 31,
        ItemMultiplyX10 = 32,
        ItemCoinMultiplyX5 = 33,
        ItemCoinMultiplyX10 = 34,
        ItemAbracadabraBooster = 35,
        NonStopBooster = 36,
        SpringBooster = 37,
        ReactorBooster = 38,
        ItemNoCopsBooster = 39,
        EventCoin = 40,
    }

    /// <summary>1-based number of the object's template in the road generator's item list.</summary>
    public int itemID;

    /// <summary>The object is in play: placed, visible, and able to be taken or hit.</summary>
    public bool itemActive;

    // Pattern-authoring aids; nothing reads them in play.
    public bool isEditing;
    public EngineObject? targetPref;
    public string? scenePath;
    public Color colorPattern = new(1f, 1f, 1f, 0.5f);

    /// <summary>Id of the template compared by the missions' item-id check.</summary>
    public string? MissionId;

    /// <summary>The kind of road object.</summary>
    public TypeItem itemType = TypeItem.Null;

    /// <summary>A magnet is pulling the object toward a vehicle; while set, <see cref="HideObj"/> does nothing.</summary>
    public bool useAbsorb;

    /// <summary>Engine time when the collectable animation last started; -100 lets the first start at once.</summary>
    public float detectedTime = -100f;

    /// <summary>The object's own box collider, taken on its first frame.</summary>
    public BoxCollider? boxCol;

    /// <summary>The object's own mesh collider, taken on its first frame.</summary>
    public MeshCollider? meshCol;

    /// <summary>A direct child marks a top from which a vehicle can fall.</summary>
    public bool hasObstacleFall;

    /// <summary>Every particle system under the object, inactive ones included.</summary>
    public ParticleSystem[]? particles;

    int currentPatternIndex = -1;

    // Pattern-authoring aids; nothing reads them in play.
    public GameObject? point1, point2, point3, textZ, textY;
    public Vector3 position1, position2, position3;
    public float distanceZ = 1f, distanceY = 1f;

    /// <summary>Index of the item pattern that placed the object; -1 until placed.</summary>
    public int CurrentPatternIndex
    {
        get => currentPatternIndex;
        set => currentPatternIndex = value;
    }

    /// <summary>Takes the colliders, the particle systems and the falling top; kinds run this first.</summary>
    public override void Start()
    {
        boxCol = GetComponent<BoxCollider>();
        meshCol = GetComponent<MeshCollider>();
        SetParticles();
        SetHasObstacleFall();
    }

    /// <summary>Sets the kind for classes that fix it; the base keeps the template's value.</summary>
    public virtual void SetItemType() { }

    /// <summary>A vehicle has touched the object.</summary>
    public virtual void ItemGet(Controller controller) { }

    /// <summary>Parks the object after it was taken or destroyed; it stays in play until its tile is recycled.</summary>
    public virtual void HideObj()
    {
        if (useAbsorb) return;
        if (IsGenericBooster())
        {
            // A booster inside a generic slot parks the whole slot and stays under it.
            var slot = Transform.Parent!;
            slot.SetParent(null);
            slot.LocalPosition = Constants.PatternItemReset;
            return;
        }
        Transform.SetParent(null);
        Transform.LocalPosition = Constants.PatternItemReset;
        SetParticlesActive(false);
    }

    /// <summary>Puts the object into play when the road places it.</summary>
    public virtual void Enable()
    {
        SetItemActive(true);
        if (particles is null) SetParticles();
        SetParticlesActive(true);
        GetComponent<MaterialSelector>()?.SelectMaterial();
    }

    /// <summary>Takes the object out of play when its tile is recycled.</summary>
    public virtual void Disable() => SetItemActive(false);

    public bool IsItemActive() => itemActive;

    /// <summary>Switches the renderer of every direct child (where a child has one).</summary>
    protected void SetChildRenderers(bool on)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<Engine.Rendering.Renderer>() is { } r) r.Enabled = on;
    }

    /// <summary>Sets the in-play flag and the object's activity with it.</summary>
    public void SetItemActive(bool value)
    {
        itemActive = value;
        GameObject.SetActive(value);
    }

    /// <summary>Fills <see cref="particles"/> with every particle system below the object, inactive ones included.</summary>
    public void SetParticles() => particles = GetComponentsInChildren<ParticleSystem>(true);

    void SetParticlesActive(bool value)
    {
        if (particles is null) return;
        for (int i = 0; i < particles.Length; i++)
            if (particles[i]) particles[i].GameObject.SetActive(value);
    }

    /// <summary>Whether a direct child carries a falling top; stores the answer.</summary>
    public bool SetHasObstacleFall()
    {
        hasObstacleFall = false;
        var t = Transform;
        for (int i = 0; i < t.ChildCount && !hasObstacleFall; i++)
            hasObstacleFall = t.GetChild(i).GameObject.GetComponent<ObstacleFall>() is not null;
        return hasObstacleFall;
    }

    public bool HasObstacleFall() => hasObstacleFall;

    /// <summary>The object is one of the boosters inside a generic booster slot.</summary>
    public bool IsGenericBooster()
    {
        var parent = Transform.Parent;
        return parent is not null && parent.GameObject.GetComponent<GenericBooster>() is not null;
    }

    /// <summary>The forward direction points along the given right direction.</summary>
    public bool LookRight(Vector3 fw, Vector3 right) => Vector3.Dot(fw, right) > 0.9f;

    /// <summary>The forward direction points against the given right direction.</summary>
    public bool LookLeft(Vector3 fw, Vector3 right) => Vector3.Dot(fw, right) < -0.9f;

    // The box queries below run every frame for the vehicles' overlap tests: no allocation. Asked before the
    // first frame (a template just built), they look the colliders up themselves.
    BoxCollider? Box => boxCol ??= GetComponent<BoxCollider>();
    MeshCollider? Mesh => meshCol ??= GetComponent<MeshCollider>();

    /// <summary>Minimum corner of the world bounds of the box collider, else of the mesh collider, else zero.</summary>
    public Vector3 GetBoxMin()
    {
        if (Box is { } box) return box.Bounds.Min;
        if (Mesh is { } mesh) return mesh.Bounds.Min;
        return Constants.VectorZero;
    }

    /// <summary>Maximum corner of the world bounds of the box collider, else of the mesh collider, else zero.</summary>
    public Vector3 GetBoxMax()
    {
        if (Box is { } box) return box.Bounds.Max;
        if (Mesh is { } mesh) return mesh.Bounds.Max;
        return Constants.VectorZero;
    }

    /// <summary>The box collider's local centre times the local scale; else the mesh collider's world centre times it; else zero.</summary>
    public Vector3 GetBoxCenter()
    {
        if (Box is { } box) return box.Center * Transform.LocalScale;
        if (Mesh is { } mesh) return mesh.Bounds.Center * Transform.LocalScale;
        return Constants.VectorZero;
    }

    /// <summary>The box collider's size times the local scale; else the mesh collider's world size times it; else zero.</summary>
    public Vector3 GetBoxSize()
    {
        if (Box is { } box) return box.Size * Transform.LocalScale;
        if (Mesh is { } mesh) return mesh.Bounds.Size * Transform.LocalScale;
        return Constants.VectorZero;
    }
}
