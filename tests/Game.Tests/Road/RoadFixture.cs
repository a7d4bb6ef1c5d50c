/*
 * Supplies the road tests with a small, fully known configuration for PatternSystem and with
 * control over the random draws. Apply fills a generator with templates, building and item
 * patterns and timing tables; the constants name positions in those lists, so the lists and the
 * constants must keep the same order. Pattern, CoinLine and WithPiece turn short entries into the
 * lane arrays the generator reads. Draw and DrawLow replace the shared random source until the
 * returned object is disposed.
 */
using System.Numerics;
using Engine;
using Game.Road;

namespace Game.Tests.Road;

/// <summary>
/// A small road for the tests: a few of the game's templates under fixed numbers and hand-made patterns, so
/// pool sizes, choices and placements can be read off directly.
/// </summary>
static class RoadFixture
{
    // Road-object templates (x in a pattern is the number + 1).
    public const int Coin = 0, Barrier = 1, RampSmall = 2, Van = 3, Entrance = 4, Corridor = 5, Exit = 6,
        Entrance2L = 7, Corridor2L = 8, Exit2L = 9, Entrance2R = 10;

    // Item patterns.
    public const int CoinsMiddle = 0, CoinsLeft = 1, BarrierHard = 2, RampLeft = 3, TunnelIn = 4, TunnelOn = 5, TunnelOut = 6,
        TunnelIn2L = 7, TunnelOn2L = 8, TunnelOut2L = 9, AirCoins = 10, Fallback = 11, Zig = 12, Zag = 13, Zog = 14,
        TutorialA = 15, TutorialB = 16, TutorialC = 17;

    // Building patterns.
    public const int Plain = 0, Crossing = 1, OtherSubTheme = 2;

    /// <summary>
    /// One string serves as name, template and mission ID, so a failed lookup or mission check
    /// shows directly which template it concerns.
    /// </summary>
    static RoadObjectTemplate T(int n, string template, Item.TypeItem kind, bool ramp = false)
        => new() { number = n, name = template, template = template, itemType = kind, ramp = ramp, missionId = template };

    /// <summary>
    /// The position in the list must equal the template's number, since patterns refer to templates
    /// by number. A new list is built on each call, so a test can change its own copy.
    /// </summary>
    public static List<RoadObjectTemplate> Items() => new()
    {
        T(Coin, "RoadPool/Items/Coin", Item.TypeItem.Coin),
        T(Barrier, "RoadPool/Obstacles/Barrier", Item.TypeItem.Obstacle),
        T(RampSmall, "RoadPool/Obstacles/RampSmall", Item.TypeItem.Obstacle, ramp: true),
        T(Van, "RoadPool/Obstacles/Van", Item.TypeItem.Obstacle),
        T(Entrance, "RoadPool/Tunnels/Entrance", Item.TypeItem.TunnelEntrance),
        T(Corridor, "RoadPool/Tunnels/Corridor", Item.TypeItem.TunnelCorridor),
        T(Exit, "RoadPool/Tunnels/Exit", Item.TypeItem.TunnelExit),
        T(Entrance2L, "RoadPool/Tunnels/Entrance2L", Item.TypeItem.TunnelEntrance2L),
        T(Corridor2L, "RoadPool/Tunnels/Corridor2L", Item.TypeItem.TunnelCorridor2L),
        T(Exit2L, "RoadPool/Tunnels/Exit2L", Item.TypeItem.TunnelExit2L),
        T(Entrance2R, "RoadPool/Tunnels/Entrance2R", Item.TypeItem.TunnelEntrance2R),
    };

    /// <summary>A pattern from (lane, slot, template number, height) entries.</summary>
    public static PatternSystem.SetItem Pattern(params (RoadLane lane, int slot, int template, float height)[] slots)
    {
        var p = new PatternSystem.SetItem();
        // Storing the number plus one leaves 0 to mean an empty slot: a coin (0) is written as 1,
        // a van (3) as 4. If two entries name the same lane and slot, the later one wins.
        foreach (var (lane, slot, template, height) in slots) p.GetPatternItemTypesOn(lane)![slot] = new Vector2(template + 1, height);
        return p;
    }

    /// <summary>Coins every other slot of a lane, from a slot to a slot.</summary>
    public static (RoadLane, int, int, float)[] CoinLine(RoadLane lane, int from, int to)
        => Enumerable.Range(0, (to - from) / 2 + 1).Select(i => (lane, from + 2 * i, Coin, 0f)).ToArray();

    /// <summary>
    /// The tunnel piece goes in the middle lane at slot 15.
    /// </summary>
    static PatternSystem.SetItem WithPiece(int piece, params (RoadLane, int, int, float)[] more)
        => Pattern(more.Prepend((RoadLane.Middle, 15, piece, 0f)).ToArray());

