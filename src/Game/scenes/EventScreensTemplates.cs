/*
 * Builds six pop-ups of the live event: intro, reward track, video multiplier, race summary,
 * reward and show room. The first four get their root, controller, panel and titled card from
 * CardPopUp; the last two use MissionScreensTemplates.FullScreenPopUp and share the helpers for
 * icon, amount and pulse. Each method lays out the widgets, puts references to them into the
 * controller's m_ fields, binds the buttons to the controller's methods and returns the root.
 * Texts that change, and the switching of hidden parts, are left to the controllers. Field names
 * don't always match what they hold, so check the assignment before relying on one.
 */
using System.Numerics;
using Data;
using Engine;
using Engine.Animation;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The live event's video multiplier pop-up: a purple card with the running multiplier and its time, one cell
/// per video of the cycle (multiplier, minutes, tick; the last with its extra reward), the big video button
/// (covered by a grey overlay while no video is ready) and the wait before the extra reward comes again.
/// </summary>
public static class EventScreensTemplates
{
    const float CardWidth = 480f, CardHeight = 660f;
    /// <summary>
    /// The cells of the multiplier pop-up are placed at x = -140, 0 and 140, which is centred only
    /// for three; another count needs another formula there.
    /// </summary>
    const int Cells = 3;

    /// <summary>The intro: three pages on a purple card, Next on the first two, the go button on the last.</summary>
    public static GameObject Intro()
    {
        // The controller comes back with the card, so the handlers and fields below can be bound
        // to it straight away.
        var (go, popUp, panel, card) = CardPopUp<GameEventPopUp>(Ids.PopUps.GameEventPopUpIntro, CardWidth, CardHeight, "EVENT/INTRO_TITLE");
        var c = card.Transform;
        CloseButton(c, popUp.CloseGameEventPopUp);
        UiParts.Sprite("Glow", c, new Vector2(0f, 150f), 240f, 240f, "glow", new Color(0.75f, 0.5f, 1f, 0.45f), depth: 2);
        UiParts.Sprite("Gem", c, new Vector2(0f, 150f), 130f, 130f, Ids.GameEventCoinSprite, Color.White, depth: 3);

        var pages = new GameObject[3];
        for (int i = 0; i < pages.Length; i++)
        {
            // The pages share one position and none is hidden here, so showing one at a time falls
            // to the pop-up, which gets them in reading order through m_Pages.
            var page = UiParts.Add<Widget>("Page" + i, c, new Vector2(0f, -60f));
            page.SetSize(CardWidth - 40f, 360f);
            pages[i] = page.GameObject;
        }
        UiLabel Text(int page, string name, float y, int size, Color color, bool bold = false)
        {
            // The function reads the pages array, so it may be called only after the loop above
            // has filled it. The page index selects the parent, and wrapping keeps long
            // translations within the label's 410 units.
            var l = GameplayPanelTemplate.Text(name, pages[page].Transform, new Vector2(0f, y), CardWidth - 70f, 110f, size, color, TextEffect.None, 4);
            l.Wrap = true;
            if (bold) l.FontName = UiParts.BoldFont;
            return l;
        }
        popUp.m_GameEventWelcomeLbl = Text(0, "Welcome", 95f, 28, P.NavyLight);
        popUp.m_GameEventTitleLbl = Text(0, "Title", 30f, 40, P.Purple, bold: true);
        popUp.m_GameEventSuffixLbl = Text(0, "Suffix", -55f, 24, P.Navy);
        popUp.m_GameEventDescription0Lbl = Text(1, "Description0", 20f, 28, P.Navy);
        popUp.m_GameEventDescription1Lbl = Text(2, "Description1", 50f, 26, P.Navy);
        popUp.m_GameEventDescription2Lbl = Text(2, "Description2", -30f, 24, P.NavyLight);
        // The bound 2 is the number of pages before the last, and the go button is fixed to index
        // 2. A further page means changing both, along with the array's size.
        for (int i = 0; i < 2; i++)
            UiParts.Button("Next", pages[i].Transform, new Vector2(0f, -140f), 260f, 100f, "button_orange", "EVENT/NEXT", 38, popUp.LoadNextPage, depth: 5);
        UiParts.Button("Ok", pages[2].Transform, new Vector2(0f, -140f), 300f, 104f, "button_green", "EVENT/GO", 38, popUp.OnGoToEventClicked, depth: 5);
        popUp.m_Pages = pages;
        // The labels above are made without a term. Each has a partner here that names its text,
        // so a label and its id have to be added or removed together.
        popUp.m_EventWelcomeId = "EVENT/WELCOME";
        popUp.m_EventTitleId = "EVENT/NAME";
        popUp.m_EventSuffixId = "EVENT/SUFFIX";
        popUp.m_EventDescription0Id = "EVENT/DESCRIPTION_0";
        popUp.m_EventDescription1Id = "EVENT/DESCRIPTION_1";
        popUp.m_EventDescription2Id = "EVENT/DESCRIPTION_2";
        return go;
    }

