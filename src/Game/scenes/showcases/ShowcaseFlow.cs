using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Plays a screen flow in the real game as a person would, for screenshots: the tutorial counts as done, the
/// consent question is declined when it shows, then each step waits for its condition and does its part
/// (mostly scripted taps and drags), and the last state holds.
/// </summary>
public sealed class ShowcaseFlow : EngineSystem
{
    readonly Queue<(Func<bool> ready, Action act)> steps = new();
    int waitFrames;

    public override int Order => InputSystem.RunOrder - 60;

    public ScriptedInput Script { get; private set; } = null!;

    /// <summary>Starts the game on the running engine with the flow ready to play.</summary>
    public static ShowcaseFlow Start()
    {
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        GameData.SaveToDisk();
        var flow = new ShowcaseFlow { Script = ScriptedInput.Install() };
        EngineLoop.AddSystem(flow);
        GameScenes.Start();
        return flow;
    }

    /// <summary>Once <paramref name="ready"/> holds, does <paramref name="act"/>.</summary>
    public ShowcaseFlow When(Func<bool> ready, Action act)
    {
        steps.Enqueue((ready, act));
        return this;
    }

    /// <summary>Waits that many frames before the next step.</summary>
    public ShowcaseFlow Frames(int frames)
    {
        steps.Enqueue((() => true, () => waitFrames = frames));
        return this;
    }

    /// <summary>Once the main menu is up and taking touches.</summary>
    public ShowcaseFlow AtMenu(Action act)
        => When(() => GUIManager.Instance is { } gui && gui.IsPanelActive(GUIConstantData.Panels.MainMenu) && BarSettled(gui), act);

    /// <summary>Taps a widget found by name under a screen's root.</summary>
    public ShowcaseFlow Tap(Func<UiRect?> widget)
        => When(() => widget() is { GameObject.ActiveInHierarchy: true }, () => UiPointer.Tap(Script, widget()!)).Frames(20);

    public static bool BarSettled(GUIManager gui)
        => gui.BottomBar?.bottomBarAnimationController?.inputBlocker is not { ActiveInHierarchy: true };

    /// <summary>The widget of that name under the GUI root, shown or not.</summary>
    public static UiRect? Find(string path)
        => GUIManager.Instance?.Root?.Find(path)?.GameObject.GetComponent<UiRect>();

    public override void BeginFrame()
    {
        if (ConsentDialog.Instance is { ConsentPanel.ActiveInHierarchy: true } consent) consent.ConsentKO();
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        if (!Script.IsIdle || steps.Count == 0) return;
        var (ready, act) = steps.Peek();
        if (!ready()) return;
        steps.Dequeue();
        act();
    }

    /// <summary>Drags the finger from one window point to another over some frames; <paramref name="lift"/> false holds it there.</summary>
    public ShowcaseFlow Drag(Vector2 from, Vector2 to, int frames, bool lift = true)
        => When(() => true, () =>
        {
            Script.Press(from);
            for (int i = 1; i <= frames; i++) Script.Wait(1).MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            if (lift) Script.Wait(1).Lift();
        });
}
