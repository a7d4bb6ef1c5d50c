using System.Collections;
using Engine;
using Engine.Resources;
using Platform.Native;
using Vennock;

/// <summary>Drops cached resources nothing holds: a frame after its first frame, or at once through <see cref="Release"/>.</summary>
public class MemoryReleaser : Behaviour
{
    public override void Start() => StartRoutine(ReleaseNextFrame());

    IEnumerator ReleaseNextFrame()
    {
        yield return null;
        Release();
    }

    public static void Release() => AppResources.UnloadUnused();
}

/// <summary>Hides the free-game button, then shows it after three seconds when there is a network.</summary>
public class FreeGameDisplay : Behaviour
{
    public const float Delay = 3f;
    public GameObject? bttFreeGame;

    public override void Awake() => bttFreeGame?.SetActive(false);

    public override void Start() => StartRoutine(ShowLater());

    IEnumerator ShowLater()
    {
        yield return new WaitSeconds(Delay);
        if (NativePlugin.Network.IsReachable) bttFreeGame?.SetActive(true);
    }
}

/// <summary>Its object stays only in a development build.</summary>
public class HideOnProductionBuild : Behaviour
{
    public override void Start()
    {
        if (!Log.IsDevelopmentBuild) GameObject.SetActive(false);
    }
}

/// <summary>Marks a scene that holds the development tools; it does nothing while the game runs.</summary>
public class EditorSceneChecker : Behaviour
{
}

/// <summary>Asks a remote-configuration client for its data and logs how long the answer took.</summary>
public class GoogleSpreadsheetTest : Behaviour
{
    public GoogleSpreadsheet? gss1;

    public override void Start()
    {
        if (gss1 is null) return;
        var asked = Clock.UtcNow;
        Log.Info("Requesting data gss1...");
        gss1.onNewVersionEvent += _ => Log.Info("Yuhuuuuuuu new version!!!!!!");
        gss1.GetData(_ => Log.Info("[call " + 1 + "]Time " + (Clock.UtcNow - asked).TotalSeconds),
            () => Log.Info("[call " + 1 + "]Get data error"));
    }

    public void OnNewVersionEvent(GoogleSpreadsheet.Data data) => Log.Info("Yohooooooo new version!!!!!!");
}