    /// <summary>The reward track: time left, points, two bars split at the midpoint, six rewards in two rows.</summary>
    public static GameObject Progress()
    {
        // These hide nothing but replace CardWidth and CardHeight in this method, because the
        // track needs a larger card.
        const float W = 500f, H = 800f;
        var (go, popUp, panel, card) = CardPopUp<GameEventProgressPopUp>(Ids.PopUps.GameEventPopUpProgress, W, H, "EVENT/TRACK_TITLE");
        var c = card.Transform;
        // The size is passed on because the shorter overload assumes a 480 by 660 card. It would
        // put the button at (226, 316) and not at this card's corner, (236, 386).
        CloseButton(c, W, H, popUp.CloseGameEventProgressPopUp);

        UiParts.Sprite("Clock", c, new Vector2(-150f, 268f), 40f, 40f, "icon_clock", Color.White, depth: 3);
        popUp.m_RemainingTime = GameplayPanelTemplate.Text("TimeLeft", c, new Vector2(-60f, 268f), 150f, 40f, 28, P.Purple, TextEffect.None, 3);
        popUp.m_RemainingTime.FontName = UiParts.BoldFont;
        var mult = UiParts.Backed("Multiplier", c, new Vector2(150f, 268f), 120f, 50f, "pill", P.Purple, depth: 2);
        popUp.m_BaseMultiplierValue = GameplayPanelTemplate.Text("Value", mult.Transform, Vector2.Zero, 110f, 44f, 30, P.Gold, TextEffect.Shadow, 3);
        UiParts.Sprite("Gem", c, new Vector2(-110f, 215f), 56f, 56f, Ids.GameEventCoinSprite, Color.White, depth: 3);
        popUp.m_EventProgress = GameplayPanelTemplate.Text("Points", c, new Vector2(30f, 215f), 240f, 50f, 38, P.Navy, TextEffect.None, 3);
        popUp.m_EventProgress.FontName = UiParts.BoldFont;

        UiProgressBar Bar(string name, float y, out UiLabel[] limits)
        {
            // The back is 420 wide and 34 high and the fill 408 by 24, so a rim of 6 units at the
            // sides and 5 above and below stays visible.
            var back = UiParts.Sprite(name, c, new Vector2(0f, y), W - 80f, 34f, "bar_bg", Color.White, SpriteType.Sliced, 3);
            var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, W - 92f, 24f, "bar_fill", P.Purple, SpriteType.Sliced, 4);
            var bar = back.GameObject.AddComponent<UiProgressBar>();
            bar.Foreground = fill;
            var low = GameplayPanelTemplate.Text("Low", back.Transform, new Vector2(-(W - 80f) / 2 + 30f, -30f), 90f, 26f, 20, P.NavyLight, TextEffect.None, 4);
            var high = GameplayPanelTemplate.Text("High", back.Transform, new Vector2((W - 80f) / 2 - 30f, -30f), 90f, 26f, 20, P.NavyLight, TextEffect.None, 4);
            // The order is low, then high. The array goes straight into the controller's field
            // through the out parameter, so the controller has to read it in this order.
            limits = new[] { low, high };
            return bar;
        }
        popUp.m_BarOne = Bar("BarOne", 165f, out popUp.m_BarOneLimits);
        popUp.m_BarTwo = Bar("BarTwo", 100f, out popUp.m_BarTwoLimits);

