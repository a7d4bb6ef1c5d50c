using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

// The conveyor: laying the road, recycling the tile behind the player over three frames, placing patterns
// from the free lists, emptying tiles, floor materials, single coins and the run resets.
public partial class PatternSystem
{
    /// <summary>Tag of road objects that a tile recycle may leave standing.</summary>
    public const string EnemyTag = "Enemy";

    // A recycle's first step runs inside the spawn test, as a routine started there would run to its first wait;
    // the two later steps run in one routine that lives as long as the road is laid, so a recycle starts no
    // routine and allocates nothing.
    Routine? conveyorRun;
    int placementFrame;

    // The tile a recycle has taken out of the queue and not yet put back.
    QueueFloor? tileInFlight;

    static float RaceTime => GameController.instace?.raceTime ?? 0f;

    static bool InTutorial => GameController.instace?.tutorial ?? false;

    public override void Update()
    {
        AdvanceThemeClock();
        WaitCheckFloor();
    }

    internal void WaitCheckFloor()
    {
        if (!loadingComplete || colSpawnCheck is null || !colSpawnCheck.isCollision || !updateFloorEnded) return;
        colSpawnCheck.isCollision = false;
        updateFloorEnded = false;
        if (!SetPosFloor())
        {
            updateFloorEnded = true;
            return;
        }
        addPattern();
        placementFrame = Time.FrameCount;
        if (conveyorRun is null || conveyorRun.IsDone) StartConveyor();
    }

    void StartConveyor() => conveyorRun = StartRoutine(Conveyor(), nameof(Conveyor));

    /// <summary>The placement's second and third steps of the tile in flight, each a wait after the one before.</summary>
    IEnumerator Conveyor()
    {
        while (true)
        {
            if (tileInFlight is not { } tile || Time.FrameCount <= placementFrame)
            {
                yield return Wait;
                continue;
            }
            PlaceItemPatterns(tile);
            yield return Wait;
            MoveToFront(tile);
            yield return Wait;
        }
    }

    /// <summary>The recycle: moves the checker on and empties the nearest tile; false when there is none.</summary>
    bool SetPosFloor()
    {
        moveColissionSpawnCheckerPosition();
        if (queneFloor.Count == 0) return false;
        var nearest = queneFloor[0];
        disableBuildingsAt(nearest);
        disableItemsAt(nearest, true);
        return true;
    }

    /// <summary>The placement's first step: the nearest tile out of the queue, its patterns chosen, its buildings and floor.</summary>
    void addPattern()
    {
        var tile = queneFloor[0];
        queneFloor.RemoveAt(0);
        tileInFlight = tile;
        randomBuilding = selectNextBuildingPattern(false);
        randomItem = getItemPattern(false);
        addBuildingToPattern(tile);
        selectFloorMaterial(tile, randomItem);
    }

    /// <summary>The placement's last step: the tile to the front of the road.</summary>
    void MoveToFront(QueueFloor tile)
    {
        tile.floorObj.Transform.Position = posFloorLast;
        posFloorLast.Z += nextPosFloor;
        queneFloor.Add(tile);
        tileInFlight = null;
        updateFloorEnded = true;
    }

    // Second step of the placement: the item pattern, then an air pattern when one is due.
    void PlaceItemPatterns(QueueFloor q)
    {
        var target = q;
        bool faster = showItemPatternFaster && showItemPatternFasterFloor >= 0 && showItemPatternFasterFloor < queneFloor.Count;
        if (faster) target = queneFloor[showItemPatternFasterFloor];
        if (randomItem >= 0 && randomItem < patternItem.Count)
        {
            if (!nextPatterEmpty || mpInd != -1 || makeTunnel) checkTypeItemFormAdd(randomItem, 0f, target, faster);
            nextPatterEmpty = false;
        }
        if (airPatternInstantiationAllowed && shouldInstantiateAirPattern())
        {
            checkTypeItemFormAdd(selectAirItemPatternIndex(), airPatternsAirBaseHeight, target, false);
            patternsCountOnLastAirPattern = nItemPatterns;
        }
        showItemPatternFaster = false;
    }

    internal void moveColissionSpawnCheckerPosition()
    {
        if (spawnObj_Obj is null) return;
        var t = spawnObj_Obj.Transform;
        t.Position = new Vector3(0f, 0f, t.Position.Z + nextPosFloor);
    }

    // ---- buildings ----------------------------------------------------------------------------------------

