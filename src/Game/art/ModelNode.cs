using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>Creates the objects of a model tree: a named node under a parent, posed, tagged, with its shape.</summary>
public static class ModelNode
{
    public static GameObject Create(string name, GameObject? parent, Vector3 position = default, Vector3 euler = default,
        ModelShape? shape = null, string? tag = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        if (euler != default) go.Transform.LocalRotation = Mathx.Euler(euler);
        if (tag is not null) go.Tag = tag;
        shape?.AttachTo(go);
        return go;
    }

    /// <summary>A node that starts switched off (lamps, the magnet, loot).</summary>
    public static GameObject CreateHidden(string name, GameObject? parent, Vector3 position = default, Vector3 euler = default,
        ModelShape? shape = null, string? tag = null)
    {
        var go = Create(name, parent, position, euler, shape, tag);
        go.SetActive(false);
        return go;
    }
}
