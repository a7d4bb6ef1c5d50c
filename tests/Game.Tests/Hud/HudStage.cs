using Engine;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Game.Scenes;
using Ids = GUIConstantData;

namespace Game.Tests.Hud;

/// <summary>
/// The real game, headless, with the consent answered: a returning player's race started from the main menu as
/// the play button does (or the tutorial race of a first start), run until the run is live. Hits are ignored
/// unless a test asks for them, so the car stays on the road without a driver.
/// </summary>
sealed class HudStage
{
    const int BootFrames = 1500;

    readonly EngineFixture fixture;

    public GameController Race => GameController.instace!;
    public GameAttribute Run => GameAttribute.gameAttribute!;
    public GUIManager Gui => GUIManager.Instance!;
    public ShopCharacter Shop => ShopCharacter.instance!;

    HudStage(EngineFixture fixture) => this.fixture = fixture;

    /// <summary>Boots the game to a live run. <paramref name="before"/> runs on the data folder before the game starts.</summary>
    public static HudStage Boot(EngineFixture fixture, bool tutorial = false, Action? before = null)
    {
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        GameData.SaveTutorial(tutorial);
        GameData.SaveFirstPlay(tutorial);
        before?.Invoke();
        GameData.SaveToDisk();
        var stage = new HudStage(fixture);
        GameScenes.Start();
        if (!tutorial)
        {
            Assert.True(fixture.StepUntil(() => GUIManager.Instance?.IsPanelActive(Ids.Panels.MainMenu) == true, BootFrames), "no main menu");
            fixture.Step(2);
            StandInRaceActions.StartRace(stage.Race);
        }
        Assert.True(fixture.StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no run started");
        stage.Run.ageless = true;
        return stage;
    }

    public GameplayPanelController Hud => Find<GameplayPanelController>();
    public UseConsumiblesPanel Offer => Find<UseConsumiblesPanel>();
    public PowerUpDisplayController Column => PowerUpDisplayController.instance!;
    public BoosterTimerViewController Bars => BoosterTimerViewController.instance!;

    public T Find<T>() where T : Behaviour => Gui.Root!.GameObject.GetComponentsInChildren<T>(true).Single();

    public bool OfferOpen => Gui.IsPopUpActive(Ids.PopUps.UseConsumibles);

    public bool OfferShown => Offer.panel!.ActiveInHierarchy;

    /// <summary>Runs frames for this many seconds (1/60 s each).</summary>
    public void Seconds(float seconds) => fixture.Step((int)MathF.Round(seconds * 60f));

    public bool StepUntil(Func<bool> condition, int frames = 600) => fixture.StepUntil(condition, frames);

    public void Step(int frames = 1) => fixture.Step(frames);

    /// <summary>The player vehicle touches a road object: its pick-up runs and the race hears of it.</summary>
    public void PickUp(Item item)
        => typeof(Controller).GetMethod("GetItem", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(Race.player, new object[] { item });

    /// <summary>A road collectable of a kind, lasting some seconds, off the road.</summary>
    public static CollectableType Collectable(Item.TypeItem type, float duration = 0f)
    {
        var go = new GameObject(type.ToString());
        var item = go.AddComponent<CollectableType>();
        item.itemType = type;
        item.duration = duration;
        return item;
    }

    /// <summary>A gameplay timer owned by the player vehicle, as a timed booster starts one.</summary>
    public Vennock.Timer.TimerHandle BoosterTimer(float seconds)
        => new(Vennock.Timer.TimerManager.instance!.AddGameplayTimer(seconds, null, Race.player!, false));

    /// <summary>A crash: the life ends, and the frames run until the revive offer is up.</summary>
    public void Crash()
    {
        Run.ageless = false;
        Run.life = 0f;
        Assert.True(StepUntil(() => Gui.IsPanelActive(Ids.Panels.SaveMe), 400), "no revive offer");
    }

    public static string Text(UiLabel? label) => label!.Text;

    public static bool Shown(GameObject? obj) => obj is { ActiveInHierarchy: true };
}
