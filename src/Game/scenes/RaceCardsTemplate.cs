/*
 * Builds the widget trees of the pause card and the save-me screen in code and wires them to their
 * controllers. BuildPause and BuildSaveMe both make a root object, add the controller to it first,
 * then hand it each widget it has to drive as that widget is made; the root is returned. The
 * controller has to exist before the buttons, since their click handlers are methods of that
 * instance. MissionCard is the shared piece: the pause card fills its middle with one, and other
 * screens can place it at a size of their own. Offsets are measured from the centre of the parent
 * with y upwards, except where a widget is pinned or anchored to an edge.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The race's two cards. "Pause": a card with its title, the player's level and the current mission, and big
/// Continue and Exit buttons. "Save Me": a dim screen with a bold title, a thick draining ring, the bucks pill,
/// and at the bottom the bucks button with the price and bill icon beside the video button (the bucks button
/// alone and centred for the free first revive). Nothing tappable sits on the screen's centre.
/// </summary>
public static class RaceCardsTemplate
{
    /// <summary>
    /// The pause card's parts are placed from these two, so a new size moves the level strip and
    /// the buttons with the edges, while the mission block keeps its fixed place near the middle.
    /// </summary>
    const float CardWidth = 470f, CardHeight = 560f;
    /// <summary>
    /// The thickness comes off both sides of the ring: 250 - 2 * 30 leaves an inner disc of 190.
    /// </summary>
    const float RingSize = 250f, RingThickness = 30f;
    /// <summary>
    /// RowFromBottom is the height of the row's middle, not of its lower edge: 150 with a height of
    /// 112 covers 94 to 206 above the bottom of the panel.
    /// </summary>
    const float RowHeight = 112f, RowFromBottom = 150f;

    /// <summary>
    /// The last value is the opacity; at 0.6 the race stays visible behind the screen.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.6f);

    // ---- pause ---------------------------------------------------------------------------------------------

    public static GameObject BuildPause()
    {
        var go = PlaceholderScreens.Root(GUIConstantData.PopUps.Pause);
        var pause = go.AddComponent<PausePanelController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        // The same constant names the root and the controller; change both together.
        pause.id = GUIConstantData.PopUps.Pause;
        pause.panel = panel.GameObject;
        // Goes with closingTweeners below, which holds the tween for the closing.
        pause.hasCloseAnim = true;
        pause.logAsScreen = true;

        var card = PlaceholderScreens.Card(panel.Transform, CardWidth, CardHeight, P.Blue, "SCREENS/PAUSE");
        // One tween serves both ways: it is listed as an opening tweener and as the closing one,
        // so a change to its 900 unit travel or its 0.3 seconds alters both. It is built disabled
        // so that it does not run by itself.
        var pop = card.GameObject.AddComponent<TweenPosition>();
        pop.From = new Vector3(0f, 900f, 0f);
        pop.To = Vector3.Zero;
        pop.Duration = 0.3f;
        pop.Enabled = false;
        var anim = go.AddComponent<PanelAnimationController>();
        anim.initialTweeners = new Tweener[] { pop };
        pause.animationController = anim;
        pause.closingTweeners = new Tweener[] { pop };

        // The level, under the title.
        var level = UiParts.Add<Widget>("Level", card.Transform, new Vector2(0f, CardHeight / 2 - 138f));
        level.SetSize(CardWidth - 80f, 60f);
        var progression = level.GameObject.AddComponent<GUIPlayerProgressionMenu>();
        // The star covers x from -186 to -124 and the bar from -100 to 180, which leaves 24 units
        // between them inside the 390 wide strip.
        var star = UiParts.Sprite("Star", level.Transform, new Vector2(-CardWidth / 2 + 80f, 0f), 62f, 62f, "icon_star", Color.White, depth: 4);
        progression.levelProgressionLabel = GameplayPanelTemplate.Text("Number", star.Transform, new Vector2(0f, -2f), 50f, 30f, 22, P.Navy, TextEffect.None, 5);
        var barBack = UiParts.Sprite("Bar", level.Transform, new Vector2(40f, 0f), CardWidth - 190f, 28f, "bar_bg", Color.White, SpriteType.Sliced, 3);
        // Eight less than the back in both directions, so a rim of 4 shows all round.
        var barFill = UiParts.Sprite("Fill", barBack.Transform, Vector2.Zero, CardWidth - 198f, 20f, "bar_fill", P.Gold, SpriteType.Sliced, 4);
        var bar = barBack.GameObject.AddComponent<UiProgressBar>();
        bar.Foreground = barFill;
        progression.levelProgressionBar = bar;
        pause.playerProgression = progression;

        // The current mission.
        var missionHolder = UiParts.Add<Widget>("Mission", card.Transform, new Vector2(0f, 10f));
        missionHolder.SetSize(CardWidth - 60f, 150f);
        var controller = missionHolder.GameObject.AddComponent<GUIMenuMissionController>();
        // No host is given, so the component lands on the card's own frame. The menu's mission
        // controller and the pause controller both get this same instance.
        var mission = MissionCard<GUIMenuMission>(missionHolder.Transform, CardWidth - 60f, 150f, P.Navy, P.NavyLight, depth: 3);
        controller.guiMission = mission;
        pause.menuMission = mission;
        pause.menuMissionController = controller;

        // Lies at the same spot as the mission block, so the two must not be visible together.
        var done = UiParts.Label("AllDone", card.Transform, new Vector2(0f, 10f), CardWidth - 80f, 90f, "HUD/LEVEL_MISSIONS_DONE", 28, P.GreenDark, bold: true, depth: 5);
        done.Wrap = true;
        var doneTween = done.GameObject.AddComponent<TweenAlpha>();
        doneTween.From = 0f;
        doneTween.To = 1f;
        doneTween.Duration = 0.4f;
        doneTween.Enabled = false;
        // The tween is disabled and has not applied its From yet, so the label is made invisible
        // by hand; the pause controller holds the tween that fades it in.
        done.Alpha = 0f;
        pause.allLevelMissionsComplete = doneTween;

        // Continue and Exit, big, in the lower half of the card.
        float y = -CardHeight / 2 + 72f;
        // With the centres 216 apart and each button 196 wide, a gap of 20 stays around the card's
        // middle line.
        UiParts.Button("Exit", card.Transform, new Vector2(-108f, y), 196f, 100f, "button_red", "HUD/EXIT", 36, pause.onExitButtonClicked, depth: 5);
        UiParts.Button("Continue", card.Transform, new Vector2(108f, y), 196f, 100f, "button_green", "HUD/CONTINUE", 36, pause.onContinueButtonClicked, depth: 5);
        return go;
    }

    /// <summary>
    /// A mission card: description, fail line, bar and the current / target amounts or the status word. The card's
    /// component goes on <paramref name="host"/> when one is given (a card that moves as a whole with more on it).
    /// </summary>
    public static T MissionCard<T>(Transform parent, float width, float height, Color ink, Color soft, int depth, GameObject? host = null)
        where T : GUIGameplayMission, new()
    {
        // The frame always hangs under parent, even when host takes the component; host only
        // decides which object carries T.
        var frame = UiParts.Add<Widget>("Card", parent, Vector2.Zero);
        frame.SetSize(width, height);
        var card = (host ?? frame.GameObject).AddComponent<T>();

        var description = GameplayPanelTemplate.Text("Description", frame.Transform, Vector2.Zero, width - 20f, 40f, 22, ink, TextEffect.None, depth + 1);
        description.Wrap = true;
        description.SetAnchor(frame, 0f, 10, 0.62f, 0, 1f, -10, 1f, -2);
        var fail = GameplayPanelTemplate.Text("FailCondition", frame.Transform, Vector2.Zero, width - 20f, 30f, 16, P.RedDark, TextEffect.None, depth + 1);
        fail.SetAnchor(frame, 0f, 10, 0.38f, 0, 1f, -10, 0.62f, 0);
        card.description = description;
        card.failCondition = fail;

        // The bar leaves the right end to the numbers.
        float barWidth = width - 170f;
        // The bar's right end falls at width / 2 - 158 and the current amount begins at width / 2
        // - 144, so the gap is 14 at any width. The width must be above 178, or the fill has no
        // length left.
        var back = UiParts.Sprite("Bar", frame.Transform, new Vector2(-width / 2 + 12f + barWidth / 2, -height / 2 + 17f), barWidth, 22f, "bar_bg", Color.White, SpriteType.Sliced, depth);
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, barWidth - 8f, 14f, "bar_fill", P.Cyan, SpriteType.Sliced, depth + 1);
        var bar = back.GameObject.AddComponent<UiProgressBar>();
        bar.Foreground = fill;
        card.progressBar = bar;
        card.normalBarColor = P.Cyan;
        card.missionCompleteBarColor = P.Green;
        card.missionFailedBarColor = P.Red;

        float numbersX = width / 2 - 74f, numbersY = -height / 2 + 17f;
        card.currentProgress = GameplayPanelTemplate.Text("Current", frame.Transform, new Vector2(numbersX - 38f, numbersY), 64f, 28f, 20, soft, TextEffect.None, depth + 1);
        // Centred across both amounts and covering them, so it is meant to show in their place,
        // not beside them.
        card.completedStatusLabel = GameplayPanelTemplate.Text("Status", frame.Transform, new Vector2(numbersX, numbersY), 130f, 28f, 20, ink, TextEffect.None, depth + 1);
        card.targetProgress = GameplayPanelTemplate.Text("Target", frame.Transform, new Vector2(numbersX + 38f, numbersY), 64f, 28f, 20, soft, TextEffect.None, depth + 1);
        return card;
    }

    // ---- save me -----------------------------------------------------------------------------------------

    public static GameObject BuildSaveMe()
    {
        var go = PlaceholderScreens.Root(GUIConstantData.Panels.SaveMe);
        var saveMe = go.AddComponent<SaveMePanelController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PanelDepth);
        saveMe.id = GUIConstantData.Panels.SaveMe;
        saveMe.panel = panel.GameObject;

        // The first sprite of the panel lies under the rest, which take depth 2 and up.
        var dim = UiParts.Sprite("Dim", panel.Transform, Vector2.Zero, 540f, 960f, "white", Dim);
        dim.GameObject.AddComponent<StretchToParent>();

        var title = GameplayPanelTemplate.Pinned<UiLabel>("Title", panel, 0.5f, 1f, 0f, -190f, 500f, 90f);
        GameplayPanelTemplate.Style(title, 62, Color.White, TextEffect.Outline8, 3);
        title.EffectColor = new Color(0.02f, 0.04f, 0.12f, 0.95f);
        title.EffectDistance = new Vector2(3f, 3f);
        title.GameObject.AddComponent<LocalizedLabel>().Term = "SCREENS/SAVE_ME";

        // The bucks the player has, top right.
        var pill = GameplayPanelTemplate.Pinned<UiSprite>("Bucks", panel, 1f, 1f, -110f, -44f, 190f, 54f);
        pill.SpriteName = "pill";
        pill.Type = SpriteType.Sliced;
        pill.Color = new Color(0.05f, 0.08f, 0.18f, 0.85f);
        pill.Depth = 2;
        UiParts.Sprite("Icon", pill.Transform, new Vector2(-72f, 0f), 60f, 60f, GUIConstantData.BillSprite, Color.White, depth: 3);
        saveMe.saveMeTotalBucks = GameplayPanelTemplate.Text("Amount", pill.Transform, new Vector2(20f, 1f), 120f, 46f, 30, Color.White, TextEffect.Shadow, 3);

        // The ring, above the middle of the screen.
        var ring = GameplayPanelTemplate.Pinned<Widget>("Ring", panel, 0.5f, 0.5f, 0f, 90f, RingSize, RingSize);
        // Three stacked discs make the ring: the faint track, the orange fill over it, and a navy
        // disc on top that hides all but the outer band. Their depths must keep rising in that
        // order.
        UiParts.Sprite("Track", ring.Transform, Vector2.Zero, RingSize, RingSize, "circle", new Color(1f, 1f, 1f, 0.18f), depth: 2);
        var fill = UiParts.Sprite("Fill", ring.Transform, Vector2.Zero, RingSize, RingSize, "circle", P.Orange, SpriteType.Filled, 3);
        fill.FillDirection = FillDirection.Radial360;
        fill.FillAmount = 1f;
        // The controller drains the ring through this sprite's FillAmount, which starts full.
        saveMe.saveMeCountDown = fill;
        UiParts.Sprite("Inner", ring.Transform, Vector2.Zero, RingSize - 2 * RingThickness, RingSize - 2 * RingThickness, "circle", P.Navy, depth: 4);
        UiParts.Sprite("Icon", ring.Transform, new Vector2(0f, 6f), 110f, 110f, GUIConstantData.BillSprite, Color.White, depth: 5);

        // The badge hangs below the ring: 34 is half its height of 48 plus a gap of 10.
        var record = GameplayPanelTemplate.Pinned<UiSprite>("NewRecord", panel, 0.5f, 0.5f, 0f, 90f - RingSize / 2 - 34f, 220f, 48f);
        record.SpriteName = "tab";
        record.Type = SpriteType.Sliced;
        record.Color = P.Gold;
        record.Depth = 5;
        UiParts.Label("Text", record.Transform, new Vector2(0f, 1f), 200f, 40f, "SCREENS/INFO_RECORD", 26, P.Navy, bold: true, depth: 6);
        saveMe.saveMeHighscore = record.GameObject;

        // The buttons along the bottom, clear of the screen's centre.
        var row = GameplayPanelTemplate.Pinned<Widget>("Buttons", panel, 0.5f, 0f, 0f, RowFromBottom, 500f, RowHeight);
        // Replaces the fixed width of 500 by 20 units from either side, so the row follows the
        // panel's width.
        row.SetAnchor(panel, 0f, 20, 0f, (int)(RowFromBottom - RowHeight / 2), 1f, -20, 0f, (int)(RowFromBottom + RowHeight / 2));

        // An empty holder that the face fills by its anchor. The controller gets the holder, so
        // moving it to the centre for the free revive carries the face, icon and labels along.
        var bucks = UiParts.Add<Widget>("BucksButtonSpot", row.Transform, Vector2.Zero);
        bucks.SetAnchor(row, 0.01f, 0, 0f, 0, 0.5f, -8, 1f, 0);
        saveMe.saveMeBucksButtons = bucks;
        var face = UiParts.Sprite("BucksButton", bucks.Transform, Vector2.Zero, 240f, RowHeight, "button_green", Color.White, SpriteType.Sliced, 4);
        face.SetAnchor(bucks);
        saveMe.buckIcon = UiParts.Sprite("Bill", face.Transform, new Vector2(-60f, 4f), 70f, 70f, GUIConstantData.BillSprite, Color.White, depth: 5);
        saveMe.saveMeCostBucks = GameplayPanelTemplate.Text("Price", face.Transform, new Vector2(30f, 4f), 120f, 60f, 44, Color.White, TextEffect.Shadow, 5);
        // Overlaps the bill and the price on the same face, so either that pair or this label
        // should show; the controller is given all three to choose.
        var free = UiParts.Label("Free", face.Transform, new Vector2(0f, 4f), 220f, 64f, SaveMePanelController.FreeTerm, 44, Color.White, bold: true, depth: 5);
        free.Effect = TextEffect.Shadow;
        saveMe.freeLabel = free;
        var bucksButton = face.GameObject.AddComponent<UiButton>();
        bucksButton.PressedSprite = "button_green_pressed";
        bucksButton.AddClickHandler(saveMe.OnSaveMeBucksClicked);

        var video = UiParts.Sprite("VideoButton", row.Transform, Vector2.Zero, 240f, RowHeight, "button_blue", Color.White, SpriteType.Sliced, 4);
        // Mirrors the bucks spot: in a row of 500 they span 258 to 495 and 5 to 242, both 237 wide
        // with 16 between them.
        video.SetAnchor(row, 0.5f, 8, 0f, 0, 0.99f, 0, 1f, 0);
        UiParts.Sprite("Icon", video.Transform, new Vector2(0f, 4f), 76f, 76f, "icon_video", Color.White, depth: 5);
        var videoButton = video.GameObject.AddComponent<UiButton>();
        videoButton.PressedSprite = "button_blue_pressed";
        videoButton.AddClickHandler(saveMe.OnSaveMeVideoClicked);
        saveMe.saveMeVideoButton = videoButton;
        return go;
    }

}
