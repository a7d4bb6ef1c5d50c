/*
 * Follows the loader scene from its first frame to the arrival of the game scene. The tests read
 * the desktop event log to check install logging and stamping, check the two formulas that map
 * road building and scene loading onto one progress bar, and then sample the real bar frame by
 * frame. StartupStage.Start("OK") gives consent up front, so the loader runs on without the panel.
 */
using System.Text.Json;
using Engine;
using Engine.Scenes;
using Engine.Storage;
using Engine.Testing;
using Engine.UI.Containers;
using Platform.Native;

namespace Game.Tests.Startup;

public class LoaderTests : EngineFixture
{
    static readonly DateTime Now = new(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc);
    /// <summary>
    /// Must stay the same moment as the DateTime built in the hours check of the install test.
    /// </summary>
    const string EarlierStamp = "2024-01-02 03:04:05Z";

    static List<JsonElement> Events()
    {
        // No file means that nothing was logged, which reads as an empty list. Each line is its
        // own JSON document, and Clone gives an element that does not depend on that document's
        // lifetime.
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        if (!File.Exists(path)) return new();
        // The hosted analytics' custom lines share the file; these tests read the event log's own entries.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("type").GetString() is "event" or "screen").ToList();
    }

    /// <summary>
    /// Flattens an entry to one short line, so that a whole run can be compared as a single string
    /// joined with "|".
    /// </summary>
    static string Describe(JsonElement e) => e.GetProperty("type").GetString() == "screen"
        ? "screen " + e.GetProperty("title").GetString()
        : $"{e.GetProperty("category").GetString()} {e.GetProperty("action").GetString()} {e.GetProperty("label").GetString()}";

    // first load?, stamp before (null: none) -> events of the first frames, stamp after ("now": this moment)
    [Theory]
    [InlineData(true, null, "LoadScreen Start Start_ftue|screen LoadScreen|Install _ _", "now")]
    [InlineData(true, EarlierStamp, "LoadScreen Start Start_ftue|screen LoadScreen|Install _ _", EarlierStamp)]
    [InlineData(false, EarlierStamp, "LoadScreen Start Start|screen LoadScreen", EarlierStamp)]
    [InlineData(false, null, "LoadScreen Start Start|screen LoadScreen", "now")]
    public void The_first_frame_logs_the_install_and_stamps_it_once(bool firstLoad, string? stampBefore, string events, string stampAfter)
    {
        // The clock is frozen before the start, so a fresh stamp equals Now exactly.
        Clock.Freeze(Now);
        // Saved tutorial data is what makes this a later load; without it the loader logs the
        // Install event and the "Start_ftue" label.
        if (!firstLoad) GameData.SaveTutorial(false);
        if (stampBefore is not null) Prefs.SetString(GameData.InstallTimestampKey, stampBefore);
        using var stage = StartupStage.Start("OK");

        Step(1);

        Assert.Equal(events, string.Join('|', Events().Select(Describe)));
        string expected = stampAfter == "now" ? GameData.FormatInstallTimestamp(Now) : stampAfter;
        Assert.Equal(expected, Prefs.GetString(GameData.InstallTimestampKey));
        // Five hours on, a fresh stamp gives 5. The earlier stamp lies 522 days, 10 hours and some
        // minutes back, which is cut to 12538 whole hours.
        Clock.Freeze(Now.AddHours(5));
        Assert.Equal(stampAfter == "now" ? 5 : (int)(Now.AddHours(5) - new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc)).TotalHours,
            GameData.GetHoursSinceInstall());
    }

    /// <summary>
    /// The road's 0 to 100 per cent fills half the bar, so the value is percent / 200: 50 gives
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.25f)]
    [InlineData(100f, 0.5f)]
    public void The_first_half_of_the_bar_follows_the_road(float percent, float bar)
        => Assert.Equal(bar, GameLoader.RoadBarValue(percent), 5);

    [Theory]
    [InlineData(0f, 0.575f, 0.575f)]
    [InlineData(0.5f, 0.825f, 0.825f)]
    [InlineData(0.9f, 1.025f, 1f)]
    [InlineData(1f, 1.075f, 1f)]
    public void The_second_half_follows_the_scene_load_and_never_shows_more_than_full(float progress, float value, float shown)
    {
        // The value is 0.575 + 0.5 * progress, so it passes 1 near the end: 0.9 gives 1.025. The
        // formula does not limit it; the bar does when the value is set, as the second assertion
        // shows.
        Assert.Equal(value, GameLoader.SceneBarValue(progress), 5);
        var bar = new GameObject("bar").AddComponent<UiProgressBar>();
        bar.Value = GameLoader.SceneBarValue(progress);
        Assert.Equal(shown, bar.Value, 5);
    }

    [Fact]
    public void With_consent_given_the_bar_runs_and_the_game_scene_keeps_the_road()
    {
        using var stage = StartupStage.Start("OK");
        // Held from before the scene change, so that the end of the test can tell the same road
        // from a newly made one.
        var road = PatternSystem.instance!;
        var bar = GameObject.Find("BarBack")!.GetComponent<UiProgressBar>()!;
        var shown = new List<float>();

        Assert.True(StepUntil(() =>
        {
            // The bar goes away with its scene, so it is read only while scene 0 is active and the
            // object still exists.
            if (SceneLoader.ActiveSceneIndex == 0 && bar) shown.Add(bar.Value);
            return SceneLoader.ActiveSceneIndex == 1;
        }, 60));

        // Woken at the road's 0 per cent; the first half follows the road's pre-building frame by frame (3, 9 and
        // 100 per cent are what a frame ends on), then the scene load rises from 0.575.
        Assert.Equal(new[] { 0f, 0.015f, 0.015f, 0.045f, 0.5f }, shown.Take(5).Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.575f, shown[5], 4);
        // One frame's share of the load: progress climbs to LoadedProgress in AsyncLoadFrames
        // equal parts, and the bar moves by half of that.
        Assert.Equal(0.575f + 0.5f * SceneLoader.LoadedProgress / SceneLoader.AsyncLoadFrames, shown[6], 4);
        // Pairs each sample with the next one, so the bar may stand still but must not step back,
        // not even where the road's half hands over to the scene load.
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.All(shown, v => Assert.InRange(v, 0f, 1f));

        Assert.False(bar);
        Assert.Null(GameObject.Find("GameLoader"));
        Assert.Same(road, PatternSystem.instance);
        Assert.False(road.IsDestroyed);
        Assert.Equal((100f, true), (road.loadingPercent, road.loadingComplete));
        Assert.Single(World.FindAll<PatternSystem>());
        Assert.NotNull(FrameRateController.instance);
        Assert.Equal("wrapper:True loader", string.Join(' ', stage.Calls));
    }

}
