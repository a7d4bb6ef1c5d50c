using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;

namespace Game.Road;

/// <summary>
/// Builds the road's pooled templates on the art kit's models: the model's root gets the road object's
/// class, kind, mission id and its own "Item"-tagged trigger box; extra pieces (ramp triggers, tunnel
/// triggers, ground boxes) are added as children.
/// </summary>
public static class RoadObjectBuilder
{
    /// <summary>Tag of every road object's own trigger.</summary>
    public const string ItemTag = "Item";

    /// <summary>What a damaging hit of an obstacle takes: one life (a head-on crash ends the run) or one notch of the side-hit meter.</summary>
    public const int ObstacleDamage = 1;

    /// <summary>The art model (or a bare object when there is none) under a new name.</summary>
    public static GameObject Model(string? art, string name)
    {
        var go = art is null ? new GameObject() : Templates.Create(art);
        go.Name = name;
        return go;
    }

    /// <summary>A road object of class <typeparamref name="T"/> and that kind on an art model, with its trigger box.</summary>
    public static GameObject Root<T>(string? art, string name, Item.TypeItem kind, Vector3 boxCenter, Vector3 boxSize) where T : Item, new()
    {
        var go = Model(art, name);
        go.Tag = ItemTag;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = boxCenter;
        box.Size = boxSize;
        var item = go.AddComponent<T>();
        item.itemType = kind;
        item.MissionId = name;
        if (item is ObstacleType obstacle)
        {
            obstacle.decreaseLife = ObstacleDamage;
            // Every obstacle tells the missions when the player has passed it (a coin bag is no obstacle to dodge).
            if (item is not VerticalCoins) go.AddComponent<ObstacleDodgedNotifier>();
        }
        return go;
    }

    /// <summary>A plain <see cref="Item"/> of that kind: the stand-in for kinds whose class comes later.</summary>
    public static GameObject Root(string? art, string name, Item.TypeItem kind, Vector3 boxCenter, Vector3 boxSize)
        => Root<Item>(art, name, kind, boxCenter, boxSize);

    /// <summary>A box collider (solid or trigger) on an object, on a layer.</summary>
    public static BoxCollider AddBox(GameObject go, Vector3 center, Vector3 size, bool trigger, int layer = 0)
    {
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>A new child holding a box collider.</summary>
    public static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, bool trigger, int layer = 0, string? tag = null)
    {
        var go = ModelNode.Create(name, parent, position, default, null, tag);
        AddBox(go, Vector3.Zero, size, trigger, layer);
        return go;
    }

    /// <summary>
    /// Marks the named child as the part a knock-away copies, unless the model already has one: the copy must
    /// carry no trigger, ramp or ground.
    /// </summary>
    public static GameObject ThrowPart(GameObject go, string child)
    {
        foreach (var t in go.GetComponentsInChildren<Transform>(true))
            if (t.CompareTag(VehicleParts.ThrowModelTag)) return go;
        Child(go, child).Tag = VehicleParts.ThrowModelTag;
        return go;
    }

    /// <summary>A child of the art model by name; a model without it is a fault of the art.</summary>
    public static GameObject Child(GameObject go, string name)
        => go.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"the model '{go.Name}' has no '{name}'");
}
