/*
 * Turns two authored resources into the fields a PatternSystem generates from. Apply is the entry
 * point: it loads the template table and the pattern tables separately, so a missing one is logged
 * while the other is still applied, and then builds the floor materials. The nested classes mirror
 * the file data, and the Apply methods convert it to the road's own types. Lists and arrays are
 * matched by position, so entry order in the files carries meaning. Faulty data is logged rather
 * than thrown: an item placement with a bad lane, slot or item is skipped, while a wrong number is
 * only reported.
 */
using System.Numerics;
using Engine;
using Engine.Resources;

namespace Game.Road;

/// <summary>
/// The road's authored content: the template table (road/templates.json: the floor, the spawn checker and the
/// numbered building and road-object templates) and the pattern tables (road/patterns.json). Patterns name a
/// template by its number + 1, 0 being an empty slot. A bad entry is logged and left out.
/// </summary>
public static class RoadContent
{
    public const string TemplatesResource = "road/templates";
    public const string PatternsResource = "road/patterns";

    /// <summary>The template table as the file holds it.</summary>
    public sealed class TemplateTable
    {
        public string floor = "";
        public string spawnChecker = "";
        public List<RoadObjectTemplate> items = new();
        public List<RoadBuildingTemplate> buildings = new();
    }

    /// <summary>The pattern tables as the file holds them.</summary>
    public sealed class PatternTable
    {
        public List<Theme> themes = new();
        /// <summary>
        /// Paired by index with difficultyTimeMax; ApplyPatterns logs a difference in length but
        /// still hands over both arrays.
        /// </summary>
        public int[] difficultyTimeMin = Array.Empty<int>();
        public int[] difficultyTimeMax = Array.Empty<int>();
        public int[] tutorial = Array.Empty<int>();
        public List<PatternSystem.TutorialRepeatPattern> tutorialRepeat = new();
        public List<int[]> multiplePatterns = new();
        public List<int> forcedPatterns = new();
        public bool tunnelWithTheme;
        public int[] tunnelTheme = Array.Empty<int>();
        public float airBaseHeight;
        public int patternsCountBeforeFirstAirPattern;
        public int patternsCountBetweenAirPatterns;
        public List<BuildingPattern> buildingPatterns = new();
        public List<ItemPattern> itemPatterns = new();
    }

    public sealed class Theme
    {
        public string name = "";
        public List<string> subThemes = new();
    }

    public sealed class BuildingPattern
    {
        /// <summary>
        /// Copied to the road's pattern unchecked, so an index without a matching theme or
        /// sub-theme is not reported here.
        /// </summary>
        public int theme, subTheme;
        public int[] left = Array.Empty<int>();
        public int[] right = Array.Empty<int>();
    }

    public sealed class ItemPattern
    {
        /// <summary>
        /// The pattern's own claim of its place in the list, used only as a check; a negative
        /// value, as by default, skips that check.
        /// </summary>
        public int index = -1;
        public string tag = "";
        public int difficulty;
        public bool air;
        public List<Placement> place = new();
    }

    /// <summary>Slots <see cref="from"/> to <see cref="to"/> (inclusive) of a lane, every <see cref="every"/>th, hold <see cref="item"/> at a height.</summary>
    public sealed class Placement
    {
        public string lane = "";
        /// <summary>
        /// Stored as the x of the slot's vector, with the height as y. Negative values are refused,
        /// but no upper limit against the template table is checked.
        /// </summary>
        public int item;
        public int from;
        /// <summary>
        /// When absent, the placement fills the single slot given by from.
        /// </summary>
        public int? to;
        public int every = 1;
        public float height;
    }

    /// <summary>Reads both files and sets the road generator's templates, patterns, tables and floor materials.</summary>
    public static void Apply(PatternSystem road)
    {
        var templates = AppResources.Load<TemplateTable>(TemplatesResource);
        if (templates is null) Log.Error($"road: the template table '{TemplatesResource}' is missing; the road has no objects");
        else ApplyTemplates(road, templates);
        var patterns = AppResources.Load<PatternTable>(PatternsResource);
        if (patterns is null) Log.Error($"road: the pattern tables '{PatternsResource}' are missing; the road stays empty");
        else ApplyPatterns(road, patterns);
        // Runs even when a table failed to load, since the floor materials come from the art kit
        // and not from these files.
        road.floorMaterialSelector = RoadFloorMaterials.Build();
    }

    /// <summary>
    /// The road receives the table's own lists, not copies, so a later change to either list shows
    /// in both.
    /// </summary>
    public static void ApplyTemplates(PatternSystem road, TemplateTable table)
    {
        road.floor_Pref = table.floor;
        road.spawnObj_Pref = table.spawnChecker;
        road.item_Pref = Numbered(table.items, t => t.number, "road-object");
        road.building_Pref = Numbered(table.buildings, t => t.number, "building");
    }

    // The numbers are what patterns name, so an entry out of place is a fault of the file, not renumbered.
    static List<T> Numbered<T>(List<T> entries, Func<T, int> number, string kind)
    {
        // Entry i must carry number i, because patterns count by position: a pattern value of 3
        // means entry 2. A mismatch is logged, yet the entry stays where it is and is still used.
        for (int i = 0; i < entries.Count; i++)
            if (number(entries[i]) != i) Log.Error($"road: {kind} template {i} says it is number {number(entries[i])}");
        return entries;
    }

