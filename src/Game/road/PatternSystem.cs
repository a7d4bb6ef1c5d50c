using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The endless road generator, one for the whole app, reached through <see cref="instance"/>. It wakes in the
/// loader scene and lives on with its pools. Its first frame pre-builds every building, road object and floor
/// tile (the loader shows <see cref="loadingPercent"/>); from then on the tiles run as a conveyor: when the
/// player passes the spawn checker the tile furthest behind is emptied, filled with a new building pattern,
/// item pattern and floor material, and moved to the front. Nothing is created or destroyed during a race.
/// </summary>
public partial class PatternSystem : Behaviour
{
    // ---- slot tables ------------------------------------------------------------------------------------

    /// <summary>Building slots per side, in the tile's local space.</summary>
    public Dictionary<RoadSide, List<Vector3>> defaultBuildingPositionByRoadSide = new();

    /// <summary>Item slots per lane, in the tile's local space.</summary>
    public Dictionary<RoadLane, List<Vector3>> defaulPositionItemByRoadPosition = new();

    // ---- tutorial -----------------------------------------------------------------------------------------

    public TutorialPattern[] tutorialPattern = Array.Empty<TutorialPattern>();
    public int tutorialPatternStep;
    public TutorialRepeatPattern[] tutorialRepeatPattern = Array.Empty<TutorialRepeatPattern>();
    public int tutorialRepeatPatternInd;

    // ---- multiple patterns ----------------------------------------------------------------------------

    public MultiplePattern[] multiplePatterns = Array.Empty<MultiplePattern>();

    /// <summary>The sequence under way, -1 for none.</summary>
    public int mpInd = -1;

    /// <summary>The step of the sequence placed last.</summary>
    public int pInd = -1;

    // ---- themes and difficulty ------------------------------------------------------------------------

    public List<ThemeInfo> buildingPatternThemes = new();

    /// <summary>The difficulty of each item pattern, by pattern index.</summary>
    public int[] itemPatternDifficulty = Array.Empty<int>();

    /// <summary>The current difficulty step.</summary>
    public int difficulty;

    /// <summary>Race times in seconds that bound each difficulty step.</summary>
    public int[] difficultyTimeMin = Array.Empty<int>();
    public int[] difficultyTimeMax = Array.Empty<int>();

    public int difficultyIniMinDuration = 35, difficultyIniMaxDuration = 45, difficultyIniDuration;
    public int difficultyIniMinReappear = 110, difficultyIniMaxReappear = 120, difficultyIniReappear;

    public int themeIndex;
    public int subThemeIndex;

    /// <summary>The sub-theme before the last change.</summary>
    public int lastTheme;

    public int themeMinTime = 45, themeMaxTime = 75;

    /// <summary>Race time stamp of the last sub-theme change.</summary>
    public float themeTime;

    // ---- tunnels and crossings ------------------------------------------------------------------------

    public bool tunnelWithTheme;
    public int[] tunnelTheme = Array.Empty<int>();
    public int noTunnelTimeMin = 30;

    /// <summary>Race time when the last tunnel ended.</summary>
    public float noTunnelTime;

    public int crossMin = 5, crossMinStart = 15;

    /// <summary>Race time of the last crossing.</summary>
    public float crossTime;

    public int tunnelTimeMin = 1, tunnelTimeMax = 10;

    /// <summary>Race time when the tunnel under way started.</summary>
    public float tunnelTime;

    // ---- templates ------------------------------------------------------------------------------------

    /// <summary>Building templates, by number.</summary>
    public List<RoadBuildingTemplate> building_Pref = new();

    /// <summary>Road-object templates, by number; template 0 is the coin.</summary>
    public List<RoadObjectTemplate> item_Pref = new();

    /// <summary>The spawn checker's engine template.</summary>
    public string spawnObj_Pref = "";

    /// <summary>The floor tile's engine template.</summary>
    public string floor_Pref = "";

