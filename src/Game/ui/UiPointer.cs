using System.Numerics;
using Engine.Input;
using Engine.UI;

/// <summary>Where a widget is under the finger: the window point (pixels, origin top left) of its centre.</summary>
public static class UiPointer
{
    public static Vector2 WindowPoint(UiRect rect)
    {
        var camera = rect.Root?.Camera;
        var c = rect.WorldCenter;
        if (camera is null) return new Vector2(UiScreen.Width * 0.5f + c.X, UiScreen.Height * 0.5f - c.Y);
        var s = camera.WorldToScreenPoint(c);
        return new Vector2(s.X, UiScreen.Height - s.Y);
    }

    /// <summary>A tap on the widget's centre: down this frame, up the next.</summary>
    public static void Tap(ScriptedInput script, UiRect rect)
    {
        var at = WindowPoint(rect);
        script.Press(at).Wait(1).Lift();
    }
}
