using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>Extents of the widgets in a subtree, measured in the space of another transform.</summary>
public static class UiBounds
{
    /// <summary>
    /// The box around every enabled widget on active objects under <paramref name="subtree"/> (itself
    /// included; model layers left out), in <paramref name="space"/>'s local units. False when there is none.
    /// </summary>
    public static bool TryMeasure(Transform space, Transform subtree, out RectEdges edges)
    {
        var toSpace = space.WorldToLocalMatrix;
        float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
        Walk(subtree, toSpace, ref l, ref b, ref r, ref t);
        edges = l <= r ? new RectEdges(l, b, r, t) : default;
        return l <= r;
    }

    /// <summary>The box around the subtree, or an empty box at its position when it draws nothing.</summary>
    public static RectEdges Measure(Transform space, Transform subtree)
    {
        if (TryMeasure(space, subtree, out var e)) return e;
        var p = space.InverseTransformPoint(subtree.Position);
        return new RectEdges(p.X, p.Y, p.X, p.Y);
    }

    static void Walk(Transform t, in Matrix4x4 toSpace, ref float l, ref float b, ref float r, ref float top)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        // A model layer covers the whole window whatever its place, so it gives a tree no size.
        if (t.GameObject.GetComponent<Widget>() is { Enabled: true } w && w is not UiModelLayer)
        {
            var e = w.LocalEdges;
            var m = t.LocalToWorldMatrix * toSpace;
            Grow(Vector3.Transform(new Vector3(e.Left, e.Bottom, 0), m), ref l, ref b, ref r, ref top);
            Grow(Vector3.Transform(new Vector3(e.Left, e.Top, 0), m), ref l, ref b, ref r, ref top);
            Grow(Vector3.Transform(new Vector3(e.Right, e.Top, 0), m), ref l, ref b, ref r, ref top);
            Grow(Vector3.Transform(new Vector3(e.Right, e.Bottom, 0), m), ref l, ref b, ref r, ref top);
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], toSpace, ref l, ref b, ref r, ref top);
    }

    static void Grow(Vector3 p, ref float l, ref float b, ref float r, ref float t)
    {
        if (p.X < l) l = p.X;
        if (p.X > r) r = p.X;
        if (p.Y < b) b = p.Y;
        if (p.Y > t) t = p.Y;
    }
}
