/*
 * Pages through the live event's introduction from the menu's Play button to the race. The test
 * puts an active, never viewed event in place, turns pages with "Next", closes and reopens the
 * pop-up part way, then leaves by "Ok" on the last page.
 */
using Data;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Menus;
using Ids = GUIConstantData;

namespace Game.Tests.EventScreens;

/// <summary>The live event's introduction, opened by the menu's Play while the event was never introduced.</summary>
public class IntroPopUpTests : EngineFixture
{
    static UiButton Button(MenuStage s, string name)
        => s.Gui.PopUpRoot(Ids.PopUps.GameEventPopUpIntro)!.GetComponentsInChildren<UiButton>().First(b => b.Name == name);

    [Fact]
    public void Its_pages_go_forward_start_again_at_the_first_and_the_last_one_starts_the_race_marked_viewed()
    {
        var s = MenuStage.Start();
        var events = GameEventsManager.m_GameEventsManager!;
        // Creates an event only when none is running. Active and not yet viewed is the state in
        // which Play opens the introduction.
        events.m_ActiveEvent ??= new GameEvent(new GameEventDefinition());
        events.m_ActiveEvent.m_EventState = GameEventStateType.Active;
        events.m_ActiveEvent.m_ViewedDescription = false;
        s.Tap(s.Menu.playButton!);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.GameEventPopUpIntro));
        var intro = s.Find<GameEventPopUp>();
        Assert.Equal(0, intro.m_ActivePage);
        Assert.NotEqual("", intro.m_GameEventTitleLbl!.Text);

        s.Tap(Button(s, "Next"));
        Assert.Equal(1, intro.m_ActivePage);
        // Closed on page 1, so returning to page 0 after the reopening shows that the position is
        // not kept.
        intro.CloseGameEventPopUp();
        s.Seconds(0.5f);
        s.Gui.OpenPopUpWithId(Ids.PopUps.GameEventPopUpIntro);
        s.Seconds(0.3f);
        Assert.Equal(0, intro.m_ActivePage);

        s.Tap(Button(s, "Next"));
        s.Tap(Button(s, "Next"));
        Assert.Equal(2, intro.m_ActivePage);
        s.Tap(Button(s, "Ok"));
        Assert.True(events.m_ActiveEvent.m_ViewedDescription);
        Assert.True(HeadlessDriver.StepUntil(() => GameAttribute.gameAttribute!.isPlaying, MenuStage.BootFrames), "no race");
    }
}
