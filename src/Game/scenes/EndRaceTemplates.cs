/*
 * Builds the screens that follow a race and wires their widgets to the controllers that run them.
 * Record and Score start from PlaceholderScreens.TitledPanel, while BoxReward puts its root,
 * controller and panel together itself; each returns the root object. The methods only lay out,
 * connect handlers and set starting states: several parts are left hidden or their tweens
 * disabled, and the controllers get references to them. Small helpers make the repeated parts,
 * such as counter rows, rising buttons and the character figure. Handlers are bound to a
 * controller instance, so the controller is always made before its buttons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The screens after a race: the new-record panel with the cheering character, the score panel with its
/// count-ups, character and three buttons, the box reward pop-up over the reward stage, and the stand-ins
/// that still only pass the chain on (missions summary, daily and weekly rewards, event summary).
/// </summary>
public static class EndRaceTemplates
{
    /// <summary>
    /// BoxReward draws its own ribbon, and this keeps it at the title height that
    /// PlaceholderScreens defines.
    /// </summary>
    const float RibbonY = PlaceholderScreens.TitleY;

    // The character as the model camera shows it, near its clip plane.
    const float FigureScale = 0.19f, FigureYaw = 200f;

    public static GameObject Record()
    {
        var (root, panel, record) = PlaceholderScreens.TitledPanel<RecordPanel>(Ids.Panels.Record, "SCREENS/INFO_RECORD", P.Orange);
        var t = panel.Transform;
        UiParts.Sprite("Glow", t, new Vector2(0f, 190f), 520f, 300f, "glow", new Color(1f, 0.8f, 0.25f, 0.45f), depth: 1);
        record.recordLabel = Outlined(UiParts.Label("Score", t, new Vector2(0f, 200f), 500f, 110f, "", 92, P.Gold, bold: true, depth: 3));
        var best = UiParts.Backed("PreviousBest", t, new Vector2(0f, 92f), 380f, 58f, "pill", new Color(0f, 0f, 0f, 0.35f), 2);
        // The caption is aligned right and ends at x = -75 + 115 = 40; the number is aligned left
        // and starts at 115 - 60 = 55. The gap of 15 therefore stays the same however many digits
        // the score has.
        var caption = UiParts.Label("Caption", best.Transform, new Vector2(-75f, 1f), 230f, 44f, "RESULTS/PREVIOUS_BEST", 24, P.Cream, bold: true, depth: 3);
        caption.Alignment = TextAlignment.Right;
        var number = UiParts.Label("Value", best.Transform, new Vector2(115f, 1f), 120f, 44f, "", 28, Color.White, bold: true, depth: 3);
        number.Alignment = TextAlignment.Left;
        number.GameObject.AddComponent<ShowHighestScore>().label = number;

        // A small marker that only supplies a position. The figure is a child of the panel and not
        // of this widget, and Figure sets no position, so the controller gets both references.
        var spot = UiParts.Add<Widget>("FigurePosition", t, new Vector2(0f, -300f));
        spot.SetSize(10f, 10f);
        record.recordSkinPosition = spot;
        record.recordSkin = Figure(panel.Transform);
        UiParts.Label("Hint", t, new Vector2(0f, -380f), 440f, 44f, "RESULTS/TAP_TO_CONTINUE", 28, Color.White, bold: true, depth: 3);

        // A tap anywhere goes on.
        var cover = UiParts.Add<Widget>("Tap", t, Vector2.Zero);
        cover.GameObject.AddComponent<StretchToParent>();
        // The other widgets made here lie at depths up to 3, so at 10 the cover is above them and
        // receives the tap wherever it lands. It needs no size of its own because it stretches to
        // its parent.
        cover.Depth = 10;
        cover.GameObject.AddComponent<TouchArea>();
        cover.GameObject.AddComponent<UiButton>().AddClickHandler(record.OnPanelClicked);
        return root;
    }

    public static GameObject Score()
    {
        var (root, panel, score) = PlaceholderScreens.TitledPanel<ScorePanelCotnroller>(Ids.Panels.Score, "SCREENS/SCORE", P.Blue);
        var t = panel.Transform;
        // The animations controller sits on the panel's object, where ButtonRow later adds the
        // button row's controller as well.
        var anim = panel.GameObject.AddComponent<ScorePanelAnimationsController>();
        score.animationController = anim;

        var spot = UiParts.Add<Widget>("FigurePosition", t, new Vector2(-150f, -200f));
        spot.SetSize(10f, 10f);
        score.characterReferencePosition = spot;
        score.characterModel = Figure(panel.Transform);
        // The animator is looked up in the figure's children, so the figure has to be made first.
        anim.characterAnimation = score.characterModel.GetComponentInChildren<Engine.Animation.Animator>();

        // The stats card: score, best with its new-best ribbon, coins and bucks.
        var card = UiParts.Sprite("Stats", t, new Vector2(92f, 60f), 330f, 440f, "panel_framed", P.Cream, SpriteType.Sliced, 2);
        var c = card.Transform;
        var enter = UiParts.Grow(card.GameObject, new Vector3(0.85f, 0.85f, 1f), 0.3f);
        anim.statsSummaryAnimation = enter;
        // The end of the card's entry tween is reported to the score controller, which makes this
        // tween a step of the sequence and not just decoration; without the handler that step
        // would not be announced.
        enter.AddOnFinished(score.OnStatsTweenFinished);
        Caption(c, "ScoreCaption", 160f, "RESULTS/SCORE");
        score.scoreLabel = Outlined(UiParts.Label("Score", c, new Vector2(0f, 108f), 300f, 72f, "", 58, P.Orange, bold: true, depth: 4));
        anim.scoreScaleAnimation = UiParts.Grow(score.scoreLabel.GameObject, new Vector3(1.3f, 1.3f, 1f), 0.3f);
        Caption(c, "BestCaption", 44f, "RESULTS/BEST");
        score.highscoreLabel = UiParts.Label("Best", c, new Vector2(0f, 2f), 300f, 56f, "", 42, P.Navy, bold: true, depth: 4);
        var pop = UiParts.Grow(score.highscoreLabel.GameObject, new Vector3(1.35f, 1.35f, 1f), 0.35f);
        anim.highscoreScaleAnimation = pop;
        // One tween serves two listeners: the animations controller for the ribbon and the score
        // controller for its next step. Dropping either handler cuts off that side.
        pop.AddOnFinished(anim.ShowHighscoreLabel);
        pop.AddOnFinished(score.OnHighscoreTweenFinished);
        var ribbon = UiParts.Sprite("NewBest", c, new Vector2(96f, 58f), 150f, 44f, "pill", P.Red, SpriteType.Sliced, 6);
        UiParts.Label("Caption", ribbon.Transform, new Vector2(0f, 1f), 140f, 36f, "RESULTS/NEW_BEST", 24, Color.White, bold: true, depth: 7);
        // The ribbon is tilted by 10 degrees. Its caption is a child, so it turns with it.
        ribbon.Transform.LocalRotation = Mathx.Euler(0f, 0f, -10f);
        score.newHighscore = ribbon.GameObject;
        anim.highscoreLabelAnimations = new Tweener[] { UiParts.Grow(ribbon.GameObject, new Vector3(0.2f, 0.2f, 1f), 0.25f) };
        // The ribbon starts hidden and is switched off only after its tween is attached. Both
        // controllers hold a way to it: score has the object, anim has the tween.
        ribbon.GameObject.SetActive(false);

        // Each row yields two things for two owners: the label goes to the score controller for
        // the amount, and the pulse goes to the animations controller.
        score.coinsLabel = CounterRow(c, "Coins", -80f, Ids.CoinSprite, out var coinPulse);
        score.bucksLabel = CounterRow(c, "Bucks", -160f, Ids.BillSprite, out var buckPulse);
        anim.coinAnimation = coinPulse;
        anim.buckAnimation = buckPulse;

        // The event block stays hidden here (the score panel hides its button when it opens).
        var eventButton = UiParts.Sprite("Event", t, new Vector2(-180f, 250f), 100f, 100f, "button_orange", Color.White, SpriteType.Sliced, 3);
        score.m_CurrentEventTime = UiParts.Label("Time", eventButton.Transform, new Vector2(0f, -30f), 96f, 26f, "", 20, Color.White, bold: true, depth: 4);
        score.m_TotalEventCoins = UiParts.Label("Coins", eventButton.Transform, new Vector2(0f, 16f), 96f, 30f, "", 24, P.Gold, bold: true, depth: 4);
        // The block is wired in full although it starts inactive, so the controller's three event
        // fields refer to real objects.
        eventButton.GameObject.AddComponent<UiButton>().AddClickHandler(score.OnEventButtonClicked);
        score.m_EventBtn = eventButton.GameObject;
        eventButton.GameObject.SetActive(false);

        ButtonRow(panel, score, anim);
        return root;
    }

    // The panel's own row of three buttons rises in as the bottom bar's would; until then a blocker takes touches.
    static void ButtonRow(UiPanel panel, ScorePanelCotnroller score, ScorePanelAnimationsController anim)
    {
        var t = panel.Transform;
        var row = anim.GameObject.AddComponent<BottomBarAnimationController>();
        anim.bottomBarAnimationController = row;
        var home = RowButton(t, "Home", new Vector2(-190f, -372f), 120f, "button_blue", "icon_home", score.OnClickedHomeButton, out var homeRise);
        var garage = RowButton(t, "Garage", new Vector2(-56f, -372f), 120f, "button_orange", "icon_garage", score.OnClickedGarageButton, out var garageRise);
        var play = UiParts.Button("Play", t, new Vector2(136f, -372f), 230f, 112f, "button_green", "SCREENS/PLAY", 46, score.OnPlayClicked, depth: 5);
        var playRise = Rise(play.GameObject);
        // The three tweens are in screen order from left to right. All are disabled, and Rise has
        // already moved the buttons down, so they stay out of view until something enables the
        // tweens.
        row.buttonTweeners = new[] { homeRise, garageRise, playRise };
        var blocker = UiParts.Add<Widget>("InputBlocker", t, Vector2.Zero);
        blocker.GameObject.AddComponent<StretchToParent>();
        // At depth 20 the blocker is above the buttons (5 and 6), so its touch area receives
        // touches first. It starts active, and the row controller holds it as inputBlocker.
        blocker.Depth = 20;
        blocker.GameObject.AddComponent<TouchArea>();
        row.inputBlocker = blocker.GameObject;
        _ = home;
        _ = garage;
    }

    static UiButton RowButton(Transform t, string name, Vector2 at, float size, string face, string icon, Action onClick, out Tweener rise)
    {
        // The face is 12 units lower than it is wide: a size of 120 gives 120 by 108.
        var sprite = UiParts.Sprite(name, t, at, size, size - 12f, face, Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Icon", sprite.Transform, new Vector2(0f, 4f), 60f, 60f, icon, Color.White, depth: 6);
        var button = sprite.GameObject.AddComponent<UiButton>();
        // The pressed look is found by name, so every face passed in needs a second sprite with
        // the "_pressed" ending.
        button.PressedSprite = face + "_pressed";
        button.AddClickHandler(onClick);
        rise = Rise(sprite.GameObject);
        return button;
    }

    static Tweener Rise(GameObject go)
    {
        var tween = go.AddComponent<TweenPosition>();
        // The target is read from the current position, so the button must already be at its final
        // place, and this must come before the object is moved. The Home button has its target at
        // y = -372 and starts at -592. Its upper edge is then at -538, below the 960-high screen's
        // lower edge at -480.
        tween.To = go.Transform.LocalPosition;
        tween.From = tween.To + new Vector3(0f, -220f, 0f);
        tween.Duration = 0.25f;
        tween.Enabled = false;
        go.Transform.LocalPosition = tween.From;
        return tween;
    }

    static UiLabel CounterRow(Transform card, string name, float y, string icon, out Behaviour pulse)
    {
        var holder = UiParts.Backed(name, card, new Vector2(0f, y), 280f, 64f, "pill", new Color(0.1f, 0.16f, 0.32f, 0.12f), 3);
        var sprite = UiParts.Sprite("Icon", holder.Transform, new Vector2(-104f, 0f), 50f, 50f, icon, Color.White, depth: 4);
        var label = UiParts.Label("Amount", holder.Transform, new Vector2(30f, 1f), 200f, 52f, "", 38, P.Navy, bold: true, depth: 4);
        // Only the icon beats, between full size and 1.2 times, so the digits stay still while
        // they count. The tween is left disabled because it should run only when the animations
        // controller wants it.
        var beat = sprite.GameObject.AddComponent<TweenScale>();
        beat.From = Vector3.One;
        beat.To = new Vector3(1.2f, 1.2f, 1f);
        beat.Duration = 0.2f;
        beat.Style = TweenStyle.PingPong;
        beat.Enabled = false;
        // The pulse is handed out as a plain Behaviour, which hides the tween's type from the
        // caller.
        pulse = beat;
        return label;
    }

    static void Caption(Transform card, string name, float y, string term)
        => UiParts.Label(name, card, new Vector2(0f, y), 280f, 34f, term, 24, P.Grey, bold: true, depth: 4);

    public static GameObject BoxReward()
    {
        var root = PlaceholderScreens.Root(Ids.PopUps.BoxReward);
        var box = root.AddComponent<BoxRewardPopUpController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", root.Transform, PlaceholderScreens.PopUpDepth);
        box.id = Ids.PopUps.BoxReward;
        box.panel = panel.GameObject;
        box.hasCloseAnim = false;
        var t = panel.Transform;
        var bg = UiParts.Sprite("Background", t, Vector2.Zero, 540f, 960f, "white", P.Navy);
        bg.GameObject.AddComponent<StretchToParent>();
        var ribbon = UiParts.Sprite("Ribbon", t, new Vector2(0f, RibbonY), 400f, 78f, "tab", P.Orange, SpriteType.Sliced, 3);
        Outlined(UiParts.Label("Title", ribbon.Transform, new Vector2(0f, 2f), 360f, 62f, "SCREENS/BOX_REWARD", 38, Color.White, bold: true, depth: 4));

        // The saved totals, as the player sees them grow.
        box.coinsCurrentAmount = Total(t, "Coins", -130f, Ids.CoinSprite);
        box.bucksCurrentAmount = Total(t, "Bucks", 130f, Ids.BillSprite);

        // A tap anywhere on the stage opens the safe, then closes the pop-up.
        var tap = UiParts.Add<Widget>("Safe", t, new Vector2(0f, 20f));
        // The area reaches from y = -260 to 300. The double button below it covers -376 to -284,
        // so a tap there doesn't also count as a tap on the safe.
        tap.SetSize(540f, 560f);
        tap.Depth = 5;
        tap.GameObject.AddComponent<TouchArea>();
        tap.GameObject.AddComponent<UiButton>().AddClickHandler(box.OnBoxClicked);

        var hint = UiParts.Backed("TapToOpen", t, new Vector2(0f, -330f), 400f, 70f, "pill", new Color(0f, 0f, 0f, 0.4f), 6);
        UiParts.Label("Text", hint.Transform, new Vector2(0f, 1f), 380f, 56f, "RESULTS/TAP_THE_SAFE", 32, Color.White, bold: true, depth: 7);
        // Unlike the counter pulses, this tween isn't disabled here, since the hint is there to
        // draw the eye from the start.
        var pulse = hint.GameObject.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.06f, 1.06f, 1f);
        pulse.Duration = 0.6f;
        pulse.Style = TweenStyle.PingPong;
        box.tapToOpenLabel = hint.GameObject;

        // The result: the amount, the double button inside it (so it only shows once the box is open), the hint to go on.
        var info = UiParts.Add<Widget>("Result", t, new Vector2(0f, -290f));
        info.SetSize(480f, 260f);
        // The result lies over the same place as the hint: the double button's centre is at -290 -
        // 40 = -330, just where the hint is. The two are meant to take turns, so the controller
        // gets both objects and the result starts hidden.
        box.rewardInfo = info.GameObject;
        box.rewardAmount = Outlined(UiParts.Label("Amount", info.Transform, new Vector2(0f, 60f), 460f, 90f, "", 72, P.Gold, bold: true, depth: 7));
        var x2 = UiParts.Button("Double", info.Transform, new Vector2(0f, -40f), 280f, 92f, "button_orange", "RESULTS/DOUBLE", 34, box.OnIncentivizedRewardClicked, depth: 8);
        UiParts.Sprite("Video", x2.Transform, new Vector2(-104f, 3f), 46f, 46f, "icon_video", Color.White, depth: 9);
        box.doubleRewardButton = x2.GameObject;
        UiParts.Label("Continue", info.Transform, new Vector2(0f, -116f), 440f, 40f, "RESULTS/TAP_TO_CONTINUE", 26, P.Cream, bold: true, depth: 7);
        info.GameObject.SetActive(false);

        var anim = root.AddComponent<PopUpAnimationController>();
        anim.initialAnimations = new Tweener[] { UiParts.Grow(ribbon.GameObject, new Vector3(0.6f, 0.6f, 1f), 0.25f) };
        box.popUpAnimationController = anim;
        return root;
    }

    static UiLabel Total(Transform t, string name, float x, string icon)
    {
        // The two pills sit at x = -130 and 130 and are 220 wide, which leaves 40 units free in
        // the middle.
        var pill = UiParts.Backed(name, t, new Vector2(x, 244f), 220f, 58f, "pill", new Color(0f, 0f, 0f, 0.4f), 3);
        UiParts.Sprite("Icon", pill.Transform, new Vector2(-84f, 0f), 50f, 50f, icon, Color.White, depth: 4);
        return UiParts.Label("Amount", pill.Transform, new Vector2(20f, 1f), 150f, 46f, "", 30, Color.White, bold: true, depth: 4);
    }

    // ---- shared parts -------------------------------------------------------------------------------------

    // The player's character (the menu figure wears the selected skin), on the model layer.
    static GameObject Figure(Transform parent)
    {
        // Without a registered menu figure the caller still gets an object and not null, but an
        // empty one that has no parent.
        if (!Templates.Has(CharacterModels.MenuFigure)) return new GameObject("Figure");
        var figure = Templates.Instantiate(CharacterModels.MenuFigure, parent);
        figure.Transform.LocalScale = new Vector3(FigureScale);
        figure.Transform.LocalRotation = Mathx.Euler(0f, FigureYaw, 0f);
        // The figure must be on the model layer to be drawn by the model camera, so the layer is
        // set on the finished instance.
        CameraUIManager.PutOnLayer(figure, GuiRootBuilder.ModelsLayer);
        return figure;
    }

    static UiLabel Outlined(UiLabel label)
    {
        // Despite the method's name the effect is a shadow, 3 units off. The same label is
        // returned, so a call can wrap the creation of a label within an assignment.
        label.Effect = TextEffect.Shadow;
        label.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        label.EffectDistance = new Vector2(0f, 3f);
        return label;
    }
}