    /// <summary>
    /// Replaces the road's pattern lists with new ones instead of adding to them, so applying again
    /// does not leave duplicates.
    /// </summary>
    public static void ApplyPatterns(PatternSystem road, PatternTable table)
    {
        road.buildingPatternThemes = new List<PatternSystem.ThemeInfo>();
        foreach (var theme in table.themes)
        {
            var info = new PatternSystem.ThemeInfo(theme.name);
            info.SubThemes.AddRange(theme.subThemes);
            road.buildingPatternThemes.Add(info);
        }
        // Cloned so that the road's array is separate from the table's; the tunnel themes and the
        // multiple-pattern arrays further down are shared with the table.
        road.difficultyTimeMin = (int[])table.difficultyTimeMin.Clone();
        road.difficultyTimeMax = (int[])table.difficultyTimeMax.Clone();
        if (road.difficultyTimeMax.Length != road.difficultyTimeMin.Length)
            Log.Error("road: the difficulty tables differ in length");
        road.tutorialPattern = table.tutorial.Select(p => new PatternSystem.TutorialPattern { itemPattern = p }).ToArray();
        road.tutorialRepeatPattern = table.tutorialRepeat.ToArray();
        road.multiplePatterns = table.multiplePatterns.Select(s => new PatternSystem.MultiplePattern { patterns = s }).ToArray();
        road.forcedPatterns = new List<int>(table.forcedPatterns);
        road.tunnelWithTheme = table.tunnelWithTheme;
        road.tunnelTheme = table.tunnelTheme;
        road.airPatternsAirBaseHeight = table.airBaseHeight;
        road.patternsCountBeforeFirstAirPattern = table.patternsCountBeforeFirstAirPattern;
        road.patternsCountBetweenAirPatterns = table.patternsCountBetweenAirPatterns;

        road.patternBuilding = new List<PatternSystem.SetBuilding>();
        foreach (var b in table.buildingPatterns)
        {
            var pattern = new PatternSystem.SetBuilding { theme = b.theme, subTheme = b.subTheme };
            // The count is read before the pattern is added, so it equals the index this pattern
            // is about to get and the log names the right entry.
            Copy(b.left, pattern.stateBuilding_Left, road.patternBuilding.Count);
            Copy(b.right, pattern.stateBuilding_Right, road.patternBuilding.Count);
            road.patternBuilding.Add(pattern);
        }

        road.patternItem = new List<PatternSystem.SetItem>();
        var difficulties = new List<int>();
        foreach (var p in table.itemPatterns)
        {
            // List position decides the index; a differing index in the file is logged but does
            // not move the pattern. Difficulties are gathered in the same loop, which keeps
            // itemPatternDifficulty aligned with patternItem.
            int index = road.patternItem.Count;
            if (p.index >= 0 && p.index != index) Log.Error($"road: item pattern {index} says it is number {p.index}");
            road.patternItem.Add(ToSetItem(p, index));
            difficulties.Add(p.difficulty);
        }
        road.itemPatternDifficulty = difficulties.ToArray();
    }

    /// <summary>
    /// Fills the pattern's fixed-size side in place. Surplus entries are logged and dropped, and
    /// with a shorter source the remaining slots keep their initial value.
    /// </summary>
    static void Copy(int[] from, int[] to, int pattern)
    {
        if (from.Length > to.Length) Log.Error($"road: building pattern {pattern} names more than {to.Length} slots on a side");
        Array.Copy(from, to, Math.Min(from.Length, to.Length));
    }

    /// <summary>An item pattern's slots from its placements.</summary>
    public static PatternSystem.SetItem ToSetItem(ItemPattern p, int index)
    {
        var set = new PatternSystem.SetItem { tag = p.tag, id = index, IsAirPattern = p.air };
        foreach (var place in p.place)
        {
            var lane = LaneNamed(place.lane);
            if (lane is null)
            {
                Log.Error($"road: item pattern {index} names an unknown lane '{place.lane}'");
                continue;
            }
            // This array is written directly, so its length sets the valid slot range for the
            // lane.
            var slots = set.GetPatternItemTypesOn(lane)!;
            // A step below 1 becomes 1, because a zero step would never end the loop below.
            int to = place.to ?? place.from, every = Math.Max(place.every, 1);
            // A range reaching outside the lane drops the whole placement instead of being
            // clipped. A range with to below from can pass this test and then fills nothing.
            if (place.from < 0 || to >= slots.Length || place.item < 0)
            {
                Log.Error($"road: item pattern {index} places item {place.item} on slots {place.from}..{to}, outside 0..{slots.Length - 1}");
                continue;
            }
            // From 2 to 9 with every 3 fills slots 2, 5 and 8. Where placements overlap, the later
            // one in the list wins.
            for (int k = place.from; k <= to; k += every) slots[k] = new Vector2(place.item, place.height);
        }
        return set;
    }

    /// <summary>
    /// Matches the exact spelling, including case; any other name gives null, which makes ToSetItem
    /// log and skip the placement.
    /// </summary>
    static RoadLane? LaneNamed(string name) => name switch
    {
        "Left" => RoadLane.Left,
        "SubLeft" => RoadLane.SubLeft,
        "Middle" => RoadLane.Middle,
        "SubRight" => RoadLane.SubRight,
        "Right" => RoadLane.Right,
        _ => null,
    };
}
