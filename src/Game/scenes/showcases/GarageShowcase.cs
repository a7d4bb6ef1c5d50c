using System.Numerics;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The garage in the real game, reached from the main menu by taps: at rest (--scene garage), mid-swipe
/// (garage-swipe), zoomed and turned (garage-zoom), with a slot at its maximum (garage-max), and the
/// characters (garage-skins).
/// </summary>
public static class GarageShowcase
{
    // The carousel's row on the window, where the swipes run.
    static readonly Vector2 SwipeFrom = new(420f, 300f), SwipeTo = new(230f, 300f);

    public static void Rest() => ToGarage(ShowcaseFlow.Start());

    public static void Swipe() => ToGarage(ShowcaseFlow.Start()).Drag(SwipeFrom, SwipeTo, 12, lift: false);

    public static void Zoom()
        => ToGarage(ShowcaseFlow.Start())
            .Tap(() => ShowcaseFlow.Find("Cars(Clone)/Panel/ZoomIn"))
            .Frames(40)
            .Drag(new Vector2(330f, 320f), new Vector2(250f, 320f), 8);

    public static void Max()
    {
        // The first vehicle's first slot bought up to its top level.
        GameData.SaveBooster1Level(10, 0);
        ToGarage(ShowcaseFlow.Start());
    }

    public static void Skins() => ToGarage(ShowcaseFlow.Start()).Tap(() => BarButton("icon_star")).Frames(60);

    static ShowcaseFlow ToGarage(ShowcaseFlow flow)
        => flow.AtMenu(() => { }).Frames(90).Tap(() => BarButton("icon_garage")).Frames(60);

    /// <summary>The shown bottom-bar button with that icon.</summary>
    public static UiRect? BarButton(string icon)
        => GUIManager.Instance?.BottomBar?.bottomBarController?.buttons
            .FirstOrDefault(b => b.GameObject.ActiveInHierarchy && b.Icon?.SpriteName == icon)?.Button?.GetComponent<UiRect>();
}
