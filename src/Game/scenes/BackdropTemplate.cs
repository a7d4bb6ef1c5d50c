using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>The backdrop under the newest pop-up: a dimmed full screen whose tap closes that pop-up.</summary>
public static class BackdropTemplate
{
    public const int Depth = 15;

    static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);

    public static GameObject Build()
    {
        var go = new GameObject(ScreenTemplates.Backdrop);
        var panel = go.AddComponent<UiPanel>();
        panel.Depth = Depth;
        go.AddComponent<StretchToParent>();
        var dim = UiParts.Sprite("Dim", go.Transform, Vector2.Zero, 540f, 960f, "white", Dim);
        dim.GameObject.AddComponent<StretchToParent>();
        var button = dim.GameObject.AddComponent<UiButton>();
        // The dimming keeps its shade under the finger.
        button.PressedTint = Color.White;
        button.HoverTint = Color.White;
        dim.GameObject.AddComponent<TouchArea>().CoverScreen = true;
        return go;
    }
}
