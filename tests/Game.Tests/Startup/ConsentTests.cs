/*
 * Runs the game's start-up through StartupStage and checks how a stored answer, the child-directed
 * flag, a tap on the panel or the platform's authorization callback ends in a stored OK or KO.
 * Loading scene 0 settles the question at once, so the stored answer and the flag go in through
 * StartupStage.Start, before that load. The recording wrapper and a log listener write to one
 * list, stage.Calls, so "wrapper:True loader" also proves that the wrapper heard the answer before
 * the loader did.
 */
using Engine.Storage;
using Engine.Testing;
using Platform.Native;

namespace Game.Tests.Startup;

public class ConsentTests : EngineFixture
{
    sealed class NotedOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool OpenWebPage(string url) { Opened.Add(url); return true; }
        public bool OpenMailLink(string mailtoLink) => false;
    }

    // stored answer (null: none), child-directed -> panel shown, answer stored after, calls in order
    [Theory]
    [InlineData(null, false, true, null, "")]
    [InlineData("NON", false, true, "NON", "")]
    [InlineData("OK", false, false, "OK", "wrapper:True loader")]
    [InlineData("KO", false, false, "KO", "wrapper:False loader")]
    [InlineData("yes please", false, false, "KO", "wrapper:False loader")]
    [InlineData("ok", false, false, "KO", "wrapper:False loader")]
    [InlineData("OK", true, false, "KO", "wrapper:False loader")]
    [InlineData(null, true, false, "KO", "wrapper:False loader")]
    public void The_loaders_waking_settles_consent_or_shows_the_panel(string? stored, bool childDirected, bool panel, string? storedAfter, string calls)
    {
        // Only the exact text "OK" counts as given: "ok" and "yes please" are rewritten to "KO".
        // "NON" is asked again like a missing answer and stays stored until the player chooses.
        // The child-directed flag wins over everything, so even a stored "OK" becomes "KO" and no
        // panel is shown.
        using var stage = StartupStage.Start(stored, childDirected);

        // Everything above ran inside the loader's waking: no frame has passed.
        Assert.Equal(panel, StartupStage.ShownPanel is not null);
        Assert.Equal(storedAfter, StartupStage.Stored);
        Assert.Equal(calls, string.Join(' ', stage.Calls));

        // Later frames must not deliver the answer a second time, nor open or close the panel.
        Step(3);
        Assert.Equal(panel, StartupStage.ShownPanel is not null);
        Assert.Equal(calls, string.Join(' ', stage.Calls));
    }

    [Theory]
    [InlineData("ButtonOK", "OK", "wrapper:True loader")]
    [InlineData("ButtonKO", "KO", "wrapper:False loader")]
    public void A_tap_on_the_panel_answers_stores_and_flushes_then_closes_the_panel(string button, string stored, string calls)
    {
        Prefs.Open();
        using var stage = StartupStage.Start(null);
        Step(2);

        StartupStage.Tap(button);

        Assert.Equal(stored, StartupStage.Stored);
        Assert.Equal(calls, string.Join(' ', stage.Calls));
        Assert.Null(StartupStage.ShownPanel);
        // The test never calls Prefs.Save, so finding the answer in the file on disk shows that
        // the tap itself wrote it out.
        var file = File.ReadAllText(Path.Combine(AppFolders.PersistentDataPath, PrefsFile.FileName));
        Assert.Contains($"\"{UserConsentVNM.ConsentKey}\": \"{stored}\"", file);
    }

    [Theory]
    [InlineData("PrivacyPolicy")]
    [InlineData("TermsOfService")]
    public void A_link_opens_its_page_and_leaves_the_question_open(string link)
    {
        var opener = new NotedOpener();
        NativePlugin.Opener = opener;
        ConsentDialog.SetPrivacyPolicyURL("https://example.com/privacy");
        ConsentDialog.SetTermsOfServiceURL("https://example.com/terms");
        using var stage = StartupStage.Start(null);
        Step(2);

        StartupStage.Tap(link);

        // Assert.Single returns the one recorded address, so a link that opened nothing, or opened
        // twice, fails here too.
        Assert.Equal(link == "PrivacyPolicy" ? "https://example.com/privacy" : "https://example.com/terms", Assert.Single(opener.Opened));
        Assert.NotNull(StartupStage.ShownPanel);
        Assert.Null(StartupStage.Stored);
        Assert.Empty(stage.Calls);
    }

    sealed class NotedListener : IConsentListener
    {
        /// <summary>
        /// Keeps one entry per callback, so a repeated answer would show up as a longer list.
        /// </summary>
        public readonly List<bool> Heard = new();
        public void ConsentSetted(bool consent) => Heard.Add(consent);
    }

    [Fact]
    public void The_panel_goes_under_the_scenes_own_canvas_and_answers_its_step()
    {
        // Registers the scenes without loading one, so no loader runs and the listener below is
        // the one that gets the answer.
        Game.Scenes.GameScenes.Register();
        // The canvas has to exist under this name before CheckConsent, which then places the panel
        // beneath it.
        var canvas = Engine.UI.UiRoot.Create(UserConsentVNM.CanvasName);
        var listener = new NotedListener();

        new UserConsentVNM { consentListener = listener }.CheckConsent();

        Assert.Same(canvas.Transform, StartupStage.ShownPanel!.Transform.Parent);
        ConsentDialog.Instance!.ConsentKO();
        Assert.Equal(new[] { false }, listener.Heard);
        Assert.Equal("KO", StartupStage.Stored);
        Assert.Null(StartupStage.ShownPanel);
    }

    [Fact]
    public void The_one_manager_is_made_on_first_use_and_survives_scene_changes()
    {
        var manager = VennockPackagesManager.Instance;

        Assert.Same(manager, VennockPackagesManager.Instance);
        Assert.Equal("VennockPackagesManager", manager.GameObject.Name);
        Assert.True(manager.GameObject.SurvivesSceneChange);
    }

    [Fact]
    public void A_platform_authorization_answer_counts_as_refusal()
    {
        using var stage = StartupStage.Start("OK");
        // The stored "OK" has already put "wrapper:True loader" in the list; clearing it leaves
        // only what the authorization answer causes.
        stage.Calls.Clear();

        // Whatever the text says, the callback replaces the stored "OK" with "KO" and passes false
        // on, to the wrapper first.
        VennockPackagesManager.Instance.OnAuthorizationSetted("authorized");

        Assert.Equal("KO", StartupStage.Stored);
        Assert.Equal("wrapper:False loader", string.Join(' ', stage.Calls));
    }
}
