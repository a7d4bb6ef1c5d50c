/*
 * Builds the missions panel and the level-up pop-up and hands their labels, bars and tweens to the
 * controllers that drive them. MissionsPanel composes LevelCard and MenuMissionCard and connects
 * the panel's controller, the mission controller and the card to one another. LevelUpReward starts
 * from FullScreenPopUp and adds the box, the reward and the hint. CompletionTweens and
 * FullScreenPopUp are public building blocks that know nothing of either screen. The tweens played
 * on completion or for the mission slide are created disabled where that is set here, so a
 * controller has to start them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;
using RewardType = LevelUpRewardController.RewardType;

namespace Game.Scenes;

/// <summary>
/// The missions panel "Gameplay Missions" (the level card: level, bar, multiplier and next level's boxes; the
/// mission card: description, bar, reward and a big skip button with its price) and the level-up pop-up
/// "Level Up Reward" (a full screen with the closed box, the tap hint, the revealed reward and the multiplier).
/// </summary>
public static class MissionScreensTemplates
{
    const float CardWidth = 480f;
    /// <summary>
    /// The level card covers y 70 to 280 and the mission card -290 to 40, leaving 30 units between
    /// them. A change of height has to be matched in the positions.
    /// </summary>
    const float LevelHeight = 210f, MissionHeight = 330f;
    const float LevelY = 175f, MissionY = -125f;

    static readonly Color Soft = new(0.75f, 0.8f, 0.9f);

    // ---- missions panel --------------------------------------------------------------------------------------

    public static GameObject MissionsPanel()
    {
        var go = PlaceholderScreens.Panel<GUIShowCurrentMission>(Ids.Panels.Missions, "SCREENS/GAMEPLAY_MISSIONS", "icon_missions", emblem: false);
        var screen = go.GetComponent<GUIShowCurrentMission>()!;
        var panel = screen.panel!.Transform;
        var opening = new List<Tweener>();

        // The level card.
        var levelHolder = UiParts.Add<Widget>("LevelHolder", panel, new Vector2(0f, LevelY));
        levelHolder.SetSize(CardWidth, LevelHeight);
        var level = UiParts.Backed("Level", levelHolder.Transform, Vector2.Zero, CardWidth, LevelHeight, "panel", P.Cream, depth: 2);
        // The start, x -700, puts the 480-unit card's right edge at -460, well outside the
        // 540-unit design width. Both ends repeat LevelY, so the card moves sideways without
        // changing height.
        opening.Add(UiParts.SlideOf(levelHolder.GameObject, new Vector3(-700f, LevelY, 0f), new Vector3(0f, LevelY, 0f), 0.3f));
        screen.playerProgressionMenu = LevelCard(level.Transform);

        // The mission card, which slides on its own.
        var missionHolder = UiParts.Add<Widget>("MissionHolder", panel, new Vector2(0f, MissionY));
        missionHolder.SetSize(CardWidth, MissionHeight);
        // The controller comes first because the card's skip button binds to it. The finished card
        // is then given back to the controller and to the screen, so all of them refer to the same
        // card.
        var controller = missionHolder.GameObject.AddComponent<GUIMenuMissionController>();
        var card = MenuMissionCard(missionHolder.Transform, controller);
        controller.guiMission = card;
        screen.guiMenuMission = card;
        screen.menuMissionController = controller;

        // While the card animates, touches on the panel go nowhere.
        var blocker = UiParts.Add<Widget>("InputBlocker", panel, Vector2.Zero);
        blocker.SetSize(540f, 960f);
        // Depth 30 lies above the panel's other parts built here, the highest of which is the
        // completion tick at 8, so the blocker is in front of the skip button too.
        blocker.Depth = 30;
        blocker.GameObject.AddComponent<StretchToParent>();
        blocker.GameObject.AddComponent<TouchArea>().CoverScreen = true;
        // Inactive at first, or the panel could not be touched at all. The mission controller
        // holds the object and switches it.
        blocker.GameObject.SetActive(false);
        controller.inputBlocker = blocker.GameObject;

        var anim = go.AddComponent<GameplayMissionsPanelAnimationController>();
        // The opening list contains the level card's slide alone; the mission card has a tween of
        // its own, reached through the card.
        anim.initialAnimations = opening.ToArray();
        screen.gameplayMissionsPanelAnimationController = anim;
        return go;
    }

    static GUIPlayerProgressionMenu LevelCard(Transform card)
    {
        var view = card.GameObject.AddComponent<GUIPlayerProgressionMenu>();
        UiParts.Label("Caption", card, new Vector2(-CardWidth / 2 + 84f, LevelHeight / 2 - 36f), 150f, 36f, "LEVELUP/LEVEL", 26, P.Navy, bold: true, depth: 3);

        // The level number in a big star.
        UiParts.Sprite("Glow", card, new Vector2(-CardWidth / 2 + 84f, -22f), 150f, 150f, "glow", new Color(1f, 0.82f, 0.25f, 0.45f), depth: 3);
        var star = UiParts.Sprite("Star", card, new Vector2(-CardWidth / 2 + 84f, -22f), 104f, 104f, "icon_star", Color.White, depth: 4);
        var number = GameplayPanelTemplate.Text("Number", star.Transform, new Vector2(0f, -5f), 70f, 44f, 32, P.Navy, TextEffect.None, 5);
        number.FontName = UiParts.BoldFont;
        // The level number has its own component on the star and isn't one of the view's fields,
        // so the view does not write it.
        var levelNumber = star.GameObject.AddComponent<ShowPlayerLevelProgression>();
        levelNumber.currentLevelLabel = number;

        // The bar with "done/required".
        float barX = 62f, barW = CardWidth - 200f;
        var back = UiParts.Sprite("Bar", card, new Vector2(barX, 28f), barW, 46f, "bar_bg", Color.White, SpriteType.Sliced, 3);
        // The fill is 12 units smaller than the back in both directions, leaving a 6-unit rim.
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, barW - 12f, 34f, "bar_fill", P.Gold, SpriteType.Sliced, 4);
        var bar = back.GameObject.AddComponent<UiProgressBar>();
        bar.Foreground = fill;
        view.levelProgressionBar = bar;
        var progress = GameplayPanelTemplate.Text("Progress", back.Transform, new Vector2(0f, 1f), barW - 20f, 40f, 30, Color.White, TextEffect.Outline8, 5);
        progress.FontName = UiParts.BoldFont;
        progress.EffectColor = new Color(0.1f, 0.12f, 0.2f, 0.9f);
        view.levelProgressionLabel = progress;
        // The vector is the starting scale, so a value above 1 makes the bar begin swollen, more
        // in height than in width, and settle back to its normal size.
        var bump = UiParts.Grow(back.GameObject, new Vector3(1.08f, 1.2f, 1f), 0.35f);
        view.missionCompleteTweeners = new Tweener[] { bump };

        // The base score multiplier and the next level's boxes.
        var multiplier = UiParts.Backed("Multiplier", card, new Vector2(barX - barW / 4, -48f), barW / 2 - 10f, 70f, "panel_flat", P.Navy, depth: 3);
        UiParts.Label("Caption", multiplier.Transform, new Vector2(-30f, 0f), 110f, 50f, "LEVELUP/SCORE", 20, Soft, bold: true, depth: 4).Wrap = true;
        var mult = GameplayPanelTemplate.Text("Value", multiplier.Transform, new Vector2(50f, 0f), 80f, 56f, 36, P.Gold, TextEffect.Shadow, 4);
        mult.FontName = UiParts.BoldFont;
        view.scoreBaseMultiplierLabel = mult;

        var boxes = UiParts.Backed("Boxes", card, new Vector2(barX + barW / 4, -48f), barW / 2 - 10f, 70f, "panel_flat", P.Navy, depth: 3);
        UiParts.Sprite("Icon", boxes.Transform, new Vector2(-40f, 0f), 56f, 56f, "icon_gift", Color.White, depth: 4);
        var count = GameplayPanelTemplate.Text("Count", boxes.Transform, new Vector2(30f, 0f), 90f, 56f, 36, Color.White, TextEffect.Shadow, 4);
        count.FontName = UiParts.BoldFont;
        view.levelUpRewardAmount = count;
        // The tween is on the star, so the number inside it swells too, while the glow, a sibling,
        // keeps its size.
        var levelUp = UiParts.Grow(star.GameObject, new Vector3(1.5f, 1.5f, 1f), 0.5f);
        view.levelUpTweeners = new Tweener[] { levelUp };
        return view;
    }

    /// <summary>The menus' mission card under a holder, with its slide, completion animation, reward and skip button.</summary>
    static GUIMenuMission MenuMissionCard(Transform holder, GUIMenuMissionController controller)
    {
        // The frame inside the holder is what slides. The holder keeps its place on the panel and
        // carries the controller, so the tween works in positions relative to the holder, where
        // the resting point is zero.
        var frame = UiParts.Add<Widget>("Card", holder, Vector2.Zero);
        frame.SetSize(CardWidth, MissionHeight);
        var t = frame.Transform;
        UiParts.Sprite("Back", t, Vector2.Zero, CardWidth, MissionHeight, "panel", P.Cream, SpriteType.Sliced, 2);
        var heading = UiParts.Sprite("Heading", t, new Vector2(0f, MissionHeight / 2 - 10f), 300f, 56f, "tab", P.Orange, SpriteType.Sliced, 3);
        UiParts.Label("Text", heading.Transform, new Vector2(0f, 2f), 280f, 44f, "LEVELUP/CURRENT_MISSION", 26, Color.White, bold: true, depth: 4);

        // Text and bar in the upper part, as on the race's card.
        var body = UiParts.Add<Widget>("Body", t, new Vector2(0f, 40f));
        body.SetSize(CardWidth - 30f, 170f);
        // The description and bar come from the same builder as the race's card, with the menu's
        // own card type. The component is put on the frame through host, not on the body, so the
        // card's object is the one that slides.
        var card = RaceCardsTemplate.MissionCard<GUIMenuMission>(body.Transform, CardWidth - 30f, 170f, P.Navy, P.NavyLight, depth: 3, host: frame.GameObject);
        // The description may be null, in which case the larger font is skipped.
        if (card.description is { } d) d.FontSize = 28;

        // The reward, bottom left.
        var reward = UiParts.Backed("Reward", t, new Vector2(-CardWidth / 4 + 8f, -MissionHeight / 2 + 62f), CardWidth / 2 - 30f, 92f, "panel_flat", P.Navy, depth: 3);
        card.rewardIconShine = UiParts.Sprite("Shine", reward.Transform, new Vector2(-62f, 0f), 110f, 110f, "glow", new Color(1f, 0.85f, 0.3f, 0.6f), depth: 4);
        // The coin is a first picture; the card keeps the icon, its shine and the amount so they
        // can be changed for each mission.
        card.rewardIcon = UiParts.Sprite("Icon", reward.Transform, new Vector2(-62f, 0f), 66f, 66f, Ids.CoinSprite, Color.White, depth: 5);
        var amount = GameplayPanelTemplate.Text("Amount", reward.Transform, new Vector2(36f, 0f), 130f, 60f, 38, P.Gold, TextEffect.Shadow, 5);
        amount.FontName = UiParts.BoldFont;
        card.rewardAmount = amount;

        // The skip button, bottom right, big.
        var skip = UiParts.Sprite("Skip", t, new Vector2(CardWidth / 4 - 8f, -MissionHeight / 2 + 62f), CardWidth / 2 - 30f, 96f, "button_orange", Color.White, SpriteType.Sliced, 4);
        var caption = UiParts.Label("Caption", skip.Transform, new Vector2(-44f, 4f), 110f, 50f, "LEVELUP/SKIP", 32, Color.White, bold: true, depth: 5);
        caption.Effect = TextEffect.Shadow;
        caption.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        card.priceIcon = UiParts.Sprite("PriceIcon", skip.Transform, new Vector2(30f, 4f), 40f, 40f, Ids.BillSprite, Color.White, depth: 5);
        var price = GameplayPanelTemplate.Text("Price", skip.Transform, new Vector2(76f, 4f), 60f, 44f, 30, Color.White, TextEffect.Shadow, 5);
        price.FontName = UiParts.BoldFont;
        card.priceLabel = price;
        var button = skip.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_orange_pressed";
        button.AddClickHandler(controller.OnSkipMissionClicked);

        // The tick is centred 50 units in from the card's top right corner, at (190, 115). At 90
        // units wide it stays 5 inside the edges.
        card.missionCompleteTweeners = CompletionTweens(t, reward.GameObject, new Vector2(CardWidth / 2 - 50f, MissionHeight / 2 - 50f), 90f);

        var slide = frame.GameObject.AddComponent<TweenPosition>();
        // The curve leaves the start with slope 1.6 and arrives with 0.4, so the card moves fast
        // at first and slows towards its place.
        slide.Curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1.6f), new Keyframe(1f, 1f, 0.4f, 0f));
        // Disabled, and without end points set here: the tween is handed over as missionTween for
        // whoever slides the card out or in.
        slide.Enabled = false;
        card.missionTween = slide;
        return card;
    }

    // ---- level-up pop-up -------------------------------------------------------------------------------------

    public static GameObject LevelUpReward()
    {
        var (go, popUp, p, tap, ribbon) = FullScreenPopUp<LevelUpRewardPopUpController>(Ids.PopUps.LevelUpReward, "LEVELUP/TITLE", P.Orange, 50);
        // The whole background is the button, so a tap beside the box counts as much as one on it.
        // The controller decides what the tap does.
        tap.AddClickHandler(popUp.OnPanelClicked);

        var glow = UiParts.Sprite("Glow", p, new Vector2(0f, 60f), 440f, 440f, "glow", new Color(1f, 0.82f, 0.25f, 0.45f), depth: 2);
        var spin = glow.GameObject.AddComponent<TweenRotation>();
        spin.From = Vector3.Zero;
        // 0 and 360 degrees look the same, so the loop has no visible jump. One turn in 8 seconds
        // is 45 degrees a second.
        spin.To = new Vector3(0f, 0f, 360f);
        spin.Duration = 8f;
        spin.Style = TweenStyle.Loop;
        // Slope 1 at both ends makes the curve a straight line. With easing the glow would slow
        // down and speed up again at each turn.
        spin.Curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

        var box = UiParts.Sprite("ClosedBox", p, new Vector2(0f, 60f), 220f, 220f, "icon_gift", Color.White, depth: 4);
        var wobble = box.GameObject.AddComponent<TweenScale>();
        wobble.From = Vector3.One;
        wobble.To = new Vector3(1.08f, 1.08f, 1f);
        wobble.Duration = 0.6f;
        wobble.Style = TweenStyle.PingPong;
        popUp.closedBox = box.GameObject;
        // The reward icon lies over the closed box's place at the same depth, 4, so the two are
        // meant to be seen in turn; the controller holds both. The coin is a first sprite.
        popUp.rewardIcon = UiParts.Sprite("RewardIcon", p, new Vector2(0f, 80f), 180f, 180f, Ids.CoinSprite, Color.White, depth: 4);

        var amount = GameplayPanelTemplate.Text("Amount", p, new Vector2(0f, -90f), 400f, 90f, 80, P.Gold, TextEffect.Outline8, 5);
        amount.FontName = UiParts.BoldFont;
        amount.EffectColor = new Color(0.1f, 0.05f, 0f, 0.9f);
        popUp.rewardAmount = amount;
        popUp.rewardText = GameplayPanelTemplate.Text("RewardName", p, new Vector2(0f, 210f), 460f, 50f, 34, Color.White, TextEffect.Shadow, 5);
        popUp.rewardText.FontName = UiParts.BoldFont;
        popUp.rewardText2 = GameplayPanelTemplate.Text("RewardName2", p, new Vector2(0f, -150f), 460f, 40f, 24, Soft, TextEffect.None, 5);

        // The term is read from the controller, so the hint's first text and the controller's own
        // idea of it come from one place.
        var hint = UiParts.Label("TapToOpen", p, new Vector2(0f, -280f), 460f, 60f, popUp.tapToOpenTerm, 38, Color.White, bold: true, depth: 5);
        hint.Effect = TextEffect.Shadow;
        // Fades down to 0.35 and back in 1.4 seconds, so the hint dims without vanishing.
        var pulse = hint.GameObject.AddComponent<TweenAlpha>();
        pulse.From = 1f;
        pulse.To = 0.35f;
        pulse.Duration = 0.7f;
        pulse.Style = TweenStyle.PingPong;
        popUp.tapToOpenLabel = hint;

        var multiplier = UiParts.Backed("Multiplier", p, new Vector2(0f, -370f), 360f, 90f, "panel_flat", P.NavyLight, depth: 3);
        UiParts.Label("Caption", multiplier.Transform, new Vector2(-60f, 0f), 220f, 60f, "LEVELUP/SCORE_MULTIPLIER", 24, Soft, bold: true, depth: 4).Wrap = true;
        var mult = GameplayPanelTemplate.Text("Value", multiplier.Transform, new Vector2(110f, 0f), 110f, 70f, 46, P.Gold, TextEffect.Shadow, 4);
        mult.FontName = UiParts.BoldFont;
        popUp.scoreBaseMultiplier = mult;

        // Maps reward types to the terms of their names. A type without an entry has no name in
        // this table, so a new reward needs a line here.
        popUp.rowardLocalizationsInfo = new[]
        {
            Name(RewardType.Safe, "LEVELUP/REWARD_SAFE"), Name(RewardType.Coin, "LEVELUP/REWARD_COINS"),
            Name(RewardType.Buck, "LEVELUP/REWARD_BUCKS"), Name(RewardType.Nitro, "LEVELUP/REWARD_NITRO"),
            Name(RewardType.Multiplier, "LEVELUP/REWARD_MULTIPLIER"), Name(RewardType.Shield, "LEVELUP/REWARD_SHIELD"),
            Name(RewardType.Vehicle, "LEVELUP/REWARD_NAME_VEHICLE"), Name(RewardType.VehicleUnlocked, "LEVELUP/REWARD_NAME_VEHICLE_UNLOCKED"),
            Name(RewardType.Character, "LEVELUP/REWARD_NAME_CHARACTER"),
        };

        var anim = go.AddComponent<PopUpAnimationController>();
        // The ribbon alone pops. Scaling the panel would draw the background in from the screen's
        // edges and show what lies behind.
        var pop = UiParts.Grow(ribbon.GameObject, new Vector3(0.6f, 0.6f, 1f), 0.3f);
        anim.initialAnimations = new Tweener[] { pop };
        popUp.popUpAnimationController = anim;
        return go;
    }

    /// <summary>A mission card's completion: a green tick stamps on the card, and the reward swells and settles.</summary>
    public static Tweener[] CompletionTweens(Transform card, GameObject reward, Vector2 tickAt, float tickSize)
    {
        // The tick belongs to the card and not to the reward, so the swell doesn't scale it. The
        // position is relative to the card's centre.
        var tick = UiParts.Sprite("Done", card, tickAt, tickSize, tickSize, "icon_check", P.Green, depth: 8);
        var stamp = tick.GameObject.AddComponent<TweenAlpha>();
        stamp.From = 0f;
        stamp.To = 1f;
        stamp.Duration = 0.35f;
        stamp.Enabled = false;
        // The stamp is disabled, so it can't hide the tick yet; without this line a mission would
        // look done from the start. After the stamp the tick stays visible until its alpha is set
        // back.
        tick.Alpha = 0f;
        var swell = reward.AddComponent<TweenScale>();
        swell.From = Vector3.One;
        swell.To = new Vector3(1.25f, 1.25f, 1f);
        // The curve goes up to 1 at half time and back to 0, so the reward is at 1.25 after 0.25
        // seconds and at its normal size again at the end. It can be replayed without a reset.
        swell.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        swell.Duration = 0.5f;
        swell.Enabled = false;
        // Both tweens start disabled, so the caller has to start the two of them; played together,
        // the tick is full at 0.35 seconds and the swell ends at 0.5.
        return new Tweener[] { stamp, swell };
    }

    /// <summary>
    /// A pop-up over the whole screen: a navy background that takes every tap (the returned button), and a title
    /// ribbon near the top.
    /// </summary>
    public static (GameObject go, T popUp, Transform panel, UiButton tap, UiSprite ribbon) FullScreenPopUp<T>(string id, string titleTerm, Color accent, int titleSize)
        where T : PopUpController, new()
    {
        // The controller gets its id and panel here, and the caller adds content to the returned
        // panel. No close button and no animation are added, so a pop-up built on this needs a
        // handler on the returned tap button.
        var go = PlaceholderScreens.Root(id);
        var popUp = go.AddComponent<T>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        popUp.id = id;
        popUp.panel = panel.GameObject;
        var p = panel.Transform;

        var back = UiParts.Sprite("Background", p, Vector2.Zero, 540f, 960f, "white", P.Navy);
        // The 540 by 960 size is the design size; stretching to the parent keeps the background
        // covering screens of other proportions.
        back.GameObject.AddComponent<StretchToParent>();
        var tap = back.GameObject.AddComponent<UiButton>();
        // White tints replace the button's press and hover colours, so the full-screen background
        // doesn't flash when it is touched.
        tap.PressedTint = Color.White;
        tap.HoverTint = Color.White;
        back.GameObject.AddComponent<TouchArea>().CoverScreen = true;

        var ribbon = UiParts.Sprite("Ribbon", p, new Vector2(0f, 325f), 440f, 96f, "tab", accent, SpriteType.Sliced, 2);
        var title = UiParts.Label("Title", ribbon.Transform, new Vector2(0f, 3f), 400f, 76f, titleTerm, titleSize, Color.White, bold: true, depth: 3);
        title.Effect = TextEffect.Shadow;
        title.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        title.EffectDistance = new Vector2(0f, 3f);
        return (go, popUp, p, tap, ribbon);
    }

    static RewardLocalizationInfo Name(RewardType type, string term) => new() { rewardType = type, localizationId = term };
}
