/*
 * Builds the menu's object tree and wires it to its controllers; the controllers hold the
 * behaviour. Build creates the root with MainMenuPanelController first, because the helper methods
 * and click handlers below bind to that instance, then fills its public fields with the labels,
 * buttons and tweens it will drive. Labels created with empty text wait for a controller to write
 * them. Objects that depend on game state (the event buttons, the social buttons, the badge, the
 * sparkle) are left inactive. The root is returned for the caller to place among the screens.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The main menu panel: the best-score plate under the top bar with the multiplier and weekly buttons (each
/// with its help box), the free box and the mail button low on the sides, the event buttons, and the big Play
/// button. Its middle is left clear so the 3D menu set shows behind it.
/// </summary>
public static class MainMenuTemplate
{
    /// <summary>
    /// Positions are offsets from the panel's centre with y pointing up, so the plate covers y 250
    /// to 374 and Play, at -262, sits in the lower half.
    /// </summary>
    const float PlateY = 312f, PlateWidth = 508f, PlateHeight = 124f;
    const float SideButton = 100f, SideX = 192f;
    const float PlayY = -262f, PlayWidth = 340f, PlayHeight = 124f;
    const float FreeBoxY = -120f;
    const float SlideIn = 260f;

    static readonly Color PlateColor = new(0.07f, 0.11f, 0.22f, 0.78f);

    public static GameObject Build()
    {
        var root = PlaceholderScreens.Root(Ids.Panels.MainMenu);
        var menu = root.AddComponent<MainMenuPanelController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", root.Transform, PlaceholderScreens.PanelDepth);
        menu.id = Ids.Panels.MainMenu;
        menu.panel = panel.GameObject;
        var t = panel.Transform;
        var animation = panel.GameObject.AddComponent<MainMenuAnimationController>();

        // The best-score plate, pinned under the top bar.
        var plate = UiParts.Backed("Plate", t, new Vector2(0f, PlateY), PlateWidth, PlateHeight, "panel_flat", PlateColor, 1);
        // Turns the centre-based position into offsets from the panel's top edge, 480 being half
        // the 960-unit design height. The bottom is 312 - 480 - 62 = -230 and the top 312 - 480 +
        // 62 = -106, so on a taller screen the plate stays 106 units below the top instead of
        // drifting with the centre. Left and right are -254 and 254 from the middle.
        plate.SetAnchor(panel, 0.5f, (int)(-PlateWidth / 2), 1f, (int)(PlateY - 480f - PlateHeight / 2), 0.5f, (int)(PlateWidth / 2), 1f, (int)(PlateY - 480f + PlateHeight / 2));
        var best = UiParts.Label("Best", plate.Transform, new Vector2(0f, 30f), 240f, 34f, "MENU/BEST", 24, P.Cream, bold: true, depth: 2);
        best.Alignment = TextAlignment.Center;
        menu.highscore = UiParts.Label("Highscore", plate.Transform, new Vector2(0f, -16f), 260f, 60f, "", 48, P.Gold, bold: true, depth: 2);
        menu.highscore.Effect = TextEffect.Shadow;
        menu.highscore.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        menu.highscore.EffectDistance = new Vector2(0f, 3f);
        animation.tweeners = new Tweener[] { Drop(plate.GameObject) };

        // The handlers are bound to the controller instance here, and the value labels come back
        // through out parameters so they can be stored in its fields.
        var multiplier = SideInfo(plate.Transform, "Multiplier", -SideX, "button_blue", "Multiplier_Star", menu.OnScoreMultiplierInfoClicked, out var multiplierLabel);
        menu.scoreMultiplier = multiplierLabel;
        var weekly = SideInfo(plate.Transform, "Weekly", SideX, "button_orange", "icon_trophy", menu.OnWeeklyChallengeInfoClicked, out var weeklyLabel);
        menu.weeklyChallengeProgress = weeklyLabel;
        // The shifts pull the two boxes towards the middle. The left button is at -192 and a box
        // is 260 wide, so unshifted it would reach -322, past the 540-unit design width's edge at
        // -270; shifted by 80 it covers -242 to 18. The right one mirrors this.
        HelpBox(multiplier, "MENU/HELP_MULTIPLIER", showOnStart: true, 80f);
        HelpBox(weekly, "MENU/HELP_WEEKLY", showOnStart: false, -80f);

        // The free box: its button slides in from the left; the countdown stays outside it, so it shows while the button hides.
        var freeSafe = UiParts.Add<Widget>("FreeSafe", t, new Vector2(-SideX + 14f, FreeBoxY));
        freeSafe.SetSize(150f, 170f);
        var slide = freeSafe.GameObject.AddComponent<TweenPosition>();
        // Both end points are read from the resting position, so they must be taken before the
        // holder is moved out below. From is x -178 - 260 = -438; with a width of 150 the right
        // edge is then at -363, outside the design width.
        slide.From = freeSafe.Transform.LocalPosition + new Vector3(-SlideIn, 0f, 0f);
        slide.To = freeSafe.Transform.LocalPosition;
        slide.Duration = 0.35f;
        slide.Enabled = false;
        // The holder waits at the start point, and the tween is disabled. Until something plays
        // freeSafeTween, the free box stays off to the left.
        freeSafe.Transform.LocalPosition = slide.From;
        menu.freeSafeTween = slide;
        var boxButton = UiParts.Sprite("FreeSafeButton", freeSafe.Transform, new Vector2(0f, 22f), 128f, 118f, "button_orange", Color.White, SpriteType.Sliced, 3);
        // Depth 2 puts the glow behind the button's face at 3, although it is the face's child;
        // being 150 wide against 128, it shows as a rim.
        UiParts.Sprite("Glow", boxButton.Transform, new Vector2(0f, 6f), 150f, 150f, "glow", new Color(1f, 0.85f, 0.3f, 0.45f), depth: 2);
        UiParts.Sprite("Icon", boxButton.Transform, new Vector2(0f, 6f), 84f, 84f, "icon_box", Color.White, depth: 4);
        var box = boxButton.GameObject.AddComponent<UiButton>();
        box.PressedSprite = "button_orange_pressed";
        box.AddClickHandler(menu.OnFreeSafeClicked);
        // Press and release are reported separately from the click, so the controller also hears
        // of a hold that ends without a click. The event's argument is not needed and is dropped.
        box.Pressed += _ => menu.OnFreeSafePress();
        box.Released += _ => menu.OnFreeSafeRelease();
        // This is the button alone, without the holder or the countdown; passing the holder
        // instead would take the countdown away with it.
        menu.freeSafeButton = boxButton.GameObject;
        var countdownPill = UiParts.Backed("Countdown", freeSafe.Transform, new Vector2(0f, -62f), 150f, 46f, "pill", PlateColor, 3);
        menu.freeSafeText = UiParts.Label("Text", countdownPill.Transform, new Vector2(0f, 1f), 140f, 40f, "", 28, Color.White, bold: true, depth: 4);

        // Support mail, opposite the free box.
        var mail = UiParts.Sprite("Mail", t, new Vector2(SideX + 20f, FreeBoxY + 22f), 92f, 92f, "button_blue", Color.White, SpriteType.Sliced, 3);
        UiParts.Sprite("Icon", mail.Transform, new Vector2(0f, 4f), 56f, 56f, "icon_mail", Color.White, depth: 4);
        var mailButton = mail.GameObject.AddComponent<UiButton>();
        mailButton.PressedSprite = "button_blue_pressed";
        mailButton.AddClickHandler(menu.OnMailClicked);

        EventButtons(menu, t);
        SocialButtons(panel.GameObject, t);

        var play = UiParts.Button("Play", t, new Vector2(0f, PlayY), PlayWidth, PlayHeight, "button_green", "SCREENS/PLAY", 54, menu.OnPlayClicked, depth: 4);
        menu.playButton = play;
        // The tween is not disabled like the free box's slide. It swings between 1 and 1.05 and
        // back in 1.6 seconds, widening the button from 340 to 357 units at its peak.
        var pulse = play.GameObject.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.05f, 1.05f, 1f);
        pulse.Duration = 0.8f;
        pulse.Style = TweenStyle.PingPong;
        return root;
    }

    /// <summary>
    /// Despite its name this scales the object up from 85% in a quarter of a second; it does not
    /// move it.
    /// </summary>
    static Tweener Drop(GameObject go) => UiParts.Grow(go, new Vector3(0.85f, 0.85f, 1f), 0.25f);

    // A round info button on the plate with an icon and a value under it.
    static UiButton SideInfo(Transform plate, string name, float x, string face, string icon, Action onClick, out UiLabel value)
    {
        // At x 192 or -192 a 100-unit button keeps 12 units from the plate's side (254 - 242) and
        // 12 from the high-score label, which ends at 130.
        var sprite = UiParts.Sprite(name, plate, new Vector2(x, 0f), SideButton, SideButton, face, Color.White, SpriteType.Sliced, 3);
        UiParts.Sprite("Icon", sprite.Transform, new Vector2(0f, 14f), 50f, 50f, icon, Color.White, depth: 4);
        value = UiParts.Label("Value", sprite.Transform, new Vector2(0f, -26f), SideButton - 8f, 34f, "", 26, Color.White, bold: true, depth: 4);
        value.Effect = TextEffect.Shadow;
        value.EffectColor = new Color(0f, 0f, 0f, 0.45f);
        value.EffectDistance = new Vector2(0f, 2f);
        var button = sprite.GameObject.AddComponent<UiButton>();
        // The pressed face is found by name, so a sprite passed as face needs a partner with this
        // suffix: "button_blue" needs "button_blue_pressed".
        button.PressedSprite = face + "_pressed";
        button.AddClickHandler(onClick);
        return button;
    }

    // A tooltip under an info button: shown while the button is held (and once on its own for the first).
    static void HelpBox(UiButton button, string term, bool showOnStart, float shiftX)
    {
        // The box hangs from the button, so it follows it. Its centre is 116 lower and its height
        // 92, so its top is 20 units below the button's edge. Depths 8 and 9 lift it over the
        // neighbouring controls.
        var tip = UiParts.Sprite("HelpBox", button.Transform, new Vector2(shiftX, -116f), 260f, 92f, "panel", P.Cream, SpriteType.Sliced, 8);
        var text = UiParts.Label("Text", tip.Transform, Vector2.Zero, 236f, 80f, term, 24, P.Navy, depth: 9);
        text.Wrap = true;
        var grow = UiParts.Grow(tip.GameObject, new Vector3(0f, 0f, 1f), 0.18f, startHidden: true);
        // The helper sits on the button and not on the tip, which starts hidden. It gets the grow
        // tween as its handle on the box, and the menu panel's id as the panel it belongs to.
        var help = button.GameObject.AddComponent<HelpboxController>();
        help.button = button;
        help.helpBox = grow;
        help.shouldShowOnStart = showOnStart;
        help.ownersPanelId = Ids.Panels.MainMenu;
    }

    // The "follow us" buttons down the left side, each with its reward under it, and the sparkle of a paid reward.
    static void SocialButtons(GameObject panel, Transform t)
    {
        const float X = -SideX - 18f, Size = 76f;
        // One height per slot, 90 apart, leaving 14 units between the 76-unit buttons. The loop
        // runs over the slots, so another slot needs another height or the index runs out of
        // range.
        float[] ys = { 190f, 100f, 10f };
        var social = panel.AddComponent<SocialRewardController>();
        // The array copies the controller's three slot references, and the loop writes through
        // them into the controller's own slots. This relies on the slots being class instances
        // that exist as soon as the component is added.
        var slots = new[] { social.firstSocialButton, social.secondSocialButton, social.thirdSocialButton };
        for (int i = 0; i < slots.Length; i++)
        {
            var face = UiParts.Sprite("Social" + (i + 1), t, new Vector2(X, ys[i]), Size, Size, "button_blue", Color.White, SpriteType.Sliced, 3);
            slots[i].gameObject = face.GameObject;
            slots[i].icon = UiParts.Sprite("Icon", face.Transform, new Vector2(0f, 6f), 44f, 44f, "icon_heart", Color.White, depth: 4);
            var pill = UiParts.Backed("Reward", face.Transform, new Vector2(0f, -30f), 70f, 26f, "pill", P.Gold, 5);
            slots[i].rewardLabel = UiParts.Label("Text", pill.Transform, Vector2.Zero, 66f, 24f, "", 18, P.Navy, bold: true, depth: 6);
            var button = face.GameObject.AddComponent<UiButton>();
            button.PressedSprite = "button_blue_pressed";
            slots[i].button = button;
            // The buttons start hidden. Their objects, icons, reward labels and buttons are in the
            // slots by now, so the controller can fill and show them from there.
            face.GameObject.SetActive(false);
        }
        var sparkle = UiParts.Sprite("SocialSparkle", t, new Vector2(X, ys[1]), 180f, 180f, "glow", new Color(1f, 0.9f, 0.4f, 0.9f), depth: 7);
        UiParts.Sprite("Star", sparkle.Transform, Vector2.Zero, 70f, 70f, "icon_star", P.Gold, depth: 8);
        // Fade and growth share the 1.2 seconds, so the burst is at its largest just as it becomes
        // invisible. A change to one duration needs the same change to the other.
        var fade = sparkle.GameObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 1.2f;
        var grow = sparkle.GameObject.AddComponent<TweenScale>();
        grow.From = new Vector3(0.4f, 0.4f, 1f);
        grow.To = new Vector3(1.3f, 1.3f, 1f);
        grow.Duration = 1.2f;
        // Kept inactive until a reward is claimed. It is centred on the middle button's height, y
        // 100, whichever button paid.
        sparkle.GameObject.SetActive(false);
        social.rewardClaimedParticles = sparkle.GameObject;
    }

    // The live event's button and its coin multiplier, on the right; hidden while no event runs.
    static void EventButtons(MainMenuPanelController menu, Transform t)
    {
        var eventButton = UiParts.Sprite("Event", t, new Vector2(SideX, 150f), 110f, 110f, "button_orange", Color.White, SpriteType.Sliced, 3);
        UiParts.Sprite("Icon", eventButton.Transform, new Vector2(0f, 18f), 54f, 54f, Ids.GameEventCoinSprite, Color.White, depth: 4);
        menu.m_StartLabel = UiParts.Label("Start", eventButton.Transform, new Vector2(0f, -14f), 104f, 24f, "", 16, Color.White, bold: true, depth: 4);
        menu.m_CurrentEventTime = UiParts.Label("Time", eventButton.Transform, new Vector2(0f, -36f), 104f, 26f, "", 20, Color.White, bold: true, depth: 4);
        menu.m_TotalEventCoins = UiParts.Label("Coins", eventButton.Transform, new Vector2(0f, 50f), 104f, 24f, "", 20, P.Gold, bold: true, depth: 4);
        var badge = UiParts.Sprite("Badge", eventButton.Transform, new Vector2(46f, 46f), 34f, 34f, "circle", P.Red, depth: 5);
        // Only the badge's object is handed over, so the controller can switch it without touching
        // the rest of the button.
        badge.GameObject.SetActive(false);
        menu.m_EventBadge = badge.GameObject;
        var b = eventButton.GameObject.AddComponent<UiButton>();
        b.PressedSprite = "button_orange_pressed";
        b.AddClickHandler(menu.OnEventButtonClicked);
        menu.m_EventBtn = eventButton.GameObject;

        var multiplier = UiParts.Sprite("EventMultiplier", t, new Vector2(SideX, 40f), 110f, 90f, "button_blue", Color.White, SpriteType.Sliced, 3);
        // Two plain holders share the button's centre: one with the multiplier and its time, one
        // with the video icon. They would overlap if both were shown, and having two objects lets
        // the controller swap the whole content at once.
        var on = UiParts.Add<Widget>("Active", multiplier.Transform, Vector2.Zero);
        menu.m_MultiplierLbl = UiParts.Label("Multiplier", on.Transform, new Vector2(0f, 12f), 100f, 36f, "", 30, P.Gold, bold: true, depth: 4);
        menu.m_MultiplierTime = UiParts.Label("Time", on.Transform, new Vector2(0f, -22f), 100f, 26f, "", 20, Color.White, depth: 4);
        var off = UiParts.Add<Widget>("NoActive", multiplier.Transform, Vector2.Zero);
        UiParts.Sprite("Icon", off.Transform, new Vector2(0f, 2f), 50f, 50f, "icon_video", Color.White, depth: 4);
        menu.m_MultiplierActive = on.GameObject;
        menu.m_MultiplierNoActive = off.GameObject;
        var mb = multiplier.GameObject.AddComponent<UiButton>();
        mb.PressedSprite = "button_blue_pressed";
        mb.AddClickHandler(menu.OnEventMultiplierButtonClicked);
        menu.m_EventMultiplierBtn = multiplier.GameObject;
        // Both are hidden after their children and handlers are complete, so activating the
        // objects is enough to bring them up. They are separate roots and have to be switched
        // separately.
        eventButton.GameObject.SetActive(false);
        multiplier.GameObject.SetActive(false);
    }
}
