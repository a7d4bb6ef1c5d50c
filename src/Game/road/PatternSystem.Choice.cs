using Engine;

// The choice of patterns: difficulty steps on the race clock, bounded random draws with their fallbacks,
// forced and tutorial patterns, multiple patterns over consecutive tiles, tunnels, crossings, sub-theme
// changes and air patterns.
public partial class PatternSystem
{
    /// <summary>The item pattern taken when no draw finds an allowed one.</summary>
    public const int FallbackItemPattern = 11;

    const int BuildingDraws = 99, TunnelLaneDraws = 99, ItemDraws = 199, TunnelPieceDraws = 19;

    public float timeSinceLastThemeChange => RaceTime - themeTime;
    public float timeSinceLastCross => RaceTime - crossTime;
    public float timeSinceTunnelStarted => RaceTime - tunnelTime;
    public float timeSinceLastTunnelEnded => RaceTime - noTunnelTime;

    public bool DoingMultipleItemPattern => mpInd != -1;

    public void ResetMultiplePattern() => mpInd = pInd = -1;

    public bool itemPatternSystemAllowsBuildingWithCross => shouldInstantiateItems && !nextPatterEmpty && !DoingMultipleItemPattern;

    public bool IsTunnelTheme(int theme) => Array.IndexOf(tunnelTheme, theme) >= 0;

    // Race time that passes while the player is not running, or inside a tunnel, does not count toward a sub-theme change.
    void AdvanceThemeClock()
    {
        var race = GameController.instace;
        if (race is null) return;
        if ((!race.PlayerIsRunning || makeTunnel) && !race.tutorial && shouldInstantiateItems && !avoidTunnels)
            themeTime += Time.DeltaTime;
    }

    // ---- building patterns ------------------------------------------------------------------------------

    /// <summary>The building pattern for the tile being filled, -1 for none (inside a tunnel, or at a sub-theme change).</summary>
    public int selectNextBuildingPattern(bool isInitialFloor)
    {
        if (makeTunnel) return -1;
        if (timeToChangeThemeReached() && itemPatternSystemAllowThemeChange(isInitialFloor) && CurrentThemeSubThemes > 1)
        {
            changeTheme();
            return -1;
        }
        int p = getBuildingPatternIndex(isInitialFloor);
        if (isBuildingPatternWithCross(p)) crossTime = RaceTime;
        return p;
    }

    int CurrentThemeSubThemes
        => themeIndex >= 0 && themeIndex < buildingPatternThemes.Count ? buildingPatternThemes[themeIndex].SubThemes.Count : 0;

    public bool timeToChangeThemeReached()
    {
        float t = timeSinceLastThemeChange;
        return t > themeMinTime && (t > themeMaxTime || Rand.Value < 0.25f);
    }

    public bool itemPatternSystemAllowThemeChange(bool isInitialFloor)
        => timeSinceLastTunnelEnded > noTunnelTimeMin / 3 && !previousRamp && !isInitialFloor && !DoingMultipleItemPattern
            && !InTutorial && shouldInstantiateItems && !nextPatterEmpty && !avoidTunnels;

    public int getBuildingPatternIndex(bool isInitialFloor)
    {
        int count = patternBuilding.Count;
        for (int i = 0; i < BuildingDraws; i++)
        {
            int p = Rand.Range(0, count);
            if (isAllowedBuildingPattern(p, isInitialFloor)) return p;
        }
        Rand.Range(0, count);
        for (int p = 0; p < count; p++)
            if (buildingIsAllowedForCurrentTheme(p)) return p;
        return -1;
    }

    public bool isAllowedBuildingPattern(int p, bool isInitialFloor)
        => buildingIsAllowedForCurrentTheme(p) && (!isBuildingPatternWithCross(p) || buildingPatternWithCrossAllowed(isInitialFloor));

    public bool buildingIsAllowedForCurrentTheme(int p)
        => p >= 0 && p < patternBuilding.Count && patternBuilding[p].theme == themeIndex && patternBuilding[p].subTheme == subThemeIndex;

    public bool isBuildingPatternWithCross(int p) => p >= 0 && patternCrossIndex.Contains(p);

    public bool buildingPatternWithCrossAllowed(bool isInitialFloor)
        => !isInitialFloor && !InTutorial && itemPatternSystemAllowsBuildingWithCross && RaceTime > crossMinStart && minTimeBetweenCrossesReached();

    public bool minTimeBetweenCrossesReached() => timeSinceLastCross >= crossMin;

