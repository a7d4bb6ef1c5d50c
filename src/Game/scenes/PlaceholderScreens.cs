using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// Stand-in screens for the ones whose content comes later: a panel shows its title under the top bar and its
/// emblem; a pop-up is a card with its title, its emblem and a button that closes it.
/// </summary>
public static class PlaceholderScreens
{
    public const int PanelDepth = 0;
    public const int PopUpDepth = 20;

    const float RibbonWidth = 400f, RibbonHeight = 84f, RibbonFromTop = 170f;
    const float EmblemSize = 210f;
    const float CardWidth = 440f, CardHeight = 420f;

    static readonly Color Band = new(1f, 1f, 1f, 0.05f);

    // Icons painted white, so they take a tint; the others keep their own colours.
    static readonly HashSet<string> TintableIcons = new(StringComparer.Ordinal)
    {
        "icon_home", "icon_garage", "icon_shop", "icon_missions", "icon_options", "icon_pause", "icon_play", "icon_check", "icon_close",
    };

    /// <summary>A panel of the given controller type.</summary>
    public static GameObject Panel<T>(string id, string titleTerm, string icon, bool background = true, bool emblem = true)
        where T : PanelController, new()
    {
        var go = Root(id);
        var controller = go.AddComponent<T>();
        var panel = ScreenPanel("Panel", go.Transform, PanelDepth);
        controller.id = id;
        controller.panel = panel.GameObject;
        var t = panel.Transform;

        if (background)
        {
            Stretched(UiParts.Sprite("Background", t, Vector2.Zero, 540f, 960f, "white", P.Navy));
            var band = UiParts.Sprite("Band", t, new Vector2(0f, 40f), 540f, 380f, "white", Band, depth: 1);
            band.SetHorizontalAnchor(panel, 0f, 0, 1f, 0);
        }

        var ribbon = UiParts.Sprite("Ribbon", t, Vector2.Zero, RibbonWidth, RibbonHeight, "tab", P.Blue, SpriteType.Sliced, 2);
        ribbon.SetAnchor(panel, 0.5f, (int)(-RibbonWidth / 2), 1f, (int)(-RibbonFromTop - RibbonHeight / 2), 0.5f, (int)(RibbonWidth / 2), 1f, (int)(-RibbonFromTop + RibbonHeight / 2));
        Title(ribbon.Transform, titleTerm, RibbonWidth - 40f, RibbonHeight - 16f, 40);

        if (background && emblem) Emblem(t, new Vector2(0f, 40f), icon, EmblemSize, P.Navy);
        return go;
    }

    /// <summary>Gives a stand-in panel one large button under its emblem, for the one thing its screen must already do.</summary>
    public static GameObject WithAction(GameObject screen, string captionTerm, Action onClick)
    {
        var panel = screen.GetComponent<PanelController>()!.panel!.Transform;
        UiParts.Button("Action", panel, new Vector2(0f, -230f), 320f, 110f, "button_green", captionTerm, 44, onClick, depth: 4);
        return screen;
    }

    /// <summary>A full-screen panel of a controller type on the game's background, with its title on a ribbon near the top.</summary>
    public static (GameObject root, UiPanel panel, T controller) TitledPanel<T>(string id, string titleTerm, Color ribbonColor)
        where T : PanelController, new()
    {
        var root = Root(id);
        var controller = root.AddComponent<T>();
        var panel = ScreenPanel("Panel", root.Transform, PanelDepth);
        controller.id = id;
        controller.panel = panel.GameObject;
        Stretched(UiParts.Sprite("Background", panel.Transform, Vector2.Zero, 540f, 960f, "white", P.Navy));
        var ribbon = UiParts.Sprite("Ribbon", panel.Transform, new Vector2(0f, TitleY), 400f, 78f, "tab", ribbonColor, SpriteType.Sliced, 2);
        Title(ribbon.Transform, titleTerm, 360f, 62f, 38);
        return (root, panel, controller);
    }

    /// <summary>Where the titled screens' ribbons stand.</summary>
    public const float TitleY = 322f;

