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
        // Through the root's camera: the game's roots draw above the banner strip.
        ScriptedInput.Install().Press(UiPointer.WindowPoint(widget)).Wait(1).Lift();
        HeadlessDriver.Step(3);
    }

    /// <summary>Taps the widget of a button.</summary>
    public static void On(UiButton button) => On(button.GetComponent<UiRect>()!);

    /// <summary>The shown widget of that name under a root.</summary>
    public static UiRect Find(GameObject root, string widgetName)
        => root.GetComponentsInChildren<UiRect>().Single(r => r.GameObject.Name == widgetName);
}
