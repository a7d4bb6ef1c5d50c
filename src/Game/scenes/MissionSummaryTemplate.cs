/*
 * Builds the mission summary panel as a tree of UI objects and hands its working parts to
 * MissionsSummaryPanelController through that controller's fields. Build gets the root and
 * controller from PlaceholderScreens.Panel, then adds the level bar from LevelBar, the mission
 * table, the flying currency sprite, the Continue button and an input blocker. Row makes one
 * mission card and is used two ways: called at once for the current mission, and stored as a
 * delegate that makes a further row on each call.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The missions summary "Info Mission": the level bar on top, the ended missions as rounded cards stacked under
/// it (each with its reward, a tick and a swell for its completion), the current mission last, the coin or bill
/// that flies to the top bar's counters, and a big Continue button.
/// </summary>
public static class MissionSummaryTemplate
{
    /// <summary>
    /// Positions count from the panel's centre with y upwards. The level card's lower edge lies at
    /// 245 - 50 = 195, so a table top at 175 leaves a gap of 20 beneath it.
    /// </summary>
    const float RowWidth = 480f, RowHeight = 110f, TableTop = 175f;

    // The top bar's coin and bill icons, in the panel's units from its centre.
    static readonly Vector2 BucksCounter = new(75f, 435f), CoinsCounter = new(-135f, 435f);

    public static GameObject Build()
    {
        // Without the emblem the middle of the panel stays free for the mission rows.
        var go = PlaceholderScreens.Panel<MissionsSummaryPanelController>(Ids.Panels.MissionSummary, "SCREENS/INFO_MISSION", "icon_missions", emblem: false);
        var summary = go.GetComponent<MissionsSummaryPanelController>()!;
        var p = summary.panel!.Transform;

        summary.playerProgressionController = LevelBar(p, summary);

        var table = UiParts.Add<Widget>("Table", p, new Vector2(0f, TableTop));
        table.SetSize(RowWidth, 10f);
        var stack = table.GameObject.AddComponent<UiTable>();
        stack.Columns = 1;
        stack.Spacing = new Vector2(0f, 8f);
        stack.Pivot = Pivot.Top;
        summary.missionTable = stack;
        summary.tableContainer = table;
        // Each call builds a fresh row under the parent it is given, so the number of ended
        // missions need not be known here.
        summary.rowTemplate = parent => Row(parent, "Ended");

        var controller = table.GameObject.AddComponent<GUIMenuMissionController>();
        var current = Row(table.Transform, "Current");
        controller.guiMission = current;
        // The panel controller and the table's mission controller share this one card, so a change
        // made through either shows in both.
        summary.currentMission = current;
        summary.missionController = controller;

        // The traveller and where it lands.
        var traveller = UiParts.Sprite("Traveller", p, Vector2.Zero, 66f, 66f, Ids.CoinSprite, Color.White, depth: 40);
        // Both ends are zero, so the slide covers no distance until its ends are set; only its
        // duration is settled here.
        var flight = UiParts.SlideOf(traveller.GameObject, Vector3.Zero, Vector3.Zero, 0.6f);
        traveller.GameObject.SetActive(false);
        summary.currencyTraveller = traveller;
        summary.currencyTravellerTweener = flight;
        // Order matters to whoever indexes this array: 0 is bucks, 1 is coins. The marks share the
        // traveller's parent, so their local positions can serve directly as its slide ends.
        summary.currencyTravellerTargets = new[] { Mark(p, "BucksTarget", BucksCounter), Mark(p, "CoinsTarget", CoinsCounter) };

        var cont = UiParts.Button("Action", p, new Vector2(0f, -360f), 100f, 104f, "button_green", "RESULTS/CONTINUE", 40, summary.OnContinueButtonClicked, depth: 20);
        // Enabling the button stretches it four times wide and its caption back.
        cont.GetComponent<UiRect>()!.SetSize(90f, 104f);
        // Relies on the button's first child being its caption label. At four times 90 the button
        // is 360 wide, which leaves the 330 caption 15 on each side.
        cont.Transform.Children[0].GameObject.GetComponent<UiLabel>()!.SetSize(330f, 86f);
        summary.continueButton = cont.GameObject;

        var blocker = UiParts.Add<Widget>("InputBlocker", p, Vector2.Zero);
        blocker.SetSize(540f, 960f);
        // Lies between the Continue button at 20 and the traveller at 40, so it covers the button
        // while the coin or bill still flies above it.
        blocker.Depth = 30;
        blocker.GameObject.AddComponent<StretchToParent>();
        blocker.GameObject.AddComponent<TouchArea>().CoverScreen = true;
        blocker.GameObject.SetActive(false);
        summary.inputBlocker = blocker.GameObject;

        var anim = go.AddComponent<PanelAnimationController>();
        summary.animationController = anim;
        return go;
    }

    static Transform Mark(Transform parent, string name, Vector2 at) => UiParts.Add<Widget>(name, parent, at).Transform;

    static GUIPlayerProgressionRaceSummary LevelBar(Transform p, MissionsSummaryPanelController summary)
    {
        var card = UiParts.Backed("Level", p, new Vector2(0f, 245f), RowWidth, 100f, "panel", P.Cream, depth: 2);
        var bar = card.GameObject.AddComponent<GUIPlayerProgressionRaceSummary>();
        bar.missionsSummaryController = summary;
        // The star spans x -228 to -148, clear of the bar, which starts at -10 - 125 = -135.
        var star = UiParts.Sprite("Star", card.Transform, new Vector2(-RowWidth / 2 + 52f, 0f), 80f, 80f, "icon_star", Color.White, depth: 4);
        var back = UiParts.Sprite("Bar", card.Transform, new Vector2(-10f, 14f), 250f, 40f, "bar_bg", Color.White, SpriteType.Sliced, 3);
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, 240f, 30f, "bar_fill", P.Gold, SpriteType.Sliced, 4);
        var progress = back.GameObject.AddComponent<UiProgressBar>();
        progress.Foreground = fill;
        bar.levelProgressionBar = progress;
        var label = GameplayPanelTemplate.Text("Progress", back.Transform, new Vector2(0f, 1f), 230f, 34f, 26, Color.White, TextEffect.Outline8, 5);
        label.FontName = UiParts.BoldFont;
        label.EffectColor = new Color(0.1f, 0.12f, 0.2f, 0.9f);
        bar.levelProgressionLabel = label;
        var mult = GameplayPanelTemplate.Text("Multiplier", card.Transform, new Vector2(-10f, -26f), 250f, 30f, 24, P.OrangeDark, TextEffect.None, 4);
        mult.FontName = UiParts.BoldFont;
        bar.scoreBaseMultiplier = mult;
        UiParts.Sprite("Gift", card.Transform, new Vector2(RowWidth / 2 - 80f, 0f), 56f, 56f, "icon_gift", Color.White, depth: 4);
        var boxes = GameplayPanelTemplate.Text("Boxes", card.Transform, new Vector2(RowWidth / 2 - 34f, 0f), 60f, 40f, 30, P.Navy, TextEffect.None, 4);
        boxes.FontName = UiParts.BoldFont;
        bar.levelUpRewardAmount = boxes;
        // The tween sits on the bar's background, so the fill and the progress label, being its
        // children, swell with it. The star is a separate child of the card and grows only through
        // the level-up tween.
        bar.missionCompleteTweeners = new Tweener[] { UiParts.Grow(back.GameObject, new Vector3(1.08f, 1.25f, 1f), 0.35f) };
        bar.levelUpTweeners = new Tweener[] { UiParts.Grow(star.GameObject, new Vector3(1.6f, 1.6f, 1f), 0.5f) };
        return bar;
    }

    /// <summary>One mission row: the card with its reward, its completion tweens, its slide, shrink and fade.</summary>
    public static GUIMenuMission Row(Transform table, string name)
    {
        var frame = UiParts.Add<Widget>(name, table, Vector2.Zero);
        frame.SetSize(RowWidth, RowHeight);
        var t = frame.Transform;
        UiParts.Sprite("Back", t, Vector2.Zero, RowWidth, RowHeight, "panel", P.Cream, SpriteType.Sliced, 2);

        var body = UiParts.Add<Widget>("Body", t, new Vector2(-60f, 0f));
        body.SetSize(RowWidth - 140f, RowHeight - 10f);
        // The host is the frame, the same object that carries the slide, shrink and fade below, so
        // they move the whole row and not just the body.
        var card = RaceCardsTemplate.MissionCard<GUIMenuMission>(body.Transform, RowWidth - 140f, RowHeight - 10f, P.Navy, P.NavyLight, depth: 3, host: frame.GameObject);

        // Body and reward share the row's width: the body spans x -230 to 110 and the reward 116
        // to 232, a gap of 6. Changing one width means moving the other.
        var reward = UiParts.Backed("Reward", t, new Vector2(RowWidth / 2 - 66f, 0f), 116f, RowHeight - 20f, "panel_flat", P.Navy, depth: 3);
        card.rewardIconShine = UiParts.Sprite("Shine", reward.Transform, new Vector2(0f, 12f), 80f, 80f, "glow", new Color(1f, 0.85f, 0.3f, 0.6f), depth: 4);
        card.rewardIcon = UiParts.Sprite("Icon", reward.Transform, new Vector2(0f, 12f), 48f, 48f, Ids.CoinSprite, Color.White, depth: 5);
        var amount = GameplayPanelTemplate.Text("Amount", reward.Transform, new Vector2(0f, -26f), 110f, 30f, 26, P.Gold, TextEffect.Shadow, 5);
        amount.FontName = UiParts.BoldFont;
        card.rewardAmount = amount;

        card.missionCompleteTweeners = MissionScreensTemplates.CompletionTweens(t, reward.GameObject, new Vector2(RowWidth / 2 - 20f, RowHeight / 2 - 14f), 60f);

        // Starts 1000 to the left, where the row's right edge is at -760, well outside a 540 wide
        // panel whose edge is at -270.
        card.missionTween = UiParts.SlideOf(frame.GameObject, new Vector3(-1000f, 0f, 0f), Vector3.Zero, 0.3f);
        var shrink = frame.GameObject.AddComponent<TweenScale>();
        shrink.From = Vector3.One;
        // Only the height shrinks, from 110 to 5.5, and it stops short of zero.
        shrink.To = new Vector3(1f, 0.05f, 1f);
        shrink.Duration = 0.2f;
        // Shrink and fade start disabled so that building a row does not play them. Neither is
        // stored in a card field here, so they have to be fetched from the frame as components.
        shrink.Enabled = false;
        var fade = frame.GameObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.3f;
        fade.Enabled = false;
        return card;
    }
}