        // The handlers take no argument, so each cell needs a method of its own. This array, the
        // icons and the three arrays below all use the same index for the same reward.
        Action[] shows = { popUp.ShowReward0, popUp.ShowReward1, popUp.ShowReward2, popUp.ShowReward3, popUp.ShowReward4, popUp.ShowReward5 };
        string[] icons = { Ids.BillSprite, Ids.CoinSprite, Ids.BillSprite, "icon_garage", "icon_star", "icon_garage" };
        var amounts = new UiLabel[6];
        var points = new UiLabel[6];
        var badges = new GameObject[6];
        for (int i = 0; i < 6; i++)
        {
            // The remainder gives the column and the integer division the row. For i = 4 that is
            // column 1, row 1, so x = -150 + 150 = 0 and y = -38 - 172 = -210.
            var at = new Vector2(-150f + (i % 3) * 150f, -38f - (i / 3) * 172f);
            var cell = UiParts.Sprite("Reward" + i, c, at, 136f, 160f, "panel", Color.White, SpriteType.Sliced, 2);
            var item = cell.GameObject.AddComponent<EventRewardItem>();
            // The garage icon is tinted navy to stand out on the light cell; the others are drawn
            // in their own colours.
            UiParts.Sprite("Icon", cell.Transform, new Vector2(-14f, 30f), 58f, 58f, icons[i], icons[i] == "icon_garage" ? P.Navy : Color.White, depth: 3);
            item.m_RewardAmount = GameplayPanelTemplate.Text("Amount", cell.Transform, new Vector2(38f, 16f), 60f, 24f, 16, P.Purple, TextEffect.None, 4);
            amounts[i] = GameplayPanelTemplate.Text("Caption", cell.Transform, new Vector2(0f, -26f), 130f, 26f, 18, P.Navy, TextEffect.None, 4);
            amounts[i].FontName = UiParts.BoldFont;
            var lockInfo = UiParts.Add<Widget>("ToUnlock", cell.Transform, new Vector2(0f, -60f));
            lockInfo.SetSize(120f, 30f);
            UiParts.Sprite("Lock", lockInfo.Transform, new Vector2(-40f, 0f), 26f, 26f, "icon_lock", P.Grey, depth: 4);
            points[i] = GameplayPanelTemplate.Text("Points", lockInfo.Transform, new Vector2(12f, 0f), 80f, 26f, 20, P.NavyLight, TextEffect.None, 4);
            // The same label is also in the pop-up's array of points, as the claimed badge below
            // is in its array of badges. A change made through one reference shows through the
            // other.
            item.m_PointsToUnlock = points[i];
            item.m_InfoToUnlock = lockInfo.GameObject;
            var claimed = UiParts.Sprite("Claimed", cell.Transform, new Vector2(44f, 64f), 50f, 50f, "circle", P.Green, depth: 5);
            UiParts.Sprite("Check", claimed.Transform, Vector2.Zero, 34f, 34f, "icon_check", Color.White, depth: 6);
            // The badge starts hidden, so a cell looks unclaimed until it is told otherwise.
            claimed.GameObject.SetActive(false);
            item.m_RewardClaimed = claimed.GameObject;
            badges[i] = claimed.GameObject;
            // The whole cell is the button, not just its icon.
            cell.GameObject.AddComponent<UiButton>().AddClickHandler(shows[i]);
            // The list is filled in index order, so entry i belongs to ShowReward i.
            popUp.m_EventRewards.Add(item);
        }
        popUp.m_RewardsAmounts = amounts;
        popUp.m_PointsToUnlock = points;
        popUp.m_ClaimedBadges = badges;