    public FloorMaterialSelector? floorMaterialSelector;

    public List<SetBuilding> patternBuilding = new();
    public List<SetItem> patternItem = new();

    // ---- indexes derived at load --------------------------------------------------------------------

    public Dictionary<TunnelType, List<bool>> tunnelTypesAvailableForEachDifficulty = new();
    public Dictionary<TunnelType, List<int>> tunnelPatternIndexesByTunnelType = new();
    public List<int> patternRampIndex = new();
    public List<int> patternCrossIndex = new();

    // ---- pattern state ------------------------------------------------------------------------------------

    public bool makeTunnel;
    public bool makeTunnelEntrance;
    public TunnelType.LaneType nextTunnelLaneType = TunnelType.LaneType.ThreeLanes;

    /// <summary>The last item pattern chosen holds a ramp.</summary>
    public bool previousRamp;

    /// <summary>Leading tiles left without road objects when the road is laid (at a run's start, after a revive).</summary>
    public int nEmptyPatterns = 2, nEmptyPatternsSaveMe = 2;

    /// <summary>Item patterns asked for since the road was laid.</summary>
    public int nItemPatterns;

    public bool shouldInstantiateItems;

    /// <summary>The next item pattern is skipped.</summary>
    public bool nextPatterEmpty;

    // ---- air patterns ---------------------------------------------------------------------------------

    public float airPatternsAirBaseHeight;
    public int patternsCountBeforeFirstAirPattern, patternsCountBetweenAirPatterns;
    public List<int> airPatternsOnMultiplePatternList = new();
    public int patternsCountOnLastAirPattern;
    public bool isInstantiatingAirPatterns;
    public int currentAirPatternIndex, currentAirPatternStep;
    public bool airPatternInstantiationAllowed;
    public bool avoidTunnels;

    // ---- forced patterns and the tutorial speed-up ---------------------------------------------------

    /// <summary>When not empty these replace every other choice, in turn.</summary>
    public List<int> forcedPatterns = new();
    public int forcedPatternIndex;

    public bool showItemPatternFaster;

    /// <summary>Queue position of the tile that takes the next pattern instead.</summary>
    public int showItemPatternFasterFloor;

    // ---- pool sizes ---------------------------------------------------------------------------------------

    public int[] amountBuildingSpawn = Array.Empty<int>();
    public int[] amountItemSpawn = Array.Empty<int>();
    public int amountFloorSpawn = 4;

    // ---- conveyor and loading -----------------------------------------------------------------------

    /// <summary>Length of a floor tile.</summary>
    public float nextPosFloor = 32f;

    public bool loadingComplete;

    /// <summary>How far the pre-building has come, 0 to 100.</summary>
    public float loadingPercent;

    /// <summary>The one road generator.</summary>
    public static PatternSystem? instance;

    // ---- pools ----------------------------------------------------------------------------------------

    public List<GameObject> building_Obj = new();
    public List<GameObject> item_Obj = new();

    /// <summary>The obstacles now enabled on the road.</summary>
    public List<GameObject> item_Obstacle_Active = new();

    public List<GameObject> floor_Obj = new();
    public List<Building> building_Script = new();

    /// <summary>The free lists, one per road-object template.</summary>
    public List<Item_Type> item_Type_Script = new();

    /// <summary>Per lane, one counter per road-object template: how deep a slot may search the free list.</summary>
    public Dictionary<RoadLane, List<int>> amountItemOnPatternByRoadPosition = new();

    public List<Floor> floor_Slot = new();
    public List<FloorItemSlot> floor_item_Slot = new();

    /// <summary>The conveyor, nearest tile first.</summary>
    public List<QueueFloor> queneFloor = new();

    public GameObject? spawnObj_Obj;
    public ColliderSpawnCheck? colSpawnCheck;

    // ---- choice results -------------------------------------------------------------------------------

    /// <summary>The building pattern of the tile being filled, -1 for none.</summary>
    public int randomBuilding = -1;

