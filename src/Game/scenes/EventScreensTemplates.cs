using System.Numerics;
using Data;
using Engine;
using Engine.UI;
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
    const int Cells = 3;

    /// <summary>The intro: three pages on a purple card, Next on the first two, the go button on the last.</summary>
    public static GameObject Intro()
    {
        var go = PlaceholderScreens.Root(Ids.PopUps.GameEventPopUpIntro);
        var popUp = go.AddComponent<GameEventPopUp>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        popUp.id = Ids.PopUps.GameEventPopUpIntro;
        popUp.panel = panel.GameObject;
        var card = PlaceholderScreens.Card(panel.Transform, CardWidth, CardHeight, P.Purple, "EVENT/INTRO_TITLE");
        var c = card.Transform;
        CloseButton(c, popUp.CloseGameEventPopUp);
        UiParts.Sprite("Glow", c, new Vector2(0f, 150f), 240f, 240f, "glow", new Color(0.75f, 0.5f, 1f, 0.45f), depth: 2);
        UiParts.Sprite("Gem", c, new Vector2(0f, 150f), 130f, 130f, Ids.GameEventCoinSprite, Color.White, depth: 3);

        var pages = new GameObject[3];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = UiParts.Add<Widget>("Page" + i, c, new Vector2(0f, -60f));
            page.SetSize(CardWidth - 40f, 360f);
            pages[i] = page.GameObject;
        }
        UiLabel Text(int page, string name, float y, int size, Color color, bool bold = false)
        {
            var l = GameplayPanelTemplate.Text(name, pages[page].Transform, new Vector2(0f, y), CardWidth - 70f, 110f, size, color, TextEffect.None, 4);
            l.Wrap = true;
            if (bold) l.FontName = UiParts.BoldFont;
            return l;
        }
        popUp.m_GameEventWelcomeLbl = Text(0, "Welcome", 60f, 28, P.NavyLight);
        popUp.m_GameEventTitleLbl = Text(0, "Title", 10f, 44, P.Purple, bold: true);
        popUp.m_GameEventSuffixLbl = Text(0, "Suffix", -50f, 26, P.Navy);
        popUp.m_GameEventDescription0Lbl = Text(1, "Description0", 20f, 28, P.Navy);
        popUp.m_GameEventDescription1Lbl = Text(2, "Description1", 50f, 26, P.Navy);
        popUp.m_GameEventDescription2Lbl = Text(2, "Description2", -30f, 24, P.NavyLight);
        for (int i = 0; i < 2; i++)
            UiParts.Button("Next", pages[i].Transform, new Vector2(0f, -140f), 260f, 100f, "button_orange", "EVENT/NEXT", 38, popUp.LoadNextPage, depth: 5);
        UiParts.Button("Ok", pages[2].Transform, new Vector2(0f, -140f), 300f, 104f, "button_green", "EVENT/GO", 38, popUp.OnGoToEventClicked, depth: 5);
        popUp.m_Pages = pages;
        popUp.m_EventWelcomeId = "EVENT/WELCOME";
        popUp.m_EventTitleId = "EVENT/NAME";
        popUp.m_EventSuffixId = "EVENT/SUFFIX";
        popUp.m_EventDescription0Id = "EVENT/DESCRIPTION_0";
        popUp.m_EventDescription1Id = "EVENT/DESCRIPTION_1";
        popUp.m_EventDescription2Id = "EVENT/DESCRIPTION_2";
        return go;
    }

    static void CloseButton(Transform card, Action onClick)
    {
        var close = UiParts.Sprite("CloseButton", card, new Vector2(CardWidth / 2 - 14f, CardHeight / 2 - 14f), 80f, 80f, "button_red", Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Icon", close.Transform, new Vector2(0f, 3f), 40f, 40f, "icon_close", Color.White, depth: 6);
        var button = close.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_red_pressed";
        button.AddClickHandler(onClick);
    }

    public static GameObject Multiplier()
    {
        var go = PlaceholderScreens.Root(Ids.PopUps.EventCoinVideoMultiplierPopUp);
        var popUp = go.AddComponent<EventCoinsVideoMultiplierPopUp>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        popUp.id = Ids.PopUps.EventCoinVideoMultiplierPopUp;
        popUp.panel = panel.GameObject;
        var card = PlaceholderScreens.Card(panel.Transform, CardWidth, CardHeight, P.Purple, "EVENT/MULTIPLIER_TITLE");
        var c = card.Transform;

        CloseButton(c, popUp.CloseGameEventPopUp);

        var description = UiParts.Label("Description", c, new Vector2(0f, 200f), CardWidth - 60f, 60f, "EVENT/MULTIPLIER_TEXT", 24, P.Navy, depth: 3);
        description.Wrap = true;
        popUp.m_DescriptionLbl = description;

        // The running multiplier, or the word that none runs.
        var current = UiParts.Backed("Current", c, new Vector2(0f, 118f), CardWidth - 80f, 84f, "panel_flat", P.Purple, depth: 2);
        var value = GameplayPanelTemplate.Text("Value", current.Transform, new Vector2(-90f, 0f), 150f, 70f, 54, P.Gold, TextEffect.Shadow, 3);
        value.FontName = UiParts.BoldFont;
        popUp.m_MultiplierValue = value;
        var amount = UiParts.Add<Widget>("Time", current.Transform, new Vector2(80f, 0f));
        amount.SetSize(200f, 60f);
        UiParts.Sprite("Clock", amount.Transform, new Vector2(-70f, 0f), 40f, 40f, "icon_clock", Color.White, depth: 3);
        popUp.m_MultiplierTime = GameplayPanelTemplate.Text("Left", amount.Transform, new Vector2(20f, 0f), 140f, 50f, 30, Color.White, TextEffect.Shadow, 3);
        popUp.m_CurrentMultiplier = current.GameObject;
        popUp.m_MultiplierAmount = amount.GameObject;
        var none = UiParts.Label("NoMultiplier", c, new Vector2(0f, 118f), CardWidth - 80f, 60f, "EVENT/NO_MULTIPLIER", 28, P.Grey, bold: true, depth: 3);
        popUp.m_NoMultiplierActive = none.GameObject;
        popUp.m_WaitingTime = none.GameObject;

        // One cell a video.
        for (int i = 0; i < Cells; i++)
        {
            var cell = UiParts.Backed("Video" + i, c, new Vector2(-140f + i * 140f, -30f), 124f, 170f, "panel", Color.White, depth: 2);
            var item = cell.GameObject.AddComponent<VideoRewardItem>();
            UiParts.Sprite("Gem", cell.Transform, new Vector2(0f, 40f), 56f, 56f, Ids.GameEventCoinSprite, Color.White, depth: 3);
            item.m_MultiplierLbl = GameplayPanelTemplate.Text("Multiplier", cell.Transform, new Vector2(0f, -4f), 110f, 46f, 38, P.Purple, TextEffect.None, 3);
            item.m_MultiplierLbl.FontName = UiParts.BoldFont;
            item.m_MultiplierDurationLbl = GameplayPanelTemplate.Text("Minutes", cell.Transform, new Vector2(0f, -36f), 110f, 28f, 22, P.NavyLight, TextEffect.None, 3);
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
        var overlay = UiParts.Sprite("NoVideo", c, new Vector2(0f, -195f), 310f, 112f, "panel", new Color(0.3f, 0.33f, 0.4f, 0.92f), SpriteType.Sliced, 7);
        UiParts.Label("Text", overlay.Transform, new Vector2(0f, 2f), 290f, 80f, "EVENT/NO_VIDEO", 26, Color.White, bold: true, depth: 8).Wrap = true;
        overlay.GameObject.AddComponent<UiButton>().AddClickHandler(popUp.NoVideoRewardClicked);
        popUp.m_VideoNoAvailable = overlay.GameObject;

        var wait = UiParts.Add<Widget>("ExtraWait", c, new Vector2(0f, -272f));
        wait.SetSize(CardWidth - 60f, 40f);
        UiParts.Label("Caption", wait.Transform, new Vector2(-70f, 0f), 260f, 36f, "EVENT/EXTRA_AGAIN_IN", 20, P.NavyLight, depth: 3);
        popUp.m_ExtraRewardWaitingTime = GameplayPanelTemplate.Text("Left", wait.Transform, new Vector2(130f, 0f), 130f, 36f, 22, P.Purple, TextEffect.None, 3);
        wait.GameObject.SetActive(false);
        popUp.m_WaitTimeToNextReward = wait.GameObject;
        return go;
    }
}
