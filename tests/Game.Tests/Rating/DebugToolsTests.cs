/*
 * Checks the development aids: the frame rate readout, the language and reset commands, the build
 * counters, the item pattern display, the booster spawner and the placing of the debug panel.
 * Components are added to bare GameObjects and called directly, while the last test boots the
 * whole game. The cheats depend on the static Log.IsDevelopmentBuild, so a test that needs them
 * sets it before the call. Preferences and files are read back to see whether a command did its
 * work or refused.
 */
using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Startup;
using MissionSystem;

namespace Game.Tests.Rating;

public class DebugToolsTests : EngineFixture
{
    /// <summary>
    /// Log.IsDevelopmentBuild is static and would outlive the test. The test that expects the
    /// cheats to refuse does not set it and relies on this return to false.
    /// </summary>
    public override void Dispose()
    {
        Log.IsDevelopmentBuild = false;
        base.Dispose();
    }

    /// <summary>
    /// The bound is exclusive: 30 is still bad and 30.5 is good. The expected text is built in the
    /// invariant culture, so 30.5 has a point on a machine of any locale.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    [InlineData(12f, false)]
    public void The_frame_rate_is_green_only_above_30(float rate, bool green)
    {
        Assert.Equal(green ? FPSDisplay.Good : FPSDisplay.Bad, FPSDisplay.ColorFor(rate));
        Assert.Equal(rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps", FPSDisplay.TextFor(rate));
    }

    [Fact]
    public void The_next_language_after_the_last_is_the_first()
    {
        Log.IsDevelopmentBuild = true;
        var table = LocalizationTable.Current;
        var debug = new GameObject("debug").AddComponent<DebugController>();
        // Starting on the last entry makes the next change wrap round to index 0.
        table.SetLanguage(table.Languages[^1].Code);
        debug.ChangeLanguage();
        Assert.Equal(table.Languages[0], table.CurrentLanguage);
    }

    [Fact]
    public void A_reset_with_no_mission_files_still_deletes_the_preferences()
    {
        Log.IsDevelopmentBuild = true;
        Prefs.SetInt("Coins", 500);
        // The missing file is the precondition: having nothing to delete must not stop the reset
        // before it reaches the preferences.
        Assert.False(File.Exists(XmlCurrentMissionStorage.FilePath));
        new GameObject("debug").AddComponent<DebugController>().ResetData();
        Assert.False(Prefs.HasKey("Coins"));
    }

    [Fact]
    public void A_reset_deletes_both_mission_files()
    {
        Log.IsDevelopmentBuild = true;
        foreach (var path in new[] { XmlCurrentMissionStorage.FilePath, XmlPlayerStatisticsStorage.FilePath })
        {
            // The folder may not exist yet, and WriteAllText would throw without it. The content
            // does not matter, as only the files' existence is checked.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "<x/>");
        }
        new GameObject("debug").AddComponent<DebugController>().ResetData();
        Assert.False(File.Exists(XmlCurrentMissionStorage.FilePath));
        Assert.False(File.Exists(XmlPlayerStatisticsStorage.FilePath));
    }

    [Fact]
    public void A_new_bundle_version_starts_the_counters_again_before_counting()
    {
        var info = new BuildVersionControl();
        info.OnNewAndroidBuild("1.0.0");
        // One call above and six here make 7 Android builds, the last number of the text. The iOS
        // build of the same bundle has its own counter and leaves that 7 alone.
        for (int i = 0; i < 6; i++) info.OnNewAndroidBuild("1.0.0");
        info.OnNewIOSBuild("1.0.0");
        Assert.Equal("v1.0.0.7", info.Text);
        Assert.Equal(1, info.iOSDevelopmentVersion);

        info.OnNewIOSBuild("1.1.0");
        // The new bundle clears both counters first and then counts this build, which gives 1 for
        // iOS and 0 for the other.
        Assert.Equal((1, 0, "1.1.0"), (info.iOSDevelopmentVersion, info.DevelopmentVersion, info.BundleVersion));
    }

    [Fact]
    public void The_pattern_display_fills_on_changes_then_shifts()
    {
        var display = new GameObject("patterns").AddComponent<ItemPatternDisplay>();
        Step(1);
        Assert.All(display.patternIndexes, i => Assert.Equal(ItemPatternDisplay.Empty, i));
        // A number equal to the last one taken is dropped, so 3, 3, 5, 5, 3, 7 fills the four
        // slots as 3, 5, 3, 7. The second 3 counts because a 5 came between.
        foreach (int r in new[] { 3, 3, 5, 5, 3, 7 }) display.Take(r);
        Assert.Equal(new[] { 3, 5, 3, 7 }, display.patternIndexes);
        display.Take(7);
        Assert.Equal(new[] { 3, 5, 3, 7 }, display.patternIndexes);
        // The slots are full and 2 differs from the last number, so the oldest, 3, drops out at
        // the front.
        display.Take(2);
        Assert.Equal(new[] { 5, 3, 7, 2 }, display.patternIndexes);
    }

    [Fact]
    public void A_booster_number_past_the_templates_children_is_ignored()
    {
        Log.IsDevelopmentBuild = true;
        var stage = RaceStage.Build();
        Templates.Register("boosters", () =>
        {
            var go = new GameObject("boosters");
            for (int i = 0; i < 2; i++) new GameObject("b" + i).Transform.SetParent(go.Transform, false);
            return go;
        });
        var spawner = new GameObject("spawner").AddComponent<BoosterDebug>();
        spawner.boosterTemplate = "boosters";

        // The template has children 0 and 1, so 2 is the first number out of range and gives null.
        Assert.Null(spawner.ForceBooster(2));
        var copy = spawner.ForceBooster(1)!;
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(copy.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(stage.Player.Transform.Position.Z + 50f, copy.Transform.Position.Z, 3);
    }

    [Fact]
    public void Outside_a_development_build_no_tool_is_placed_and_the_cheats_refuse()
    {
        Assert.Null(DebugTools.Build());
        Assert.Empty(EngineObject.FindObjectsOfType<DebugController>(true));
        Build(() => new GameObject("shop").AddComponent<ShopCharacter>());
        Step(2);
        int coins = GameData.LoadCoin();
        var debug = new GameObject("debug").AddComponent<DebugController>();
        debug.AddCoins();
        debug.AddBucks();
        Assert.Equal(coins, GameData.LoadCoin());
        // This preference is written only to be found again: its survival shows that ResetData
        // refused.
        Prefs.SetInt("Kept", 1);
        debug.ResetData();
        Assert.True(Prefs.HasKey("Kept"));
    }

    /// <summary>
    /// The search includes inactive objects, so a switched-off tool is found too. hidden is true
    /// only for exactly one controller with an inactive panel, and false when there is none.
    /// </summary>
    static bool PanelPlaced(out bool hidden)
    {
        var tools = EngineObject.FindObjectsOfType<DebugController>(true);
        hidden = tools.Length == 1 && !tools[0].panel!.ActiveSelf;
        return tools.Length > 0;
    }

    [Fact]
    public void The_game_places_the_hidden_debug_panel_only_in_a_development_build()
    {
        // The data folder is noted before the first boot and handed to each restart, so the later
        // boots are given the same one.
        string dir = AppFolders.PersistentDataPath;
        HeadlessGame.Boot();
        Assert.False(PanelPlaced(out _));

        HeadlessGame.Restart(dir);
        // The flag has to be set before Boot, since the panel is placed, or left out, during it.
        Log.IsDevelopmentBuild = true;
        HeadlessGame.Boot();
        Assert.True(PanelPlaced(out bool hidden));
        Assert.True(hidden);

        HeadlessGame.Restart(dir);
        Log.IsDevelopmentBuild = false;
        HeadlessGame.Boot();
        Assert.False(PanelPlaced(out _));
    }
}
