/*
 * Sets up the mission system from JSON sheets, without the controller. Read creates a stage,
 * registers its player and loaders in the shared container and fills the loaders from the given
 * rows. Select then builds the statistics and selection objects, which find those loaders through
 * the container. Read must therefore come before Select, and the fields Select fills are null
 * until it has run. OfflineSheets gives the offline copy's sheets in the form Read takes.
 */
using System.Text.Json.Nodes;
using MissionSystem;

namespace Game.Tests.Missions;

/// <summary>A player of a set level for the mission system.</summary>
sealed class TestPlayer : IPlayer
{
    public int Level { get; set; }
    public int TotalProgressionToMaxLevel { get; set; } = 100;
}

/// <summary>
/// The nine mission loaders read from given sheets (JSON rows) and registered in the shared container, with a
/// player, the statistics and the selection objects built over them as the controller builds them.
/// </summary>
sealed class SheetStage
{
    public readonly TestPlayer Player = new();
    public readonly GSMissionsLoader Missions = new();
    public readonly GSCompletionFormatsLoader Formats = new(MissionFixtures.Container);
    public readonly GSMissionAmountLimitsLoader Limits = new();
    public readonly GSMissionDifficultiesLoader Difficulties = new();
    public readonly GSMissionAmountMultipliersLoader Multipliers = new();
    public readonly GSMissionCategoriesLoader Categories = new();
    public readonly GSRewardTypeConversionFactorLoader Factors = new();
    public readonly GSSkippedMissionsPenaltyLoader Penalties = new();
    public readonly GSDifficultyBalanceDataLoader Balance = new();
    /// <summary>
    /// This field and those below are assigned in Select; the null! initial value merely quiets the
    /// compiler, so using one earlier fails with a null reference.
    /// </summary>
    public MissionSystemDataRecord Statistics = null!;
    public MissionSelector Selector = null!;
    public MissionsDictionary Dictionary = null!;
    public MissionCompletionFormatSelector FormatSelector = null!;
    public MissionAmountSelector AmountSelector = null!;
    public MissionCategoriesSelector CategoriesSelector = null!;
    public MissionEconomyCalculator Economy = null!;
    public MissionDifficultyBalancer Balancer = null!;
    public MissionDifficultySelector DifficultySelector = null!;

    /// <summary>Reads each sheet given (name without "_TEST" to its rows); the others stay empty.</summary>
    public static SheetStage Read(IReadOnlyDictionary<string, string> sheets, int level = 1)
    {
        var stage = new SheetStage();
        stage.Player.Level = level;
        var container = MissionFixtures.Container;
        // The container receives the instances themselves, so rows read into a loader further down
        // are seen by whoever resolves it. Since the container is shared, the registrations
        // outlive this call.
        container.Register<IPlayer>(stage.Player);
        container.Register<IMissionsLoader>(stage.Missions);
        container.Register<ICompletionFormatsLoader>(stage.Formats);
        container.Register<IMissionAmountLimitsLoader>(stage.Limits);
        container.Register<IMissionDifficultiesLoader>(stage.Difficulties);
        container.Register<IMissionAmountMultipliersLoader>(stage.Multipliers);
        container.Register<IMissionCategoriesLoader>(stage.Categories);
        container.Register<IRewardTypeConversionFactorLoader>(stage.Factors);
        container.Register<ISkippedMissionsPenaltyLoader>(stage.Penalties);
        container.Register<IDifficultyBalanceDataLoader>(stage.Balance);
        // The keys are the sheet names a caller may pass. An unknown name throws at the lookup
        // below instead of being ignored.
        var loaders = new Dictionary<string, GSSheetLoader>
        {
            ["Missions"] = stage.Missions, ["VictoryCondition"] = stage.Formats, ["ValueLimits"] = stage.Limits,
            ["Difficulty"] = stage.Difficulties, ["MissionAmountMultipliers"] = stage.Multipliers, ["MissionElements"] = stage.Categories,
            ["Equivalences"] = stage.Factors, ["SkipMissions"] = stage.Penalties, ["DifficultyBalancing"] = stage.Balance,
        };
        foreach (var (name, rows) in sheets) loaders[name].ReadAll(new GoogleSheet(JsonNode.Parse(rows)));
        return stage;
    }

    /// <summary>Builds the statistics and the selection objects in the controller's order, then the selector.</summary>
    public SheetStage Select(Mission? restored = null, int defaultDifficulty = 2)
    {
        var container = MissionFixtures.Container;
        // The statistics come first because the amount, difficulty, economy and balancing objects
        // all take them. Races are counted under Rounds_0_Any, the id tests add to when they want
        // a certain average per race. Each call starts from new in-memory statistics.
        Statistics = new MissionSystemDataRecord(defaultDifficulty, "Rounds_0_Any", new MemoryStatistics());
        AmountSelector = new MissionAmountSelector(Statistics, container);
        CategoriesSelector = new MissionCategoriesSelector(container);
        Dictionary = new MissionsDictionary(container);
        var difficulties = new MissionDifficulties(container);
        DifficultySelector = new MissionDifficultySelector(Statistics, difficulties);
        FormatSelector = new MissionCompletionFormatSelector(container);
        Economy = new MissionEconomyCalculator(Statistics, container);
        Balancer = new MissionDifficultyBalancer(container, Statistics);
        // The selector comes last, as it takes five of the objects built above. A restored mission
        // is handed to it here; null starts it without one. Returning the stage allows
        // Read(...).Select() in one expression.
        Selector = new MissionSelector(DifficultySelector, Dictionary, CategoriesSelector, AmountSelector, FormatSelector, restored);
        return this;
    }

    /// <summary>The offline copy as shipped.</summary>
    public static string OfflineCopy() => Engine.Serialization.NrbfStringReader.Read(Engine.Resources.AppResources.LoadBytes("GoogleSpreadSheets/data")!);

    /// <summary>The offline copy's mission sheets.</summary>
    public static Dictionary<string, string> OfflineSheets()
    {
        var data = JsonNode.Parse(OfflineCopy())!["sheets"]!;
        var sheets = new Dictionary<string, string>();
        // The names match the keys Read knows. "_TEST" is added for the lookup and left out of the
        // result, so the result can go straight into Read. A sheet absent from the copy fails here
        // with a null reference.
        foreach (var name in new[] { "Missions", "VictoryCondition", "ValueLimits", "MissionAmountMultipliers", "MissionElements", "Difficulty", "Equivalences", "SkipMissions", "DifficultyBalancing" })
            sheets[name] = data[name + "_TEST"]!.ToJsonString();
        return sheets;
    }
}