    /// <summary>Sets the generator up with the fixture's templates, patterns and tables.</summary>
    public static void Apply(PatternSystem road)
    {
        road.floor_Pref = RoadTemplates.Floor;
        road.spawnObj_Pref = RoadTemplates.SpawnChecker;
        road.item_Pref = Items();
        road.building_Pref = new()
        {
            new() { number = 0, template = "RoadPool/Buildings/Shopfront", typeBuilding = Building.TypeBuilding.Standard },
            new() { number = 1, template = RoadTemplates.Crossing, typeBuilding = Building.TypeBuilding.Cross },
            new() { number = 2, template = "RoadPool/Buildings/OfficeTower", typeBuilding = Building.TypeBuilding.Standard },
        };
        road.buildingPatternThemes = new() { Theme("Downtown", 2), Theme("Harbour", 1) };
        // A value in the eight slots of a side is a building template's number plus one, with 0
        // for a gap. Plain thus uses only template 0, while the 2 on the right of Crossing is the
        // crossing block, with gaps around it. Template 2 appears in no pattern, which lets the
        // pool test see an unused template.
        road.patternBuilding = new()
        {
            new() { theme = 0, subTheme = 0, stateBuilding_Left = new[] { 1, 1, 1, 1, 0, 1, 1, 1 }, stateBuilding_Right = new[] { 1, 0, 1, 1, 1, 1, 0, 1 } },
            new() { theme = 0, subTheme = 0, stateBuilding_Left = new[] { 1, 1, 0, 0, 0, 0, 1, 1 }, stateBuilding_Right = new[] { 1, 1, 0, 0, 2, 0, 1, 1 } },
            new() { theme = 0, subTheme = 1, stateBuilding_Left = new[] { 1, 0, 1, 0, 1, 0, 1, 0 }, stateBuilding_Right = new int[8] },
        };
        // The order must match the item pattern constants from CoinsMiddle (0) to TutorialC (17).
        // A pattern put in the middle would shift the later constants, the difficulty table and
        // the sequences; tests therefore append.
        road.patternItem = new()
        {
            Pattern(CoinLine(RoadLane.Middle, 0, 30)),
            Pattern(CoinLine(RoadLane.Left, 0, 30)),
            Pattern((RoadLane.Middle, 10, Barrier, 0f), (RoadLane.Right, 10, Barrier, 0f)),
            Pattern((RoadLane.Left, 20, RampSmall, 0f)),
            WithPiece(Entrance), WithPiece(Corridor), WithPiece(Exit),
            WithPiece(Entrance2L), WithPiece(Corridor2L), WithPiece(Exit2L),
            Pattern(CoinLine(RoadLane.Right, 0, 30)),
            Pattern(CoinLine(RoadLane.Middle, 0, 30)),
            Pattern(CoinLine(RoadLane.Left, 0, 10)),
            Pattern(CoinLine(RoadLane.Middle, 0, 10)),
            Pattern(CoinLine(RoadLane.Right, 0, 10)),
            Pattern((RoadLane.Middle, 5, Coin, 0f)),
            Pattern((RoadLane.Left, 5, Coin, 0f)),
            Pattern((RoadLane.Right, 5, Coin, 0f)),
        };
        road.patternItem[AirCoins].IsAirPattern = true;
        // One difficulty per item pattern, 18 in step with the list above: 0 easy, 1 medium, 2
        // hard. Only BarrierHard has 2.
        road.itemPatternDifficulty = new[] { 0, 1, 2, 1, 0, 0, 0, 1, 1, 1, 1, 0, 1, 1, 1, 0, 0, 0 };
        // Entry 0 is a three-step sequence on the ground, entry 1 a single air pattern. Their
        // positions matter, since the generator's list of air sequences holds indexes into this
        // array.
        road.multiplePatterns = new[] { Steps(Zig, Zag, Zog), Steps(AirCoins) };
        road.tutorialPattern = new[] { TutorialA, TutorialB, TutorialC }.Select(p => new PatternSystem.TutorialPattern { itemPattern = p }).ToArray();
        // The repeat points at tutorial step 1 of 0 to 2, so one more step follows it.
        road.tutorialRepeatPattern = new[] { new PatternSystem.TutorialRepeatPattern { patternInd = 1, stepInd = 0 } };
        road.difficultyTimeMin = new[] { 20, 60 };
        road.difficultyTimeMax = new[] { 40, 90 };
        // The first easy window lasts exactly 38 s and the easy patterns come back at 110 s.
        road.difficultyIniMinDuration = 38;
        road.difficultyIniMaxDuration = 39;
        road.difficultyIniMinReappear = 110;
        road.difficultyIniMaxReappear = 111;
        road.floorMaterialSelector = RoadFloorMaterials.Build();
    }

    static PatternSystem.ThemeInfo Theme(string name, int subThemes)
    {
        var t = new PatternSystem.ThemeInfo(name);
        // Sub-themes are named by theme and position, such as Downtown0 and Downtown1.
        for (int i = 0; i < subThemes; i++) t.SubThemes.Add(name + i);
        return t;
    }

    static PatternSystem.MultiplePattern Steps(params int[] patterns) => new() { patterns = patterns };

    /// <summary>Makes every integer draw from 0 to n give the value, until disposed.</summary>
    public static IDisposable Draw(int value, int n)
    {
        // Aims at the middle of the value's share of the 32-bit range, away from rounding at its
        // edges. For value 1 of n = 4 this is 1.5 * 4294967296 / 4 = 1610612736, three eighths of
        // the range, while the share of 1 runs from a quarter to a half. The cap keeps the cast to
        // uint in range.
        uint raw = (uint)Math.Min(uint.MaxValue, Math.Ceiling((value + 0.5) * 4294967296.0 / n));
        // The same raw number answers draws of any range while the override stands, so the chosen
        // value holds only for draws over n.
        Rand.RawOverride = () => raw;
        return new Undo();
    }

    /// <summary>Makes every draw give its lowest (true) or highest value, until disposed.</summary>
    public static IDisposable DrawLow(bool low)
    {
        Rand.RawOverride = low ? () => 0u : () => uint.MaxValue;
        return new Undo();
    }

    /// <summary>
    /// The override is static and outlives the test that sets it, so callers should hold this in a
    /// using statement. Disposing clears the override instead of bringing back an earlier one, so
    /// two of these scopes can't be nested.
    /// </summary>
    sealed class Undo : IDisposable
    {
        public void Dispose() => Rand.RawOverride = null;
    }
}
