using System.Reflection;
using MissionSystem;

namespace Game.Tests.Missions;

/// <summary>Statistics kept in memory only.</summary>
sealed class MemoryStatistics : IPlayerStatisticsStorage
{
    public Dictionary<string, double> PlayerStatistics { get; } = new();
    public int Saves;

    public void Load(PlayerStatisticsLoadedCallback callback) => callback(PlayerStatistics);

    public void Save(Dictionary<string, double> statistics) => Saves++;
}

/// <summary>An element whose answer the test sets; it records what it was asked with.</summary>
sealed class TestElement : MissionCategoryValidator
{
    public bool accepts = true;
    public string shown = "";
    public readonly List<object?> asked = new();
    public readonly List<string> calls = new();

    public TestElement(int categoryId, string elementId, string parameter = "", int difficulty = 0)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override string LocalizedParameter => shown;

    public override bool EventMatchesParameters(object? payload)
    {
        asked.Add(payload);
        return accepts;
    }

    public override void MissionFinished(Mission mission) => calls.Add("finished");
}

static class MissionFixtures
{
    public static readonly DependencyContainer Container = MissionSystemController.dependencyContainer;

    public static MissionSystemDataRecord Statistics(out MemoryStatistics storage, string averageId = "Rounds_0_Any")
    {
        storage = new MemoryStatistics();
        return new MissionSystemDataRecord(3, averageId, storage);
    }

    /// <summary>A category table of one kind: each category's elements in order.</summary>
    public static MissionCategoryTable Table(string kindId, params MissionCategoryValidator[] elements)
    {
        var table = new MissionCategoryTable();
        foreach (var element in elements)
            table.ListOf(kindId, element.CategoryId).Add(new MissionCategoryValidatorData(element, new List<LevelRange> { new(0, 1000) }));
        return table;
    }

    /// <summary>A mission of the kind class with its elements and a target, started.</summary>
    public static T Started<T>(Func<int, string, DependencyContainer, T> make, int target, params MissionCategoryValidator[] elements)
        where T : Mission
    {
        var mission = make(0, typeof(T).Name, Container);
        foreach (var element in elements) mission.AddCategory(element);
        mission.SetTargetAmount(target, 0);
        mission.Init();
        return mission;
    }
}

/// <summary>Raises the race's static events from outside their classes, as the race code raises them.</summary>
static class RaceEvents
{
    public static void Raise<TOwner>(string eventName, params object?[] args)
    {
        var field = typeof(TOwner).GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{typeof(TOwner).Name} has no event {eventName}");
        (field.GetValue(null) as Delegate)?.DynamicInvoke(args);
    }
}
