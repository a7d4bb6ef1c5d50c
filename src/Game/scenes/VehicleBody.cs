using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The body every driven vehicle template shares: a kinematic body without gravity on the player layer and a
/// trigger box around the model, plus the lookups of the model's named parts.
/// </summary>
public static class VehicleBody
{
    // The box reaches this far below the vehicle's pivot: a magnet pulls coins to the pivot, which must lie
    // strictly inside the box for the coin to arrive.
    const float PivotMargin = 0.02f;

    /// <summary>Tags the vehicle and gives it its body and a trigger box of the given bounds, grown to hold its pivot.</summary>
    public static void Fit(GameObject vehicle, string tag, Bounds bounds)
    {
        float pivotY = vehicle.Transform.Position.Y;
        if (bounds.Min.Y > pivotY - PivotMargin)
        {
            var min = bounds.Min;
            bounds = Bounds.FromMinMax(new Vector3(min.X, pivotY - PivotMargin, min.Z), bounds.Max);
        }
        vehicle.Tag = tag;
        vehicle.Layer = GameLayers.Player;
        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var box = vehicle.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = bounds.Center - vehicle.Transform.Position;
        box.Size = bounds.Size;
    }

    /// <summary>
    /// The box the body and wheels fill; the shadow takes no room. A model with nothing drawn gets a box of
    /// <paramref name="fallbackSize"/> standing on the ground.
    /// </summary>
    public static Bounds BodyBounds(GameObject vehicle, Vector3 fallbackSize)
    {
        Bounds? all = null;
        foreach (var r in vehicle.GetComponentsInChildren<Renderer>())
        {
            if (r.CompareTag(VehicleParts.ShadowTag)) continue;
            var b = r.WorldBounds;
            if (all is { } a) { a.Encapsulate(b); all = a; }
            else all = b;
        }
        return all ?? new Bounds(new Vector3(0f, 0.5f, 0f), fallbackSize);
    }

    /// <summary>The first part of that name anywhere under <paramref name="t"/>.</summary>
    public static Transform? FindChild(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }
}
