/*
 * Checks the plan of key rows the truck throws: which rows hold a correct key, how the other lanes
 * become wrong keys or holes, and how bad settings and a data sheet change the numbers. The plan
 * tests make a bare manager with Rows, call GenerateRowsInfo and read the lanes back, seeding the
 * random generator first where the result must repeat. The tests that need a whole truck build a
 * BossStage with odds 0, so that no boss comes by itself.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Testing;

namespace Game.Tests.Bosses;

public class KeyRowTests : EngineFixture
{
    /// <summary>
    /// keyRows is the number of rows that get a correct key, out of rows in all. The values are
    /// stored as given; GenerateRowsInfo is what brings them into range.
    /// </summary>
    static BossKeyRowManager Rows(int keyRows, int rows, float holeWith, float holeWithout)
    {
        var manager = new GameObject("rows").AddComponent<BossKeyRowManager>();
        manager.totalKeyAmount = keyRows;
        manager.maxRowsAmount = rows;
        manager.holeProbabilityOnRowWithCorrectKey = holeWith;
        manager.holeProbabilityOnRowWithoutCorrectKey = holeWithout;
        return manager;
    }

    /// <summary>
    /// A null kind counts the holes, because a lane without a key reads as null.
    /// </summary>
    static int Count(BossKeyRow row, BossKeyType? kind) => RoadLane.CirculablePositions.Count(l => row.GetKeyTypeAt(l) == kind);

    /// <summary>
    /// A row has three lanes. With hole chance 0 a correct key gets two wrong ones beside it, but a
    /// row without one still keeps a hole, as three wrong keys would leave no way through. With
    /// chance 1 the lanes without a correct key are all holes. -1 means the split is left to chance
    /// and not checked.
    /// </summary>
    [Theory]
    // hole chances -> per row with a correct key: (wrong, holes); per row without: (wrong, holes)
    [InlineData(0.3f, 0.5f, -1, -1, -1, -1)]
    [InlineData(0f, 0f, 2, 0, 2, 1)]
    [InlineData(1f, 1f, 0, 2, 0, 3)]
    public void Five_rows_with_three_keys_plan_two_rows_without_one_and_one_correct_key_in_each_other(
        float holeWith, float holeWithout, int wrongWith, int holesWith, int wrongWithout, int holesWithout)
    {
        // Twenty seeds, because the rules must hold for any draw and not just a lucky one.
        for (int seed = 1; seed <= 20; seed++)
        {
            Rand.InitState(seed);
            var manager = Rows(3, 5, holeWith, holeWithout);
            manager.GenerateRowsInfo();
            Assert.Equal(5, manager.keyRows.Length);
            // Five rows less three with a correct key leaves two.
            Assert.Equal(2, manager.keyRows.Count(r => Count(r, BossKeyType.Correct) == 0));
            Assert.All(manager.keyRows, r => Assert.InRange(Count(r, BossKeyType.Correct), 0, 1));
            Assert.All(manager.keyRows, r => Assert.True(Count(r, BossKeyType.Wrong) < 3));
            foreach (var row in manager.keyRows)
            {
                bool correct = Count(row, BossKeyType.Correct) == 1;
                int wrong = correct ? wrongWith : wrongWithout, holes = correct ? holesWith : holesWithout;
                if (wrong >= 0) Assert.Equal((wrong, holes), (Count(row, BossKeyType.Wrong), Count(row, null)));
            }
        }
    }

    [Fact]
    public void A_seeded_plan_repeats()
    {
        // Seeds and plans from scratch on each call and writes the plan as text, lanes parted by
        // commas, rows by bars and holes as dashes, so two plans compare as strings.
        string Plan()
        {
            Rand.InitState(7);
            var manager = Rows(4, 6, 0.3f, 0.5f);
            manager.GenerateRowsInfo();
            return string.Join("|", manager.keyRows.Select(r => string.Join(",", RoadLane.CirculablePositions.Select(l => r.GetKeyTypeAt(l)?.ToString() ?? "-"))));
        }
        Assert.Equal(Plan(), Plan());
    }

    /// <summary>
    /// Rows are at least 1, key rows lie between 1 and the number of rows, and chances between 0
    /// and 1. So 8 key rows in 6 rows become 6 with one warning, while 0 key rows, 1.5 and -0.2
    /// become 1, 1 and 0 with three.
    /// </summary>
    [Theory]
    // rows, key rows, hole with, hole without -> rows, key rows, hole with, hole without, warnings
    [InlineData(6, 8, 0.3f, 0.5f, 6, 6, 0.3f, 0.5f, 1)]
    [InlineData(-2, -1, 0.3f, 0.5f, 1, 1, 0.3f, 0.5f, 2)]
    [InlineData(5, 0, 1.5f, -0.2f, 5, 1, 1f, 0f, 3)]
    [InlineData(5, 3, 0.3f, 0.5f, 5, 3, 0.3f, 0.5f, 0)]
    public void Values_that_break_the_plan_are_brought_into_range_with_a_warning_each(int rows, int keyRows, float holeWith, float holeWithout,
        int rowsAfter, int keyRowsAfter, float holeWithAfter, float holeWithoutAfter, int warnings)
    {
        var manager = Rows(keyRows, rows, holeWith, holeWithout);
        manager.GenerateRowsInfo();
        Assert.Equal((rowsAfter, keyRowsAfter, holeWithAfter, holeWithoutAfter),
            (manager.maxRowsAmount, manager.totalKeyAmount, manager.holeProbabilityOnRowWithCorrectKey, manager.holeProbabilityOnRowWithoutCorrectKey));
        Assert.Equal(rowsAfter, manager.keyRows.Length);
        Assert.Equal(warnings, Logged.Count(l => l.kind == LogKind.Warning));
    }

    /// <summary>
    /// Builds a sheet as JSON rows: the first names the subtable, and each further one has its
    /// label in column 0 and its value in column 1.
    /// </summary>
    static GoogleSheet Sheet(params (string label, double value)[] rows)
    {
        var array = new JsonArray { new JsonObject { ["0"] = "Table:KeyBossData" } };
        foreach (var (label, value) in rows) array.Add(new JsonObject { ["0"] = label, ["1"] = value });
        return new GoogleSheet(array);
    }

    [Fact]
    public void The_sheet_sets_the_plan_and_the_times_and_a_sheet_without_the_subtable_keeps_the_template()
    {
        var s = BossStage.Build(probability: 0f, keys: true);
        var truck = s.KeyTruck;
        var rows = truck.rowsManager!;
        // Hole chances are written in percent here, so 20 and 60 arrive as 0.2 and 0.6.
        var sheet = Sheet(("target", 2), ("key rows", 5), ("rows", 7), ("first", 1.5), ("between", 3), ("hole with", 20), ("hole without", 60));
        truck.onKeySheetLoaded(sheet);
        rows.onSheetLoaded(sheet);
        Assert.Equal((2, 1.5f, 3f), (truck.targetKeyAmount, truck.secondsUntillFirstRow, truck.secondsBetweenRows));
        Assert.Equal((5, 7, 0.2f, 0.6f), (rows.totalKeyAmount, rows.maxRowsAmount, rows.holeProbabilityOnRowWithCorrectKey, rows.holeProbabilityOnRowWithoutCorrectKey));

        // Counted beforehand so that only the two new warnings are measured, one from the truck
        // and one from its row manager.
        int warnings = Logged.Count(l => l.kind == LogKind.Warning);
        // The value 99 belongs to another subtable and must not be taken; the numbers loaded
        // before stay in force.
        var empty = new GoogleSheet(new JsonArray { new JsonObject { ["0"] = "Table:Other" }, new JsonObject { ["0"] = "x", ["1"] = 99 } });
        truck.onKeySheetLoaded(empty);
        rows.onSheetLoaded(empty);
        Assert.Equal(2, truck.targetKeyAmount);
        Assert.Equal(7, rows.maxRowsAmount);
        Assert.Equal(warnings + 2, Logged.Count(l => l.kind == LogKind.Warning));
    }

    [Fact]
    public void A_target_above_the_rows_with_a_correct_key_is_lowered_to_them_when_the_truck_comes()
    {
        var s = BossStage.Build(probability: 0f, keys: true);
        s.StartRun();
        var truck = s.KeyTruck;
        // Each key row gives a single correct key, so a target of 9 could not be reached with
        // fewer such rows.
        truck.targetKeyAmount = 9;
        truck.secondsBetweenRows = -1f;
        // Activated by hand, since odds of 0 bring no boss; both values are corrected during this
        // call.
        truck.Activate(1);
        Assert.Equal(truck.rowsManager!.totalKeyAmount, truck.targetKeyAmount);
        Assert.Equal(0f, truck.secondsBetweenRows);
    }
}