    internal void addBuildingToPattern(QueueFloor q)
    {
        if (randomBuilding < 0 || randomBuilding >= patternBuilding.Count) return;
        var pattern = patternBuilding[randomBuilding];
        foreach (var side in RoadSide.orderedSides)
        {
            var slots = pattern.StateBuildingOn(side);
            int count = Math.Min(slots.Length, defaultBuildingPositionByRoadSide[side].Count);
            for (int k = 0; k < count; k++)
            {
                int v = slots[k];
                for (int b = 0; b < building_Script.Count; b++)
                {
                    var building = building_Script[b];
                    if (building.buildIndex != v - 1 || building.buildingActive || !checkAddBuildingAt(q, side, k)) continue;
                    setBuildingAt(q, side, k, building);
                    break;
                }
            }
        }
    }

    internal static bool checkAddBuildingAt(QueueFloor q, RoadSide side, int k) => !q.floorClass.OccupiedBuildingFloorSlotsOn(side)[k];

    internal void setBuildingAt(QueueFloor q, RoadSide side, int k, Building building)
    {
        var t = building.Transform;
        t.SetParent(q.floorObj.Transform);
        t.LocalPosition = defaultBuildingPositionByRoadSide[side][k];
        t.Rotation = Mathx.Euler(side.sideAngle);
        building.Enable();
        q.floorClass.OccupiedBuildingFloorSlotsOn(side)[k] = true;
        q.getBuilding.Add(building);
    }

    internal void disableBuildingsAt(QueueFloor q)
    {
        Array.Clear(q.floorClass.floor_Slot_Left);
        Array.Clear(q.floorClass.floor_Slot_Right);
        while (q.getBuilding.Count > 0)
        {
            var building = q.getBuilding[0];
            building.Disable();
            building.Transform.SetParent(null);
            building.Transform.Position = posStart;
            q.getBuilding.RemoveAt(0);
        }
    }

    // ---- road objects -------------------------------------------------------------------------------------

    /// <summary>Places item pattern <paramref name="t"/> on a tile, raised by a base height; "faster" first clears the tile (enemies stay).</summary>
    internal void checkTypeItemFormAdd(int t, float baseHeight, QueueFloor q, bool faster)
    {
        if (faster) disableItemsAt(q, false);
        if (t < 0 || t >= patternItem.Count) return;
        var pattern = patternItem[t];
        int templates = item_Type_Script.Count;
        var lanes = RoadLane.OrderedPositions;
        for (int l = 0; l < lanes.Count; l++)
        {
            var counters = amountItemOnPatternByRoadPosition[lanes[l]];
            var slots = pattern.GetPatternItemTypesOn(lanes[l])!;
            for (int k = 0; k < slots.Length; k++)
            {
                int i = TemplateOf(slots[k].X, templates);
                if (i >= 0) counters[i]++;
            }
        }
        for (int l = 0; l < lanes.Count; l++)
        {
            var slots = pattern.GetPatternItemTypesOn(lanes[l])!;
            int count = Math.Min(slots.Length, defaulPositionItemByRoadPosition[lanes[l]].Count);
            for (int k = 0; k < count; k++) addItemWithTypeToRoad(q, lanes[l], k, slots[k], baseHeight);
        }
    }

    // Fills slot k of a lane from the free list of the template it names, searching no deeper than the lane's counter.
    internal void addItemWithTypeToRoad(QueueFloor q, RoadLane lane, int k, Vector2 slot, float baseHeight)
    {
        int templates = item_Type_Script.Count;
        var counters = amountItemOnPatternByRoadPosition[lane];
        var taken = q.floorItemSlotClass.GetFloorItemSlotOn(lane);
        for (int n = 1; n <= templates; n++)
        {
            if (slot.X != n) continue;
            var free = item_Type_Script[n - 1].itemList;
            for (int j = 0; j < counters[n - 1]; j++)
            {
                if (j >= free.Count || free[j].itemActive || taken[k]) continue;
                setPosItemOnLaneForType(q, lane, k, free[j], slot.Y + baseHeight);
                free.RemoveAt(j);
            }
        }
    }

