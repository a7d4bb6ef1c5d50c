using Engine;
using Engine.UI;

namespace Platform.Native;

/// <summary>One button of a popup: darkens while pressed and answers the popup with its index on a click.</summary>
internal sealed class PopupButton : Behaviour, IPointerHandler
{
    // How much darker a pressed button looks.
    const float PressedShade = 0.8f;

    internal NativePopup? popup;
    internal int index;
    internal PopupFill? fill;
    internal Color color;

    public void OnPointerPress(bool pressed)
    {
        if (fill is null) return;
        fill.Color = pressed ? new Color(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A) : color;
    }

    public void OnPointerClick()
    {
        if (popup is { IsOpen: true } p) p.Answer(index);
    }
}
