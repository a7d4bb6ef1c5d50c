using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Resources;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Scenes;
using Game.Tests.UI;

namespace Game.Tests.Startup;

/// <summary>A mediation wrapper that notes each consent it is handed, in one list with the loader's answers.</summary>
sealed class RecordingWrapper : AdsManagerVNM
{
    public List<string>? calls;

    public override void ConsentSetted(bool consent) => calls?.Add("wrapper:" + consent);
}

/// <summary>
/// The game's start in a test: stored answer and settings as given, a recording wrapper, then the loader scene.
/// <see cref="Calls"/> lists, in order, the wrapper's consents and each time the loader heard the answer.
/// </summary>
sealed class StartupStage : IDisposable
{
    public const string LoaderHeard = "test: ConsentSetted";

    public readonly List<string> Calls = new();

    StartupStage() => Log.MessageLogged += OnLog;

    void OnLog(string message, string stack, LogKind kind)
    {
        if (message == LoaderHeard) Calls.Add("loader");
    }

    public void Dispose() => Log.MessageLogged -= OnLog;

    /// <summary>Sets the stored answer (null: none) and the child-directed flag, then loads scene 0 outside a frame.</summary>
    public static StartupStage Start(string? storedAnswer, bool childDirected = false)
    {
        if (storedAnswer is not null) Prefs.SetString(UserConsentVNM.ConsentKey, storedAnswer);
        if (childDirected)
            AppResources.Register(VennockConstants.FILE_THIRDPARTY_ANDROID_SETTING_NAME, () => new VennockToolsObject { isChildDirected = true });
        var stage = new StartupStage();
        new GameObject("AdsManagerVNM").AddComponent<RecordingWrapper>().calls = stage.Calls;
        GameScenes.Start();
        return stage;
    }

    public static string? Stored => Prefs.HasKey(UserConsentVNM.ConsentKey) ? Prefs.GetString(UserConsentVNM.ConsentKey) : null;

    /// <summary>The consent panel, when one was made and is showing.</summary>
    public static GameObject? ShownPanel => ConsentDialog.Instance?.ConsentPanel is { ActiveInHierarchy: true } p ? p : null;

    /// <summary>Taps a widget of the consent panel with the pointer, as a player would.</summary>
    public static void Tap(string widgetName) => Taps.On(Taps.Find(ShownPanel!, widgetName));
}