    internal void setPosItemOnLaneForType(QueueFloor q, RoadLane lane, int k, Item item, float height)
    {
        var at = defaulPositionItemByRoadPosition[lane][k];
        item.Transform.SetParent(q.floorObj.Transform);
        item.Transform.LocalPosition = new Vector3(at.X, at.Y + height, at.Z);
        item.Enable();
        item.CurrentPatternIndex = randomItem;
        q.floorItemSlotClass.GetFloorItemSlotOn(lane)[k] = true;
        q.getItem.Add(item);
    }

    /// <summary>Frees every item slot and hands every road object back; "Enemy" ones stay standing unless asked.</summary>
    internal void disableItemsAt(QueueFloor q, bool disableEnemies)
    {
        var slots = q.floorItemSlotClass;
        Array.Clear(slots.floor_Slot_Left);
        Array.Clear(slots.floor_Slot_SubLeft);
        Array.Clear(slots.floor_Slot_Middle);
        Array.Clear(slots.floor_Slot_SubRight);
        Array.Clear(slots.floor_Slot_Right);
        while (q.getItem.Count > 0)
        {
            var item = q.getItem[0];
            if (!item.CompareTag(EnemyTag) || disableEnemies)
            {
                item.Disable();
                item.Transform.SetParent(null);
                item.Transform.Position = posStart;
            }
            returnItemWithType(item);
            q.getItem.RemoveAt(0);
        }
    }

    internal void returnItemWithType(Item item)
    {
        ReturnItem(item);
        foreach (var counters in amountItemOnPatternByRoadPosition.Values)
            for (int i = 0; i < counters.Count; i++) counters[i] = 0;
    }

    internal void ReturnItem(Item item)
    {
        for (int n = 1; n <= item_Type_Script.Count; n++)
            if (item.itemID == n) item_Type_Script[n - 1].itemList.Add(item);
    }

    // ---- floor material -----------------------------------------------------------------------------------

    internal void selectFloorMaterial(QueueFloor q, int pattern)
    {
        var selector = floorMaterialSelector;
        if (selector is null) return;
        bool exit = PatternHoldsPiece(pattern, TunnelType.BuildingType.Exit);
        if (!makeTunnel && !exit)
        {
            setFloorMaterial(q, selector.GetMaterialForTheme(themeIndex, subThemeIndex));
            return;
        }
        setFloorMaterial(q, selector.TunnelFloorMaterial);
        if (exit)
        {
            setFloorMaterialAtEnd(q, selector.GetTransitionMaterialBetweenTunnelAndTheme(themeIndex, subThemeIndex));
            lastTheme = subThemeIndex;
        }
        if (PatternHoldsPiece(pattern, TunnelType.BuildingType.Entrance))
            setFloorMaterialAtBegining(q, selector.GetTransitionMaterialBetweenTunnelAndTheme(themeIndex, lastTheme));
    }

    bool PatternHoldsPiece(int pattern, TunnelType.BuildingType kind)
    {
        if (pattern < 0) return false;
        var types = TunnelType.AllTypes;
        for (int i = 0; i < types.Count; i++)
            if (types[i].building == kind && tunnelPatternIndexesByTunnelType[types[i]].Contains(pattern)) return true;
        return false;
    }

    internal static void setFloorMaterial(QueueFloor q, Material? material)
    {
        for (int i = 0; i < q.floorRenderers.Count; i++) q.floorRenderers[i].Material = material;
        if (q.firstRenderer is not null) q.firstRenderer.Transform.LocalRotation = Quaternion.Identity;
    }

    internal static void setFloorMaterialAtEnd(QueueFloor q, Material? material)
    {
        if (q.lastRenderer is not null) q.lastRenderer.Material = material;
    }

    static readonly Quaternion TurnedAround = Mathx.Euler(0f, 180f, 0f);

    internal static void setFloorMaterialAtBegining(QueueFloor q, Material? material)
    {
        if (q.firstRenderer is null) return;
        q.firstRenderer.Transform.LocalRotation = TurnedAround;
        q.firstRenderer.Material = material;
    }

    // ---- a single coin ----------------------------------------------------------------------------------

