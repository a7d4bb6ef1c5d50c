using Engine;
using Engine.Input;
using Engine.UI;

/// <summary>
/// Presses the raw pointer on a button's centre, as a finger would; the caller lifts it the next frame at the
/// same place (a window's driver writes the real mouse's place every frame).
/// </summary>
public static class PointerTap
{
    /// <summary>Puts the pointer down on the button; false when the button is not on a UI root.</summary>
    public static bool Press(RawInput raw, UiButton? button)
    {
        if (button is null || button.GetComponent<UiRect>() is not { } rect || rect.GetComponentInParent<UiRoot>() is not { Camera: { } camera })
            return false;
        var screen = camera.WorldToScreenPoint(rect.WorldCenter);
        // The UI camera counts window pixels from the bottom; the pointer from the top.
        raw.PointerPosition = new System.Numerics.Vector2(screen.X, raw.ScreenHeight - screen.Y);
        raw.PointerDown = true;
        return true;
    }

    /// <summary>Lifts the pointer where it was pressed.</summary>
    public static void Lift(RawInput raw, System.Numerics.Vector2 at)
    {
        raw.PointerPosition = at;
        raw.PointerDown = false;
    }
}
