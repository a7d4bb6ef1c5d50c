/*
 * Assembles the in-race HUD as a tree of game objects and hands the pieces a controller must move
 * or change to that controller's fields. Build creates the root, the two main components and the
 * panel, then runs one builder per region of the screen. A typical element has three layers:
 * Pinned fixes a holder to a point of the panel, Slide adds a child that can move inside it, and
 * the sprites and labels hang under that child. Tweens are created disabled and many elements
 * inactive, so the tree shows its resting state until other code starts them. Several helpers at
 * the end are public, so other templates can build with the same look.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The race display, panel "Gameplay": the score outlined at the top centre, the coin and buck pills at the top
/// left, the pause button at the top right, the multiplier badge under the score, the floating add-text, the
/// resume countdown and "Go", and on the left the power-up column (charges slots, nitro bar, booster bars).
/// The middle of the road, the screen's centre and the bottom edge stay clear.
/// </summary>
public static class GameplayPanelTemplate
{
    const float Margin = 14f;
    const float PillWidth = 168f, PillHeight = 44f, PillGap = 8f;
    const int ScoreSize = 56;
    const float PauseSize = 84f;

    // The column: anchors on the left, top first; each element is centred on its anchor.
    const float ColumnX = 52f;
    /// <summary>
    /// Steps of 140 pixels leave room for a 72-pixel slot or for two 60-pixel bar icons 66 apart,
    /// which together span 126. The list's length sets how many anchors BuildColumn makes.
    /// </summary>
    static readonly float[] ColumnYs = { 150f, 10f, -130f, -270f };
    const float SlotIcon = 72f, BarIcon = 60f, BarWidth = 118f, BarHeight = 22f, SecondBarDrop = 66f;
    /// <summary>
    /// Far enough left to hide the widest element. A bar reaches 142 to the right of its origin,
    /// and the column stands 52 in from the screen's edge, so at -200 its right end lies at 52 +
    /// 142 - 200 = -6, just outside. A longer bar or a larger ColumnX needs a larger offset.
    /// </summary>
    const float SlideFrom = -200f, SlideSeconds = 0.3f;

    /// <summary>
    /// Partly see-through so the road still shows behind the pills; the safe icons' discs use it
    /// too.
    /// </summary>
    static readonly Color PillColor = new(0.05f, 0.08f, 0.18f, 0.72f);
    static readonly Color Ink = new(0.02f, 0.04f, 0.12f, 0.95f);

    /// <summary>
    /// Returns the root, which holds GameplayPanelController; the visible tree and the animation
    /// controller sit one level down on the panel object. hud and anim have to exist before the
    /// builders run, because those store their widgets and tweens straight into them.
    /// </summary>
    public static GameObject Build()
    {
        var go = PlaceholderScreens.Root(GUIConstantData.Panels.Gameplay);
        var hud = go.AddComponent<GameplayPanelController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PanelDepth);
        // The same constant names the root and identifies the controller, so the two must change
        // together.
        hud.id = GUIConstantData.Panels.Gameplay;
        hud.panel = panel.GameObject;
        hud.scoreAddColor = P.Gold;
        hud.coinsAddColor = Color.FromHex("#FFE680");
        var anim = panel.GameObject.AddComponent<GameplayPanelAnimationController>();
        hud.animationController = anim;

        BuildScore(panel, hud, anim);
        BuildCounters(panel, hud, anim);
        BuildPause(panel, hud);
        BuildAddText(panel, hud, anim);
        BuildCountDown(panel, hud);
        BuildColumn(panel);
        BuildMysterySafe(panel, hud);
        ChallengeHubsTemplate.Build(panel);
        hud.vehicleSkillGUIController = SkillButtonTemplate.Build(panel);

        // Nothing in Build assigns tutorialController, so the hud must already hold one once the
        // component is added; BuildTutorialHints writes into its fields.
        BuildTutorialHints(panel, hud.tutorialController);

        hud.guiGameplayMissionController = BuildMissionStrip(panel);
        return go;
    }

    // ---- score and multiplier ---------------------------------------------------------------------------

    static void BuildScore(UiPanel panel, GameplayPanelController hud, GameplayPanelAnimationController anim)
    {
        // The centre is 50 below the top edge with a height of 72, so the score spans 14 to 86
        // below it and its upper side keeps the common margin.
        var holder = Pinned<Widget>("Score", panel, 0.5f, 1f, 0f, -Margin - 36f, 360f, 72f);
        // Starts 120 higher, which puts the centre 70 above the screen's edge and the label's
        // lower side 34 above it, so the score begins fully out of view.
        var slide = Slide(holder.Transform, new Vector3(0f, 120f, 0f), Vector3.Zero, 0.45f);
        anim.scoreAnimation = slide;
        var score = Outlined("Amount", slide.Transform, Vector2.Zero, 360f, 72f, ScoreSize, Color.White, 5, 3f);
        score.Text = "0";
        hud.score = score;

        // While a score item lasts, the score flashes gold. Text is drawn at its exact pixel size, so no label
        // of the race display is scaled: a scaled label would be rasterised afresh at every size it passes.
        var tint = score.GameObject.AddComponent<TweenColor>();
        // PingPong runs back and forth between white and gold without ending by itself, so
        // whatever enables this tween also has to stop it and bring the colour back to white.
        tint.From = Color.White;
        tint.To = P.Gold;
        tint.Duration = 0.2f;
        tint.Style = TweenStyle.PingPong;
        tint.Enabled = false;
        anim.scoreBoosterAnimations = new Tweener[] { tint };

        // The multiplier badge right under the score's right end, clear of the key-boss band in the middle.
        var multiplier = Pinned<UiLabel>("Multiplier", panel, 0.5f, 1f, 150f, -Margin - 96f, 92f, 44f);
        // Pinned has already given this label its size and place, so only Style is applied, not
        // Text, which would create a second label. The label spans 88 to 132 below the top edge,
        // two pixels under the score's box.
        Style(multiplier, 30, Color.White, TextEffect.Shadow, 6);
        multiplier.Text = "x1";
        // The pill is a child of the label but has the lower depth, 4 against 6, so it is drawn
        // behind the text. Because the tweens below act on this child, the number itself is never
        // scaled.
        var badge = UiParts.Sprite("Badge", multiplier.Transform, new Vector2(0f, -1f), 92f, 44f, "pill", P.RedDark, SpriteType.Sliced, 4);
        multiplier.GameObject.SetActive(false);
        hud.scoreMultiplier = multiplier;
        var active = badge.GameObject.AddComponent<TweenScale>();
        active.From = new Vector3(0.6f, 0.6f, 1f);
        active.To = Vector3.One;
        active.Duration = 0.25f;
        active.Enabled = false;
        anim.multiplierActiveAnimation = active;
        // This is a second TweenScale on the badge beside the activation one. Both finish at scale
        // 1, the first because its To is one and the bump because its curve returns to its start,
        // so either may play last without leaving the badge at a wrong size.
        hud.scoreMultipierIncrementedTweener = Bump(badge.GameObject, 1.4f);
    }

    // ---- counters ---------------------------------------------------------------------------------------

    static void BuildCounters(UiPanel panel, GameplayPanelController hud, GameplayPanelAnimationController anim)
    {
        // Centres are counted down from the top edge: -14 - 22 = -36 for the first pill, then 52
        // lower for the next ones, giving -88, -140 and -192.
        float y = -Margin - PillHeight / 2;
        hud.coins = Pill(panel, "Coins", y, GUIConstantData.CoinSprite, out var coinIcon, out var coinSlide, out _);
        anim.coinsAnimation = coinSlide;
        hud.coinTweener = Bump(coinIcon.GameObject, 1.35f);

        y -= PillHeight + PillGap;
        hud.bucks = Pill(panel, "Bucks", y, GUIConstantData.BillSprite, out var buckIcon, out var buckSlide, out _);
        anim.bucksAnimation = buckSlide;
        hud.buckTweener = Bump(buckIcon.GameObject, 1.35f);
        hud.buckIconSpark = Spark(buckIcon);

        y -= PillHeight + PillGap;
        hud.weeklyChallengeProgress = Pill(panel, "Weekly", y, "icon_trophy", out var weeklyIcon, out var weeklySlide, out var weeklyPill);
        anim.weeklyAnimation = weeklySlide;
        hud.weeklyChallengeCounter = weeklyPill;
        hud.weeklyChallengeTweener = Bump(weeklyIcon.GameObject, 1.35f);
        hud.weeklyChallengeIconSpark = Spark(weeklyIcon);
        // The weekly and event pills start hidden but keep their reserved rows: y moves on
        // regardless, so with the weekly pill hidden the event pill still sits at -192.
        weeklyPill.SetActive(false);
        y -= PillHeight + PillGap;
        hud.m_EventCoinsLbl = Pill(panel, "EventCoins", y, GUIConstantData.GameEventCoinSprite, out var eventIcon, out var eventSlide, out var eventPill);
        anim.m_EventCoinsAnimation = eventSlide;
        anim.eventCoinsCounter = eventPill;
        hud.m_EventCoinTweener = Bump(eventIcon.GameObject, 1.35f);
        eventPill.SetActive(false);

    }

    /// <summary>
    /// Builds one counter row and returns its amount label; the out values are what the caller
    /// wires to tweens and visibility. The slide's start offset cancels the row's own y, so all
    /// rows begin with their centre 44 above the screen's edge: for the coins -36 + (36 + 44) = 44,
    /// for the row at -192 it is -192 + (192 + 44) = 44. Lower rows travel further in the same 0.4
    /// seconds.
    /// </summary>
    static UiLabel Pill(UiPanel panel, string name, float y, string icon, out UiSprite iconSprite, out TweenPosition slide, out GameObject holderObject)
    {
        var holder = Pinned<Widget>(name, panel, 0f, 1f, Margin + PillWidth / 2, y, PillWidth, PillHeight);
        holderObject = holder.GameObject;
        // Down from above the screen's edge, further the lower the pill.
        slide = Slide(holder.Transform, new Vector3(0f, -y + PillHeight, 0f), Vector3.Zero, 0.4f);
        var pill = UiParts.Sprite("Pill", slide.Transform, Vector2.Zero, PillWidth, PillHeight, "pill", PillColor, SpriteType.Sliced, 1);
        // At 52 pixels the icon is taller than the 44-pixel pill and overhangs its left end by 8,
        // still inside the 14-pixel margin. It ends at x = -40, and the amount's box, 112 wide
        // around 18, begins at -38, so the two don't overlap.
        iconSprite = UiParts.Sprite("Icon", pill.Transform, new Vector2(-PillWidth / 2 + 18f, 0f), 52f, 52f, icon, Color.White, depth: 3);
        var amount = Text("Amount", pill.Transform, new Vector2(18f, 1f), PillWidth - 56f, PillHeight - 6f, 30, Color.White, TextEffect.Shadow, 3);
        amount.Text = "0";
        return amount;
    }

    // ---- pause ---------------------------------------------------------------------------------------------

    static void BuildPause(UiPanel panel, GameplayPanelController hud)
    {
        // Half the size is added to the margin because Pinned takes a centre: -14 - 42 = -56, so
        // the button covers 98 to 14 pixels from the right edge and the same from the top.
        var face = Pinned<UiSprite>("PauseButton", panel, 1f, 1f, -Margin - PauseSize / 2, -Margin - PauseSize / 2, PauseSize, PauseSize);
        face.SpriteName = "button_blue";
        face.Type = SpriteType.Sliced;
        face.Depth = 4;
        UiParts.Sprite("Icon", face.Transform, new Vector2(0f, 4f), 46f, 46f, "icon_pause", Color.White, depth: 5);
        var button = face.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_blue_pressed";
        button.AddClickHandler(hud.onPauseButtonClicked);
        hud.pauseButton = button;
    }

    // ---- add-text, countdown and "Go" ---------------------------------------------------------------------

    static void BuildAddText(UiPanel panel, GameplayPanelController hud, GameplayPanelAnimationController anim)
    {
        // Under the score, right of the middle, so it never sits over the road ahead.
        var holder = Pinned<Widget>("AddText", panel, 0.5f, 1f, 120f, -250f, 240f, 110f);
        // The holder is 240 wide around x = 120, so its left side lies exactly on the screen's
        // centre line. The label is a separate child because the rise tween moves it, while the
        // holder keeps its anchored place.
        var label = Outlined("Label", holder.Transform, Vector2.Zero, 240f, 110f, 34, P.Gold, 7, 2.5f);
        label.SpacingY = -2f;
        label.GameObject.SetActive(false);
        hud.textAddLabel = label;

        // Rise and fade are handed over as one set and share a length of 0.9 seconds; change both
        // durations together, or the text stops moving before it is gone or vanishes on the way.
        var rise = label.GameObject.AddComponent<TweenPosition>();
        rise.From = new Vector3(0f, -30f, 0f);
        rise.To = new Vector3(0f, 40f, 0f);
        rise.Duration = 0.9f;
        rise.Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        rise.Enabled = false;
        var fade = label.GameObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 0.9f;
        // The curve stays at 0 for the first 60 percent, so the text keeps full opacity for 0.54
        // seconds and fades during the remaining 0.36.
        fade.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0f), new Keyframe(1f, 1f));
        fade.Enabled = false;
        anim.scoreAddAnimations = new Tweener[] { rise, fade };
    }

    /// <summary>
    /// The countdown and "Go" are pinned around the same point, 170 above the middle, so they are
    /// meant to be seen one after the other. Both start inactive.
    /// </summary>
    static void BuildCountDown(UiPanel panel, GameplayPanelController hud)
    {
        var count = Pinned<Widget>("CountDown", panel, 0.5f, 0.5f, 0f, 170f, 300f, 200f);
        var digits = Outlined("Number", count.Transform, Vector2.Zero, 300f, 200f, 150, Color.White, 8, 5f);
        var view = count.GameObject.AddComponent<ResumeCountDownView>();
        view.label = digits;
        // Taken from the pop-up's own closing time so the two stay equal if that animation is
        // retimed.
        view.leadIn = PopUpController.CloseAnimationSeconds;
        count.GameObject.SetActive(false);
        hud.countDownAnim = count.GameObject;

        var go = Pinned<Widget>("Go", panel, 0.5f, 0.5f, 0f, 170f, 360f, 200f);
        var word = Outlined("Word", go.Transform, Vector2.Zero, 360f, 200f, 120, P.Gold, 8, 5f);
        word.GameObject.AddComponent<LocalizedLabel>().Term = HudTexts.GoTerm;
        // The drop moves the word while the fade sits on its holder. The word lands after 0.35
        // seconds, and the fade's curve holds until 0.6 x 1.2 = 0.72 seconds, so it rests fully
        // visible for a moment before it disappears.
        var drop = word.GameObject.AddComponent<TweenPosition>();
        drop.From = new Vector3(0f, 60f, 0f);
        drop.To = Vector3.Zero;
        drop.Duration = 0.35f;
        drop.Enabled = false;
        var fade = go.GameObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 1.2f;
        fade.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0f), new Keyframe(1f, 1f));
        fade.Enabled = false;
        go.GameObject.SetActive(false);
        hud.goAnim = go.GameObject;
        hud.goTweens = new Tweener[] { fade, drop };
    }

    // ---- the power-up column ------------------------------------------------------------------------------

    static void BuildColumn(UiPanel panel)
    {
        // The holder is only a small origin at the left edge, halfway up; the anchors and all the
        // column's elements are its children, so ColumnX moves them together.
        var column = Pinned<Widget>("PowerUps", panel, 0f, 0.5f, ColumnX, 0f, 10f, 10f);
        var anchors = new List<Transform>();
        for (int i = 0; i < ColumnYs.Length; i++)
            anchors.Add(UiParts.Add<Widget>("Position" + i, column.Transform, new Vector2(0f, ColumnYs[i])).Transform);

        // The slots and timer groups below are created at the column's origin, on top of one
        // another. The controller gets them together with the anchor list, since their row is not
        // decided here.
        var display = column.GameObject.AddComponent<PowerUpDisplayController>();
        display.powerUpPositions = anchors;
        display.powerUpNitro = ChargesSlot(column.Transform, "NitroSlot", "Nitro", P.Orange, out display.powerUpNitroAmount, out display.nitroPowerUpAnimation, out display.nitroScaleAnimation);
        display.powerUpShield = ChargesSlot(column.Transform, "ShieldSlot", "Shield", P.Cyan, out display.powerUpShieldAmount, out display.shieldPowerUpAnimation, out display.shieldScaleAnimation);

        var bars = column.GameObject.AddComponent<BoosterTimerViewController>();
        bars.boosterTimerElements = BoosterRecords();
        bars.nitroIconName = "Nitro";
        bars.headStartIconName = "Nitro";

        // The nitro bar has its own group, apart from the other boosters' bars, so the display can
        // place and show the two separately.
        var nitroTimer = UiParts.Add<Widget>("NitroTimer", column.Transform, Vector2.Zero);
        display.nitroTimer = nitroTimer.GameObject;
        bars.topBoosterTimerAnimation = Bar(nitroTimer.Transform, "Bar", 0f, P.Orange, out bars.nitroBar, out bars.nitroIcon, out bars.sprintIconMultiplier);

        var group = UiParts.Add<Widget>("BoosterTimers", column.Transform, Vector2.Zero);
        display.boosterTimer = group.GameObject;
        // SlotCount belongs to the view controller, and the loop stores by index, so the
        // controller's collections must already hold that many entries. Bars are stacked downward:
        // slot 0 at y = 0, slot 1 at -66, leaving 6 pixels between the 60-pixel icons.
        for (int i = 0; i < BoosterTimerViewController.SlotCount; i++)
            bars.bottomBoosterTimerAnimation[i] = Bar(group.Transform, "Slot" + i, -SecondBarDrop * i, P.Cyan, out bars.boosterBar[i], out bars.boosterIcon[i], out bars.boosterIconMultiplier[i]);
    }

    /// <summary>Every timed booster's icons; the nitro's record is required.</summary>
    static List<BoosterTimerViewController.BoosterTimerElement> BoosterRecords()
    {
        var list = new List<BoosterTimerViewController.BoosterTimerElement>();
        // Records pair a booster type with sprite names. Multipliers of one kind share the main
        // icon and differ only in the small bonus icon, so a new factor needs its own record and
        // bonus sprite.
        void Add(Item.TypeItem type, string icon, string multiplier = "")
            => list.Add(new BoosterTimerViewController.BoosterTimerElement { typeItem = type, iconName = icon, multiplierIconName = multiplier });
        Add(Item.TypeItem.ItemSprint, "Nitro");
        Add(Item.TypeItem.ItemMagnet, "Magnet");
        Add(Item.TypeItem.ItemShield, "Shield");
        Add(Item.TypeItem.ItemMultiplyX2, "Multiplier_Star", "Bonus_x2");
        Add(Item.TypeItem.ItemMultiplyX5, "Multiplier_Star", "Bonus_x5");
        Add(Item.TypeItem.ItemMultiplyX10, "Multiplier_Star", "Bonus_x10");
        Add(Item.TypeItem.ItemCoinMultiplyX2, "Coin", "Bonus_x2");
        Add(Item.TypeItem.ItemCoinMultiplyX5, "Coin", "Bonus_x5");
        Add(Item.TypeItem.ItemCoinMultiplyX10, "Coin", "Bonus_x10");
        Add(Item.TypeItem.ItemBillMultiplyX2, "Bills", "Bonus_x2");
        Add(Item.TypeItem.ItemNoCopsBooster, "icon_close");
        Add(Item.TypeItem.ItemAbracadabraBooster, "icon_star");
        return list;
    }

    /// <summary>
    /// Builds one charge counter: an outer slot that the caller stores and that stays free to be
    /// positioned, a slide inside it for the entrance, and the visuals under the slide. The out
    /// values are typed to fit the controller's nullable fields.
    /// </summary>
    static GameObject ChargesSlot(Transform column, string name, string icon, Color ring, out UiLabel? amount, out Tweener? slide, out Tweener? bump)
    {
        var slot = UiParts.Add<Widget>(name, column, Vector2.Zero);
        var s = Slide(slot.Transform, new Vector3(SlideFrom, 0f, 0f), Vector3.Zero, SlideSeconds);
        slide = s;
        // The coloured ring is what remains visible of this disc around the smaller navy one: 72
        // against 62 pixels leaves a 5-pixel rim.
        var disc = UiParts.Sprite("Disc", s.Transform, Vector2.Zero, SlotIcon, SlotIcon, "circle", ring, depth: 3);
        UiParts.Sprite("Inner", disc.Transform, Vector2.Zero, SlotIcon - 10f, SlotIcon - 10f, "circle", P.Navy, depth: 4);
        UiParts.Sprite("Icon", disc.Transform, Vector2.Zero, SlotIcon - 20f, SlotIcon - 20f, icon, Color.White, depth: 5);
        bump = Bump(disc.GameObject, 1.25f);
        // The badge hangs under the slide, not under the disc, so the disc's bump doesn't scale
        // the count's text. Its depths, 9 and 10, keep it over the icon where they overlap.
        var badge = UiParts.Sprite("Badge", s.Transform, new Vector2(26f, -26f), 34f, 34f, "circle", P.Red, depth: 9);
        var count = Text("Count", badge.Transform, new Vector2(0f, 1f), 34f, 30f, 22, Color.White, TextEffect.None, 10);
        count.Text = "0";
        amount = count;
        slot.GameObject.SetActive(false);
        return slot.GameObject;
    }

    /// <summary>One draining bar with its icon at the origin: the slide, the bar and the icons.</summary>
    static Tweener Bar(Transform parent, string name, float y, Color fill, out UiProgressBar? bar, out UiSprite? icon, out UiSprite? multiplier)
    {
        // From and To share the same y, so a bar moves only sideways and stays in its row; with y
        // = -66 it runs from (-200, -66) to (0, -66).
        var slide = Slide(parent, new Vector3(SlideFrom, y, 0f), new Vector3(0f, y, 0f), SlideSeconds, name);
        // The centre works out at 30 + 59 - 6 = 83, so the bar spans 24 to 142 and its left end is
        // tucked 6 pixels into the disc's 30-pixel radius, which hides the seam.
        var back = UiParts.Sprite("Back", slide.Transform, new Vector2(BarIcon / 2 + BarWidth / 2 - 6f, 0f), BarWidth, BarHeight, "bar_bg", Color.White, SpriteType.Sliced, 5);
        var front = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, BarWidth - 6f, BarHeight - 6f, "bar_fill", fill, SpriteType.Sliced, 6);
        var progress = back.GameObject.AddComponent<UiProgressBar>();
        progress.Background = back;
        progress.Foreground = front;
        bar = progress;
        var disc = UiParts.Sprite("Disc", slide.Transform, Vector2.Zero, BarIcon, BarIcon, "circle", fill, depth: 6);
        UiParts.Sprite("Inner", disc.Transform, Vector2.Zero, BarIcon - 8f, BarIcon - 8f, "circle", P.Navy, depth: 7);
        // The sprite names given here and for the multiplier are only starting values. Both
        // sprites are disabled and handed out, so the code that shows a bar has to enable them as
        // well as activate the slide.
        icon = UiParts.Sprite("Icon", disc.Transform, Vector2.Zero, BarIcon - 16f, BarIcon - 16f, "Nitro", Color.White, depth: 8);
        icon.Enabled = false;
        Bump(icon.GameObject, 1.3f);
        multiplier = UiParts.Sprite("Multiplier", disc.Transform, new Vector2(22f, 22f), 32f, 32f, "Bonus_x2", Color.White, depth: 9);
        multiplier.Enabled = false;
        slide.GameObject.SetActive(false);
        return slide;
    }

    // ---- tutorial hints -----------------------------------------------------------------------------------

    /// <summary>The hint block above the car: a text and, per hint, an icon that shows the gesture.</summary>
    static void BuildTutorialHints(UiPanel panel, GUITutorialController hints)
    {
        // The block is centred 110 above the middle, and the text another 110 above that, so the
        // words stand 220 above the screen's centre with the gesture icons below them.
        var block = Pinned<Widget>("Tutorial", panel, 0.5f, 0.5f, 0f, 110f, 460f, 300f);
        hints.tutorial = block.GameObject;
        hints.tutorialText = Outlined("Text", block.Transform, new Vector2(0f, 110f), 460f, 70f, 38, Color.White, 9, 3f);
        hints.tutorialElements = new()
        {
            Swipe(block.Transform, GUITutorialController.TutorialAction.SlideLeft, "arrow_left", -1f, "Swipe left!"),
            Swipe(block.Transform, GUITutorialController.TutorialAction.SlideRight, "arrow_right", 1f, "Swipe right, twice!"),
            DoubleTap(block.Transform),
        };
        // The order of this array is the order of the lesson. Null and HitEnemy have no matching
        // entry in tutorialElements, so those two steps have no gesture icon or text from this
        // list.
        hints.tutorialSteps = new[]
        {
            new GUITutorialController.TutorialStep(GUITutorialController.TutorialAction.SlideLeft),
            new GUITutorialController.TutorialStep(GUITutorialController.TutorialAction.SlideRight),
            new GUITutorialController.TutorialStep(GUITutorialController.TutorialAction.DoubleTap),
            new GUITutorialController.TutorialStep(GUITutorialController.TutorialAction.Null),
            new GUITutorialController.TutorialStep(GUITutorialController.TutorialAction.HitEnemy),
        };
        block.GameObject.SetActive(false);
    }

    // An arrow the finger slides along, toward the side (-1 left, 1 right); the finger then fades before it starts again.
    static GUITutorialController.GUITutorialElement Swipe(Transform block, GUITutorialController.TutorialAction action, string arrow, float side, string text)
    {
        // The side factor mirrors one layout: for 1 the arrow is at x = 40 and the finger runs
        // from -90 to 90, for -1 the arrow is at -40 and the finger runs from 90 to -90. Any other
        // value would also change the distances.
        var icon = UiParts.Add<Widget>(action.ToString(), block, Vector2.Zero);
        UiParts.Sprite("Arrow", icon.Transform, new Vector2(side * 40f, 10f), 150f, 150f, arrow, new Color(1f, 1f, 1f, 0.9f), depth: 8);
        var finger = UiParts.Sprite("Finger", icon.Transform, new Vector2(-side * 80f, -50f), 96f, 96f, "icon_finger", Color.White, depth: 9);
        var move = finger.GameObject.AddComponent<TweenPosition>();
        move.From = new Vector3(-side * 90f, -50f, 0f);
        move.To = new Vector3(side * 90f, -50f, 0f);
        move.Duration = 0.8f;
        move.Enabled = false;
        // Two alpha tweens share the finger and would fight over the same value if they ran
        // together. They are therefore kept in different sets: appearing goes with the move in
        // InitialAnimations, fading out is alone in Animations.
        var show = finger.GameObject.AddComponent<TweenAlpha>();
        show.From = 0f;
        show.To = 1f;
        show.Duration = 0.2f;
        show.Enabled = false;
        var fade = finger.GameObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 0.4f;
        fade.Enabled = false;
        icon.GameObject.SetActive(false);
        return new GUITutorialController.GUITutorialElement
        {
            Action = action, Icon = icon.GameObject, Text = text,
            InitialAnimations = new Tweener[] { move, show },
            Animations = new Tweener[] { fade },
        };
    }

    // A finger that taps twice, then rests a moment.
    static GUITutorialController.GUITutorialElement DoubleTap(Transform block)
    {
        var icon = UiParts.Add<Widget>("DoubleTap", block, Vector2.Zero);
        var ring = UiParts.Sprite("Ring", icon.Transform, new Vector2(0f, 20f), 90f, 90f, "ring", new Color(1f, 1f, 1f, 0.8f), depth: 8);
        var finger = UiParts.Sprite("Finger", icon.Transform, new Vector2(10f, -30f), 110f, 110f, "icon_finger", Color.White, depth: 9);
        var first = Bump(ring.GameObject, 1.5f);
        // Replaces the bump's default 0.3 seconds so the ring's pulse lasts as long as the
        // finger's press and the two end together.
        first.Duration = 0.25f;
        var press = finger.GameObject.AddComponent<TweenPosition>();
        press.From = new Vector3(10f, -30f, 0f);
        press.To = new Vector3(10f, -42f, 0f);
        press.Duration = 0.25f;
        press.Enabled = false;
        // With its delay this fade ends after 0.05 + 0.6 = 0.65 seconds, which makes up the pause
        // after the tap. It stops at 0.3, so the ring dims but doesn't vanish.
        var second = ring.GameObject.AddComponent<TweenAlpha>();
        second.From = 1f;
        second.To = 0.3f;
        second.Duration = 0.6f;
        second.Delay = 0.05f;
        second.Enabled = false;
        icon.GameObject.SetActive(false);
        return new GUITutorialController.GUITutorialElement
        {
            Action = GUITutorialController.TutorialAction.DoubleTap, Icon = icon.GameObject, Text = "Double tap for nitro!",
            InitialAnimations = new Tweener[] { first, press },
            Animations = new Tweener[] { second },
        };
    }

    // ---- the mission strip -------------------------------------------------------------------------------

    const float StripWidth = 500f, StripHeight = 96f, StripFromBottom = 62f, StripTuck = 56f, StripHidden = 170f;

    /// <summary>The current mission along the bottom edge: full, tucked half below the edge, or out of sight.</summary>
    static GUIGameplayMissionController BuildMissionStrip(UiPanel panel)
    {
        // At rest the strip spans 14 to 110 above the bottom edge. Moved down by StripTuck, 56,
        // its top is at 54, so a little over half stays visible; moved by StripHidden, 170, its
        // top is at -60 and nothing shows. A taller strip needs these offsets checked again.
        var holder = Pinned<Widget>("MissionStrip", panel, 0.5f, 0f, 0f, StripFromBottom, StripWidth, StripHeight);
        var controller = holder.GameObject.AddComponent<GUIGameplayMissionController>();
        var strip = Slide(holder.Transform, new Vector3(0f, -StripHidden, 0f), Vector3.Zero, 0.35f, "Strip");
        UiParts.Sprite("Back", strip.Transform, Vector2.Zero, StripWidth, StripHeight, "panel_framed", P.Cream, SpriteType.Sliced, 2);
        UiParts.Sprite("Icon", strip.Transform, new Vector2(-StripWidth / 2 + 36f, 8f), 48f, 48f, "icon_missions", P.Navy, depth: 4);
        var card = RaceCardsTemplate.MissionCard<GUIGameplayMission>(strip.Transform, StripWidth - 80f, StripHeight - 14f, P.Navy, P.NavyLight, depth: 3);
        // The card is 80 narrower than the strip and shifted right by 30, so it spans -180 to 240.
        // That leaves 10 pixels after the mission icon, which ends at -190, and 10 before the
        // strip's right end.
        card.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        controller.guiMission = card;
        controller.missionTweeners = new Tweener[] { strip };
        // Both records describe moves of the same strip and use offsets from its resting place:
        // hiding covers the full 170, the transition only the 56 of the tucked position.
        controller.hideTweenersInfo = new[] { new UITweenInfo(new Vector3(0f, -StripHidden, 0f), Vector3.Zero, null, 0.35f, 0f) };
        controller.transitionTweenersInfo = new[] { new UITweenInfo(new Vector3(0f, -StripTuck, 0f), Vector3.Zero, null, 0.3f, 0f) };
        // Only the strip is switched off. The holder with the controller stays active, and the
        // "AllDone" label is the strip's sibling, so it can be shown while the strip is hidden.
        strip.GameObject.SetActive(false);

        var done = Outlined("AllDone", holder.Transform, new Vector2(0f, 10f), StripWidth, 60f, 28, P.Gold, 6, 2.5f);
        done.GameObject.AddComponent<LocalizedLabel>().Term = "HUD/LEVEL_MISSIONS_DONE";
        var fade = done.GameObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.4f;
        fade.Enabled = false;
        done.GameObject.SetActive(false);
        controller.allLevelMissionsCompleteTweeners = new Tweener[] { fade };
        return controller;
    }

    // ---- the safe and non-stop icons ----------------------------------------------------------------------

    static void BuildMysterySafe(UiPanel panel, GameplayPanelController hud)
    {
        // The left side is at 14 + 168 + 40 - 30 = 192, ten pixels past the pills' right end, so
        // the icons stand beside the counters. The second one is 62 lower, which leaves 6 pixels
        // between the 56-pixel discs.
        var holder = Pinned<Widget>("MysterySafe", panel, 0f, 1f, Margin + PillWidth + 40f, -Margin - 30f, 60f, 60f);
        var view = holder.GameObject.AddComponent<MisterySafeGPView>();
        view.firstContainer = IconSpot(holder.Transform, "First", 0f, out view.firstSprite);
        view.secondContainer = IconSpot(holder.Transform, "Second", -62f, out view.secondSprite);
        // The hud and the view refer to the same object here, so a change of its active state by
        // one is seen by the other.
        hud.safeCollectedIcon = view.firstContainer;
    }

    static GameObject IconSpot(Transform parent, string name, float y, out UiSprite? sprite)
    {
        var disc = UiParts.Sprite(name, parent, new Vector2(0f, y), 56f, 56f, "circle", PillColor, depth: 2);
        sprite = UiParts.Sprite("Icon", disc.Transform, Vector2.Zero, 44f, 44f, "icon_box", Color.White, depth: 3);
        disc.GameObject.SetActive(false);
        return disc.GameObject;
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    /// <summary>A fixed-size rectangle kept at a point of the target: (ax, ay) relative, then (cx, cy) pixels from it.</summary>
    public static T Pinned<T>(string name, UiRect target, float ax, float ay, float cx, float cy, float w, float h) where T : UiRect, new()
    {
        var r = UiParts.Add<T>(name, target.Transform, Vector2.Zero);
        r.SetSize(w, h);
        // Turns the centre and size into four edge offsets, in the order left, bottom, right, top,
        // with y pointing up. Opposite edges use the same relative point, so the rectangle keeps
        // its size when the target is resized. Edges are rounded one by one, and halves go to the
        // even number: a width of 5 around 0 gives -2 and 2, only 4 wide. Whole-number edges avoid
        // this.
        r.SetAnchor(target, ax, (int)MathF.Round(cx - w / 2), ay, (int)MathF.Round(cy - h / 2), ax, (int)MathF.Round(cx + w / 2), ay, (int)MathF.Round(cy + h / 2));
        return r;
    }

    /// <summary>A child that slides between two local positions, stopped at its start.</summary>
    public static TweenPosition Slide(Transform parent, Vector3 from, Vector3 to, float seconds, string name = "Slide")
    {
        // At rest where it slides to: a stopped slide shows its widget in place.
        var slide = UiParts.Add<Widget>(name, parent, new Vector2(to.X, to.Y));
        // The tween sits on the new child, so callers hang their visuals under the returned
        // tween's Transform; anything put under the original parent doesn't slide. When the tween
        // is started the child jumps from its resting place to From and travels back.
        var tween = slide.GameObject.AddComponent<TweenPosition>();
        tween.From = from;
        tween.To = to;
        tween.Duration = seconds;
        tween.Enabled = false;
        return tween;
    }

    /// <summary>A scale bump that starts and ends at rest size.</summary>
    public static TweenScale Bump(GameObject target, float scale)
    {
        // Adds a new tween on each call, so a target can carry several; callers may change the
        // returned tween's duration.
        var t = target.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(scale, scale, 1f);
        t.Duration = 0.3f;
        // The curve peaks at 30 percent of the time and ends at 0, which is From. With the default
        // length the target is largest after 0.09 seconds and is back at scale 1 after 0.3. A
        // curve ending at 1 would leave it enlarged.
        t.Curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.3f, 1f, 0f, 0f), new Keyframe(1f, 0f, -1.5f, 0f));
        t.Enabled = false;
        return t;
    }

    // A quick glint over an icon: a small glow that crosses it.
    static TweenPosition Spark(UiSprite icon)
    {
        // The glow is a child of the icon, so it follows the icon's slide and bump, and its depth
        // of 4 puts it over the pill icons' 3.
        var glow = UiParts.Sprite("Spark", icon.Transform, new Vector2(-30f, 0f), 40f, 40f, "glow", new Color(1f, 1f, 1f, 0.8f), depth: 4);
        var t = glow.GameObject.AddComponent<TweenPosition>();
        t.From = new Vector3(-30f, 10f, 0f);
        t.To = new Vector3(30f, -10f, 0f);
        t.Duration = 0.35f;
        t.Enabled = false;
        return t;
    }

    public static UiLabel Text(string name, Transform parent, Vector2 at, float width, float height, int size, Color color, TextEffect effect, int depth)
    {
        // Creates and sizes the label, then leaves the look to Style. The text itself is not set,
        // so callers fill it in or attach a LocalizedLabel.
        var label = UiParts.Add<UiLabel>(name, parent, at);
        label.SetSize(width, height);
        return Style(label, size, color, effect, depth);
    }

    /// <summary>A bold label with a thick dark outline, readable over day and night roads.</summary>
    static UiLabel Outlined(string name, Transform parent, Vector2 at, float width, float height, int size, Color color, int depth, float outline)
    {
        var label = Text(name, parent, at, width, height, size, color, TextEffect.Outline8, depth);
        // Has to be set here because Style chooses an effect colour and distance for Shadow only.
        label.EffectColor = Ink;
        label.EffectDistance = new Vector2(outline, outline);
        return label;
    }

    /// <summary>Bold, centred, in a colour, with an effect.</summary>
    public static UiLabel Style(UiLabel label, int size, Color color, TextEffect effect, int depth)
    {
        label.FontSize = size;
        label.FontName = UiParts.BoldFont;
        label.Color = color;
        label.Depth = depth;
        label.Alignment = TextAlignment.Center;
        label.Effect = effect;
        // Other effects keep the colour and distance the label already has. Restyling a shadowed
        // label with another effect would therefore carry the shadow's faint black and its
        // downward offset along unless the caller sets both.
        if (effect == TextEffect.Shadow)
        {
            label.EffectColor = new Color(0f, 0f, 0f, 0.45f);
            label.EffectDistance = new Vector2(0f, 2.5f);
        }
        return label;
    }
}