    /// <summary>A plain panel.</summary>
    public static GameObject Panel(string id, string titleTerm, string icon, bool background = true)
        => Panel<PanelController>(id, titleTerm, icon, background);

    /// <summary>A pop-up card with its title, emblem and closing buttons.</summary>
    public static GameObject PopUp(string id, string titleTerm, string icon) => PopUp(id, titleTerm, icon, null, null);

    /// <summary>A pop-up card whose main button does the one thing its screen must already do (then it is closed by that).</summary>
    public static GameObject PopUp(string id, string titleTerm, string icon, string? actionTerm, Action? action)
    {
        var go = Root(id);
        var controller = go.AddComponent<PopUpController>();
        var panel = ScreenPanel("Panel", go.Transform, PopUpDepth);
        controller.id = id;
        controller.panel = panel.GameObject;

        var card = Card(panel.Transform, CardWidth, CardHeight, P.Orange, titleTerm);
        Emblem(card.Transform, new Vector2(0f, 10f), icon, 150f, P.Cream);
        UiParts.Button("Ok", card.Transform, new Vector2(0f, -CardHeight / 2 + 36f + 42f), 230f, 84f, "button_green",
            actionTerm ?? ConfirmationPopUpInfo.DefaultConfirmTerm, 32, action ?? controller.Close, depth: 4);
        var close = UiParts.Sprite("CloseButton", card.Transform, new Vector2(CardWidth / 2 - 14f, CardHeight / 2 - 14f), 72f, 72f,
            "button_red", Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Icon", close.Transform, new Vector2(0f, 3f), 38f, 38f, "icon_close", Color.White, depth: 6);
        var button = close.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_red_pressed";
        button.AddClickHandler(controller.Close);
        return go;
    }

    /// <summary>The object a screen template builds: a rectangle stretched over the root it is made under.</summary>
    public static GameObject Root(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Widget>();
        go.AddComponent<StretchToParent>();
        return go;
    }

    /// <summary>A full-screen panel at a depth: the root a screen shows and hides.</summary>
    public static UiPanel ScreenPanel(string name, Transform parent, int depth)
    {
        var panel = UiParts.Add<UiPanel>(name, parent, Vector2.Zero);
        panel.Depth = depth;
        panel.GameObject.AddComponent<StretchToParent>();
        return panel;
    }

    /// <summary>A framed card with a coloured ribbon holding the title term.</summary>
    public static UiSprite Card(Transform parent, float width, float height, Color ribbonColor, string titleTerm)
    {
        var card = UiParts.Sprite("Card", parent, Vector2.Zero, width, height, "panel_framed", P.Cream, SpriteType.Sliced, 1);
        var ribbon = UiParts.Sprite("Ribbon", card.Transform, new Vector2(0f, height / 2 - 58f), width - 70f, 80f, "tab", ribbonColor, SpriteType.Sliced, 2);
        Title(ribbon.Transform, titleTerm, width - 110f, 64f, 36);
        return card;
    }

    static void Title(Transform parent, string term, float width, float height, int size)
    {
        var title = UiParts.Label("Title", parent, new Vector2(0f, 2f), width, height, term, size, Color.White, bold: true, depth: 3);
        title.Effect = TextEffect.Shadow;
        title.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        title.EffectDistance = new Vector2(0f, 2.5f);
    }

    static void Emblem(Transform parent, Vector2 at, string icon, float size, Color inner)
    {
        UiParts.Sprite("Glow", parent, at, size * 1.9f, size * 1.9f, "glow", new Color(1f, 0.82f, 0.25f, 0.35f), depth: 2);
        UiParts.Sprite("Emblem", parent, at, size, size, "circle", P.Gold, depth: 3);
        UiParts.Sprite("EmblemInner", parent, at, size * 0.84f, size * 0.84f, "circle", inner, depth: 4);
        UiParts.Sprite("Icon", parent, at, size * 0.52f, size * 0.52f, icon,
            TintableIcons.Contains(icon) ? (inner == P.Navy ? P.Gold : P.Navy) : Color.White, depth: 5);
    }

    static UiSprite Stretched(UiSprite sprite)
    {
        sprite.GameObject.AddComponent<StretchToParent>();
        return sprite;
    }
}
