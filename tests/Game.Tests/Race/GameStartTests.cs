/*
 * Boots the complete game and checks what a player meets first: the tutorial race, the main menu,
 * the intro and the banking of coins. StartGame stores the flags, subscribes to the race events
 * and starts the scenes, returning as soon as the race controller exists. Each test then waits for
 * the state it needs, a menu or a live race, before it acts. The events list keeps the order in
 * which the race announced its steps, and tests clear it to look at one stretch alone.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Race;

/// <summary>The real start of the game, headless: loader, consent already given, then the game scene.</summary>
public class GameStartTests : EngineFixture
{
    const int BootFrames = 600;

    readonly List<string> events = new();

    /// <summary>Starts the game with consent given and the flags as stored, and notes the race events as they come.</summary>
    void StartGame(bool tutorialDone)
    {
        // Flags and handlers come before GameScenes.Start: the flags decide whether the game opens
        // the tutorial or the menu, and a handler added later could miss the first events. Without
        // tutorialDone the two flags stay unsaved, as on a fresh install.
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Given);
        if (tutorialDone)
        {
            GameData.SaveTutorial(false);
            GameData.SaveFirstPlay(false);
        }
        GameController.OnGameFinished += () => events.Add("GameFinished");
        GameController.OnInitNewRun += () => events.Add("InitNewRun");
        GameController.OnTutorialStart += () => events.Add("TutorialStart");
        GameController.OnTutorialStepStarted += step => events.Add("TutorialStepStarted " + step);
        GameController.OnTutorialFinished += () => events.Add("TutorialFinished");
        GameController.OnPlay += () => events.Add("Play");
        GameScenes.Start();
        // A controller that exists is not yet a race or a menu, so callers have to wait further
        // for gameplay or for the panel they want.
        Assert.True(StepUntil(() => GameController.instace != null, BootFrames), "the game scene never loaded");
    }

    static GameController Race => GameController.instace!;

    [Fact]
    public void A_fresh_start_goes_straight_into_the_tutorial_race_with_three_of_each_consumable()
    {
        StartGame(tutorialDone: false);
        Assert.True(StepUntil(() => Race.gameplay, BootFrames));

        var shop = ShopCharacter.instance!;
        // The shop's counts in memory and the saved counts are checked separately, so a gift that
        // is shown but not stored would fail here.
        Assert.Equal((3, 3, 3), (shop.impulsesOwned, shop.shieldsOwned, shop.multipliersOwned));
        Assert.Equal((3, 3, 3), (GameData.LoadImpulses(), GameData.LoadShields(), GameData.LoadFullMultiplys()));
        Assert.True(Race.tutorial);
        Assert.True(Race.m_FirstGame);
        Assert.True(Race.wasTutorialPlayedInThisRace);
        Assert.Equal(GameController.GameplayPanel, GUIManager.Instance!.ActivePanelId);
        Assert.Equal(new[] { "GameFinished", "InitNewRun", "TutorialStart", "TutorialStepStarted 0", "Play" }, events);
        Assert.Equal(new[] { -2.7f, -0.9f, 0.9f, 2.7f }, Race.GetCrossBorders());
    }

    [Fact]
    public void The_menus_play_button_starts_a_race()
    {
        StartGame(tutorialDone: true);
        Assert.True(StepUntil(() => GUIManager.Instance?.ActivePanelId == GameController.MainMenuPanel, BootFrames));
        var menu = Engine.EngineObject.FindObjectOfType<MainMenuPanelController>(true)!;
        Step(60);
        if (Data.GameEventsManager.m_GameEventsManager?.m_ActiveEvent is { } ev) ev.m_ViewedDescription = true;
        var script = Engine.Input.ScriptedInput.Install();
        // The tap goes through scripted input at the button's rectangle and not straight to a
        // handler, so the test covers the path from pointer to race start. An active game event is
        // marked as viewed beforehand.
        UiPointer.Tap(script, menu.playButton!.GetComponent<Engine.UI.UiRect>()!);
        Assert.True(StepUntil(() => GameAttribute.gameAttribute!.isPlaying, BootFrames), "the race never started");
        Assert.Contains("Play", events);
    }

    [Fact]
    public void With_the_tutorial_done_the_start_opens_the_main_menu_and_changes_no_owned_count()
    {
        // Five differs from the three given on a fresh start, so the count would show it if that
        // gift were handed out again or added.
        GameData.SaveImpulses(5);
        StartGame(tutorialDone: true);
        Assert.True(StepUntil(() => GUIManager.Instance?.ActivePanelId == GameController.MainMenuPanel, BootFrames));
        Step(120);

        Assert.False(Race.gameplay);
        Assert.False(Race.m_FirstGame);
        Assert.Equal(5, ShopCharacter.instance!.impulsesOwned);
        Assert.Empty(events);
        // The tuning rows come from the shipped "Data" sheet.
        Assert.NotNull(Race.boosterDurations);
        Assert.NotNull(Race.headStartDurations);
    }

    [Fact]
    public void The_run_starts_once_the_camera_looks_down_the_road_after_the_intro()
    {
        StartGame(tutorialDone: true);
        Assert.True(StepUntil(() => GUIManager.Instance?.ActivePanelId == GameController.MainMenuPanel, BootFrames));
        var camera = Race.cameraFol!;
        var vehicle = ShopCharacter.instance!.GetPlayer()!;
        var police = EnemyManager.instance!.FollowerEnemy!.GameObject;
        float clip = camera.GetComponent<Engine.Animation.ClipAnimation>()!.GetClip(CameraFollow.IntroClipName)!.Length;

        Race.EndPlaying();
        // Events raised up to here, including by EndPlaying, are dropped, so the list at the end
        // holds what PlayRace caused.
        events.Clear();
        float start = Time.GameTime;
        Race.PlayRace();
        Assert.True(StepUntil(() => police.ActiveSelf, BootFrames));
        Assert.False(Race.gameplay);
        bool lookedForwardAtStart = false;
        Assert.True(StepUntil(() =>
        {
            // The view is sampled inside the condition, on the very frame gameplay turns true.
            // Checked later, the camera could have turned in the meantime and the test would prove
            // nothing about the start.
            if (Race.gameplay) lookedForwardAtStart = camera.IsLookingForward();
            return Race.gameplay;
        }, BootFrames));

        Assert.True(lookedForwardAtStart);
        // The intro clip has to play out before the run starts; 0.01 s is allowed for frame
        // timing.
        Assert.True(Time.GameTime - start >= clip - 0.01f);
        // The police closed in to within half the gap limit and the vehicle pulled away.
        float gap = vehicle.Transform.Position.Z - police.Transform.Position.Z;
        Assert.InRange(gap, 0f, GameController.IntroGapLimit / 2f + 0.1f);
        Assert.True(vehicle.Transform.Position.Z > 1f);
        Assert.Equal(new[] { "InitNewRun", "TutorialFinished", "Play" }, events);

        // From then on the camera follows at the run's offset.
        Step(30);
        Assert.Equal(vehicle.Transform.Position.Z + camera.distance, camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_two_race_counters_are_kept_apart_and_leaving_a_race_banks_its_coins()
    {
        // The two keys start at different values, 2 and 7, so a mix-up would show. One race raises
        // each by one, to 3 and 8.
        Prefs.SetInt(GameController.RacesKey, 2);
        Prefs.SetInt("RacesCount", 7);
        GameData.SaveCoin(100);
        GameData.SaveBill(10);
        StartGame(tutorialDone: true);
        Assert.True(StepUntil(() => GUIManager.Instance?.ActivePanelId == GameController.MainMenuPanel, BootFrames));
        Race.EndPlaying();
        Race.PlayRace();
        Assert.True(StepUntil(() => Race.gameplay, BootFrames));
        Assert.Equal(3, Prefs.GetInt(GameController.RacesKey, 0));
        Assert.Equal(8, GameData.RacesCount);

        var run = GameAttribute.gameAttribute!;
        run.coin = 40;
        run.GameplayBucksAmount = 3;
        events.Clear();
        Race.ReturnToMainMenu();

        Assert.Equal(new[] { "GameFinished" }, events);
        // The run's earnings are added to the saved amounts: 100 + 40 = 140 coins and 10 + 3 = 13
        // bucks. The run's own counts drop to 0, so the same earnings cannot be banked a second
        // time.
        Assert.Equal((140, 13), (GameData.LoadCoin(), GameData.LoadBucksAmount()));
        Assert.Equal((0, 0), (run.coin, run.GameplayBucksAmount));
        Assert.False(run.isPlaying);
        Assert.False(Race.gameplay || Race.updateGame || Race.initialized);
        // Leaving a race does not count as another one; the counter moved when the race was
        // started.
        Assert.Equal(3, Prefs.GetInt(GameController.RacesKey, 0));
    }
}