    /// <summary>The item pattern of the tile being filled, -1 for none.</summary>
    public int randomItem = -1;

    /// <summary>Where the next recycled tile goes.</summary>
    public Vector3 posFloorLast;

    /// <summary>No recycle is under way.</summary>
    public bool updateFloorEnded = true;

    /// <summary>Where every pooled object waits.</summary>
    public static Vector3 posStart = new(-100f, -100f, -100f);

    // ---- events -------------------------------------------------------------------------------------------

    /// <summary>Raised once, when the pools are built.</summary>
    public event Action OnLoadingComplete = delegate { };

    /// <summary>Raised at each sub-theme change and at each new run.</summary>
    public event Action OnThemeChanged = delegate { };

    /// <summary>Raised when <see cref="CurrentThemeIndex"/> changes.</summary>
    public event Action OnCurrentThemeIndexChanged = delegate { };

    // ---- counting lists -----------------------------------------------------------------------------

    public List<SetFloatItemType> _itemType = new();
    public SetFloatItemType itemTypeMax = new();
    public List<SetFloatItemType> _buildingType = new();
    public SetFloatItemType buildTypeMax = new();

    static PatternSystem()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public PatternSystem()
    {
        foreach (var t in TunnelType.AllTypes)
        {
            tunnelTypesAvailableForEachDifficulty[t] = new List<bool>();
            tunnelPatternIndexesByTunnelType[t] = new List<int>();
        }
        FillSlotTables();
    }

    // ---- surface for the other parts of the game ------------------------------------------------------

    public static PatternSystem? Instance => instance;

    public bool GetLoadingComplete() => loadingComplete;

    public float GetLoadingPercent() => loadingPercent;

    /// <summary>The road's theme; a different value switches it and raises <see cref="OnCurrentThemeIndexChanged"/>.</summary>
    public int CurrentThemeIndex
    {
        get => themeIndex;
        set
        {
            if (value == themeIndex) return;
            themeIndex = value;
            OnCurrentThemeIndexChanged();
        }
    }

    public int CurrentSubThemeIndex => subThemeIndex;

    /// <summary>Whether item patterns are placed at all (bosses switch it off).</summary>
    public bool IsInstantiatingItems => shouldInstantiateItems;

    public bool ShouldInstantiateItems
    {
        get => shouldInstantiateItems;
        set => shouldInstantiateItems = value;
    }

    public bool IsMakingTunnel => makeTunnel;

    /// <summary>A tunnel or a multiple pattern is under way.</summary>
    public bool IsMakingComplexPattern => makeTunnel || mpInd != -1;

    public bool AirPatternInstantiationAllowed
    {
        get => airPatternInstantiationAllowed;
        set => airPatternInstantiationAllowed = value;
    }

    public void SetNextPatternEmpty() => nextPatterEmpty = true;

    public bool AvoidTunnels
    {
        set => avoidTunnels = value;
    }

    /// <summary>The item pattern of the tile filled last.</summary>
    public int CurrentItemPatternIndex => randomItem;

    public void AddActiveObstacle(GameObject obstacle) => item_Obstacle_Active.Add(obstacle);

    public void RemoveActiveObstacle(GameObject obstacle) => item_Obstacle_Active.Remove(obstacle);

    public List<GameObject> GetActiveObstacles() => item_Obstacle_Active;

    public List<GameObject> GetItems() => item_Obj;

    public Vector3 GetPosStart() => posStart;

    public int GetNumDifficulties() => difficultyTimeMin.Length + 1;

    /// <summary>Switches every pooled building, then every pooled road object, on.</summary>
    public void EnablePool() => SetPoolActive(true);

    /// <summary>Switches every pooled building, then every pooled road object, off.</summary>
    public void DisablePool() => SetPoolActive(false);