    /// <summary>A new sub-theme, and a tunnel forced to start with it.</summary>
    public void changeTheme()
    {
        lastTheme = subThemeIndex;
        selectNextTheme();
        themeTime = RaceTime;
        selectNextTunnelLaneType();
        makeTunnel = makeTunnelEntrance = true;
        tunnelTime = RaceTime;
        OnThemeChanged();
    }

    /// <summary>Draws a sub-theme other than the last one (the theme has at least two).</summary>
    public void selectNextTheme()
    {
        int count = CurrentThemeSubThemes;
        do subThemeIndex = Rand.Range(0, count);
        while (subThemeIndex == lastTheme);
    }

    public void selectNextTunnelLaneType()
    {
        var types = TunnelType.LaneTypes;
        for (int i = 0; i < TunnelLaneDraws; i++)
        {
            var lane = types[Rand.Range(0, types.Length)];
            if (existsTunnelAtCurrentDifficultyOfType(TunnelType.EntranceWith(lane)) || existsTunnelAtCurrentDifficultyOfType(TunnelType.CorridorWith(lane)))
            {
                nextTunnelLaneType = lane;
                return;
            }
        }
        Rand.Range(0, types.Length);
        nextTunnelLaneType = TunnelType.LaneType.ThreeLanes;
    }

    public bool existsTunnelAtCurrentDifficultyOfType(TunnelType type)
    {
        var flags = tunnelTypesAvailableForEachDifficulty[type];
        float now = RaceTime;
        for (int s = 0; s <= difficulty && s < flags.Count; s++)
            if (flags[s] && (s > 0 || now < difficultyIniDuration || now > difficultyIniReappear)) return true;
        return false;
    }

    // ---- item patterns ------------------------------------------------------------------------------------

    /// <summary>The item pattern for the tile being filled, -1 for none (a crossing tile, or items switched off).</summary>
    public int getItemPattern(bool isInitialFloor)
    {
        nItemPatterns++;
        if (isBuildingPatternWithCross(randomBuilding) || !shouldInstantiateItems) return -1;
        CheckDifficulty();
        int p;
        if (forcedPatterns.Count > 0)
        {
            if (forcedPatternIndex < 0 || forcedPatternIndex >= forcedPatterns.Count) forcedPatternIndex = 0;
            p = forcedPatterns[forcedPatternIndex];
            forcedPatternIndex = (forcedPatternIndex + 1) % forcedPatterns.Count;
        }
        else if (InTutorial && tutorialPatternStep < tutorialPattern.Length) p = getTutorialPatternIndex();
        else if (DoingMultipleItemPattern) p = getNextStepIndexFromMultiplePattern();
        else if (!makeTunnel || previousRamp) p = selectAnyItemPattern(isInitialFloor);
        else p = getTunnelPatternIndex(isInitialFloor);
        previousRamp = p >= 0 && patternRampIndex.Contains(p);
        return p;
    }

    /// <summary>At most one difficulty step per item choice, on the race clock.</summary>
    public void CheckDifficulty()
    {
        int d = difficulty;
        if (d >= difficultyTimeMin.Length) return;
        float now = RaceTime;
        float max = d < difficultyTimeMax.Length ? difficultyTimeMax[d] : float.MaxValue;
        if (now > difficultyTimeMin[d] && (now > max || Rand.Range(0, 100) < 25))
        {
            difficulty++;
            return;
        }
        if (difficulty == 0 && now >= difficultyIniDuration) difficulty = 1;
    }

    /// <summary>Difficulty 0 fits only in the easy windows at the start and from the reappearance on.</summary>
    public bool patternHasAppropiateDifficulty(int p)
    {
        if (p < 0 || p >= itemPatternDifficulty.Length) return false;
        int need = itemPatternDifficulty[p];
        if (need > 0) return difficulty >= need;
        float now = RaceTime;
        return now <= difficultyIniDuration || now >= difficultyIniReappear;
    }

    public bool isAllowedPattern(int p, bool isInitialFloor)
    {
        if (p < 0 || p >= patternItem.Count) return false;
        return !patternItem[p].IsAirPattern && !IsTutorialItemPattern(p) && !IsInvalidMultiplePattern(p, isInitialFloor)
            && patternHasAppropiateDifficulty(p) && !(isInitialFloor && patternIndexContainsTunnel(p));
    }

    public bool IsTutorialItemPattern(int p)
    {
        for (int i = 0; i < tutorialPattern.Length; i++)
            if (tutorialPattern[i].itemPattern == p) return true;
        return false;
    }

