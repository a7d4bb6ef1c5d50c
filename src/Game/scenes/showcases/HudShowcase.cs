using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Engine.Storage;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The race display in the real game (--scene hud): a returning player with consumables and coins starts a race
/// from the main menu; the offer comes up and nitro and shield are tapped; a booster bar and the nitro bar run
/// beside the charges; a police takedown pays; the race is paused and counted back in; then night falls. Each
/// moment is saved as a picture in the data folder (hud-offer, hud-bars, hud-day, hud-countdown, hud-night).
/// </summary>
public sealed class HudShowcase : EngineSystem
{
    const float NightBrightness = 1.5f;
    static readonly Color NightFog = new(0.05f, 0.07f, 0.16f, 1f);

    enum Step { Menu, Racing, Offer, Tapped, Bars, Takedown, Paused, CountDown, Night, Done }

    Step step;
    int frames;
    bool releasePointer;
    System.Numerics.Vector2 tapAt;

    public static void Build()
    {
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        GameData.SaveImpulses(3);
        GameData.SaveShields(2);
        GameData.SaveMultipliers(0);
        GameData.SaveCoin(4200);
        GameData.SaveToDisk();
        PlayerInput.Enable();
        EngineLoop.AddSystem(new HudShowcase());
        GameScenes.Start();
    }

    public override int Order => InputSystem.RunOrder - 40;

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        if (releasePointer)
        {
            PointerTap.Lift(raw, tapAt);
            releasePointer = false;
        }
        frames++;
        var race = GameController.instace;
        var run = GameAttribute.gameAttribute;
        var gui = GUIManager.Instance;
        if (race is null || run is null || gui is null) return;
        var hud = gui.Root?.GameObject.GetComponentInChildren<GameplayPanelController>(true);
        var offer = gui.Root?.GameObject.GetComponentInChildren<UseConsumiblesPanel>(true);

        switch (step)
        {
            case Step.Menu:
                if (gui.IsPanelActive(GUIConstantData.Panels.MainMenu) && frames > 30)
                {
                    StandInRaceActions.StartRace(race);
                    Next(Step.Racing);
                }
                break;
            case Step.Racing:
                if (run.isPlaying)
                {
                    run.ageless = true;
                    Next(Step.Offer);
                }
                break;
            case Step.Offer:
                if (gui.IsPopUpActive(GUIConstantData.PopUps.UseConsumibles) && frames > 100)
                {
                    Capture("hud-offer.png");
                    Next(Step.Tapped);
                }
                break;
            case Step.Tapped:
                if (offer is null) break;
                if (frames == 20) Tap(raw, offer.nitro.useButton);
                if (frames == 40) Tap(raw, offer.shield.useButton);
                if (frames == 60) Tap(raw, offer.nitro.useButton);
                if (frames > 60 && !gui.IsPopUpActive(GUIConstantData.PopUps.UseConsumibles)) Next(Step.Bars);
                break;
            case Step.Bars:
                // A nitro running, then a magnet picked up, as the road's boosters start them.
                if (frames == 1 && race.player is { } driver) driver.sprintTime = 8f;
                else if (race.player is { } p && p.sprintTime > 0f) p.sprintTime -= Time.DeltaTime;
                if (frames == 10 && BoosterTimerViewController.instance is { } bars && Vennock.Timer.TimerManager.instance is { } timers && race.player is { } player)
                {
                    bars.ChangeIcon(Item.TypeItem.ItemMagnet);
                    bars.boosterTypes[0] = Item.TypeItem.ItemMagnet;
                    bars.timer[0] = new Vennock.Timer.TimerHandle(timers.AddGameplayTimer(12f, null, player, false));
                }
                if (frames == 50) Capture("hud-bars.png");
                if (frames > 60) Next(Step.Takedown);
                break;
            case Step.Takedown:
                if (frames == 1) race.player?.AddEnemyScoreAndCoins(race.scoreAddEnemy, race.coinsAddEnemy, null);
                if (frames == 20) Capture("hud-day.png");
                if (frames == 200 && hud?.pauseButton is { } pause) Tap(raw, pause);
                if (frames == 230 && gui.IsPopUpActive(GUIConstantData.PopUps.Pause)) Next(Step.Paused);
                break;
            case Step.Paused:
                if (frames == 20)
                {
                    // Continue, as the pause card does: the count runs and the race goes on after it.
                    gui.ClosePopUp(GUIConstantData.PopUps.Pause);
                    Next(Step.CountDown);
                }
                break;
            case Step.CountDown:
                if (frames == 70) Capture("hud-countdown.png");
                if (frames == (int)(race.resumeTime * 60f)) run.Resume();
                if (frames > 240) Next(Step.Night);
                break;
            case Step.Night:
                if (frames == 1)
                {
                    Shader.SetGlobalFloat("_Brightness", NightBrightness);
                    RenderSettings.FogColor = NightFog;
                    RenderSettings.Skybox?.SetFloat("_Blend", 1f);
                    race.player?.AddEnemyScoreAndCoins(race.scoreAddEnemy, race.coinsAddEnemy, null);
                }
                if (frames == 40)
                {
                    Capture("hud-night.png");
                    Next(Step.Done);
                }
                break;
        }
    }

    void Next(Step next)
    {
        step = next;
        frames = 0;
    }

    void Tap(RawInput raw, UiButton? button)
    {
        if (!PointerTap.Press(raw, button)) return;
        releasePointer = true;
        tapAt = raw.PointerPosition;
    }

    /// <summary>Saves the next frame drawn as a picture in the data folder (only with the window).</summary>
    public static void Capture(string name)
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, name);
        if (EngineLoop.FindSystem<RaylibRenderer>() is { } renderer) renderer.CaptureNextFrame(path);
        Log.Info("hud showcase: " + name);
    }
}