    void SetPoolActive(bool value)
    {
        for (int i = 0; i < building_Obj.Count; i++) building_Obj[i].SetActive(value);
        for (int i = 0; i < item_Obj.Count; i++) item_Obj[i].SetActive(value);
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- slot tables and defaults -------------------------------------------------------------------

    void FillSlotTables()
    {
        foreach (var side in RoadSide.orderedSides)
        {
            if (!defaultBuildingPositionByRoadSide.TryGetValue(side, out var list))
                defaultBuildingPositionByRoadSide[side] = list = new List<Vector3>(BuildingSlotsPerSide);
            if (list.Count > 0) continue;
            for (int k = 0; k < BuildingSlotsPerSide; k++) list.Add(side.sidePosition - new Vector3(0f, 0f, 4f * k));
        }
        foreach (var lane in RoadLane.OrderedPositions)
        {
            if (!defaulPositionItemByRoadPosition.TryGetValue(lane, out var list))
                defaulPositionItemByRoadPosition[lane] = list = new List<Vector3>(ItemSlotsPerLane);
            if (list.Count > 0) continue;
            for (int k = 0; k < ItemSlotsPerLane; k++) list.Add(lane.position - new Vector3(0f, 0f, k));
        }
    }

    /// <summary>Fills the slot tables and gives an empty pattern list one empty pattern.</summary>
    public void settingVariableFirst()
    {
        FillSlotTables();
        if (patternBuilding.Count == 0) patternBuilding.Add(new SetBuilding());
        if (patternItem.Count == 0) patternItem.Add(new SetItem());
    }

    // ---- pre-building ---------------------------------------------------------------------------------

    public override void Start()
    {
        settingVariableFirst();
        difficultyIniDuration = Rand.Range(difficultyIniMinDuration, difficultyIniMaxDuration);
        difficultyIniReappear = Rand.Range(difficultyIniMinReappear, difficultyIniMaxReappear);
        shouldInstantiateItems = true;
        nextPatterEmpty = false;
        int steps = GetNumDifficulties();
        foreach (var t in TunnelType.AllTypes)
        {
            var flags = tunnelTypesAvailableForEachDifficulty[t];
            for (int s = 0; s < steps; s++) flags.Add(false);
        }
        StartRoutine(CalAmountItem(), nameof(CalAmountItem));
    }

    /// <summary>Every wait of the generator: a frame, or a physics step while time stands still.</summary>
    static object? Wait => Time.TimeScale == 0f ? WaitPhysicsStep.Instance : null;

    /// <summary>The template that x names (x = template number + 1), or -1 when x names none.</summary>
    static int TemplateOf(float x, int templates)
    {
        int n = (int)x;
        return n == x && n >= 1 && n <= templates ? n - 1 : -1;
    }

    IEnumerator CalAmountItem()
    {
        int templates = item_Pref.Count;
        for (int p = 0; p < patternItem.Count; p++)
        {
            var counts = new SetFloatItemType();
            for (int i = 0; i < templates; i++) counts.item.Add(0);
            _itemType.Add(counts);
            foreach (var lane in RoadLane.CirculablePositions)
            {
                var slots = patternItem[p].GetPatternItemTypesOn(lane)!;
                for (int k = 0; k < slots.Length; k++)
                {
                    if (!(slots[k].X > 0f)) continue;
                    int t = TemplateOf(slots[k].X, templates);
                    if (t < 0) continue;
                    IndexTunnelsAndRamps(p, item_Pref[t]);
                    counts.item[t]++;
                }
            }
        }
        for (int i = 0; i < multiplePatterns.Length; i++)
        {
            var steps = multiplePatterns[i].patterns;
            if (steps.Length > 0 && steps[0] >= 0 && steps[0] < patternItem.Count && patternItem[steps[0]].IsAirPattern)
                airPatternsOnMultiplePatternList.Add(i);
        }
        itemTypeMax = new SetFloatItemType();
        for (int i = 0; i < templates; i++) itemTypeMax.item.Add(0);
        loadingPercent = 1f;
        foreach (var counts in _itemType)
            for (int i = 0; i < templates; i++) itemTypeMax.item[i] = Math.Max(itemTypeMax.item[i], counts.item[i]);
        loadingPercent = 3f;
        amountItemSpawn = new int[templates];
        for (int i = 0; i < templates; i++) amountItemSpawn[i] = itemTypeMax.item[i] * amountFloorSpawn + 1;
        yield return Wait;
        loadingPercent = 5f;
        StartRoutine(CalAmountBuilding(), nameof(CalAmountBuilding));
    }

    // A tunnel piece lists its pattern under its tunnel type and marks the type available at the pattern's difficulty.
    void IndexTunnelsAndRamps(int p, RoadObjectTemplate template)
    {
        foreach (var type in TunnelType.AllTypes)
        {
            var patterns = tunnelPatternIndexesByTunnelType[type];
            if (!type.EqualsTo(template.itemType) || patterns.Contains(p)) continue;
            patterns.Add(p);
            var flags = tunnelTypesAvailableForEachDifficulty[type];
            if (p < itemPatternDifficulty.Length && itemPatternDifficulty[p] >= 0 && itemPatternDifficulty[p] < flags.Count)
                flags[itemPatternDifficulty[p]] = true;
            else
                Log.Warning($"road: item pattern {p} holds a tunnel piece but has no difficulty within the {flags.Count} steps");
        }
        if (template.ramp && !patternRampIndex.Contains(p)) patternRampIndex.Add(p);
    }

    IEnumerator CalAmountBuilding()
    {
        int templates = building_Pref.Count;
        for (int p = 0; p < patternBuilding.Count; p++)
        {
            var counts = new SetFloatItemType();
            for (int i = 0; i < templates; i++) counts.item.Add(0);
            _buildingType.Add(counts);
            bool cross = false;
            foreach (var side in RoadSide.orderedSides)
            {
                foreach (int v in patternBuilding[p].StateBuildingOn(side))
                {
                    if (v < 1 || v > templates) continue;
                    counts.item[v - 1]++;
                    cross |= building_Pref[v - 1].typeBuilding == Building.TypeBuilding.Cross;
                }
            }
            if (cross && !patternCrossIndex.Contains(p)) patternCrossIndex.Add(p);
        }
        buildTypeMax = new SetFloatItemType();
        for (int i = 0; i < templates; i++) buildTypeMax.item.Add(0);
        loadingPercent = 7f;
        foreach (var counts in _buildingType)
            for (int i = 0; i < templates; i++) buildTypeMax.item[i] = Math.Max(buildTypeMax.item[i], counts.item[i]);
        loadingPercent = 9f;
        amountBuildingSpawn = new int[templates];
        for (int i = 0; i < templates; i++) amountBuildingSpawn[i] = buildTypeMax.item[i] * amountFloorSpawn + 1;
        yield return Wait;
        loadingPercent = 10f;
        StartRoutine(InitBuilding(), nameof(InitBuilding));
    }

    IEnumerator InitBuilding()
    {
        for (int i = 0; i < building_Pref.Count; i++)
        {
            for (int n = 0; n < amountBuildingSpawn[i]; n++)
            {
                var copy = MakeCopy(building_Pref[i].template, $"Building[{i}][{n}]");
                var building = copy.GetComponent<Building>();
                if (building is null)
                {
                    Log.Error($"road: building template '{building_Pref[i].template}' has no Building; a plain one stands in");
                    building = copy.AddComponent<Building>();
                    building.typeBuilding = building_Pref[i].typeBuilding;
                }
                building.buildIndex = i;
                building_Obj.Add(copy);
                building_Script.Add(building);
            }
        }
        loadingPercent = 30f;

        for (int i = 0; i < item_Pref.Count; i++)
        {
            var free = new Item_Type { itemList = new List<Item>(amountItemSpawn[i]) };
            item_Type_Script.Add(free);
            foreach (var lane in RoadLane.OrderedPositions) LaneCounters(lane).Add(0);
            for (int n = 0; n < amountItemSpawn[i]; n++)
            {
                var copy = MakeCopy(item_Pref[i].template, $"Item[{i}][{n}]");
                var item = copy.GetComponent<Item>();
                if (item is null)
                {
                    Log.Error($"road: road-object template '{item_Pref[i].template}' has no Item; a plain one stands in");
                    item = copy.AddComponent<Item>();
                    item.itemType = item_Pref[i].itemType;
                }
                item_Obj.Add(copy);
                free.itemList.Add(item);
                item.itemID = i + 1;
            }
        }
        loadingPercent = 80f;

        for (int n = 0; n < amountFloorSpawn; n++)
        {
            var tile = MakeCopy(floor_Pref, $"Floor[{n}]");
            floor_Obj.Add(tile);
            var floor = new Floor();
            foreach (var side in RoadSide.orderedSides) floor.InitBuildingFloorSlot(side, defaultBuildingPositionByRoadSide[side].Count);
            floor_Slot.Add(floor);
            var itemSlots = new FloorItemSlot();
            foreach (var lane in RoadLane.OrderedPositions) itemSlots.InitItemSlot(lane, defaulPositionItemByRoadPosition[lane].Count);
            floor_item_Slot.Add(itemSlots);
            queneFloor.Add(MakeQueueFloor(floor, itemSlots, tile));
        }
        loadingPercent = 100f;
        OnLoadingComplete();

        spawnObj_Obj = MakeCopy(spawnObj_Pref, "SpawnChecker");
        colSpawnCheck = spawnObj_Obj.GetComponentInChildren<ColliderSpawnCheck>(true);
        if (colSpawnCheck is null)
        {
            if (!string.IsNullOrEmpty(spawnObj_Pref)) Log.Error($"road: spawn checker template '{spawnObj_Pref}' has no ColliderSpawnCheck; a plain one stands in");
            colSpawnCheck = spawnObj_Obj.AddComponent<ColliderSpawnCheck>();
        }
        colSpawnCheck.headParent = spawnObj_Obj;
        DisablePool();
        yield return Wait;
        loadingComplete = true;
    }

    List<int> LaneCounters(RoadLane lane)
    {
        if (!amountItemOnPatternByRoadPosition.TryGetValue(lane, out var counters))
            amountItemOnPatternByRoadPosition[lane] = counters = new List<int>();
        return counters;
    }

    /// <summary>A copy of a template at the parking position, kept through the change of scene.</summary>
    static GameObject MakeCopy(string template, string name)
    {
        GameObject copy;
        if (!string.IsNullOrEmpty(template) && Templates.Has(template))
            copy = Templates.Instantiate(template, posStart, Quaternion.Identity);
        else
        {
            // A generator set up without art (a bare test stage) gets bare objects quietly.
            if (!string.IsNullOrEmpty(template)) Log.Error($"road: no template named '{template}'; an empty object stands in for {name}");
            copy = new GameObject();
            copy.Transform.Position = posStart;
        }
        copy.Name = name;
        GameObject.DontDestroyOnLoad(copy);
        return copy;
    }

    static QueueFloor MakeQueueFloor(Floor floor, FloorItemSlot itemSlots, GameObject tile)
    {
        var q = new QueueFloor(floor, itemSlots, tile) { getItem = new List<Item>(256), getBuilding = new List<Building>(2 * BuildingSlotsPerSide) };
        var renderers = tile.GetComponentsInChildren<Engine.Rendering.Renderer>(true);
        if (renderers.Length > 0)
        {
            q.firstRenderer = renderers[0];
            q.lastRenderer = renderers[^1];
        }
        foreach (var r in renderers)
            if (r.CompareTag(FloorTag)) q.floorRenderers.Add(r);
        return q;
    }

    /// <summary>Tag of a floor tile's renderers that take the theme's floor material.</summary>
    public const string FloorTag = "Floor";
}
