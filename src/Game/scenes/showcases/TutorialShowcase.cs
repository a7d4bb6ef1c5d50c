using Engine;
using Engine.Input;
using Engine.Storage;

namespace Game.Scenes;

/// <summary>
/// The tutorial race of a first start (--scene tutorial), consent answered: a scripted player swipes left, swipes
/// right twice and double taps, as the hints ask. Pictures in the data folder, each taken while its hint shows:
/// tutorial-left.png (the first hint) and tutorial-right.png, then tutorial-doubletap.png when the player's swipes
/// have carried it through the second step (a window's slower frames often leave it there).
/// </summary>
public sealed class TutorialShowcase : EngineSystem
{
    // Frames a hint shows before its picture, and between two swipes.
    const int HintFrames = 30, SwipeGap = 25;

    int stepFrames, lastStep = -1, cooldown;
    Key heldKey = Key.Count;
    int tapFrame = -1;

    public static void Build()
    {
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        GameData.SaveTutorial(true);
        GameData.SaveToDisk();
        PlayerInput.Enable();
        EngineLoop.AddSystem(new TutorialShowcase());
        GameScenes.Start();
    }

    public override int Order => InputSystem.RunOrder - 40;

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        if (heldKey != Key.Count)
        {
            raw.SetKey(heldKey, false);
            heldKey = Key.Count;
        }
        DoubleTap(raw);
        if (GameController.instace is not { tutorial: true, gameplay: true } race || race.player is not { } player
            || GameAttribute.gameAttribute is not { isPlaying: true, life: > 0f }) return;
        int step = race.tutorialStep;
        if (step != lastStep)
        {
            lastStep = step;
            stepFrames = 0;
        }
        stepFrames++;
        if (cooldown > 0) cooldown--;
        if (stepFrames == HintFrames)
        {
            if (step == 0) HudShowcase.Capture("tutorial-left.png");
            if (step == 1) HudShowcase.Capture("tutorial-right.png");
            if (step == 2) HudShowcase.Capture("tutorial-doubletap.png");
        }
        if (stepFrames <= HintFrames || cooldown > 0 || player.changeLaneDetected) return;
        if (step == 0 && player.positionStand != Controller.Position.Left) Swipe(raw, Key.Left);
        else if (step == 1 && player.positionStand != Controller.Position.Right) Swipe(raw, Key.Right);
        else if (step == 2 && race.inStep2 && tapFrame < 0)
        {
            tapFrame = 0;
            cooldown = 60;
        }
    }

    void Swipe(RawInput raw, Key key)
    {
        raw.SetKey(key, true);
        heldKey = key;
        cooldown = SwipeGap;
    }

    // Two quick taps low on the screen, away from the buttons: press, lift, press, lift.
    void DoubleTap(RawInput raw)
    {
        if (tapFrame < 0) return;
        raw.PointerPosition = new System.Numerics.Vector2(raw.ScreenWidth * 0.5f, raw.ScreenHeight * 0.72f);
        raw.PointerDown = tapFrame is 0 or 1 or 6 or 7;
        if (++tapFrame > 9) tapFrame = int.MinValue;
        if (tapFrame < 0) raw.PointerDown = false;
    }
}
