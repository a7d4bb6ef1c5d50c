/*
 * Saving and loading of the current mission and of the player statistics are checked against real
 * XML files. For missions, Sheets registers the dictionary and format selector in the shared
 * container, Built puts a mission together from the sheet tables, and Restore loads it back
 * through that container. The tests separate three outcomes: a missing file is normal, a readable
 * mission naming unknown ids is refused with its file left alone, and a damaged file is moved
 * aside. The last test checks that a failed save keeps the previous file.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Economy;
using MissionSystem;

namespace Game.Tests.Missions;

public class PersistenceTests : EngineFixture
{
    static string MissionFile => XmlCurrentMissionStorage.FilePath;
    static string StatisticsFile => XmlPlayerStatisticsStorage.FilePath;

    // The shipped sheets read into the container with the factory and the format selector registered.
    static SheetStage Sheets()
    {
        // Restoring resolves ids through the container, so this must run before Restore. The level
        // is fixed at 5 so that selection from the shipped sheets does not depend on a player.
        var stage = SheetStage.Read(SheetStage.OfflineSheets(), level: 5).Select();
        MissionFixtures.Container.Register(stage.Dictionary);
        MissionFixtures.Container.Register(stage.FormatSelector);
        return stage;
    }

    static Mission? Restore()
    {
        Mission? restored = null;
        // The count proves that the callback comes exactly once, and before Load returns, even
        // when there is no mission and it receives null.
        int calls = 0;
        new XmlCurrentMissionStorage().Load(MissionFixtures.Container, m => { restored = m; calls++; });
        Assert.Equal(1, calls);
        return restored;
    }

    /// <summary>
    /// Each pair names a category and a position in that category's list, not an element id. With
    /// the shipped sheets (1, 1) is LaneLeft, so reordering the sheet rows changes the ids expected
    /// below.
    /// </summary>
    static Mission Built(SheetStage stage, string kind, string format, params (int category, int element)[] elements)
    {
        var mission = stage.Dictionary[kind]!;
        foreach (var (category, element) in elements)
            mission.AddCategory(stage.Categories.MissionCategories[kind][category][element].element);
        mission.SetTargetAmount(40, 1);
        stage.FormatSelector.SetCompletionFormatFor(mission, format);
        return mission;
    }

    [Fact]
    public void A_mission_round_trips_with_its_amounts_elements_format_and_tries()
    {
        var stage = Sheets();
        var saved = Built(stage, "Run", "OneRace", (0, 0), (1, 1));
        // Amount and tries are set to values other than their starting ones, so a restore that
        // merely rebuilt the mission from the sheets would fail.
        saved.CurrentAmount = 12;
        saved.CompletionFormat!.AttempCount = 3;
        new XmlCurrentMissionStorage().Save(saved);

        var restored = Restore()!;
        Assert.Equal("Run_0_Any_1_LaneLeft", restored.FullId);
        Assert.Equal((12, 40, 1), (restored.CurrentAmount, restored.TargetAmount, restored.TargetAmountDifficulty));
        Assert.Equal(saved.Difficulty, restored.Difficulty);
        Assert.Equal("OneRace", restored.CompletionFormat!.Id);
        Assert.Equal(3, restored.CompletionFormat.AttempCount);
        // An element without data still leaves an empty tag in the file, which fixes the saved
        // layout as well as the restored values.
        Assert.Contains("<ElementData />", File.ReadAllText(MissionFile));
    }

    [Fact]
    public void A_vehicle_mission_comes_back_with_its_vehicle()
    {
        // The vehicle element needs an economy with a vehicle catalogue, and a step lets that
        // scene start before the sheets are read.
        var economy = EconomyStage.Build(EconomyStage.MakeCatalogue(6, 1));
        Step();
        var stage = Sheets();
        var saved = Built(stage, "Run", "Accumulative", (0, 1), (1, 0));
        var vehicle = (PlayerIsUsingVehicleValidator)saved.Categories[0];
        vehicle.ElementData = "4";
        new XmlCurrentMissionStorage().Save(saved);
        // The live element is changed after the save, so the 4 in the restored id can only have
        // come from the file and not from an object still in memory.
        vehicle.ElementData = "1";

        var restored = Restore()!;
        Assert.Equal("Run_0_Vehicle4_1_Any", restored.FullId);
        _ = economy;
    }

    /// <summary>
    /// Each case swaps one id in an otherwise valid file: the kind, an element or the completion
    /// format. One unknown id is enough to refuse the whole mission; it is not restored in part.
    /// </summary>
    [Theory]
    [InlineData("<Id>Run</Id>", "<Id>Fly</Id>")]
    [InlineData("<ElementId>Lane</ElementId>", "<ElementId>Wheelie</ElementId>")]
    [InlineData("<CompletionFormatId>OneRace</CompletionFormatId>", "<CompletionFormatId>Weekly</CompletionFormatId>")]
    public void A_mission_the_sheets_no_longer_have_is_not_restored_and_its_file_stays(string from, string to)
    {
        var stage = Sheets();
        new XmlCurrentMissionStorage().Save(Built(stage, "Run", "OneRace", (0, 0), (1, 1)));
        File.WriteAllText(MissionFile, File.ReadAllText(MissionFile).Replace(from, to));
        string before = File.ReadAllText(MissionFile);
        Assert.Null(Restore());
        // The file is well formed, so it is kept as it was, unlike a damaged one. One message
        // reports the refusal.
        Assert.Equal(before, File.ReadAllText(MissionFile));
        Assert.Single(Logged, l => l.message.Contains("is not restored"));
    }

    [Fact]
    public void Without_a_file_nothing_is_restored_and_nothing_is_logged_or_created()
    {
        Sheets();
        Assert.Null(Restore());
        Assert.False(File.Exists(MissionFile));
        // A player without a saved mission is an ordinary case, so it must not produce a warning.
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
    }

    [Fact]
    public void A_first_start_writes_an_empty_statistics_collection()
    {
        var storage = new XmlPlayerStatisticsStorage();
        int calls = 0;
        storage.Load(_ => calls++);
        Assert.Equal(1, calls);
        Assert.Empty(storage.PlayerStatistics);
        // Loading itself writes the file when there is none. The pattern below accepts the empty
        // tag with or without a space before the slash.
        var text = File.ReadAllText(StatisticsFile);
        Assert.Contains("<PlayerStatisticsCollection", text);
        Assert.Matches("<PlayerStatistics ?/>", text);
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
    }

    [Fact]
    public void Statistics_round_trip_invariant_whatever_the_language()
    {
        // Spanish writes decimals with a comma, so "0.5" in the file shows that numbers are
        // written without regard to the language. The second value has more digits than a float
        // can hold and would come back altered if it passed through one.
        using (new Game.Tests.Config.CultureScope("es-ES"))
        {
            var storage = new XmlPlayerStatisticsStorage();
            storage.PlayerStatistics["Run_0_Vehicle12_1_LaneLeft"] = 0.5;
            storage.PlayerStatistics["Points_0_Any"] = 123456789.25;
            storage.Save(storage.PlayerStatistics);
            Assert.Contains("<value>0.5</value>", File.ReadAllText(StatisticsFile));
            var read = new XmlPlayerStatisticsStorage();
            read.Load(_ => { });
            Assert.Equal(0.5, read.PlayerStatistics["Run_0_Vehicle12_1_LaneLeft"]);
            Assert.Equal(123456789.25, read.PlayerStatistics["Points_0_Any"]);
        }
    }

    [Fact]
    public void A_repeated_statistic_keeps_its_last_value()
    {
        // The raw string drops the indentation of its closing quotes, which puts the XML
        // declaration at the very start of the file, where XML requires it.
        File.WriteAllText(StatisticsFile, """
            <?xml version="1.0" encoding="utf-8"?>
            <PlayerStatisticsCollection><PlayerStatistics>
              <Element id="Run_0_Any"><value>1</value></Element>
              <Element id="Run_0_Any"><value>7</value></Element>
            </PlayerStatistics></PlayerStatisticsCollection>
            """);
        var storage = new XmlPlayerStatisticsStorage();
        storage.Load(_ => { });
        Assert.Equal(7, storage.PlayerStatistics["Run_0_Any"]);
    }

    /// <summary>
    /// The cases are an empty file, one cut off inside a tag, a wrong root element, a number beyond
    /// the range of a double and a document type with an entity. The last two are well-formed XML
    /// and must still count as damage.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "<?xml version=\"1.0\"?><PlayerStatisticsCollection><PlayerStatistics><Element id=\"a\"><val",
        "<?xml version=\"1.0\"?><Something />",
        "<?xml version=\"1.0\"?><PlayerStatisticsCollection><PlayerStatistics><Element id=\"a\"><value>1e999</value></Element></PlayerStatistics></PlayerStatisticsCollection>",
        "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY big \"lots\">]><PlayerStatisticsCollection><PlayerStatistics><Element id=\"&big;\"><value>1</value></Element></PlayerStatistics></PlayerStatisticsCollection>",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_statistics_file_gives_empty_statistics_and_is_moved_aside(string content)
    {
        File.WriteAllText(StatisticsFile, content);
        var storage = new XmlPlayerStatisticsStorage();
        storage.Load(_ => { });
        Assert.Empty(storage.PlayerStatistics);
        Assert.Single(Logged, l => l.kind == LogKind.Warning);
        // The damaged content is kept under a suffixed name, and a new empty collection then takes
        // its place at the usual path.
        Assert.Single(Directory.GetFiles(AppFolders.PersistentDataPath, "PlayerStatistics.data" + DamagedFile.Suffix + "*"));
        Assert.Contains("<PlayerStatisticsCollection", File.ReadAllText(StatisticsFile));
    }

    /// <summary>
    /// Mostly the same kinds of damage as for statistics, but the amount here exceeds the largest
    /// int, 2,147,483,647, and the wrong root is the one the statistics file uses.
    /// </summary>
    public static TheoryData<string> DamagedMission => new()
    {
        "",
        "<?xml version=\"1.0\"?><CurrentMissionCollection><Id>Run</Id><CurrentAm",
        "<?xml version=\"1.0\"?><PlayerStatisticsCollection />",
        "<?xml version=\"1.0\"?><CurrentMissionCollection><Id>Run</Id><CurrentAmount>99999999999</CurrentAmount></CurrentMissionCollection>",
        "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY k \"Run\">]><CurrentMissionCollection><Id>&k;</Id></CurrentMissionCollection>",
    };

    [Theory]
    [MemberData(nameof(DamagedMission))]
    public void A_damaged_mission_file_restores_nothing_and_is_moved_aside(string content)
    {
        // The sheets are registered first, so that a null result comes from the file and not from
        // an empty container.
        Sheets();
        File.WriteAllText(MissionFile, content);
        Assert.Null(Restore());
        Assert.Single(Logged, l => l.kind == LogKind.Warning);
        // After the damaged file is moved, nothing replaces it: no file already means no mission,
        // while statistics get a fresh empty one.
        Assert.False(File.Exists(MissionFile));
    }

    [Fact]
    public void A_failing_write_leaves_the_old_file_byte_for_byte()
    {
        var storage = new XmlPlayerStatisticsStorage();
        storage.PlayerStatistics["Run_0_Any"] = 3;
        storage.Save(storage.PlayerStatistics);
        byte[] before = File.ReadAllBytes(StatisticsFile);
        // XML 1.0 does not allow the character U+0001, so this id makes the second save fail on
        // its content.
        storage.PlayerStatistics["bad\u0001id"] = 1;
        storage.Save(storage.PlayerStatistics);
        Assert.Equal(before, File.ReadAllBytes(StatisticsFile));
        Assert.Single(Logged, l => l.kind == LogKind.Warning && l.message.Contains("was not saved"));
        // The failed save must also remove its temporary file, so that no half-written copy is
        // left beside the good one.
        Assert.False(File.Exists(StatisticsFile + AtomicFile.TempSuffix));
    }
}
