/*
 * Builds a sample set of UI widgets in code, then leaves tweens, a per-frame behaviour and click
 * handlers to move it. Build registers the sprites, creates the root, and adds the backdrop, the
 * parts of the base panel and the pop-up, which sits on panels of higher depth. The section
 * methods work through the small helpers at the end, which create a child object, attach the
 * widget and set its first values; the callers then anchor it and choose its depth. The class
 * holds no state of its own: what changes later lives in the widgets, the tweens, ShowcaseMotion
 * and the current localization table.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Localization;
using Engine.UI;
using Game.Art;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The UI kit on its own (--scene ui-showcase): a top bar, a garage-like panel with booster rows, a filled
/// progress bar and a radial timer, a pulsing play button, a bottom bar, and a daily-reward pop-up over it
/// all behind a dimming backdrop. The pop-up speaks Spanish, the rest the current language; the language
/// button switches it.
/// </summary>
public static class UiShowcase
{
    /// <summary>
    /// Each height serves twice, as the bar's starting size and as its anchor offset, so changing
    /// it here moves both together. The top bar measures it down from the root's top edge, the
    /// bottom bar up from the bottom edge.
    /// </summary>
    const int TopBarHeight = 96, BottomBarHeight = 120;

    public static void Build()
    {
        // Comes before any widget is made, because the widgets below refer to their art by sprite
        // name.
        GameSprites.Register();
        var table = LocalizationTable.Current;
        var root = UiRoot.Create("UI Root");
        var rt = root.Transform;

        // Backdrop of the whole scene: a navy field with a lighter band behind the panel.
        var bg = Sprite(rt, "Background", "white", 0, 0, 540, 960, P.Navy);
        bg.SetAnchor(root);
        var band = Sprite(rt, "Band", "white", 0, 56, 540, 420, P.NavyLight);
        // Ties the left and right edges alone, so the band follows the root's width but keeps its
        // own height of 420 and its centre at y 56, the same centre the garage panel uses.
        band.SetHorizontalAnchor(root, 0f, 0, 1f, 0);

        var basePanel = Panel(rt, "Menu", 0);
        TopBar(basePanel.Transform, root);
        Garage(basePanel.Transform, table);
        BottomBar(basePanel.Transform, root, table);
        ShowcaseContainersPage.Add(basePanel, root);

        PopUp(rt, root, table);
    }

    // ---- bars ---------------------------------------------------------------------------------------

    static void TopBar(Transform parent, UiRoot root)
    {
        var bar = Sprite(parent, "TopBar", "white", 0, 0, 540, TopBarHeight, new Color(0.07f, 0.1f, 0.2f, 0.9f));
        // Anchor arguments run left, bottom, right, top, each a fraction of the target followed by
        // an offset in units. Here the bottom edge is 96 below the root's top and the other three
        // edges lie on the root's own.
        bar.SetAnchor(root, 0f, 0, 1f, -TopBarHeight, 1f, 0, 1f, 0);
        var options = IconButton(bar.Transform, "Options", "button_blue", "icon_options", 0, 0, 72);
        options.GetComponent<UiSprite>()!.SetAnchor(bar, 0f, 14, 0.5f, -36, 0f, 86, 0.5f, 36);

        Currency(bar, "Coins", "Coin", "12.500", -0.5f);
        Currency(bar, "Bucks", "Bills_02", "340", 0.5f);

        var sound = IconButton(bar.Transform, "Sound", "button_orange", "icono_sound_on_naranja", 0, 0, 72);
        var soundSprite = sound.GetComponent<UiSprite>()!;
        soundSprite.SetAnchor(bar, 1f, -86, 0.5f, -36, 1f, -14, 0.5f, 36);
        var soundIcon = soundSprite.Transform.Find("Icon")!.GameObject.GetComponent<UiSprite>()!;
        // IconButton has already given this button the orange art, so the shown, normal and
        // pressed names are replaced together; one left out would bring orange back in that state.
        soundSprite.SpriteName = "button_white";
        sound.NormalSprite = "button_white";
        sound.PressedSprite = "button_white_pressed";
        // The icon's sprite name is itself the on/off state, and each click swaps it for the other
        // name. The handler changes the picture and touches no sound setting.
        sound.AddClickHandler(() => soundIcon.SpriteName =
            soundIcon.SpriteName == "icono_sound_on_naranja" ? "icono_sound_off_naranja" : "icono_sound_on_naranja");
    }

    /// <summary>
    /// The centre runs from the middle of the bar and is scaled by 0.38, so -0.5 gives 0.31 of the
    /// width and 0.5 gives 0.69. On a bar 540 wide the second pill spans about 313 to 453, just
    /// short of the sound button, which starts at 454.
    /// </summary>
    static void Currency(UiSprite bar, string name, string icon, string amount, float centre)
    {
        var pill = Sprite(bar.Transform, name, "pill", 0, 0, 170, 48, Color.FromHex("#0B1226"), SpriteType.Sliced);
        pill.SetAnchor(bar, 0.5f + centre * 0.38f, -60, 0.5f, -24, 0.5f + centre * 0.38f, 80, 0.5f, 24);
        var ic = Sprite(pill.Transform, "Icon", icon, 0, 0, 58, 58, Color.White);
        // The icon hangs 20 units out over the pill's left end and stops at 38, so the amount can
        // start at 44 without running under it.
        ic.SetAnchor(pill, 0f, -20, 0.5f, -29, 0f, 38, 0.5f, 29);
        ic.Depth = 2;
        var label = Label(pill.Transform, "Amount", amount, 30, Color.White, TextAlignment.Right);
        label.SetAnchor(pill, 0f, 44, 0f, 0, 1f, -16, 1f, 0);
        label.Depth = 2;
    }

    static void BottomBar(Transform parent, UiRoot root, LocalizationTable table)
    {
        var bar = Sprite(parent, "BottomBar", "white", 0, 0, 540, BottomBarHeight, new Color(0.07f, 0.1f, 0.2f, 0.95f));
        bar.SetAnchor(root, 0f, 0, 0f, 0, 1f, 0, 0f, BottomBarHeight);
        string[] icons = { "icon_home", "icon_garage", "icon_shop", "icon_missions" };
        for (int i = 0; i < icons.Length; i++)
        {
            bool active = i == 1;
            var b = IconButton(bar.Transform, "Nav" + i, active ? "button_orange" : "button_blue", icons[i], 0, 0, 96);
            var s = b.GetComponent<UiSprite>()!;
            // Centre of the i-th of equal columns: with four icons 0.125, 0.375, 0.625 and 0.875.
            // The columns follow the bar's width while each button stays 104 wide and 96 high.
            float f0 = (i + 0.5f) / icons.Length;
            s.SetAnchor(bar, f0, -52, 0.5f, -44, f0, 52, 0.5f, 48);
            // The tab that stands for the current screen is told apart by its orange art and has
            // its touch area turned off, as there is nowhere to go from it.
            if (active) b.TouchAreaEnabled = false;
        }
    }

    // ---- the garage panel ---------------------------------------------------------------------------

    static void Garage(Transform parent, LocalizationTable table)
    {
        var panel = Sprite(parent, "Garage", "panel_framed", 0, 56, 480, 570, P.Cream, SpriteType.Sliced);
        var title = Localized(panel.Transform, "Title", "SHOWCASE/TITLE", 52, Color.White);
        title.FontName = "DejaVuSans-Bold";
        title.Effect = TextEffect.Outline8;
        title.EffectColor = P.BlueDark;
        title.EffectDistance = new Vector2(2.5f, 2.5f);
        title.SetAnchor(panel, 0f, 20, 1f, -96, 1f, -20, 1f, -24);
        title.Depth = 2;
        var ribbon = Sprite(panel.Transform, "Ribbon", "tab", 0, 0, 300, 76, P.Blue, SpriteType.Sliced);
        ribbon.SetAnchor(panel, 0.5f, -170, 1f, -98, 0.5f, 170, 1f, -22);
        // The ribbon is created after the title it lies behind, so the order comes from depth:
        // ribbon 1, title 2.
        ribbon.Depth = 1;
        var subtitle = Localized(panel.Transform, "Subtitle", "SHOWCASE/SUBTITLE", 28, P.Navy);
        subtitle.SetAnchor(panel, 0f, 24, 1f, -146, 1f, -24, 1f, -106);

        // The three arrays are read by the same index and must keep equal lengths. A booster's
        // name is also its sprite name, and with "_Shadow" added the name of its shadow sprite.
        string[] boosters = { "Nitro", "Shield", "Magnet" };
        string[] terms = { "SHOWCASE/NITRO", "SHOWCASE/SHIELD", "SHOWCASE/MAGNET" };
        int[] levels = { 4, 2, 6 };
        for (int i = 0; i < boosters.Length; i++)
        {
            var row = Sprite(panel.Transform, "Row" + i, "panel_flat", 0, 0, 440, 104, new Color(0.88f, 0.9f, 0.95f), SpriteType.Sliced);
            // Rows are 100 high and start every 110 units, which leaves gaps of 10. The third one
            // (i = 2) spans 372 to 472 below the panel's top, so a fourth would run into the
            // progress bar and timer.
            row.SetAnchor(panel, 0f, 20, 1f, -252 - i * 110, 1f, -20, 1f, -152 - i * 110);
            var shadow = Sprite(row.Transform, "Shadow", boosters[i] + "_Shadow", 0, 0, 84, 84, Color.White);
            // Slightly larger than the icon and centred 4 units lower, so the shadow shows beneath
            // it.
            shadow.SetAnchor(row, 0f, 10, 0.5f, -44, 0f, 94, 0.5f, 40);
            var icon = Sprite(row.Transform, "Icon", boosters[i], 0, 0, 80, 80, Color.White);
            icon.SetAnchor(row, 0f, 10, 0.5f, -38, 0f, 90, 0.5f, 42);
            icon.Depth = 1;
            var name = Localized(row.Transform, "Name", terms[i], 28, P.Navy);
            name.FontName = "DejaVuSans-Bold";
            name.Alignment = TextAlignment.Left;
            // The name takes the upper half of the row and the marks the lower. Both end 150
            // before the right edge, 10 clear of the upgrade button, which begins at 140.
            name.SetAnchor(row, 0f, 104, 0.5f, 4, 1f, -150, 1f, -8);
            Marks(row, levels[i], 8);
            var up = TextButton(row.Transform, "Upgrade", "button_green", "SHOWCASE/UPGRADE", 26);
            up.GetComponent<UiSprite>()!.SetAnchor(row, 1f, -140, 0.5f, -34, 1f, -12, 0.5f, 34);
        }

        // Level progress: a filled bar that breathes, with its label and a radial timer beside it.
        var caption = Localized(panel.Transform, "ProgressCaption", "SHOWCASE/PROGRESS", 24, P.Navy);
        caption.Alignment = TextAlignment.Left;
        caption.SetAnchor(panel, 0f, 28, 0f, 70, 1f, -120, 0f, 100);
        var back = Sprite(panel.Transform, "ProgressBack", "bar_bg", 0, 0, 340, 40, Color.White, SpriteType.Sliced);
        back.SetAnchor(panel, 0f, 24, 0f, 28, 1f, -110, 0f, 68);
        var fill = Sprite(back.Transform, "ProgressFill", "bar_fill", 0, 0, 340, 40, P.Orange, SpriteType.Filled);
        fill.SetAnchor(back);
        // A starting value only: ShowcaseMotion writes the fill amount on its every update.
        fill.FillAmount = 0.65f;
        fill.Depth = 1;
        var timerBack = Sprite(panel.Transform, "TimerBack", "circle", 0, 0, 84, 84, P.Navy);
        timerBack.SetAnchor(panel, 1f, -100, 0f, 20, 1f, -16, 0f, 104);
        var timer = Sprite(timerBack.Transform, "Timer", "circle", 0, 0, 70, 70, P.Cyan, SpriteType.Filled);
        timer.FillDirection = FillDirection.Radial360;
        timer.Depth = 1;
        // An inset of 7 on each side leaves 70 of the 84 units, so a navy ring stays visible
        // around the timer.
        timer.SetAnchor(timerBack, 7, 7, -7, -7);
        var clock = Sprite(timerBack.Transform, "Clock", "icon_clock", 0, 0, 46, 46, Color.White);
        clock.Depth = 2;
        var driver = panel.GameObject.AddComponent<ShowcaseMotion>();
        driver.Bar = fill;
        driver.Timer = timer;

        // Play, pulsing; the language switch beside it.
        var play = TextButton(parent, "Play", "button_orange", "SHOWCASE/PLAY", 40);
        var playSprite = play.GetComponent<UiSprite>()!;
        playSprite.SetSize(280, 96);
        // Play spans x -210 to 70 and the language button 80 to 240. At the pulse's peak of 1.06
        // Play is 296.8 wide and reaches about 78, so a larger pulse or size would make the two
        // overlap.
        playSprite.Transform.LocalPosition = new Vector3(-70, -296, 0);
        var pulse = play.GameObject.AddComponent<TweenScale>();
        // Held off while its values are being set; PlayForward, called last, starts it. The tweens
        // of the pop-up are set up the same way.
        pulse.Enabled = false;
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.06f, 1.06f, 1f);
        pulse.Duration = 0.6f;
        pulse.Style = TweenStyle.PingPong;
        pulse.Curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        pulse.PlayForward();

        var lang = TextButton(parent, "Language", "button_blue", "SHOWCASE/LANGUAGE", 26);
        var langSprite = lang.GetComponent<UiSprite>()!;
        langSprite.SetSize(160, 80);
        langSprite.Transform.LocalPosition = new Vector3(160, -296, 0);
        lang.AddClickHandler(() =>
        {
            // Reads the current table at the time of the click, then steps to the next language
            // and wraps at the end: with three languages, index 2 goes to (2 + 1) % 3 = 0.
            var t = LocalizationTable.Current;
            int next = (IndexOf(t, t.CurrentLanguage) + 1) % t.Languages.Count;
            t.SetLanguage(t.Languages[next].Name);
        });
    }

    static int IndexOf(LocalizationTable t, Language l)
    {
        for (int i = 0; i < t.Languages.Count; i++)
            if (t.Languages[i] == l) return i;
        // A language missing from the list counts as the first, so the caller still gets a valid
        // index to step from.
        return 0;
    }

    /// <summary>Level marks laid out in equal fractions of their holder: the bought ones lit.</summary>
    static void Marks(UiSprite row, int level, int count)
    {
        var holder = Add<Widget>(row.Transform, "Marks");
        holder.SetAnchor(row, 0f, 104, 0f, 14, 1f, -150, 0.5f, -8);
        const float markSize = 2f;
        // One gap's width as a fraction of the holder. A mark is two gaps wide and there are count
        // + 1 gaps, so for 8 marks a = 1 / (16 + 8 + 1) = 0.04.
        float a = 1f / (markSize * count + count + 1);
        for (int i = 0; i < count; i++)
        {
            var m = Sprite(holder.Transform, "Mark" + i, "pill", 0, 0, 10, 10, i < level ? P.Orange : new Color(0.7f, 0.73f, 0.8f), SpriteType.Sliced);
            // Mark i has i + 1 gaps and i marks to its left. With a = 0.04 the first spans 0.04 to
            // 0.12 and the eighth 0.88 to 0.96, which leaves one gap at the right end as well.
            m.SetAnchor(holder, a * (i + 1) + a * markSize * i, 0, 0f, 0, a * (i + 1) + a * markSize * (i + 1), 0, 1f, 0);
        }
    }

    // ---- the pop-up ---------------------------------------------------------------------------------

    static void PopUp(Transform parent, UiRoot root, LocalizationTable table)
    {
        var popUp = Panel(parent, "DailyReward", 10);
        // The backdrop is a sibling of the pop-up, not its child, so the pop-up's scale and fade
        // do not act on it. Both have depth 10, and DrawBelow settles which comes first.
        var backdropPanel = Panel(parent, "Backdrop", 10);
        backdropPanel.DrawBelow = popUp;
        var dim = Sprite(backdropPanel.Transform, "Dim", "white", 0, 0, 540, 960, new Color(0.02f, 0.03f, 0.08f, 0.62f));
        dim.SetAnchor(root);
        var blocker = dim.GameObject.AddComponent<TouchArea>();
        // Makes the dimmed area take touches over the whole screen, so they do not reach the menu
        // underneath while the pop-up is open.
        blocker.CoverScreen = true;

        var card = Sprite(popUp.Transform, "Card", "panel_framed", 0, 40, 440, 460, Color.White, SpriteType.Sliced);
        var header = Sprite(card.Transform, "Header", "tab", 0, 0, 440, 90, P.Orange, SpriteType.Sliced);
        header.SetAnchor(card, 0f, 6, 1f, -96, 1f, -6, 1f, -6);
        header.Depth = 1;
        // The Spanish text is read once into a plain label, so the language button leaves it
        // alone; a missing entry gives an empty title.
        var title = Label(card.Transform, "Title", table.GetIn("SHOWCASE/POPUP_TITLE", "es") ?? "", 40, Color.White);
        title.FontName = "DejaVuSans-Bold";
        title.Effect = TextEffect.Outline8;
        title.EffectColor = P.OrangeDark;
        title.EffectDistance = new Vector2(2f, 2f);
        title.Depth = 2;
        // A child of the card but anchored to the header, so it follows the header's rectangle;
        // depth 2 keeps it above the header's 1.
        title.SetAnchor(header, 14, 8, -14, -8);

        var glow = Sprite(card.Transform, "Glow", "glow", 0, 40, 230, 230, new Color(1f, 0.85f, 0.35f, 0.9f));
        glow.Depth = 1;
        var spin = glow.GameObject.AddComponent<TweenRotation>();
        spin.Enabled = false;
        // A full turn at a steady rate ends at the angle it began with, so the loop restarts
        // without a visible jump.
        spin.To = new Vector3(0, 0, 360);
        spin.Duration = 6f;
        spin.Style = TweenStyle.Loop;
        spin.Curve = AnimationCurve.Linear(0, 0, 1, 1);
        spin.PlayForward();
        var gift = Sprite(card.Transform, "Gift", "icon_gift", 0, 40, 150, 150, Color.White);
        gift.Depth = 2;
        var bob = gift.GameObject.AddComponent<TweenPosition>();
        bob.Enabled = false;
        // The tween owns the gift's position and moves it between y 34 and 50, which is why the
        // gift is not anchored.
        bob.From = new Vector3(0, 34, 0);
        bob.To = new Vector3(0, 50, 0);
        bob.Duration = 0.9f;
        bob.Style = TweenStyle.PingPong;
        bob.Curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        bob.PlayForward();

        var text = Label(card.Transform, "Text", table.GetIn("SHOWCASE/POPUP_TEXT", "es") ?? "", 26, P.Navy);
        text.SpacingY = 4;
        text.SetAnchor(card, 0f, 28, 0f, 104, 1f, -28, 0f, 196);
        text.Depth = 2;

        var ok = TextButton(card.Transform, "Ok", "button_green", "TEXTOS/TEXTO_121", 34, "es");
        var okSprite = ok.GetComponent<UiSprite>()!;
        okSprite.SetAnchor(card, 0.5f, -110, 0f, 22, 0.5f, 110, 0f, 100);
        // The button is built at the usual low depths, and the card's other parts reach 2, so the
        // sprite and its caption are lifted together.
        Raise(okSprite, 2);

        // The pop-up grows in; OK shrinks it away and drops the backdrop.
        var grow = popUp.GameObject.AddComponent<TweenScale>();
        grow.Enabled = false;
        grow.From = new Vector3(0.6f, 0.6f, 1f);
        grow.To = Vector3.One;
        grow.Duration = 0.35f;
        grow.Delay = 0.3f;
        // The curve passes its end value, reaching 1.08 at 70% of the time, and settles back to 1,
        // which gives the card a small bounce.
        grow.Curve = new AnimationCurve(new Keyframe(0, 0, 0, 3f), new Keyframe(0.7f, 1.08f), new Keyframe(1, 1));
        var fade = popUp.GameObject.AddComponent<TweenAlpha>();
        fade.Enabled = false;
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        fade.Delay = 0.3f;
        // Both tweens wait 0.3 seconds before moving, so they are rewound first to have the pop-up
        // start small and transparent.
        grow.ResetToBeginning();
        fade.ResetToBeginning();
        grow.PlayForward();
        fade.PlayForward();
        ok.AddClickHandler(() =>
        {
            fade.SetOnFinished(() =>
            {
                // Only a run backwards, the closing one, may hide the panels. The fade decides the
                // moment because it is shorter than the scale, 0.25 against 0.35 seconds, so the
                // pop-up has faded out by then.
                if (fade.Direction != TweenDirection.Reverse) return;
                popUp.GameObject.SetActive(false);
                backdropPanel.GameObject.SetActive(false);
            });
            grow.PlayReverse();
            fade.PlayReverse();
        });
    }

    // ---- helpers ------------------------------------------------------------------------------------

    /// <summary>Lifts a widget and everything drawn on it by some depth, so its caption stays on top.</summary>
    static void Raise(Widget w, int by)
    {
        // Adding the same amount to each widget keeps their order among themselves; the true
        // argument takes in inactive children too.
        foreach (var child in w.GetComponentsInChildren<Widget>(true)) child.Depth += by;
    }

    /// <summary>
    /// Creates a named child with the component on it. Passing false to SetParent keeps the local
    /// position, rotation and scale, so the child starts in its parent's own space.
    /// </summary>
    static T Add<T>(Transform parent, string name) where T : UiRect, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    static UiPanel Panel(Transform parent, string name, int depth)
    {
        var p = Add<UiPanel>(parent, name);
        p.Depth = depth;
        return p;
    }

    /// <summary>
    /// Position and size hold for sprites left unanchored, such as the clock or the gift; anchoring
    /// all four sides afterwards replaces them.
    /// </summary>
    static UiSprite Sprite(Transform parent, string name, string sprite, float x, float y, float w, float h, Color color,
        SpriteType type = SpriteType.Simple)
    {
        var s = Add<UiSprite>(parent, name);
        s.Transform.LocalPosition = new Vector3(x, y, 0);
        s.SpriteName = sprite;
        s.Type = type;
        s.SetSize(w, h);
        s.Color = color;
        return s;
    }

    static UiLabel Label(Transform parent, string name, string text, int size, Color color, TextAlignment align = TextAlignment.Center)
    {
        var l = Add<UiLabel>(parent, name);
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Alignment = align;
        l.Depth = 1;
        return l;
    }

    static UiLabel Localized(Transform parent, string name, string term, int size, Color color)
    {
        var l = Label(parent, name, "", size, color);
        // The label starts empty, and its text comes from the term held by LocalizedLabel, unlike
        // a plain Label, whose text stays as given.
        l.GameObject.AddComponent<LocalizedLabel>().Term = term;
        return l;
    }

    /// <summary>
    /// The background name with "_pressed" added must also be a sprite name. The icon child has to
    /// be called "Icon", since TopBar finds it by that name.
    /// </summary>
    static UiButton IconButton(Transform parent, string name, string background, string icon, float x, float y, float size)
    {
        var s = Sprite(parent, name, background, x, y, size, size, Color.White, SpriteType.Sliced);
        var ic = Sprite(s.Transform, "Icon", icon, 0, 4, size * 0.62f, size * 0.62f, Color.White);
        ic.Depth = 1;
        // Anchored by fractions, so the icon keeps 0.62 of the button's size whatever anchors the
        // caller sets later. Its vertical middle is at 0.53, a little above centre.
        ic.SetAnchor(s, 0.19f, 0, 0.22f, 0, 0.81f, 0, 0.84f, 0);
        var b = s.GameObject.AddComponent<UiButton>();
        b.PressedSprite = background + "_pressed";
        return b;
    }

    /// <summary>A button with a caption: the term in the current language, or always in the one given.</summary>
    static UiButton TextButton(Transform parent, string name, string background, string term, int size, string? language = null)
    {
        var s = Sprite(parent, name, background, 0, 0, 200, 80, Color.White, SpriteType.Sliced);
        var l = language is null ? Localized(s.Transform, "Caption", term, size, Color.White)
            : Label(s.Transform, "Caption", LocalizationTable.Current.GetIn(term, language) ?? "", size, Color.White);
        l.FontName = "DejaVuSans-Bold";
        l.Effect = TextEffect.Shadow;
        l.EffectColor = new Color(0, 0, 0, 0.45f);
        l.EffectDistance = new Vector2(0f, 2.5f);
        l.Depth = 1;
        // The caption's box is 14 above the bottom edge and 4 past the top, which puts the text 9
        // units above the button's middle.
        l.SetAnchor(s, 12, 14, -12, 4);
        var b = s.GameObject.AddComponent<UiButton>();
        b.PressedSprite = background + "_pressed";
        return b;
    }

    /// <summary>Keeps the showcase moving: the progress bar breathes and the radial timer runs down and refills.</summary>
    sealed class ShowcaseMotion : Behaviour
    {
        /// <summary>
        /// Garage sets these after adding the component, so each may still be null and is checked
        /// on its own.
        /// </summary>
        public UiSprite? Bar, Timer;
        float t;

        public override void Update()
        {
            // Unscaled time keeps the motion going when the game's time scale is zero.
            t += Time.UnscaledDeltaTime;
            // Swings between 0.35 and 0.75, once in about 4.8 seconds (2π / 1.3).
            if (Bar is not null) Bar.FillAmount = 0.55f + 0.2f * MathF.Sin(t * 1.3f);
            // Runs from full to empty in 5 seconds and jumps back to full: 0.8 at t = 1, 0.2 at t
            // = 4, 1 again at t = 5.
            if (Timer is not null) Timer.FillAmount = 1f - (t / 5f) % 1f;
        }
    }
}