        // The button's upper edge is at -400 + 58 + 48 = -294, only 4 units below the second row
        // of cells, which ends at -290. Taller cells or a shorter card would make them overlap.
        UiParts.Button("Play", c, new Vector2(0f, -H / 2 + 58f), 280f, 96f, "button_green", "EVENT/GO", 34, popUp.OnGoToEventClicked, depth: 5);
        return go;
    }

    /// <summary>A pop-up of the event's own: a purple-ribboned card on a pop-up panel.</summary>
    static (GameObject go, T popUp, UiPanel panel, UiSprite card) CardPopUp<T>(string id, float width, float height, string titleTerm)
        where T : PopUpController, new()
    {
        // The id serves both to make the root and as the controller's own id, so the two can't
        // drift apart. The panel is returned too, for a caller such as Summary that adds something
        // beside the card.
        var go = PlaceholderScreens.Root(id);
        var popUp = go.AddComponent<T>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        popUp.id = id;
        popUp.panel = panel.GameObject;
        return (go, popUp, panel, PlaceholderScreens.Card(panel.Transform, width, height, P.Purple, titleTerm));
    }

    static void CloseButton(Transform card, Action onClick) => CloseButton(card, CardWidth, CardHeight, onClick);

    static void CloseButton(Transform card, float width, float height, Action onClick)
    {
        // The centre lies 14 units inside the card's upper right corner. As the button is 80 wide,
        // it sticks out by 26 units on both sides.
        var close = UiParts.Sprite("CloseButton", card, new Vector2(width / 2 - 14f, height / 2 - 14f), 80f, 80f, "button_red", Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Icon", close.Transform, new Vector2(0f, 3f), 40f, 40f, "icon_close", Color.White, depth: 6);
        var button = close.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_red_pressed";
        button.AddClickHandler(onClick);
    }

    public static GameObject Multiplier()
    {
        var (go, popUp, panel, card) = CardPopUp<EventCoinsVideoMultiplierPopUp>(Ids.PopUps.EventCoinVideoMultiplierPopUp, CardWidth, CardHeight, "EVENT/MULTIPLIER_TITLE");
        var c = card.Transform;

        CloseButton(c, popUp.CloseGameEventPopUp);

        var description = UiParts.Label("Description", c, new Vector2(0f, 200f), CardWidth - 60f, 60f, "EVENT/MULTIPLIER_TEXT", 24, P.Navy, depth: 3);
        description.Wrap = true;
        popUp.m_DescriptionLbl = description;

        // The running multiplier, or the word that none runs.
        var current = UiParts.Backed("Current", c, new Vector2(0f, 118f), CardWidth - 80f, 84f, "panel_flat", P.Purple, depth: 2);
        // This block and the "NoMultiplier" label below share the position (0, 118), so they are
        // alternatives and only one should be visible at a time.
        var value = GameplayPanelTemplate.Text("Value", current.Transform, new Vector2(-90f, 0f), 150f, 70f, 54, P.Gold, TextEffect.Shadow, 3);
        value.FontName = UiParts.BoldFont;
        popUp.m_MultiplierValue = value;
        var amount = UiParts.Add<Widget>("Time", current.Transform, new Vector2(80f, 0f));
        amount.SetSize(200f, 60f);
        UiParts.Sprite("Clock", amount.Transform, new Vector2(-70f, 0f), 40f, 40f, "icon_clock", Color.White, depth: 3);
        popUp.m_MultiplierTime = GameplayPanelTemplate.Text("Left", amount.Transform, new Vector2(20f, 0f), 140f, 50f, 30, Color.White, TextEffect.Shadow, 3);
        popUp.m_CurrentMultiplier = current.GameObject;
        // This field holds the group of clock and remaining time, not a number, so hiding it hides
        // both and leaves the multiplier's value in place.
        popUp.m_MultiplierAmount = amount.GameObject;
        var none = UiParts.Label("NoMultiplier", c, new Vector2(0f, 118f), CardWidth - 80f, 60f, "EVENT/NO_MULTIPLIER", 28, P.Grey, bold: true, depth: 3);
        popUp.m_NoMultiplierActive = none.GameObject;
        // Both fields refer to one object. Switching it through either of them changes what the
        // other shows, so the last call wins.
        popUp.m_WaitingTime = none.GameObject;

        // One cell a video.
        for (int i = 0; i < Cells; i++)
        {
            // The cells are 124 wide and 140 apart, which leaves 16 units between them.
            var cell = UiParts.Backed("Video" + i, c, new Vector2(-140f + i * 140f, -30f), 124f, 170f, "panel", Color.White, depth: 2);
            var item = cell.GameObject.AddComponent<VideoRewardItem>();
            UiParts.Sprite("Gem", cell.Transform, new Vector2(0f, 40f), 56f, 56f, Ids.GameEventCoinSprite, Color.White, depth: 3);
            item.m_MultiplierLbl = GameplayPanelTemplate.Text("Multiplier", cell.Transform, new Vector2(0f, -4f), 110f, 46f, 38, P.Purple, TextEffect.None, 3);
            item.m_MultiplierLbl.FontName = UiParts.BoldFont;
            item.m_MultiplierDurationLbl = GameplayPanelTemplate.Text("Minutes", cell.Transform, new Vector2(0f, -36f), 110f, 28f, 22, P.NavyLight, TextEffect.None, 3);
            // Each cell gets this label, so the choice of which cell shows an extra reward isn't
            // made here. The bill icon is its child and disappears with it.
            var extra = GameplayPanelTemplate.Text("Extra", cell.Transform, new Vector2(12f, -64f), 80f, 30f, 26, P.GoldDark, TextEffect.None, 3);
            extra.FontName = UiParts.BoldFont;
            UiParts.Sprite("Bill", extra.Transform, new Vector2(-44f, 0f), 30f, 30f, Ids.BillSprite, Color.White, depth: 4);
            item.m_ExtraRewardLbl = extra;
            var tick = UiParts.Sprite("Tick", cell.Transform, new Vector2(44f, 66f), 48f, 48f, "circle", P.Green, depth: 5);
            UiParts.Sprite("Check", tick.Transform, Vector2.Zero, 32f, 32f, "icon_check", Color.White, depth: 6);
            tick.GameObject.SetActive(false);
            item.m_SawTick = tick.GameObject;
            popUp.m_RewardsItems.Add(item);
        }

        var video = UiParts.Button("Video", c, new Vector2(0f, -195f), 300f, 104f, "button_blue", "EVENT/WATCH", 38, popUp.VideoRewardClicked, depth: 4);
        UiParts.Sprite("Icon", video.Transform, new Vector2(-110f, 4f), 56f, 56f, "icon_video", Color.White, depth: 6);
        // The overlay reaches 5 units past the button at the sides and 4 above and below, and at
        // depth 7 it also covers the button's icon at 6.
        var overlay = UiParts.Sprite("NoVideo", c, new Vector2(0f, -195f), 310f, 112f, "panel", new Color(0.3f, 0.33f, 0.4f, 0.92f), SpriteType.Sliced, 7);
        UiParts.Label("Text", overlay.Transform, new Vector2(0f, 2f), 290f, 80f, "EVENT/NO_VIDEO", 26, Color.White, bold: true, depth: 8).Wrap = true;
        // The overlay has its own handler, so a tap while no video is ready gets an answer of its
        // own and doesn't start VideoRewardClicked.
        overlay.GameObject.AddComponent<UiButton>().AddClickHandler(popUp.NoVideoRewardClicked);
        popUp.m_VideoNoAvailable = overlay.GameObject;

        var wait = UiParts.Add<Widget>("ExtraWait", c, new Vector2(0f, -272f));
        wait.SetSize(CardWidth - 60f, 40f);
        UiParts.Label("Caption", wait.Transform, new Vector2(-70f, 0f), 260f, 36f, "EVENT/EXTRA_AGAIN_IN", 20, P.NavyLight, depth: 3);
        popUp.m_ExtraRewardWaitingTime = GameplayPanelTemplate.Text("Left", wait.Transform, new Vector2(130f, 0f), 130f, 36f, 22, P.Purple, TextEffect.None, 3);
        // The group is hidden as a whole, caption and time together, until there is a wait to
        // show.
        wait.GameObject.SetActive(false);
        popUp.m_WaitTimeToNextReward = wait.GameObject;
        return go;
    }

    /// <summary>
    /// The race summary: the run's coins, the three multipliers (the temporary one a button), the bar towards the
    /// next reward with its limits and big count, the total, and the continue button once counted; the first
    /// time a hand and a mask point at the multiplier button.
    /// </summary>
    public static GameObject Summary()
    {
        var (go, popUp, panel, card) = CardPopUp<GameEventSummary>(Ids.PopUps.GameEventSummary, CardWidth, CardHeight, "EVENT/SUMMARY_TITLE");
        // A dim over the screen behind: it takes the taps beside the card, so none reaches the panel under it.
        var dim = UiParts.Sprite("Dim", panel.Transform, Vector2.Zero, 540f, 960f, "white", new Color(0f, 0f, 0f, 0.45f));
        dim.GameObject.AddComponent<StretchToParent>();
        var block = dim.GameObject.AddComponent<UiButton>();
        // Both tints are the same, so hovering over the dim and pressing it look alike. The button
        // has no handler and exists only to take the tap.
        block.PressedTint = block.HoverTint = Color.White;
        dim.GameObject.AddComponent<TouchArea>().CoverScreen = true;
        var c = card.Transform;

        UiParts.Label("RunCaption", c, new Vector2(0f, 212f), 300f, 36f, "EVENT/LAST_RUN", 24, P.NavyLight, bold: true, depth: 3);
        UiParts.Sprite("Gem", c, new Vector2(-70f, 165f), 60f, 60f, Ids.GameEventCoinSprite, Color.White, depth: 3);
        popUp.m_LastRunEventCoins = Big("RunCoins", c, new Vector2(40f, 165f), 48, P.Navy);

        UiLabel Mult(string name, float x, Color back)
        {
            // Base and final multiplier share this pill and differ in place and colour. The
            // temporary one is built apart because it must be clickable.
            var pill = UiParts.Backed(name, c, new Vector2(x, 92f), 120f, 60f, "pill", back, depth: 2);
            return Big("Value", pill.Transform, Vector2.Zero, 34, P.Gold);
        }
        popUp.m_BaseMultiplierLbl = Mult("Base", -150f, P.Purple);
        var temporal = UiParts.Button("Multiplier", c, new Vector2(0f, 92f), 130f, 70f, "button_blue", "", 30, popUp.OnTemporalMultiplierBtnClicked, depth: 4);
        // The button is at depth 4, so the number needs a higher depth than the default 3 of Big,
        // or it would lie behind the button's face.
        popUp.m_TemporalMultiplierLbl = Big("Value", temporal.Transform, new Vector2(0f, 2f), 34, Color.White, 6);
        popUp.m_FinalMultiplierLbl = Mult("Final", 150f, P.GoldDark);

        var back = UiParts.Sprite("Bar", c, new Vector2(0f, 20f), CardWidth - 80f, 40f, "bar_bg", Color.White, SpriteType.Sliced, 3);
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, CardWidth - 92f, 28f, "bar_fill", P.Purple, SpriteType.Sliced, 4);
        var bar = back.GameObject.AddComponent<UiProgressBar>();
        bar.Foreground = fill;
        popUp.m_RewardProgressionBar = bar;
        // The limits are children of the bar, 30 units in from its ends: with a width of 400 they
        // are at x = -170 and 170.
        popUp.m_MinLimit = GameplayPanelTemplate.Text("Low", back.Transform, new Vector2(-(CardWidth - 80f) / 2 + 30f, -34f), 100f, 28f, 22, P.NavyLight, TextEffect.None, 4);
        popUp.m_MaxLimit = GameplayPanelTemplate.Text("High", back.Transform, new Vector2((CardWidth - 80f) / 2 - 30f, -34f), 100f, 28f, 22, P.NavyLight, TextEffect.None, 4);
        popUp.m_RewardProgressionLabel = Big("Progress", c, new Vector2(0f, -50f), 44, P.Purple);
        // The gift is centred on the bar's right end, at x = 200, where a full bar arrives.
        var gift = UiParts.Sprite("Gift", back.Transform, new Vector2((CardWidth - 80f) / 2, 10f), 64f, 64f, "icon_gift", Color.White, depth: 5);
        popUp.m_UnlockedRewardTweeners = new Tweener[] { UiParts.Grow(gift.GameObject, new Vector3(1.4f, 1.4f, 1f), 0.3f) };

        UiParts.Label("TotalCaption", c, new Vector2(0f, -110f), 300f, 36f, "EVENT/TOTAL", 24, P.NavyLight, bold: true, depth: 3);
        popUp.m_TotalEventCoins = Big("Total", c, new Vector2(0f, -160f), 64, P.Navy);

        var ok = UiParts.Button("Ok", c, new Vector2(0f, -260f), 300f, 96f, "button_green", "RESULTS/CONTINUE", 36, popUp.OnContinueButtonClicked, depth: 4);
        popUp.m_ContinueButton = ok.GameObject;
        // The button is hidden so that the player can't go on before the counting ends; the
        // controller shows it through m_ContinueButton.
        ok.GameObject.SetActive(false);

        // The first-time tutorial: a mask over the card with the multiplier button left clear, and a hand on it.
        var tutorial = UiParts.Add<Widget>("Tutorial", c, Vector2.Zero);
        tutorial.SetSize(CardWidth, CardHeight);
        // The mask is 370 high and centred at -130, so it covers y from -315 to 55. The multiplier
        // button starts at 92 - 35 = 57 and stays clear by 2 units. If the button moves or the
        // card's height changes, these numbers have to be worked out again.
        var mask = UiParts.Sprite("Mask", tutorial.Transform, new Vector2(0f, -130f), CardWidth, CardHeight - 290f, "panel", new Color(0f, 0f, 0f, 0.6f), SpriteType.Sliced, 8);
        // The button has no handler, so a tap on the mask starts nothing. The mask lies at depth 8
        // over the Ok button, which covers -308 to -212.
        mask.GameObject.AddComponent<UiButton>();
        var hand = UiParts.Sprite("Hand", tutorial.Transform, new Vector2(50f, 32f), 70f, 70f, "icon_finger", Color.White, depth: 9);
        UiParts.Label("Text", mask.Transform, new Vector2(0f, -110f), CardWidth - 60f, 90f, "EVENT/TUTORIAL", 28, Color.White, bold: true, depth: 9).Wrap = true;
        // The controller takes arrays, so the single hand and the single mask are each wrapped in
        // one.
        popUp.m_Hands = new[] { hand.GameObject };
        popUp.m_BlockingMasks = new[] { mask.GameObject };
        popUp.m_MultiplierTutorial = tutorial.GameObject;
        // Hiding the parent hides mask, hand and text together, so players who have seen the
        // tutorial never get a stray part of it.
        tutorial.GameObject.SetActive(false);
        return go;
    }

    /// <summary>The reward pop-up: full screen over the reward stage, a closed box to tap, then the reward with its amount or words.</summary>
    public static GameObject Reward()
    {
        var (go, popUp, p, tap, _) = MissionScreensTemplates.FullScreenPopUp<GameEventRewardPopUpController>(Ids.PopUps.GameEventReward, "EVENT/REWARD_TITLE", P.Purple, 40);
        tap.GameObject.Name = "Tap";
        // One handler receives each tap on the screen, so the controller itself has to know
        // whether the box is still closed.
        tap.AddClickHandler(popUp.OnPanelClicked);
        var box = UiParts.Sprite("Box", p, new Vector2(0f, 60f), 260f, 260f, "icon_gift", Color.White, depth: 4);
        // The box and the reward icon have the same centre, (0, 60), and both start hidden, so the
        // controller decides which of them is seen.
        box.GameObject.SetActive(false);
        popUp.m_ClosedBox = box.GameObject;
        popUp.m_RewardIcon = FallbackIcon(p);
        popUp.m_RewardAmount = Amount(p);
        // The term comes from a constant of the controller, so label and controller can't name
        // different texts.
        var hint = UiParts.Label("TapToOpen", p, new Vector2(0f, -340f), 460f, 60f, GameEventRewardPopUpController.TapToOpenTerm, 36, Color.White, bold: true, depth: 5);
        hint.Effect = TextEffect.Shadow;
        hint.Wrap = true;
        Pulse(hint.GameObject);
        popUp.m_TapToOpenLbl = hint;
        return go;
    }

    /// <summary>The show room: full screen over the reward stage; a surprise box opens on one reward of the track.</summary>
    public static GameObject ShowRoom()
    {
        var (go, popUp, p, tap, _) = MissionScreensTemplates.FullScreenPopUp<GameEventRewardShowRoomPopUp>(Ids.PopUps.GameEventRewardShowRoom, "EVENT/SHOW_ROOM_TITLE", P.Purple, 40);
        tap.GameObject.Name = "Tap";
        tap.AddClickHandler(popUp.OnPanelClicked);
        popUp.m_RewardIcon = FallbackIcon(p);
        popUp.m_RewardAmount = Amount(p);
        var kind = GameplayPanelTemplate.Text("Kind", p, new Vector2(0f, -300f), 460f, 70f, 54, P.Gold, TextEffect.Outline8, 5);
        kind.FontName = UiParts.BoldFont;
        kind.EffectColor = new Color(0.1f, 0.05f, 0f, 0.9f);
        // The field's name suggests a hint, but here it holds the large gold line "Kind". The
        // actual hint is below, in m_TapToCloseHint.
        popUp.m_TapToOpenLbl = kind;
        var hint = UiParts.Label("Hint", p, new Vector2(0f, -380f), 460f, 50f, "REWARD/TAP_TO_CONTINUE", 30, new Color(0.75f, 0.8f, 0.9f), bold: true, depth: 5);
        Pulse(hint.GameObject);
        popUp.m_TapToCloseHint = hint.GameObject;
        return go;
    }

    static UiSprite FallbackIcon(Transform p)
    {
        // The coin is only the starting sprite. The icon is hidden until the controller switches
        // it on through m_RewardIcon.
        var icon = UiParts.Sprite("Reward", p, new Vector2(0f, 60f), 240f, 240f, Ids.CoinSprite, Color.White, depth: 4);
        icon.GameObject.SetActive(false);
        return icon;
    }

    static UiLabel Amount(Transform p)
    {
        var amount = GameplayPanelTemplate.Text("Amount", p, new Vector2(0f, -130f), 420f, 100f, 84, P.Gold, TextEffect.Outline8, 5);
        amount.FontName = UiParts.BoldFont;
        amount.EffectColor = new Color(0.1f, 0.05f, 0f, 0.9f);
        // A reward may have no amount to show, so the label starts hidden and has to be switched
        // on.
        amount.GameObject.SetActive(false);
        return amount;
    }

    static void Pulse(GameObject go)
    {
        // The alpha runs from 1 to 0.35 and back, 0.7 seconds each way, so the hint fades but
        // never disappears. Nothing here disables the tween or keeps a reference to it.
        var pulse = go.AddComponent<TweenAlpha>();
        pulse.From = 1f;
        pulse.To = 0.35f;
        pulse.Duration = 0.7f;
        pulse.Style = TweenStyle.PingPong;
    }

    static UiLabel Big(string name, Transform parent, Vector2 at, int size, Color color, int depth = 3)
    {
        // The height follows the font size, 48 giving 64, while the width is a fixed 400. Inside a
        // pill of 120 the label is therefore wider than its background.
        var label = GameplayPanelTemplate.Text(name, parent, at, 400f, size + 16f, size, color, TextEffect.Shadow, depth);
        label.FontName = UiParts.BoldFont;
        return label;
    }
}