    /// <summary>A later step of a multiple pattern, or on a starting tile any step of one.</summary>
    public bool IsInvalidMultiplePattern(int p, bool isInitialFloor)
    {
        FindMultiplePattern(p, out _, out int step);
        return step > 0 || (isInitialFloor && step == 0);
    }

    public int getRandomItemPattern(bool isInitialFloor)
    {
        int count = patternItem.Count;
        for (int i = 0; i < ItemDraws; i++)
        {
            int p = Rand.Range(0, count);
            if (isAllowedPattern(p, isInitialFloor)) return p;
        }
        Rand.Range(0, count);
        return FallbackItemPattern;
    }

    public int getRandomPatternNoTunnel(bool isInitialFloor)
    {
        int count = patternItem.Count;
        for (int i = 0; i < ItemDraws; i++)
        {
            int p = Rand.Range(0, count);
            if (isAllowedPattern(p, isInitialFloor) && !patternIndexContainsTunnel(p)) return p;
        }
        Rand.Range(0, count);
        return FallbackItemPattern;
    }

    public int selectAnyItemPattern(bool isInitialFloor)
    {
        int p = getRandomItemPattern(isInitialFloor);
        if (patternIndexContainsTunnel(p))
        {
            if (tunnelPatternIsAllowed())
            {
                makeTunnel = true;
                tunnelTime = RaceTime;
                // The buildings are placed after this choice, so the tunnel's first tile drops them.
                randomBuilding = -1;
                p = tryGetRandomTunnelPatternOfType(TunnelType.BuildingType.Entrance, nextTunnelLaneType);
            }
            else p = getRandomPatternNoTunnel(isInitialFloor);
        }
        FindMultiplePattern(p, out mpInd, out pInd);
        return p;
    }

    public bool tunnelPatternIsAllowed()
        => timeSinceLastTunnelEnded > noTunnelTimeMin && !previousRamp
            && existsTunnelAtCurrentDifficultyOfType(TunnelType.CorridorWith(nextTunnelLaneType)) && !InTutorial && !tunnelWithTheme;

    public bool patternIndexContainsTunnel(int p)
    {
        var types = TunnelType.AllTypes;
        for (int i = 0; i < types.Count; i++)
            if (tunnelPatternIndexesByTunnelType[types[i]].Contains(p)) return true;
        return false;
    }

    public bool patternIndexContainsTunnelOfType(int p, TunnelType type) => tunnelPatternIndexesByTunnelType[type].Contains(p);

    /// <summary>The next piece of the tunnel under way: its entrance, a corridor, or the exit once the tunnel has run long enough.</summary>
    public int getTunnelPatternIndex(bool isInitialFloor)
    {
        int p;
        if (makeTunnelEntrance)
        {
            p = tryGetRandomTunnelPatternOfType(TunnelType.BuildingType.Entrance, nextTunnelLaneType);
            makeTunnelEntrance = false;
        }
        else if (timeSinceTunnelStarted > tunnelTimeMin && (timeSinceTunnelStarted > tunnelTimeMax || Rand.Range(0, 100) <= 24) && !isInitialFloor)
        {
            p = tryGetRandomTunnelPatternOfType(TunnelType.BuildingType.Exit, nextTunnelLaneType);
            makeTunnel = false;
            if (tunnelWithTheme) themeTime = RaceTime - themeMaxTime;
            else noTunnelTime = RaceTime;
        }
        else p = getRandomPatternIndexWithTunnelOfType(TunnelType.CorridorWith(nextTunnelLaneType));
        FindMultiplePattern(p, out mpInd, out pInd);
        return p;
    }

    /// <summary>A piece of that kind and lane type, or the three-lane one when that lane type has none at this difficulty.</summary>
    public int tryGetRandomTunnelPatternOfType(TunnelType.BuildingType kind, TunnelType.LaneType lane)
    {
        var type = TunnelType.GetTunnel(kind, lane);
        if (!existsTunnelAtCurrentDifficultyOfType(type)) type = TunnelType.GetTunnel(kind, TunnelType.LaneType.ThreeLanes);
        return getRandomPatternIndexWithTunnelOfType(type);
    }

    /// <summary>Up to 19 draws for an allowed pattern of that tunnel type; the 20th is taken untested.</summary>
    public int getRandomPatternIndexWithTunnelOfType(TunnelType type)
    {
        var list = tunnelPatternIndexesByTunnelType[type];
        if (list.Count == 0)
        {
            Log.Error($"road: no item pattern holds a {type}");
            return -1;
        }
        for (int i = 0; i < TunnelPieceDraws; i++)
        {
            int p = list[Rand.Range(0, list.Count)];
            if (isAllowedPattern(p, false)) return p;
        }
        return list[Rand.Range(0, list.Count)];
    }

