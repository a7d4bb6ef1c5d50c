using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Containers;

/// <summary>
/// Puts 3D models where the UI shows them: a widget's point goes to the window through its root's UI camera,
/// and that pixel back into the world through the model camera at a depth, by default 2 units beyond its near
/// plane. With the model camera's picture laid 1:1 over the window (<see cref="UiModelLayer"/>), the model
/// then shows on the widget.
/// </summary>
public static class UiModelProjection
{
    public const float DefaultDepthBeyondNear = 2f;

    /// <summary>The world point in front of the model camera that shows at a window point (pixels, origin bottom left).</summary>
    public static Vector3 AtScreenPoint(Camera model, Vector2 screen, float depthBeyondNear = DefaultDepthBeyondNear)
        => model.ScreenToWorldPoint(new Vector3(screen, model.NearClip + depthBeyondNear));

    /// <summary>The world point in front of the model camera that shows on a UI world point.</summary>
    public static Vector3 AtUiPoint(UiCamera gui, Vector3 uiWorld, Camera model, float depthBeyondNear = DefaultDepthBeyondNear)
    {
        var s = gui.WorldToScreenPoint(uiWorld);
        return AtScreenPoint(model, new Vector2(s.X, s.Y), depthBeyondNear);
    }

    /// <summary>Moves an object to show on a widget's centre; false when the widget has no UI camera above it.</summary>
    public static bool PlaceOnWidget(Transform obj, UiRect widget, Camera model, float depthBeyondNear = DefaultDepthBeyondNear)
    {
        var gui = widget.Root?.Camera;
        if (gui is null) return false;
        obj.Position = AtUiPoint(gui, widget.WorldCenter, model, depthBeyondNear);
        return true;
    }
}
