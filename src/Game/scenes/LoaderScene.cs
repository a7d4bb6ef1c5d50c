/*
 * Assembles the scene in code in a single call to Build, which runs from the back of the picture
 * to the front: backdrop, emblem and title, loading bar, then the objects that do the work. The
 * parts meet at the end, where the loader component receives the road generator and the progress
 * bar by reference, so both have to exist before it. Build itself neither moves the bar nor starts
 * a load; it leaves that to the components it creates.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using Game.Road;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// Scene 0: the title screen with its loading bar, the road generator (which lives on into the game scene)
/// and the loader that asks for consent and then loads the game scene.
/// </summary>
public static class LoaderScene
{
    const float BarWidth = 400f, BarHeight = 40f;
    const float BarY = -330f;

    static readonly Color Shade = new(0f, 0f, 0f, 0.25f);

    public static void Build()
    {
        var root = UiRoot.Create("UI Root");
        var t = root.Transform;

        var bg = UiParts.Sprite("Background", t, Vector2.Zero, root.Width, root.Height, "white", P.Navy);
        bg.SetAnchor(root);
        // The band covers y 25 to 275 (centre 150, height 250). The 8-unit gold edge below is
        // centred on 21, so its top meets the band's bottom at 25; move one and the other has to
        // follow.
        var band = UiParts.Sprite("Band", t, new Vector2(0f, 150f), root.Width, 250f, "white", P.NavyLight, depth: 1);
        band.SetHorizontalAnchor(root, 0f, 0, 1f, 0);
        var edge = UiParts.Sprite("BandEdge", t, new Vector2(0f, 21f), root.Width, 8f, "white", P.Gold, depth: 1);
        edge.SetHorizontalAnchor(root, 0f, 0, 1f, 0);

        UiParts.Sprite("Glow", t, new Vector2(0f, 300f), 220f, 220f, "glow", new Color(1f, 0.82f, 0.25f, 0.55f), depth: 2);
        UiParts.Sprite("Emblem", t, new Vector2(0f, 300f), 118f, 118f, "circle", P.Gold, depth: 3);
        UiParts.Sprite("EmblemInner", t, new Vector2(0f, 300f), 98f, 98f, "circle", P.Navy, depth: 4);
        UiParts.Sprite("Lock", t, new Vector2(0f, 303f), 62f, 62f, "icon_lock", P.Gold, depth: 5);

        var title = UiParts.Add<UiLabel>("Title", t, new Vector2(0f, 160f));
        title.SetSize(510f, 110f);
        // The name comes from the app data, not from a localization term as in the labels below.
        // Invariant upper-casing gives the same letters whatever the device's language.
        title.Text = AppEventHandlerData.Instance.GameName.ToUpperInvariant();
        title.FontName = UiParts.BoldFont;
        title.FontSize = 80;
        title.Color = P.Gold;
        title.Effect = TextEffect.Outline8;
        title.EffectColor = P.GoldDark;
        title.EffectDistance = new Vector2(2.5f, 2.5f);
        title.Depth = 3;
        UiParts.Label("Tagline", t, new Vector2(0f, 78f), 500f, 40f, "STARTUP/TAGLINE", 27, P.Cream, depth: 3);

        UiParts.Label("Loading", t, new Vector2(0f, BarY + 50f), 300f, 36f, "STARTUP/LOADING", 26, P.Cream, bold: true, depth: 3);
        UiParts.Sprite("BarShade", t, new Vector2(0f, BarY - 3f), BarWidth + 8f, BarHeight + 8f, "pill", Shade, SpriteType.Sliced, 2);
        var back = UiParts.Sprite("BarBack", t, new Vector2(0f, BarY), BarWidth, BarHeight, "bar_bg", Color.White, SpriteType.Sliced, 3);
        // The fill is a child of the bar's back and anchored to it, so both keep one rectangle and
        // the fill follows when the back moves.
        var fill = UiParts.Sprite("BarFill", back.Transform, Vector2.Zero, BarWidth, BarHeight, "bar_fill", P.Orange, SpriteType.Filled, 4);
        fill.SetAnchor(back);
        var bar = back.GameObject.AddComponent<UiProgressBar>();
        bar.Background = back;
        bar.Foreground = fill;
        bar.Value = 0f;

        var road = new GameObject("PatternSystem");
        var patternSystem = road.AddComponent<PatternSystem>();
        // The content goes in before the loader is handed the generator, so the loader never holds
        // an empty one.
        RoadContent.Apply(patternSystem);
        road.AddComponent<PersistentObjectThroughScenes>();

        // Kept across loads, so the session starts once per app run and early adverts find it.
        new GameObject("AnalyticsController").AddComponent<AnalyticsController>();
        new GameObject("AdsManager").AddComponent<AdsManager>();

        var loader = new GameObject("GameLoader").AddComponent<GameLoader>();
        loader.patternSystem = patternSystem;
        loader.loadBar = bar;
    }
}
