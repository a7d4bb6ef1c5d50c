/*
 * Drives the real game by itself, one frame at a time, to bring up the pause and revive cards and
 * photograph them. Build writes the player's saved state, adds the system to the engine loop and
 * starts the game; BeginFrame then starts the race from the main menu and follows the script for
 * the chosen Show. Steps wait on raceSeconds or on an open panel, and Once keeps each from
 * repeating. A tap spans two frames: Tap presses, and the next BeginFrame lifts.
 */
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The race's cards in the real game. --scene pause: a race past its offer with the mission strip up, then the
/// pause button tapped (pictures strip.png, pause.png). --scene revive: a player with bucks and the free revive
/// used crashes; the offer mid-countdown (revive.png), then its bucks button is tapped and the race goes on.
/// --scene revive-free: the same for the first revive ever (revive-free.png). Pictures go to the data folder.
/// </summary>
public sealed class RaceCardsShowcase : EngineSystem
{
    enum Show { Pause, Revive, ReviveFree }

    readonly Show show;
    int frame;
    float raceSeconds;
    bool releasePointer, crashed, tapped;
    System.Numerics.Vector2 tapAt;

    RaceCardsShowcase(Show show) => this.show = show;

    public static void BuildPause() => Build(Show.Pause);
    public static void BuildRevive() => Build(Show.Revive);
    public static void BuildReviveFree() => Build(Show.ReviveFree);

    static void Build(Show show)
    {
        // All of this is saved before GameScenes.Start, so the game comes up with it. Only Revive
        // marks the free revive as used and gives 45 bills; the other two start with none.
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        GameData.SaveUsedSaveMe(show == Show.Revive);
        GameData.SaveBill(show == Show.Revive ? 45 : 0);
        GameData.SaveToDisk();
        PlayerInput.Enable();
        EngineLoop.AddSystem(new RaceCardsShowcase(show));
        GameScenes.Start();
    }

    public override int Order => InputSystem.RunOrder - 40;

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        // Lifting comes before the null checks and early returns below, so a press lasts one frame
        // whatever state the race is in.
        if (releasePointer)
        {
            PointerTap.Lift(raw, tapAt);
            releasePointer = false;
        }
        var race = GameController.instace;
        var run = GameAttribute.gameAttribute;
        var gui = GUIManager.Instance;
        if (race is null || run is null || gui is null) return;
        frame++;
        if (!race.gameplay)
        {
            // Frames count only once race, run and interface exist, so the start comes on the 61st
            // such frame at the earliest.
            if (gui.IsPanelActive(GUIConstantData.Panels.MainMenu) && frame > 60 && !tapped)
            {
                tapped = true;
                StandInRaceActions.StartRace(race);
            }
            return;
        }
        if (!run.isPlaying && !crashed) return;
        // Rewritten every frame, so the car can't be hurt before the scripted crash.
        run.ageless = !crashed;
        // The clock stands still while paused or out of life, so later steps use other measures:
        // pausedFrames and TimeWaitingSaveMe.
        if (!run.pause && run.life > 0f) raceSeconds += Time.DeltaTime;

        switch (show)
        {
            case Show.Pause:
                if (Once(ref stripShot, raceSeconds > 10f)) Capture("strip.png");
                if (Once(ref pauseTap, raceSeconds > 11f)) Tap(raw, gui.Root?.GetComponentInChildren<GameplayPanelController>(true)?.pauseButton);
                // The count grows only while the run is paused with the pop-up open, so the
                // picture is taken on the 31st such frame.
                if (run.pause && Once(ref pauseShot, gui.IsPopUpActive(GUIConstantData.PopUps.Pause) && ++pausedFrames > 30)) Capture("pause.png");
                break;
            default:
                if (Once(ref crash, raceSeconds > 8f))
                {
                    crashed = true;
                    run.ageless = false;
                    run.life = 0f;
                }
                if (gui.IsPanelActive(GUIConstantData.Panels.SaveMe) && race.TimeWaitingSaveMe > race.saveMeTime * 0.35f && Once(ref reviveShot, true))
                    Capture(show == Show.Revive ? "revive.png" : "revive-free.png");
                // reviveShot may have been set just above, so the tap can follow in the same frame
                // as the picture, never before it.
                if (reviveShot && Once(ref reviveTap, gui.IsPanelActive(GUIConstantData.Panels.SaveMe)))
                    Tap(raw, SaveMePanelController.instance?.saveMeBucksButtons?.GetComponentInChildren<UiButton>());
                break;
        }
    }

    bool stripShot, pauseTap, pauseShot, crash, reviveShot, reviveTap;
    int pausedFrames;

    /// <summary>
    /// The caller works out the condition before the call, so a side effect in it, such as
    /// ++pausedFrames, still happens once the step is done.
    /// </summary>
    static bool Once(ref bool done, bool now)
    {
        if (done || !now) return false;
        done = true;
        return true;
    }

    void Tap(RawInput raw, UiButton? button)
    {
        // A refused press leaves releasePointer unset, so there is no lift without a press.
        if (!PointerTap.Press(raw, button)) return;
        releasePointer = true;
        tapAt = raw.PointerPosition;
    }

    static void Capture(string name) => HudShowcase.Capture(name);
}
