using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Scene 0: the title screen with its loading bar, the road generator (which lives on into the game scene)
/// and the loader that asks for consent and then loads the game scene.
/// </summary>
public static class LoaderScene
{
    const float BarWidth = 400f, BarHeight = 26f, BarBorder = 4f;
    const float BarY = -320f;

    static readonly Color Night = new(0.07f, 0.10f, 0.19f);
    static readonly Color Band = new(0.11f, 0.16f, 0.29f);
    static readonly Color Gold = new(1.00f, 0.78f, 0.12f);
    static readonly Color Pale = new(0.80f, 0.85f, 0.95f);
    static readonly Color Track = new(0.03f, 0.04f, 0.08f);

    const string TaglineText = "Grab the cash. Lose the cops.";
    const string LoadingText = "LOADING";

    public static void Build()
    {
        var root = UiRoot.Create("UI Root");
        var t = root.Transform;

        var bg = UiParts.Rect("Background", t, Vector2.Zero, root.Width, root.Height, Night, depth: 0);
        bg.SetAnchor(root);
        var band = UiParts.Rect("Band", t, new Vector2(0f, 150f), root.Width, 230f, Band, depth: 1);
        band.SetHorizontalAnchor(root, 0f, 0, 1f, 0);
        var stripe = UiParts.Rect("Stripe", t, new Vector2(0f, 32f), root.Width, 8f, Gold, depth: 1);
        stripe.SetHorizontalAnchor(root, 0f, 0, 1f, 0);

        var title = UiParts.Label("Title", t, new Vector2(0f, 170f), 500f, 110f,
            AppEventHandlerData.Instance.GameName.ToUpperInvariant(), 78, Gold, bold: true, depth: 2);
        title.Effect = TextEffect.Shadow;
        title.EffectDistance = new Vector2(3f, 3f);
        UiParts.Label("Tagline", t, new Vector2(0f, 88f), 500f, 40f, TaglineText, 26, Pale, depth: 2);

        UiParts.Label("Loading", t, new Vector2(0f, BarY + 44f), 300f, 36f, LoadingText, 24, Pale, bold: true, depth: 2);
        UiParts.Rect("BarTrack", t, new Vector2(0f, BarY), BarWidth + 2 * BarBorder, BarHeight + 2 * BarBorder, Track, depth: 2);
        var fill = UiParts.Rect("BarFill", t, new Vector2(-BarWidth * 0.5f, BarY), 0f, BarHeight, Gold, depth: 3);
        fill.Pivot = Pivot.Left;
        var bar = fill.GameObject.AddComponent<LoadingBar>();
        bar.foreground = fill;
        bar.fullWidth = BarWidth;

        var road = new GameObject("PatternSystem");
        var patternSystem = road.AddComponent<PatternSystem>();
        road.AddComponent<PersistentObjectThroughScenes>();

        var loader = new GameObject("GameLoader").AddComponent<GameLoader>();
        loader.patternSystem = patternSystem;
        loader.loadBar = bar;
    }
}
