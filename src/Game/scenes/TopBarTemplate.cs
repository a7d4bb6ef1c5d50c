/*
 * Builds the top bar and hands its moving and changing parts to a FreemiumBarController. The
 * layers nest: a screen panel that is switched on and off, a full-size sliding widget, and a strip
 * anchored to that widget's top edge. Options button and totals are anchored to the strip, so they
 * follow both the screen width and the slide. Total makes each amount pill and Bump makes the
 * tween for its icon. The tweens are created disabled and stored on the controller, which has to
 * start them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The top bar: the options button on the left, the coin and buck totals on the right, on a band across the top.
/// The whole bar slides down into place; each total's icon gives a short bump when it grows.
/// </summary>
public static class TopBarTemplate
{
    public const int Depth = 10;
    public const float Height = 100f;

    /// <summary>
    /// IconSize is larger than PillHeight, so the icon stands 6 units above and below its pill.
    /// </summary>
    const float PillWidth = 196f, PillHeight = 54f, PillGap = 14f, Margin = 14f, IconSize = 66f;
    const float SlideDistance = 150f, SlideSeconds = 0.35f;
    const float BumpSeconds = 0.35f, BumpScale = 1.3f;

    static readonly Color BandColor = new(0.04f, 0.07f, 0.16f, 0.55f);
    static readonly Color PillColor = new(0.05f, 0.08f, 0.18f, 0.78f);

    public static GameObject Build()
    {
        var go = new GameObject(ScreenTemplates.TopBar);
        var bar = go.AddComponent<FreemiumBarController>();

        var root = PlaceholderScreens.ScreenPanel("Bar", go.Transform, Depth);
        bar.freemiumBar = root.GameObject;
        // Hidden until the first section asks for it.
        root.GameObject.SetActive(false);

        // Created without a size; StretchToParent fits it to the panel when it wakes. The strip is
        // anchored to this widget, so it depends on that fit for its width.
        var slide = UiParts.Add<Widget>("Slide", root.Transform, Vector2.Zero);
        slide.GameObject.AddComponent<StretchToParent>();
        var tween = slide.GameObject.AddComponent<TweenPosition>();
        // The start offset of 150 exceeds the bar's height of 100, so the band begins wholly above
        // the screen.
        tween.From = new Vector3(0f, SlideDistance, 0f);
        tween.To = Vector3.Zero;
        tween.Duration = SlideSeconds;
        tween.Enabled = false;
        bar.tweener = tween;

        var strip = UiParts.Add<Widget>("Strip", slide.Transform, Vector2.Zero);
        // Anchors run left, bottom, right, top, each as a fraction and an offset. Here the strip
        // spans the full width, from 100 units below the top edge up to the edge.
        strip.SetAnchor(slide, 0f, 0, 1f, (int)-Height, 1f, 0, 1f, 0);
        var band = UiParts.Sprite("Band", strip.Transform, Vector2.Zero, 540f, Height, "white", BandColor);
        band.SetAnchor(strip);

        // Options, on the left.
        var options = UiParts.Sprite("OptionsButton", strip.Transform, Vector2.Zero, 78f, 78f, "button_blue", Color.White, SpriteType.Sliced, 2);
        // Left and right offsets of 14 and 92 keep the width at 78. The vertical offsets of -37
        // and 41 keep the same height, centred 2 units above the middle.
        options.SetAnchor(strip, 0f, (int)Margin, 0.5f, -37, 0f, (int)(Margin + 78f), 0.5f, 41);
        UiParts.Sprite("Icon", options.Transform, new Vector2(0f, 4f), 46f, 46f, "icon_options", Color.White, depth: 3);
        var optionsButton = options.GameObject.AddComponent<UiButton>();
        optionsButton.PressedSprite = "button_blue_pressed";
        optionsButton.AddClickHandler(bar.OnClickOptions);
        bar.leftButton = optionsButton;

        // Totals, on the right: bucks at the edge, coins before them.
        float bucksRight = -Margin, coinsRight = bucksRight - PillWidth - PillGap;
        // Positions are offsets from the strip's right edge. Bucks end at -14 and start at -210;
        // coins end at -224, one gap further left.
        bar.billsCurrentAmount = Total("Bucks", strip, bucksRight, GUIConstantData.BillSprite, out var bucksIcon);
        bar.coinsCurrentAmount = Total("Coins", strip, coinsRight, GUIConstantData.CoinSprite, out var coinsIcon);
        bar.addCoinsTweeners = new Tweener[] { Bump(coinsIcon) };
        bar.addBucksTweeners = new Tweener[] { Bump(bucksIcon) };
        return go;
    }

    /// <summary>
    /// The right argument is the pill's right edge, negative to lie inside the strip. The icon is
    /// passed out separately so the caller can attach a bump to it.
    /// </summary>
    static UiLabel Total(string name, Widget strip, float right, string icon, out UiSprite iconSprite)
    {
        var pill = UiParts.Sprite(name, strip.Transform, Vector2.Zero, PillWidth, PillHeight, "pill", PillColor, SpriteType.Sliced, 1);
        pill.SetAnchor(strip, 1f, (int)(right - PillWidth), 0.5f, (int)(-PillHeight / 2), 1f, (int)right, 0.5f, (int)(PillHeight / 2));
        iconSprite = UiParts.Sprite("Icon", pill.Transform, new Vector2(-PillWidth / 2 + 14f, 0f), IconSize, IconSize, icon, Color.White, depth: 3);
        // Centred in the room right of the icon.
        var amount = UiParts.Add<UiLabel>("Amount", pill.Transform, new Vector2(22f, 1f));
        // At 120 wide and centred on 22 the label spans -38 to 82, clear of the icon, which ends
        // at -51.
        amount.SetSize(PillWidth - 76f, PillHeight - 8f);
        amount.FontName = UiParts.BoldFont;
        amount.FontSize = 30;
        amount.Alignment = TextAlignment.Center;
        amount.Color = Color.White;
        amount.Effect = TextEffect.Shadow;
        amount.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        amount.EffectDistance = new Vector2(0f, 2f);
        amount.Depth = 3;
        // Shown until the controller writes the real total.
        amount.Text = "0";
        return amount;
    }

    /// <summary>A scale bump that starts and ends at rest size.</summary>
    static Tweener Bump(UiSprite icon)
    {
        var t = icon.GameObject.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(BumpScale, BumpScale, 1f);
        t.Duration = BumpSeconds;
        // The curve sets how far the scale goes from From to To. It peaks at 30% of the time,
        // about 0.1 seconds in, at scale 1.3, then returns to 0, so the icon ends at normal size
        // although To is larger.
        t.Curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.3f, 1f, 0f, 0f), new Keyframe(1f, 0f, -1.5f, 0f));
        t.Enabled = false;
        return t;
    }
}
