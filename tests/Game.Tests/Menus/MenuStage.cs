using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Menus;

/// <summary>
/// The real game started as a returning player (consent given, tutorial done) on a controlled clock, run until
/// the main menu takes touches; taps go through the scripted pointer on a widget's centre.
/// </summary>
sealed class MenuStage
{
    public const int BootFrames = 900;

    public DateTime Now = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
    public ScriptedInput Script = null!;

    public GUIManager Gui => GUIManager.Instance!;
    public MainMenuPanelController Menu => Find<MainMenuPanelController>();
    public ShopCharacter Shop => ShopCharacter.instance!;

    public static MenuStage Start(Action<MenuStage>? before = null)
    {
        var stage = new MenuStage();
        Clock.Set(() => stage.Now);
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Given);
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        before?.Invoke(stage);
        stage.Script = ScriptedInput.Install();
        GameScenes.Start();
        Assert.True(HeadlessDriver.StepUntil(() => GUIManager.Instance is { } gui && gui.IsPanelActive(GUIConstantData.Panels.MainMenu)
            && ShowcaseFlow.BarSettled(gui), BootFrames), "the main menu never came");
        HeadlessDriver.Step(30);
        return stage;
    }

    public T Find<T>() where T : Behaviour => Gui.Root!.GameObject.GetComponentsInChildren<T>(true).Single();

    /// <summary>Saves a moment as the free-box preferences keep it.</summary>
    public static void SaveMoment(string key, DateTime utc) => Prefs.SetString(key, utc.Ticks.ToString(CultureInfo.InvariantCulture));

    public void Tap(UiRect widget)
    {
        UiPointer.Tap(Script, widget);
        HeadlessDriver.Step(3);
    }

    public void Tap(UiButton button) => Tap(button.GetComponent<UiRect>()!);

    /// <summary>Holds the finger on a widget for some frames.</summary>
    public void Hold(UiRect widget, int frames)
    {
        Script.Press(UiPointer.WindowPoint(widget));
        HeadlessDriver.Step(frames);
    }

    public void Lift()
    {
        Script.Lift();
        HeadlessDriver.Step(2);
    }

    public void Seconds(float s) => HeadlessDriver.Step((int)MathF.Round(s * 60f));
}
