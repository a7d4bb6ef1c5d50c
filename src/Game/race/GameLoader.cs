using System.Collections;
using Engine;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI.Containers;
using Vennock;

/// <summary>
/// The loader of the first scene. Waking hooks the start-up to the player's consent; the first frame stamps the
/// install time. Once consent is settled the loading routine shows the bar: the first half follows the road's
/// loading, the second half the load of the game scene, which then replaces this one.
/// </summary>
public class GameLoader : Behaviour, IConsentListener
{
    /// <summary>The scene that follows the loader.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>The road generator of this scene.</summary>
    public PatternSystem? patternSystem;

    /// <summary>The loading bar, 0 to 1; it shows values above 1 as full.</summary>
    public UiProgressBar? loadBar;

    public override void Awake()
    {
        var packages = VennockPackagesManager.Instance;
        packages.consentDeveloper = this;
        packages.SetUp();
    }

    public override void Start() => StampInstall();

    public void ConsentSetted(bool consent)
    {
        Log.Info("test: ConsentSetted");
        StartRoutine(loadingUpdate(), nameof(loadingUpdate));
    }

    /// <summary>Logs the first start and writes the install moment when it is missing; it is never overwritten.</summary>
    void StampInstall()
    {
        if (GameData.IsFirstLoad()) Bridge.logEventGoogleAnalytics("Install", "_", "_");
        // A repeated first load (the app closed before the first race) keeps the first stamp.
        if (!Prefs.HasKey(GameData.InstallTimestampKey))
        {
            Prefs.SetString(GameData.InstallTimestampKey, GameData.FormatInstallTimestamp(Clock.UtcNow));
            GameData.SaveToDisk();
        }
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
    }

    IEnumerator loadingUpdate()
    {
        Bridge.logEventGoogleAnalytics("LoadScreen", "Start", GameData.IsFirstLoad() ? "Start_ftue" : "Start");
        Bridge.logScreenGoogleAnalytics("LoadScreen");

        if (patternSystem is null) Log.Error("the loader has no road generator; loading the game scene without it");
        while (patternSystem is not null && !patternSystem.loadingComplete)
        {
            SetBar(RoadBarValue(patternSystem.loadingPercent));
            yield return null;
        }

        var load = SceneLoader.LoadAsync(GameSceneIndex);
        while (!load.IsDone)
        {
            SetBar(SceneBarValue(load.Progress));
            yield return null;
        }
    }

    void SetBar(float value)
    {
        if (loadBar is not null) loadBar.Value = value;
    }

    /// <summary>The bar while the road loads: its percentage over the first half.</summary>
    internal static float RoadBarValue(float loadingPercent) => loadingPercent / 200f;

    /// <summary>The bar while the game scene loads; near the end this passes 1, which shows a full bar.</summary>
    internal static float SceneBarValue(float loadProgress) => (loadProgress + 0.15f) * 0.5f + 0.5f;
}
