using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Scenes;
using PurchasesSpace;

namespace Game.Tests.Garage;

/// <summary>
/// The garage as the game builds it: the GUI root with its screens, the economy manager on the shipped
/// catalogue (or a changed copy) and every model template; a returning player with the main menu open.
/// Input goes through the scripted pointer.
/// </summary>
sealed class GarageStage
{
    public GUIManager Gui = null!;
    public ShopCharacter Shop = null!;
    public PurchasesManager Catalogue = null!;
    public ScriptedInput Script = null!;

    public static GarageStage Build(Action<PurchasesManager>? change = null)
    {
        var stage = new GarageStage();
        GameData.SaveFirstPlay(false);
        GameData.SaveTutorial(false);
        stage.Catalogue = PurchasesManager.Instance;
        change?.Invoke(stage.Catalogue);
        GameTemplates.Register();
        World.Build(() =>
        {
            new GameObject("run").AddComponent<GameAttribute>();
            stage.Shop = new GameObject("shop").AddComponent<ShopCharacter>();
            stage.Gui = GuiRootBuilder.Build();
            return stage;
        });
        stage.Script = ScriptedInput.Install();
        HeadlessDriver.Step(2);
        return stage;
    }

    /// <summary>Opens a panel through the GUI manager and runs until the bar has settled.</summary>
    public void Open(string panelId)
    {
        Gui.OpenPanelWithId(panelId);
        HeadlessDriver.Step(60);
        Assert.Equal(panelId, Gui.ActivePanelId);
    }

    public T Panel<T>() where T : PanelController => Gui.Root!.GameObject.GetComponentsInChildren<T>(true).Single();

    public VehicleSelectorOnCircularScroll Cars => Panel<VehicleSelectorOnCircularScroll>();

    public CircularScroll Carousel => Cars.circularScroll!;

    public global::UI.UpgradesController Upgrades => Cars.upgradesController!;

    /// <summary>A tap on a widget's centre, then a few frames.</summary>
    public void Tap(UiRect widget)
    {
        UiPointer.Tap(Script, widget);
        HeadlessDriver.Step(3);
    }

    public void Tap(UiButton button) => Tap(button.GetComponent<UiRect>()!);

    /// <summary>The finger goes down on the carousel's row and moves by dx window pixels over some frames, held there.</summary>
    public void DragAndHold(float dx, int frames = 10)
    {
        var from = new Vector2(dx < 0 ? 460f : 80f, 305f);
        Script.Press(from);
        for (int i = 1; i <= frames; i++) Script.Wait(1).MoveTo(from + new Vector2(dx * i / frames, 0f));
        HeadlessDriver.Step(frames + 2);
    }

    public void Lift()
    {
        Script.Lift();
        HeadlessDriver.Step(1);
    }
}
