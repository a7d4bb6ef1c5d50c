using Engine;
using Engine.Storage;
using Game.Scenes;

namespace Game.Tests.Startup;

/// <summary>The real start-up, headless, on the test's data folder with consent already given.</summary>
static class HeadlessGame
{
    /// <summary>Opens the saved preferences, starts the game and runs until the game scene has had a few frames; then flushes.</summary>
    public static void Boot()
    {
        Prefs.Open();
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Given);
        GameScenes.Start();
        Assert.True(HeadlessDriver.StepUntil(() => GameController.instace != null, 600), "the game scene never loaded");
        HeadlessDriver.Step(5);
        Prefs.Save();
    }

    /// <summary>A fresh engine on the same data folder, as the next start of the app.</summary>
    public static void Restart(string dataDir)
    {
        EngineLoop.Reset();
        AppFolders.Override(dataDir);
    }
}
