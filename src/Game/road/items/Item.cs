using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Base of every road object: its kind, its in-play flag and the operations through which the road places,
/// recycles and hands it over.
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

    /// <summary>The kind of road object.</summary>
    public TypeItem itemType = TypeItem.Null;

    /// <summary>A magnet is pulling the object toward a vehicle.</summary>
    public bool useAbsorb;

    /// <summary>Engine time when the collectable animation last started; -100 lets the first start at once.</summary>
    public float detectedTime = -100f;

    int currentPatternIndex = -1;

    /// <summary>Index of the item pattern that placed the object; -1 until placed.</summary>
    public int CurrentPatternIndex
    {
        get => currentPatternIndex;
        set => currentPatternIndex = value;
    }

    /// <summary>Minimum corner of the world bounds of the object's box collider (else its mesh collider); zero without either.</summary>
    public Vector3 GetBoxMin() => BoxOrMesh() is { } c ? c.Bounds.Min : Constants.VectorZero;

    /// <summary>Maximum corner of the world bounds of the object's box collider (else its mesh collider); zero without either.</summary>
    public Vector3 GetBoxMax() => BoxOrMesh() is { } c ? c.Bounds.Max : Constants.VectorZero;

    Engine.Physics.Collider? BoxOrMesh()
        => (Engine.Physics.Collider?)GetComponent<Engine.Physics.BoxCollider>() ?? GetComponent<Engine.Physics.MeshCollider>();

    /// <summary>Sets the kind for classes that fix it; the base keeps the template's value.</summary>
    public virtual void SetItemType() { }

    /// <summary>A vehicle has touched the object.</summary>
    public virtual void ItemGet(Controller controller) { }

    /// <summary>Takes the object off the road after it was taken or destroyed: it is parked, still flagged in play.</summary>
    public virtual void HideObj()
    {
        if (useAbsorb) return;
        Transform.SetParent(null, true);
        Transform.LocalPosition = Constants.PatternItemReset;
    }

    /// <summary>Puts the object into play when it is placed.</summary>
    public virtual void Enable() => SetItemActive(true);

    /// <summary>Takes the object out of play when its tile is recycled.</summary>
    public virtual void Disable() => SetItemActive(false);

    public bool IsItemActive() => itemActive;

    /// <summary>Sets the in-play flag and the object's activity with it.</summary>
    public void SetItemActive(bool value)
    {
        itemActive = value;
        GameObject.SetActive(value);
    }

    /// <summary>The box collider's local centre times the object's local scale (else the mesh collider's world centre); zero without either.</summary>
    public Vector3 GetBoxCenter()
    {
        if (GetComponent<BoxCollider>() is { } b) return b.Center * Transform.LocalScale;
        return GetComponent<MeshCollider>() is { } m ? m.Bounds.Center * Transform.LocalScale : Constants.VectorZero;
    }

    /// <summary>The box collider's size times the object's local scale (else the mesh collider's world size); zero without either.</summary>
    public Vector3 GetBoxSize()
    {
        if (GetComponent<BoxCollider>() is { } b) return b.Size * Transform.LocalScale;
        return GetComponent<MeshCollider>() is { } m ? m.Bounds.Size * Transform.LocalScale : Constants.VectorZero;
    }

    /// <summary>The forward direction points along the given right direction.</summary>
    public bool LookRight(Vector3 fw, Vector3 right) => Vector3.Dot(fw, right) > 0.9f;

    /// <summary>The forward direction points against the given right direction.</summary>
    public bool LookLeft(Vector3 fw, Vector3 right) => Vector3.Dot(fw, right) < -0.9f;
}
