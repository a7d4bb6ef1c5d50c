using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.UI;

/// <summary>The game's GUI root as the game scene builds it, with a log of the screen events in order.</summary>
sealed class GuiStage
{
    readonly EngineFixture fixture;

    public GUIManager Gui { get; }
    public List<string> Events { get; } = new();

    GuiStage(EngineFixture fixture)
    {
        this.fixture = fixture;
        // Subscribed before the screens, so the log sees each event before the screens answer it.
        GUIManager.OnPanelActivation += id => Events.Add("panel:" + id);
        GUIManager.OnPopUpActivation += id => Events.Add("open:" + id);
        GUIManager.OnClosingPopUp += id => Events.Add("closing:" + id);
        GUIManager.OnSectionChanged += id => Events.Add("section:" + id);
        GUIManager.OnPanelHide += id => Events.Add("hide:" + id);
        GUIManager.OnPanelShow += () => Events.Add("show");
        PopUpController.OnPopUpDeactivation += id => Events.Add("hidden:" + id);
        Gui = GuiRootBuilder.Build();
    }

    public static GuiStage Build(EngineFixture fixture)
    {
        var stage = new GuiStage(fixture);
        fixture.Step();
        return stage;
    }

    public BottomBarManager Bar => Gui.BottomBar!;
    public FreemiumBarController TopBar => Gui.TopBar!;
    public BottomBarAnimationController BarMotion => Bar.bottomBarAnimationController!;

    /// <summary>The bar is taking touches: shown and not moving its buttons.</summary>
    public bool BarSettled => !BarMotion.inputBlocker!.ActiveInHierarchy;

    /// <summary>Requests a panel and runs frames until it is active and the bar has settled.</summary>
    public void Select(string panelId)
    {
        Gui.OpenPanelWithId(panelId);
        Assert.True(fixture.StepUntil(() => Gui.ActivePanelId == panelId && (BarSettled || !Bar.panel!.ActiveSelf), 600),
            $"panel '{panelId}' did not settle");
        Events.Clear();
    }

    /// <summary>Runs frames until the bar has finished moving.</summary>
    public void Settle() => Assert.True(fixture.StepUntil(() => BarSettled || !Bar.panel!.ActiveSelf, 600));

    public PanelController Panel(string id) => Find<PanelController>(c => c.Id == id);

    public PopUpController PopUp(string id) => Find<PopUpController>(c => c.Id == id);

    public T Find<T>(Func<T, bool> match) where T : Behaviour
        => Gui.Root!.GameObject.GetComponentsInChildren<T>(true).Single(match);

    public bool Shown(PanelController panel) => panel.panel!.ActiveInHierarchy;

    public bool Shown(PopUpController popUp) => popUp.panel!.ActiveInHierarchy;

    /// <summary>The backdrop's button, as a tap on the dimmed screen reaches it.</summary>
    public UiButton Backdrop => Gui.Root!.Find(ScreenTemplates.Backdrop + "(Clone)")!.GetComponentInChildren<UiButton>(true)!;

    public ButtonController BarButton(int index) => Bar.bottomBarController!.buttons[index];

    /// <summary>A tap on a bar button.</summary>
    public void Press(int index) => BarButton(index).Button!.Click();

    public string OpenPopUps => string.Join(",", Gui.ActivePopUps.Select(p => p.id));
}
