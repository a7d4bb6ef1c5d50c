using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>Turns a click on its object's touch area into a call, and darkens its widget while pressed.</summary>
public class ClickRelay : Behaviour, IPointerHandler
{
    const float PressedShade = 0.8f;

    public Action? onClick;

    /// <summary>The widget that shows the press; the one on this object when unset.</summary>
    public Widget? look;

    Color restColor;
    bool pressed;

    public override void Awake()
    {
        look ??= GameObject.GetComponent<Widget>();
        if (look is not null) restColor = look.Color;
    }

    public override void OnDisable() => Show(false);

    public void OnPointerPress(bool isPressed) => Show(isPressed);

    public void OnPointerClick() => onClick?.Invoke();

    void Show(bool isPressed)
    {
        if (look is null || pressed == isPressed) return;
        pressed = isPressed;
        var c = restColor;
        look.Color = isPressed ? new Color(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A) : c;
    }
}
