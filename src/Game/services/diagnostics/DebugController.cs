/*
 * Backs a panel that starts hidden and can be toggled in any build. The actions that change data,
 * language, scene or balances first ask DevelopmentOnly.Allowed, which logs a refusal outside a
 * development build. Coins and bucks go through the current ShopCharacter, and the language
 * through the shared LocalizationTable.
 */
using Engine;
using Engine.Localization;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using MissionSystem;

/// <summary>The testers' debug panel: coins, bucks, a data reset, the next language and a reload.</summary>
public class DebugController : Behaviour
{
    public const int DebugCoins = 300000;
    public const int DebugBucks = 4000;
    public const string Concept = "Debug";

    public UiLabel? currentLanguageLabel;
    public GameObject? panel;

    public override void Start()
    {
        ShowLanguage();
        panel?.SetActive(false);
    }

    void ShowLanguage()
    {
        if (currentLanguageLabel is not null) currentLanguageLabel.Text = LocalizationTable.Current.CurrentLanguageName;
    }

    public void OnActivatePanelButtonClicked() => panel?.SetActive(!panel.ActiveSelf);

    public void OpenAdTest() { }

    /// <summary>Deletes every preference and the two mission files.</summary>
    public void ResetData()
    {
        if (!DevelopmentOnly.Allowed(nameof(ResetData))) return;
        Prefs.DeleteAll();
        Prefs.Save();
        foreach (var path in new[] { XmlCurrentMissionStorage.FilePath, XmlPlayerStatisticsStorage.FilePath })
        {
            // Each file has its own try, so one that cannot be deleted does not keep the other
            // from being tried.
            try { File.Delete(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("debug reset: cannot delete " + path + ": " + ex.Message);
            }
        }
        Log.Info("debug reset: preferences and mission files deleted");
    }

    /// <summary>The language after the current one, wrapping to the first.</summary>
    public void ChangeLanguage()
    {
        if (!DevelopmentOnly.Allowed(nameof(ChangeLanguage))) return;
        var table = LocalizationTable.Current;
        var languages = table.Languages;
        int at = 0;
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == table.CurrentLanguage) at = i;
        // The remainder wraps the index: with three languages, 0 leads to 1 and 2 leads back to 0.
        // If the current language is not in the list, at stays 0 and the second entry is chosen.
        table.SetLanguage(languages[(at + 1) % languages.Count].Code);
        ShowLanguage();
    }

    /// <summary>Drops the kept objects and the mission registry and starts again from the loader scene.</summary>
    public void Reload()
    {
        if (!DevelopmentOnly.Allowed(nameof(Reload))) return;
        // Kept objects outlive a scene load, so they are destroyed here by hand, inactive ones
        // included.
        foreach (var kept in FindObjectsOfType<PersistentObjectThroughScenes>(includeInactive: true))
            Destroy(kept.GameObject);
        // The registry is reached through a static member, so loading a scene would not empty it.
        MissionSystemController.dependencyContainer.Clear();
        SceneLoader.Load(0);
    }

    public void AddCoins()
    {
        if (!DevelopmentOnly.Allowed(nameof(AddCoins))) return;
        // Without a current ShopCharacter nothing is added, and no message is logged.
        ShopCharacter.instance?.AddCoins(DebugCoins, Concept);
    }

    public void AddBucks()
    {
        if (!DevelopmentOnly.Allowed(nameof(AddBucks))) return;
        ShopCharacter.instance?.AddBucks(DebugBucks, Concept);
    }
}