    /// <summary>The tutorial's pattern for this tile; a repeating step holds until the awaited tutorial step is passed.</summary>
    public int getTutorialPatternIndex()
    {
        int s = tutorialPatternStep, r = tutorialRepeatPatternInd;
        var repeats = tutorialRepeatPattern;
        if (r < repeats.Length && s == repeats[r].patternInd)
        {
            int step = GameController.instace?.tutorialStep ?? 0;
            if (step > repeats[r].stepInd)
            {
                tutorialRepeatPatternInd = ++r;
                if (r >= repeats.Length)
                {
                    showItemPatternFaster = true;
                    showItemPatternFasterFloor = 2;
                    tutorialPatternStep = s + 2;
                    return TutorialPatternAt(s + 1);
                }
                if (step > repeats[r].stepInd) return 0;
            }
            return TutorialPatternAt(s);
        }
        tutorialPatternStep = s + 1;
        return TutorialPatternAt(s);
    }

    int TutorialPatternAt(int s)
    {
        if (s < tutorialPattern.Length) return tutorialPattern[s].itemPattern;
        Log.Error($"road: the tutorial has no pattern for step {s}");
        return -1;
    }

    public int getNextStepIndexFromMultiplePattern()
    {
        pInd++;
        if (mpInd >= 0 && mpInd < multiplePatterns.Length && pInd < multiplePatterns[mpInd].patterns.Length)
        {
            var steps = multiplePatterns[mpInd].patterns;
            int p = steps[pInd];
            if (pInd == steps.Length - 1) ResetMultiplePattern();
            return p;
        }
        ResetMultiplePattern();
        return -1;
    }

    /// <summary>Where a pattern stands among the multiple patterns (the last occurrence wins).</summary>
    public MultiplePatternResponse getMultipleItemPattern(int p)
    {
        FindMultiplePattern(p, out int sequence, out int step);
        return new MultiplePatternResponse { multiplePatternsInd = sequence, patternInd = step };
    }

    // The same look-up without a record, for the choices made at every tile.
    void FindMultiplePattern(int p, out int sequence, out int step)
    {
        sequence = step = -1;
        for (int i = 0; i < multiplePatterns.Length; i++)
        {
            var steps = multiplePatterns[i].patterns;
            for (int j = 0; j < steps.Length; j++)
                if (steps[j] == p)
                {
                    sequence = i;
                    step = j;
                }
        }
    }

    // ---- air patterns -------------------------------------------------------------------------------------

    public bool shouldInstantiateAirPattern()
        => isInstantiatingAirPatterns || nItemPatterns == patternsCountBeforeFirstAirPattern
            || (nItemPatterns > patternsCountBeforeFirstAirPattern && nItemPatterns - patternsCountOnLastAirPattern == patternsCountBetweenAirPatterns);

    /// <summary>The next step of the air sequence under way, starting a random one when none is.</summary>
    public int selectAirItemPatternIndex()
    {
        if (!isInstantiatingAirPatterns)
        {
            if (airPatternsOnMultiplePatternList.Count == 0)
            {
                Log.Error("road: an air pattern is due but no multiple pattern starts with one");
                return -1;
            }
            isInstantiatingAirPatterns = true;
            currentAirPatternIndex = airPatternsOnMultiplePatternList[Rand.Range(0, airPatternsOnMultiplePatternList.Count)];
            currentAirPatternStep = -1;
        }
        currentAirPatternStep++;
        var steps = multiplePatterns[currentAirPatternIndex].patterns;
        if (currentAirPatternStep >= steps.Length - 1) isInstantiatingAirPatterns = false;
        return currentAirPatternStep < steps.Length ? steps[currentAirPatternStep] : -1;
    }

    /// <summary>
    /// The end of the tutorial: difficulty back to 0 and every difficulty time shifted by the tutorial's
    /// length, in place, for as long as the app runs.
    /// </summary>
    public void TutorialDone()
    {
        difficulty = 0;
        int w = (int)RaceTime;
        difficultyIniDuration += w;
        difficultyIniReappear += w;
        for (int i = 0; i < difficultyTimeMin.Length; i++) difficultyTimeMin[i] += w;
        for (int i = 0; i < difficultyTimeMax.Length; i++) difficultyTimeMax[i] += w;
    }
}
