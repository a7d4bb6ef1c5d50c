using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The camera of a UI root: maps its world space to screen points and back. Screen points are in window
/// pixels with the origin at the bottom left and +y up, as the 3D cameras' projections use them.
/// </summary>
public sealed class UiCamera : Behaviour
{
    /// <summary>The root this camera serves.</summary>
    public UiRoot? Root => GameObject.GetComponentInParent<UiRoot>(true);

    /// <summary>A world point to a screen point (z is kept as the distance along the view, 0 on the UI plane).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var root = Root;
        if (root is null) return Vector3.Zero;
        root.Fit(UiScreen.Width, UiScreen.Height);
        var w = Vector3.Transform(world, root.WorldToWindow);
        return new Vector3(w.X, root.ScreenHeight - w.Y, 0f);
    }

    /// <summary>A screen point to the world point on the UI plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var root = Root;
        if (root is null) return Vector3.Zero;
        root.Fit(UiScreen.Width, UiScreen.Height);
        Matrix4x4.Invert(root.WorldToWindow, out var inv);
        return Vector3.Transform(new Vector3(screen.X, root.ScreenHeight - screen.Y, 0f), inv);
    }

    /// <summary>A screen point to the root's virtual pixels (origin at the centre of the root's part of the window, +y up).</summary>
    public Vector2 ScreenToUi(Vector2 screen)
    {
        var root = Root;
        if (root is null) return Vector2.Zero;
        root.Fit(UiScreen.Width, UiScreen.Height);
        var centre = root.WindowCentre;
        return new Vector2((screen.X - centre.X) / root.Scale, (screen.Y - (root.ScreenHeight - centre.Y)) / root.Scale);
    }
}
