using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>Taps widgets with the scripted pointer, as a player's finger would.</summary>
static class Taps
{
    /// <summary>Presses and lifts the pointer on the widget's centre, then runs a few frames.</summary>
    public static void On(UiRect widget)
    {
        var c = widget.WorldCenter;
        // The roots sit at the origin at scale 1 in the headless 540x960 window.
        var at = new Vector2(UiScreen.Width * 0.5f + c.X, UiScreen.Height * 0.5f - c.Y);
        ScriptedInput.Install().Press(at).Wait(1).Lift();
        HeadlessDriver.Step(3);
    }

    /// <summary>Taps the widget of a button.</summary>
    public static void On(UiButton button) => On(button.GetComponent<UiRect>()!);

    /// <summary>The shown widget of that name under a root.</summary>
    public static UiRect Find(GameObject root, string widgetName)
        => root.GetComponentsInChildren<UiRect>().Single(r => r.GameObject.Name == widgetName);
}