    /// <summary>
    /// Hangs one coin at a world z over a lane, under the first tile from the second on whose z is at most
    /// that z; nothing when no coin is free or no tile qualifies. No slot is taken.
    /// </summary>
    public void PlaceCoinOn(RoadLane lane, float positionZ, float height)
    {
        if (item_Type_Script.Count == 0) return;
        var coins = item_Type_Script[0].itemList;
        int c = 0;
        while (c < coins.Count && coins[c].itemActive) c++;
        if (c == coins.Count) return;
        QueueFloor? tile = null;
        for (int i = 1; i < queneFloor.Count && tile is null; i++)
            if (queneFloor[i].floorObj.Transform.Position.Z <= positionZ) tile = queneFloor[i];
        if (tile is null) return;
        var coin = coins[c];
        coin.Transform.SetParent(tile.floorObj.Transform);
        coin.Transform.Position = new Vector3(lane.PositionInX, height, positionZ);
        coin.Enable();
        coin.CurrentPatternIndex = randomItem;
        tile.getItem.Add(coin);
        coins.RemoveAt(c);
    }

    // ---- laying the road and the run resets -------------------------------------------------------------

    /// <summary>Lays the road afresh: every tile emptied and refilled as a starting tile, the checker at twice the tile length.</summary>
    public void Reseted()
    {
        updateFloorEnded = true;
        nextPosFloor = 32f;
        if (spawnObj_Obj is not null) spawnObj_Obj.Transform.Position = new Vector3(0f, 0f, 32f);
        // Only the conveyor can be under way once the road is in use; loading must never be cut.
        conveyorRun?.Stop();
        if (tileInFlight is not null)
        {
            // A recycle cut short hands its tile back, so the conveyor never loses one.
            queneFloor.Add(tileInFlight);
            tileInFlight = null;
        }
        foreach (var q in queneFloor)
        {
            disableBuildingsAt(q);
            disableItemsAt(q, true);
        }
        posFloorLast.Z = 32f;
        SetPosStarter();
        StartConveyor();
    }

    internal void SetPosStarter()
    {
        tutorialPatternStep = 0;
        tutorialRepeatPatternInd = 0;
        nItemPatterns = 0;
        for (int n = 0; n < queneFloor.Count; n++)
        {
            addStartingPattern(queneFloor[n], n);
            queneFloor[n].floorObj.Transform.Position = new Vector3(0f, 0f, nextPosFloor * (n + 1));
        }
        posFloorLast = new Vector3(0f, 0f, nextPosFloor * (queneFloor.Count + 1));
        if (spawnObj_Obj is not null) spawnObj_Obj.Transform.Position = new Vector3(0f, 0f, nextPosFloor * 2f);
    }

    internal void addStartingPattern(QueueFloor q, int n)
    {
        randomBuilding = selectNextBuildingPattern(true);
        addBuildingToPattern(q);
        int saveMeCount = GameAttribute.gameAttribute?.saveMeCount ?? 0;
        int empty = saveMeCount <= 0 ? nEmptyPatterns : nEmptyPatternsSaveMe;
        if (n >= empty)
        {
            randomItem = getItemPattern(true);
            checkTypeItemFormAdd(randomItem, 0f, q, false);
            if (airPatternInstantiationAllowed && shouldInstantiateAirPattern())
            {
                checkTypeItemFormAdd(selectAirItemPatternIndex(), airPatternsAirBaseHeight, q, false);
                patternsCountOnLastAirPattern = nItemPatterns;
            }
        }
        else randomItem = -1;
        selectFloorMaterial(q, randomItem);
    }

    /// <summary>Pattern state for a new run.</summary>
    public void ResetCounters()
    {
        makeTunnel = makeTunnelEntrance = nextPatterEmpty = showItemPatternFaster = avoidTunnels = false;
        isInstantiatingAirPatterns = false;
        tunnelTime = crossTime = themeTime = noTunnelTime = 0f;
        patternsCountOnLastAirPattern = 0;
        subThemeIndex = 0;
        mpInd = pInd = -1;
        difficulty = 0;
        difficultyIniDuration = Rand.Range(difficultyIniMinDuration, difficultyIniMaxDuration);
        difficultyIniReappear = Rand.Range(difficultyIniMinReappear, difficultyIniMaxReappear);
        OnThemeChanged();
    }

    /// <summary>Pattern state after a revive: no tunnel, crossing or multiple pattern under way.</summary>
    public void ResetCountersSaveMe() => onReset(RaceTime);

    /// <summary>As <see cref="ResetCountersSaveMe"/>, with the given time in place of the race time.</summary>
    public void onReset(float resetTime)
    {
        if (makeTunnel) subThemeIndex = lastTheme;
        makeTunnel = makeTunnelEntrance = nextPatterEmpty = showItemPatternFaster = avoidTunnels = false;
        tunnelTime = crossTime = resetTime;
        mpInd = pInd = -1;
    }
}
