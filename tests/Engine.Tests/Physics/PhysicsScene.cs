using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for boxes, bodies and probes, and a step that waits for one physics step.</summary>
public static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A trigger box with a kinematic body of its own, the way vehicles and their volumes are made.</summary>
    public static BoxCollider KinematicTrigger(string name, Vector3 position, Vector3? size = null, Transform? parent = null)
    {
        var box = Box(name, position, size, true, parent);
        box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return box;
    }

    public static ContactProbe Probe(Component on, string? id = null)
    {
        var p = on.GameObject.AddComponent<ContactProbe>();
        p.Id = id ?? on.Name;
        return p;
    }

    /// <summary>Runs frames until one more physics step (and its contact dispatch) has happened.</summary>
    public static void PhysicsStep(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            float t = Time.FixedTime;
            HeadlessDriver.StepUntil(() => Time.FixedTime > t, 10);
        }
    }
}
