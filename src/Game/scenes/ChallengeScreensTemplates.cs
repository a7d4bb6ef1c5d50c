/*
 * Builds the daily and weekly challenge panels and their two reward pop-ups, and assigns the
 * created widgets to the controllers that fill them in. DailyPanel and WeeklyPanel start from a
 * shared panel shell, lay out their rows by index and collect the opening tweens in a list, which
 * goes to an animation component once the layout is complete. DailyReward and WeeklyReward both go
 * through RewardPopUp for the common layout, then call Wire to connect the taps to their own
 * controller. Texts, tints and icons set here are starting values; the controllers hold the
 * references needed to change them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The daily panel "Daily Missions" (four big digits with their ticks, the time to the next day once done, the
/// reward ladder as rows of rounded cards: done green, today orange, the rest to come), the weekly panel
/// "Collect Missions" (a card per week: progress bar, reward box, the week in progress highlighted) and the two
/// reward pop-ups (the reward, its amount, the video button that doubles it, a tap to go on).
/// </summary>
public static class ChallengeScreensTemplates
{
    /// <summary>
    /// Leaves 40 units free on either side of a 540 wide layout; labels and boxes in the rows are
    /// placed from its half, 230, so they follow a change.
    /// </summary>
    const float RowWidth = 460f;
    /// <summary>
    /// These set the array lengths and, with the row steps, how far the lists reach down: the last
    /// day row centres at -274 and the last week at -240.
    /// </summary>
    const int LadderRows = 7, WeekRows = 6;

    static readonly Color Soft = new(0.75f, 0.8f, 0.9f);
    static readonly Color Faint = new(1f, 1f, 1f, 0.1f);

    // ---- daily panel -------------------------------------------------------------------------------------------

    public static GameObject DailyPanel()
    {
        // The shell already carries the controller with its panel set, which is why the next lines
        // can fetch both without a null check.
        var go = PlaceholderScreens.Panel<DailyChallengePanelController>(Ids.Panels.DailyChallenge, "SCREENS/DAILY_MISSIONS", "icon_clock", emblem: false);
        var daily = go.GetComponent<DailyChallengePanelController>()!;
        var p = daily.panel!.Transform;
        // Gathers the tweens in layout order, four digits and then seven rows, for the animation
        // component at the end.
        var opening = new List<Tweener>();

        var digits = UiParts.Add<Widget>("Digits", p, new Vector2(0f, 200f));
        digits.SetSize(RowWidth, 130f);
        var labels = new UiLabel[4];
        var ticks = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -171, -57, 57 and 171; cards 100 wide leave gaps of 14 and end at
            // 221, inside the row's half width of 230.
            var card = UiParts.Backed("Digit" + i, digits.Transform, new Vector2(-171f + i * 114f, 0f), 100f, 124f, "panel", P.Cream, depth: 2);
            labels[i] = GameplayPanelTemplate.Text("Number", card.Transform, new Vector2(0f, 2f), 90f, 100f, 76, P.Navy, TextEffect.None, 3);
            labels[i].FontName = UiParts.BoldFont;
            var tick = UiParts.Sprite("Tick", card.Transform, new Vector2(32f, -44f), 54f, 54f, "circle", P.Green, depth: 4);
            UiParts.Sprite("Check", tick.Transform, Vector2.Zero, 36f, 36f, "icon_check", Color.White, depth: 5);
            ticks[i] = tick.GameObject;
            // Grows from 60 percent in x and y with z kept at 1; the time rises from 0.25 to 0.40
            // across the digits, so they settle from left to right.
            opening.Add(UiParts.Grow(card.GameObject, new Vector3(0.6f, 0.6f, 1f), 0.25f + 0.05f * i));
        }
        daily.numberLabels = labels;
        daily.numberCompleteSprites = ticks;

        // Text, clock and time are children of this strip, so switching the one object shows or
        // hides them together. Their boxes meet at x = 50 and x = 90 and end at the strip's right
        // edge, 230; widening one means moving its neighbour.
        var done = UiParts.Backed("DayDone", p, new Vector2(0f, 104f), RowWidth, 60f, "panel_flat", P.GreenDark, depth: 2);
        UiParts.Label("Text", done.Transform, new Vector2(-80f, 0f), 260f, 44f, "DAILY/DAY_DONE", 26, Color.White, bold: true, depth: 3);
        UiParts.Sprite("Clock", done.Transform, new Vector2(70f, 0f), 40f, 40f, "icon_clock", Color.White, depth: 3);
        daily.nextMissionTime = GameplayPanelTemplate.Text("Time", done.Transform, new Vector2(160f, 0f), 140f, 44f, 26, P.Gold, TextEffect.Shadow, 3);
        daily.missionCompleteWidget = done.GameObject;

        // The ladder: one row a day step.
        var rows = new DailyChallengePanelController.DailyMissionInfo[LadderRows];
        for (int b = 0; b < LadderRows; b++)
        {
            // Rows are 48 high in steps of 54, which leaves gaps of 6: row 0 is at 50, row 1 at -4
            // and row 6 at -274.
            float y = 50f - b * 54f;
            var holder = UiParts.Add<Widget>("Day" + b, p, new Vector2(0f, y));
            holder.SetSize(RowWidth, 48f);
            // Same size as the coloured background but one depth lower, so the faint track is what
            // remains of a row whose background is hidden.
            UiParts.Sprite("Track", holder.Transform, Vector2.Zero, RowWidth, 48f, "panel_flat", Faint, SpriteType.Sliced, 2);
            // The final step of the ladder starts out gold to stand apart from the green rows
            // above it.
            bool last = b == LadderRows - 1;
            var back = UiParts.Sprite("Background", holder.Transform, Vector2.Zero, RowWidth, 48f, "panel_flat", last ? P.Gold : P.Green, SpriteType.Sliced, 3);
            // The label is left aligned, so its box counts: centred at -140 and 160 wide, it
            // starts at -220, 10 inside the row's left edge.
            var day = GameplayPanelTemplate.Text("Day", holder.Transform, new Vector2(-RowWidth / 2 + 90f, 0f), 160f, 40f, 26, Color.White, TextEffect.Shadow, 4);
            day.FontName = UiParts.BoldFont;
            day.Alignment = TextAlignment.Left;
            var icon = UiParts.Sprite("Icon", holder.Transform, new Vector2(40f, 0f), 40f, 40f, Ids.CoinSprite, Color.White, depth: 4);
            var amount = GameplayPanelTemplate.Text("Amount", holder.Transform, new Vector2(150f, 0f), 160f, 40f, 26, Color.White, TextEffect.Shadow, 4);
            amount.FontName = UiParts.BoldFont;
            amount.Alignment = TextAlignment.Left;
            // Groups the widgets of one row under its index, so the controller can address a day
            // step without searching the tree by name.
            rows[b] = new DailyChallengePanelController.DailyMissionInfo { dayLabel = day, dayBackground = back, rewardIcon = icon, rewardAmount = amount };
            // Start and end both carry the row's y, because the tween sets the whole position;
            // with 0 there the rows would pile up at the panel's centre. Times rise from 0.25 to
            // 0.49, so the upper rows arrive first.
            opening.Add(UiParts.SlideOf(holder.GameObject, new Vector3(-600f, y, 0f), new Vector3(0f, y, 0f), 0.25f + 0.04f * b));
        }
        daily.dailyMissionInfo = rows;
        // Done and current rows use the same sprite, so the tints below are what tells them apart.
        daily.missionDoneColor = "panel_flat";
        daily.currentMissionColor = "panel_flat";
        daily.missionDoneTint = P.GreenDark;
        daily.currentMissionTint = P.Orange;
        // Pairs each reward type used here with its icon; a type without an entry would leave the
        // controller no icon name to look up.
        daily.dailyMissionRewardIcons = new[]
        {
            new DailyChallengePanelController.DailyMissionRewardIcon { RewardType = DailyMission.RewardType.Coin, IconName = Ids.CoinSprite },
            new DailyChallengePanelController.DailyMissionRewardIcon { RewardType = DailyMission.RewardType.Box, IconName = "icon_box" },
            new DailyChallengePanelController.DailyMissionRewardIcon { RewardType = DailyMission.RewardType.Buck, IconName = Ids.BillSprite },
        };

        var anim = go.AddComponent<PanelAnimationController>();
        // ToArray takes a snapshot, so a tween added to the list after this line would not be part
        // of the opening.
        anim.initialTweeners = opening.ToArray();
        daily.animationController = anim;
        return go;
    }

    // ---- weekly panel ------------------------------------------------------------------------------------------

    public static GameObject WeeklyPanel()
    {
        var go = PlaceholderScreens.Panel<WeeklyChallengePanelController>(Ids.Panels.WeeklyChallenge, "SCREENS/COLLECT_MISSIONS", "icon_trophy", emblem: false);
        var weekly = go.GetComponent<WeeklyChallengePanelController>()!;
        var p = weekly.panel!.Transform;
        var opening = new List<Tweener>();
        var rows = new WeeklyChallengePanelController.WeeklyMissionInfo[WeekRows];
        // With the gap of 8 a row takes 88 units: week 0 centres at 200, week 5 at -240, and the
        // last card ends at -280.
        const float H = 80f;
        for (int i = 0; i < WeekRows; i++)
        {
            float y = 200f - i * (H + 8f);
            var holder = UiParts.Add<Widget>("Week" + i, p, new Vector2(0f, y));
            holder.SetSize(RowWidth, H);
            // Larger than the card by 6 on each side and one depth below it, so just a gold rim
            // shows. The rim stays within the gap of 8 and does not touch the next card.
            var highlight = UiParts.Sprite("Highlight", holder.Transform, Vector2.Zero, RowWidth + 12f, H + 12f, "panel", P.Gold, SpriteType.Sliced, 2);
            // Hidden at first; the controller gets the object to mark the week in progress.
            highlight.GameObject.SetActive(false);
            UiParts.Sprite("Back", holder.Transform, Vector2.Zero, RowWidth, H, "panel", P.Cream, SpriteType.Sliced, 3);
            var week = GameplayPanelTemplate.Text("Week", holder.Transform, new Vector2(-RowWidth / 2 + 70f, 20f), 120f, 30f, 22, P.Navy, TextEffect.None, 4);
            week.FontName = UiParts.BoldFont;
            week.Alignment = TextAlignment.Left;
            var rewardText = GameplayPanelTemplate.Text("RewardText", holder.Transform, new Vector2(-10f, 20f), 170f, 30f, 20, P.NavyLight, TextEffect.None, 4);
            // Spans -200 to 100, clear of the reward box, whose left edge is at 174 - 46 = 128.
            var barBack = UiParts.Sprite("Bar", holder.Transform, new Vector2(-50f, -16f), 300f, 30f, "bar_bg", Color.White, SpriteType.Sliced, 4);
            // One sprite with two users: the progress bar takes it as its foreground, and the
            // controller gets it as MissionProgressBarSprite to give it the look of the week's
            // state.
            var fill = UiParts.Sprite("Fill", barBack.Transform, Vector2.Zero, 290f, 22f, "bar_fill", P.Cyan, SpriteType.Sliced, 5);
            var bar = barBack.GameObject.AddComponent<UiProgressBar>();
            bar.Foreground = fill;
            var progress = GameplayPanelTemplate.Text("Progress", barBack.Transform, new Vector2(0f, 1f), 280f, 26f, 20, Color.White, TextEffect.Outline8, 6);
            progress.EffectColor = new Color(0.1f, 0.12f, 0.2f, 0.9f);
            progress.FontName = UiParts.BoldFont;

            var box = UiParts.Sprite("RewardBox", holder.Transform, new Vector2(RowWidth / 2 - 56f, 0f), 92f, H - 10f, "panel_flat", P.Navy, SpriteType.Sliced, 4);
            // The glow sits one depth under the icon and is larger than it (70 against 46), so it
            // shows as a halo around the reward.
            var shadow = UiParts.Sprite("Shadow", box.Transform, new Vector2(0f, 6f), 70f, 70f, "glow", new Color(1f, 0.85f, 0.3f, 0.5f), depth: 5);
            var icon = UiParts.Sprite("Icon", box.Transform, new Vector2(0f, 8f), 46f, 46f, Ids.CoinSprite, Color.White, depth: 6);
            var amount = GameplayPanelTemplate.Text("Amount", box.Transform, new Vector2(0f, -22f), 86f, 24f, 20, P.Gold, TextEffect.Shadow, 7);
            amount.FontName = UiParts.BoldFont;
            rows[i] = new WeeklyChallengePanelController.WeeklyMissionInfo
            {
                HighlightBackground = highlight.GameObject, WeekText = week, MissionProgressSlider = bar, MissionProgressBarSprite = fill,
                MissionProgressText = progress, RewardText = rewardText, RewardBackground = box, RewardIcon = icon, RewardShadow = shadow,
                RewardAmount = amount,
            };
            // The weeks come in from the right, with y in both ends as in the daily ladder; times
            // rise from 0.25 to 0.50 down the list.
            opening.Add(UiParts.SlideOf(holder.GameObject, new Vector3(600f, y, 0f), new Vector3(0f, y, 0f), 0.25f + 0.05f * i));
        }
        weekly.missionsGUIInfo = rows;
        // The three states share one sprite, so running, completed and failed weeks differ by the
        // tints set below.
        weekly.challengeInProgressSprite = "bar_fill";
        weekly.challengeCompletedSprite = "bar_fill";
        weekly.challengeFailedBarSprite = "bar_fill";
        weekly.inProgressTint = P.Cyan;
        weekly.completedTint = P.Green;
        weekly.failedTint = P.Red;
        weekly.iconsByRewardType = new[]
        {
            Icon(WeeklyChallenge.RewardType.Coin, Ids.CoinSprite), Icon(WeeklyChallenge.RewardType.Buck, Ids.BillSprite),
            Icon(WeeklyChallenge.RewardType.Impulse, "Nitro"), Icon(WeeklyChallenge.RewardType.Shield, "Shield"),
        };
        var anim = go.AddComponent<WeeklyMissionAnimationController>();
        anim.initialAnimations = opening.ToArray();
        weekly.weeklyMissionAnimationController = anim;
        return go;
    }

    /// <summary>
    /// Gives every reward type the same shadow sprite, the one the row's Shadow is built with, so a
    /// change of type swaps the icon alone.
    /// </summary>
    static WeeklyChallengePanelController.IconByWeeklyRewardType Icon(WeeklyChallenge.RewardType type, string icon)
        => new() { RewardType = type, IconName = icon, IconShadowName = "glow" };

    // ---- reward pop-ups ----------------------------------------------------------------------------------------

    public static GameObject DailyReward()
    {
        var (go, parts) = RewardPopUp<DailyMissionRewardPopUpController>(Ids.PopUps.DailyMissionReward, "DAILY/REWARD_TITLE", P.Orange);
        var popUp = go.GetComponent<DailyMissionRewardPopUpController>()!;
        popUp.rewardAmount = parts.amount;
        popUp.rewardIcon = parts.icon;
        // Wiring comes after the shell is built because the handlers are methods of the controller
        // that lives on it. The returned video button goes to the controller, which can then show
        // or hide it.
        popUp.incentivizedButton = parts.Wire(popUp.OnScreenClicked, popUp.OnIncentivizedRewardClicked);
        return go;
    }

    public static GameObject WeeklyReward()
    {
        // Same layout as the daily pop-up with another title and accent; the controller type
        // decides which handlers the taps reach.
        var (go, parts) = RewardPopUp<WeeklyMissionRewardPopUpController>(Ids.PopUps.WeeklyMissionReward, "WEEKLY/REWARD_TITLE", P.Purple);
        var popUp = go.GetComponent<WeeklyMissionRewardPopUpController>()!;
        popUp.rewardAmount = parts.amount;
        popUp.rewardIcon = parts.icon;
        popUp.incentivizedButton = parts.Wire(popUp.OnScreenClicked, popUp.OnIncentivizedRewardClicked);
        var anim = go.AddComponent<PopUpAnimationController>();
        // The icon's grow tween is the single opening animation handed to this pop-up's animation
        // component.
        anim.initialAnimations = new Tweener[] { parts.pop };
        popUp.popUpAnimationController = anim;
        return go;
    }

    /// <summary>
    /// Carries the widgets from the shared layout to the two builders. The fields are declared
    /// null! and filled by RewardPopUp's initialiser; Wire needs background and panel, so call it
    /// only on parts made there.
    /// </summary>
    sealed class RewardParts
    {
        public UiLabel amount = null!;
        public UiSprite icon = null!;
        public UiButton background = null!;
        public Transform panel = null!;
        public Tweener pop = null!;

        /// <summary>A tap anywhere goes on; the video button (returned) doubles.</summary>
        public GameObject Wire(Action onScreen, Action onVideo)
        {
            // The full-screen button takes the handler for going on, while the video button made
            // next gets its own and lies at depth 6, above the reward's widgets.
            background.AddClickHandler(onScreen);
            var video = UiParts.Button("Double", panel, new Vector2(0f, -230f), 300f, 110f, "button_blue", "REWARD/DOUBLE", 40, onVideo, depth: 6);
            UiParts.Sprite("Icon", video.Transform, new Vector2(-110f, 4f), 56f, 56f, "icon_video", Color.White, depth: 8);
            return video.GameObject;
        }
    }

    /// <summary>
    /// The constraint lets the shell create the controller itself; callers then fetch it from the
    /// returned object by the same type T. The tuple keeps the object to return apart from the
    /// parts needed only while building.
    /// </summary>
    static (GameObject go, RewardParts parts) RewardPopUp<T>(string id, string titleTerm, Color accent) where T : PopUpController, new()
    {
        // Takes the object, the content's parent and the tap button from the shell and discards
        // the other two results.
        var (go, _, p, tap, _) = MissionScreensTemplates.FullScreenPopUp<T>(id, titleTerm, accent, 40);

        UiParts.Sprite("Glow", p, new Vector2(0f, 90f), 420f, 420f, "glow", new Color(1f, 0.82f, 0.25f, 0.45f), depth: 2);
        // The coin is the starting sprite; the icon is passed on in the parts so the controller
        // can show the actual reward. Depth 4 puts it before the glow at 2.
        var icon = UiParts.Sprite("RewardIcon", p, new Vector2(0f, 100f), 190f, 190f, Ids.CoinSprite, Color.White, depth: 4);
        // The scale starts at 0.4 in x and y. The tween sits on the icon, so the glow behind it
        // and the amount below keep their size.
        var pop = UiParts.Grow(icon.GameObject, new Vector3(0.4f, 0.4f, 1f), 0.35f);
        var amount = GameplayPanelTemplate.Text("Amount", p, new Vector2(0f, -60f), 420f, 100f, 84, P.Gold, TextEffect.Outline8, 5);
        amount.FontName = UiParts.BoldFont;
        amount.EffectColor = new Color(0.1f, 0.05f, 0f, 0.9f);
        UiParts.Label("Hint", p, new Vector2(0f, -350f), 460f, 50f, "REWARD/TAP_TO_CONTINUE", 30, Soft, bold: true, depth: 5);
        return (go, new RewardParts { amount = amount, icon = icon, background = tap, panel = p, pop = pop });
    }
}
