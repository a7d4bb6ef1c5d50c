using Engine;
using Engine.UI;
using Game.Tests.Menus;
using Ids = GUIConstantData;

namespace Game.Tests.EndRace;

/// <summary>The real game at the main menu; a race is started by its Play button and ended by a crash the revive offer lets run out.</summary>
sealed class EndRaceStage
{
    public MenuStage Menu = null!;
    public GameController Race => GameController.instace!;
    public GameAttribute Run => GameAttribute.gameAttribute!;
    public GUIManager Gui => Menu.Gui;
    public List<string> Panels { get; } = new();

    public static EndRaceStage Start(Action<MenuStage>? before = null)
    {
        var stage = new EndRaceStage { Menu = MenuStage.Start(before) };
        GUIManager.OnPanelActivation += id => stage.Panels.Add(id);
        return stage;
    }

    /// <summary>Plays a race from the menu (the live event, when one runs, counts as introduced).</summary>
    public void PlayRace()
    {
        if (Data.GameEventsManager.m_GameEventsManager?.m_ActiveEvent is { } ev) ev.m_ViewedDescription = true;
        Menu.Tap(Menu.Menu.playButton!);
        Assert.True(HeadlessDriver.StepUntil(() => Run.isPlaying, MenuStage.BootFrames), "the race never started");
        HeadlessDriver.Step(30);
    }

    /// <summary>The run ends with these totals: the crash, then the revive offer's countdown runs out.</summary>
    public void EndRun(float score, int coins = 0, int bucks = 0, int boxes = 0)
    {
        Run.distance = score;
        Run.coin = coins;
        Run.GameplayBucksAmount = bucks;
        Race.magicBoxCount = boxes;
        Run.life = 0f;
        Assert.True(HeadlessDriver.StepUntil(() => !Run.isPlaying && Gui.ActivePanelId != Ids.Panels.SaveMe
            || Gui.IsPopUpActive(Ids.PopUps.BoxReward), 900), "the run never ended");
        HeadlessDriver.Step(2);
    }

    public T Find<T>() where T : Behaviour => Menu.Find<T>();

    public UiButton Button(string screenId, string name)
    {
        var root = Gui.PanelRoot(screenId) ?? Gui.PopUpRoot(screenId)!;
        return root.GetComponentsInChildren<UiButton>(true).First(b => b.Name == name);
    }

    public void Tap(string screenId, string name) => Menu.Tap(Button(screenId, name));

    /// <summary>The summary's Continue, then the event summary's (when an event runs), up to the score panel.</summary>
    public void ContinueToScore()
    {
        Tap(Ids.Panels.MissionSummary, "Action");
        HeadlessDriver.Step(5);
        if (Gui.IsPopUpActive(Ids.PopUps.GameEventSummary)) Game.Tests.EventScreens.SummaryTaps.ToContinue();
        Assert.True(HeadlessDriver.StepUntil(() => Gui.IsPanelActive(Ids.Panels.Score), 300), "the score panel never opened");
    }

    /// <summary>Runs frames until a panel is the active one and its opening has settled.</summary>
    public void Until(string panelId)
    {
        Assert.True(HeadlessDriver.StepUntil(() => Gui.IsPanelActive(panelId), 600), $"'{panelId}' never opened");
        HeadlessDriver.Step(20);
    }
}
