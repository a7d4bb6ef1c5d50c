/*
 * Pins down the live event's save file: its place, its exact bytes, what a restart restores from
 * it, and what happens when it is damaged or cannot be written. Record builds good contents, Graph
 * writes the same structure with one chosen flaw, and Damaged turns a case name into bytes. Tests
 * that need a running manager freeze the clock, build it through EventStage and then step, since
 * the file is read in that first frame. Others call SaveLoadManager directly to write, load or
 * decode.
 */
using System.Formats.Nrbf;
using Data;
using Engine;
using Engine.Serialization;
using Engine.Testing;
using static Game.Tests.Events.EventFixtures;
using M = Engine.Serialization.NrbfClassWriter.Member;

namespace Game.Tests.Events;

public class EventsFileTests : EngineFixture
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so fixtures are read
    /// from the source tree and need no copying to the output. Outside the repository it throws.
    /// </summary>
    static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VaultRunner.slnx")))
                return Path.Combine(dir.FullName, "tests", "Game.Tests", "Events", "fixtures", name);
        throw new FileNotFoundException("repository root not found");
    }

    /// <summary>
    /// The defaults describe the checked-in fixture file, which is compared byte for byte with this
    /// record; changing them means changing that file too.
    /// </summary>
    static SavedGameEvents Record(string states = "CCULLL", int points = 230)
        => new(new GameEventData(1, points, true, GameEventStateType.Active, States(states)));

    /// <summary>
    /// The reward states are compared on their own because a tuple would compare the two arrays by
    /// reference, and separately loaded arrays would then differ.
    /// </summary>
    static void AssertSame(GameEventData expected, GameEventData actual)
    {
        Assert.Equal((expected.eventId, expected.totalPoints, expected.viewedDescription, expected.eventState),
            (actual.eventId, actual.totalPoints, actual.viewedDescription, actual.eventState));
        Assert.Equal(expected.rewardsState, actual.rewardsState);
    }

    [Fact]
    public void The_file_sits_in_the_data_folder_under_its_name()
    {
        Assert.Equal(Path.Combine(DataDir, "gameevents.cvx"), SaveLoadManager.FilePath);
    }

    [Fact]
    public void A_saved_event_comes_back_with_its_progress_and_no_run_points()
    {
        // Day 1 lies inside the first window, so the event is active both before and after the
        // restart.
        At(Start.AddDays(1));
        var manager = EventStage.Build(Database());
        Step();
        var ev = manager.activeEvent!;
        // 45 points pass the thresholds 10, 20 and 40, and the claim takes the first reward, which
        // gives C, U, U and three locked.
        ev.OverWriteTotalPoints(45);
        ev.ClaimReward();
        manager.ViewedEventDescription();
        // These nine coins belong to the run and are not banked, so the restored event must show
        // 45 points and a run of 0.
        manager.AddEventCoins(9);
        SaveLoadManager.SaveAll();

        manager = EventStage.Restart(manager, Database());
        Step();

        var back = manager.activeEvent!;
        Assert.Equal((4, 45, true, GameEventStateType.Active, 0), (back.eventId, back.totalEventPoints, back.viewedDescription, back.eventState, back.currentRunPoints));
        Assert.Equal(States("CUULLL"), back.rewardsState);
        // The file has no field for the last claimed reward; it has to be worked out from the
        // saved states, where only index 0 is claimed.
        Assert.Equal(0, back.m_LastClaimedReward);
    }

    [Fact]
    public void A_reward_array_of_another_length_is_taken_as_saved()
    {
        Assert.True(SaveLoadManager.Write(Record("CCUL")));
        AssertSame(Record("CCUL").activeEvent, SaveLoadManager.LoadCharactersData()!.activeEvent);

        // Ten states, with an unlocked one after locked ones: loading fits the array neither to
        // the definition's length nor to that order.
        Assert.True(SaveLoadManager.Write(Record("CCULLLLLUL")));
        Assert.Equal(10, SaveLoadManager.LoadCharactersData()!.activeEvent.rewardsState.Length);
    }

    [Fact]
    public void A_base_multiplier_index_at_the_lists_length_gives_none()
    {
        // For two entries the valid indexes are 0 and 1. Index 2 and negative ones must give null
        // instead of throwing.
        var database = Database(baseMultipliers: new[] { 1, 2 });
        Assert.Equal(2, database.GetEventCoinMultiplier(1)!.amount);
        Assert.Null(database.GetEventCoinMultiplier(2));
        Assert.Null(database.GetEventCoinMultiplier(-1));
    }

    [Fact]
    public void Our_bytes_decode_with_the_format_library_into_exactly_the_graph()
    {
        // Reading with the platform's own decoder keeps the check independent of the game's
        // reader, which could share a mistake with its writer.
        using var ms = new MemoryStream(SaveLoadManager.ToBytes(Record("CUL")));
        var root = (ClassRecord)NrbfDecoder.Decode(ms, out var records, leaveOpen: true);

        // The decoder must stop exactly at the end, so nothing follows the message.
        Assert.Equal(ms.Length, ms.Position);
        Assert.Equal("SavedGameEvents", root.TypeName.FullName);
        Assert.Equal(new[] { "activeEvent" }, root.MemberNames);
        var ev = root.GetClassRecord("activeEvent")!;
        Assert.Equal("GameEventData", ev.TypeName.FullName);
        Assert.Equal(new[] { "eventId", "totalPoints", "viewedDescription", "eventState", "rewardsState" }, ev.MemberNames);
        Assert.Equal((1, 230, true), (ev.GetInt32("eventId"), ev.GetInt32("totalPoints"), ev.GetBoolean("viewedDescription")));
        var state = ev.GetClassRecord("eventState")!;
        // An enum is stored as a small class whose one member, value__, holds its number; Active
        // is 1.
        Assert.Equal(("Data.GameEventStateType", 1), (state.TypeName.FullName, state.GetInt32("value__")));
        var array = (SZArrayRecord<SerializationRecord>)ev.GetArrayRecord("rewardsState")!;
        Assert.Equal("Data.GameEventRewardState[]", array.TypeName.FullName);
        var values = array.GetArray().Select(r => ((ClassRecord)r!).GetInt32("value__"));
        // C, U and L are stored as 2, 1 and 0.
        Assert.Equal(new[] { 2, 1, 0 }, values);
        Assert.Equal(SaveLoadManager.LibraryName, root.TypeName.AssemblyName!.FullName);
        // Library, root, event, state, array and its three items.
        Assert.Equal(8, records.Count);
    }

    [Fact]
    public void The_checked_in_file_reads_back()
    {
        var saved = SaveLoadManager.Decode(File.ReadAllBytes(Fixture("gameevents.cvx")));

        AssertSame(Record().activeEvent, saved.activeEvent);
        // Writing must reproduce the fixture exactly, so a change of member order, type name or
        // library name fails here even if the file could still be read.
        Assert.Equal(File.ReadAllBytes(Fixture("gameevents.cvx")), SaveLoadManager.ToBytes(Record()));
    }

    // ---- damaged files ----------------------------------------------------------------------------------

    /// <summary>Our graph with one thing changed.</summary>
    static byte[] Graph(string root = "SavedGameEvents", bool extraMember = false, bool viewedAsInt = false, int state = 1,
        int rewardValue = 1, int declaredLength = 2, int writtenItems = 2)
    {
        // With its default arguments this is a well-formed graph of two rewards. Each parameter
        // spoils one thing, so a rejection can be traced to that flaw.
        using var ms = new MemoryStream();
        using (var w = new NrbfClassWriter(ms))
        {
            w.WriteHeader(1);
            w.WriteLibrary(2, "Whatever.Library");
            w.WriteClassWithMembersAndTypes(1, root, 2, new[] { M.Class("activeEvent", "GameEventData", 2) });
            // The event is only referred to here, by id 3, and its record follows. The array is
            // handled the same way with id 5.
            w.WriteMemberReference(3);
            var members = new List<M>
            {
                M.Int32("eventId"), M.Int32("totalPoints"), viewedAsInt ? M.Int32("viewedDescription") : M.Boolean("viewedDescription"),
                M.Class("eventState", "Data.GameEventStateType", 2), M.Class("rewardsState", "Data.GameEventRewardState[]", 2),
            };
            // A member added to the description also needs its value, 42, written after the other
            // members' values, or everything behind it would be read out of step.
            if (extraMember) members.Add(M.Int32("secret"));
            w.WriteClassWithMembersAndTypes(3, "GameEventData", 2, members);
            w.WriteInt32(1);
            w.WriteInt32(10);
            if (viewedAsInt) w.WriteInt32(1); else w.WriteBoolean(true);
            w.WriteClassWithMembersAndTypes(4, "Data.GameEventStateType", 2, new[] { M.Int32("value__") });
            w.WriteInt32(state);
            w.WriteMemberReference(5);
            if (extraMember) w.WriteInt32(42);
            // The declared length is independent of the number of items written below, which lets
            // a file promise more than it holds.
            w.WriteClassArray(5, declaredLength, "Data.GameEventRewardState", 2);
            for (int i = 0; i < writtenItems; i++)
            {
                // The first item describes the class under id 6. Later ones take ids 7, 8 and on,
                // and point back to that description.
                if (i == 0) w.WriteClassWithMembersAndTypes(6, "Data.GameEventRewardState", 2, new[] { M.Int32("value__") });
                else w.WriteClassWithId(6 + i, 6);
                w.WriteInt32(i == 0 ? rewardValue : 0);
            }
            w.WriteMessageEnd();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Each name must match an arm in Damaged; only "a bare string" is meant to reach the default
    /// one.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "empty", "cut", "random", "other root", "extra member", "mistyped member", "state out of range",
        "reward state out of range", "huge declared length", "too many rewards", "claimed after unlocked",
        "trailing bytes", "over the cap", "a bare string",
    };

    static byte[] Damaged(string kind)
    {
        var good = SaveLoadManager.ToBytes(Record());
        // The fixed seed gives the same bytes on every run.
        var random = new Random(7);
        // The flaws sit just past a rule where they can: reward state 3 follows the known 0 to 2,
        // and 65 rewards are both declared and written, so only their number is wrong. The huge
        // length declares 1,073,741,824 items but writes two. The oversized file exceeds the cap
        // by the length of the good bytes in front.
        return kind switch
        {
            "empty" => Array.Empty<byte>(),
            "cut" => good[..(good.Length / 2)],
            "random" => Enumerable.Range(0, 300).Select(_ => (byte)random.Next(256)).ToArray(),
            "other root" => Graph(root: "SomethingElse"),
            "extra member" => Graph(extraMember: true),
            "mistyped member" => Graph(viewedAsInt: true),
            "state out of range" => Graph(state: 7),
            "reward state out of range" => Graph(rewardValue: 3),
            "huge declared length" => Graph(declaredLength: 1 << 30, writtenItems: 2),
            "too many rewards" => Graph(declaredLength: 65, writtenItems: 65),
            "claimed after unlocked" => SaveLoadManager.ToBytes(Record("UCL")),
            "trailing bytes" => good.Concat(new byte[] { 0, 1, 2 }).ToArray(),
            "over the cap" => good.Concat(new byte[SaveLoadManager.MaxFileBytes]).ToArray(),
            _ => NrbfStringWriter.ToBytes("SavedGameEvents"),
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_warns_once_is_kept_aside_and_the_event_starts_from_its_definition(string kind)
    {
        var bytes = Damaged(kind);
        // The bytes must be in place before the manager's first frame, which looks for a save.
        File.WriteAllBytes(SaveLoadManager.FilePath, bytes);
        At(Start.AddDays(1));
        var manager = EventStage.Build(Database());

        Step();

        // One warning only: the damage is reported once, and starting afresh adds no second one.
        Assert.Single(Logged, l => l.kind == LogKind.Warning);
        Assert.True(LoggedContains("events file is damaged", LogKind.Warning));
        Assert.True(LoggedContains("No savedEventInfo"));
        // The damaged bytes survive unchanged under the suffix, while the normal path gets the new
        // event's file.
        Assert.Equal(bytes, File.ReadAllBytes(SaveLoadManager.FilePath + SaveLoadManager.DamagedSuffix));
        Assert.Equal((0, false), (manager.activeEvent!.totalEventPoints, manager.activeEvent.viewedDescription));
        Assert.Equal(States("LLLLLL"), manager.activeEvent.rewardsState);
        // The fresh event was saved in its place.
        Assert.Equal(0, SaveLoadManager.LoadCharactersData()!.activeEvent.totalPoints);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_throws_nothing()
    {
        Assert.True(SaveLoadManager.Write(Record(points: 77)));
        // A folder where the temporary file would go makes the write fail before the rename.
        Directory.CreateDirectory(SaveLoadManager.FilePath + Engine.Storage.AtomicFile.TempSuffix);

        // The failure shows in the return value and the error log, not as an exception, and the
        // earlier record with 77 points must stay readable.
        Assert.False(SaveLoadManager.Write(Record(points: 88)));

        Assert.True(LoggedContains("events file: cannot write", LogKind.Error));
        Assert.Equal(77, SaveLoadManager.LoadCharactersData()!.activeEvent.totalPoints);
    }
}
