/*
 * Registers a maker delegate for each concrete mission, completion format, element validator and
 * statistics recorder, so content records can choose classes by text. The static constructor fills
 * the tables through four private helpers before any member is used, and the code here only reads
 * them afterwards. A caller passes the text to Resolve, narrows the resulting Type with the As
 * method of the base it expects, and later hands that Type to the matching Create method. An
 * unknown name or a class of the wrong base comes out as null at each stage, so callers decide
 * whether to log or skip.
 */
namespace MissionSystem;

/// <summary>
/// The fixed tables that turn a class name of the registry records into an object: one table per base, so a
/// name is only ever made into an object of that base, and no type is ever loaded by a name read from data.
/// </summary>
public static class MissionClasses
{
    public delegate Mission MissionMaker(int baseDifficulty, string kindId, DependencyContainer container);
    public delegate MissionCompletionFormat FormatMaker(string formatId, DependencyContainer container);
    /// <summary>
    /// Two ints and then two strings: swapping either pair in a registration still compiles, but
    /// would build the element's id from the wrong values.
    /// </summary>
    public delegate MissionCategoryValidator ValidatorMaker(int difficulty, int categoryId, string elementId, string parameter);
    public delegate MissionDataRecorder RecorderMaker(MissionCategoryTable table, MissionSystemDataRecord statistics);

    /// <summary>
    /// The keys are exact runtime types, so a subclass of a registered class is not found unless it
    /// is registered itself.
    /// </summary>
    static readonly Dictionary<Type, MissionMaker> missions = new();
    static readonly Dictionary<Type, FormatMaker> formats = new();
    static readonly Dictionary<Type, ValidatorMaker> validators = new();
    static readonly Dictionary<Type, RecorderMaker> recorders = new();
    /// <summary>
    /// One name index serves all four bases, so a simple class name must be unique across them. The
    /// ordinal comparer makes case count: "bossmission" does not find BossMission.
    /// </summary>
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Field initialisers run before this body, so the tables exist when the first registration
    /// writes to them. A new class needs its line here before a record can name it. An exception
    /// thrown here would make every later use of the class fail with a TypeInitializationException.
    /// </summary>
    static MissionClasses()
    {
        // The type argument becomes the key and the lambda does the building. The compiler checks
        // each against the base but not against each other, so both must name the same class.
        Mission<BossMission>((d, i, c) => new BossMission(d, i, c));
        Mission<ChangeLaneMission>((d, i, c) => new ChangeLaneMission(d, i, c));
        Mission<ContinueMission>((d, i, c) => new ContinueMission(d, i, c));
        Mission<DodgeMission>((d, i, c) => new DodgeMission(d, i, c));
        Mission<GatherMission>((d, i, c) => new GatherMission(d, i, c));
        Mission<GetCoinsMission>((d, i, c) => new GetCoinsMission(d, i, c));
        Mission<GetPointsMission>((d, i, c) => new GetPointsMission(d, i, c));
        Mission<LateralCollisionMission>((d, i, c) => new LateralCollisionMission(d, i, c));
        Mission<PoliceMission>((d, i, c) => new PoliceMission(d, i, c));
        Mission<RacesMission>((d, i, c) => new RacesMission(d, i, c));
        Mission<RampMission>((d, i, c) => new RampMission(d, i, c));
        Mission<RunMission>((d, i, c) => new RunMission(d, i, c));
        Mission<SmashMission>((d, i, c) => new SmashMission(d, i, c));
        // The one mission class here without a recorder of matching name registered below.
        Mission<TutorialMission>((d, i, c) => new TutorialMission(d, i, c));
        Mission<UseMission>((d, i, c) => new UseMission(d, i, c));

        Format<AccumulativeCompletionFormat>((i, c) => new AccumulativeCompletionFormat(i, c));
        Format<OneDayCompletionFormat>((i, c) => new OneDayCompletionFormat(i, c));
        Format<OneRaceCompletionFormat>((i, c) => new OneRaceCompletionFormat(i, c));
        Format<OneTryCompletionFormat>((i, c) => new OneTryCompletionFormat(i, c));

        // In this group c is the category id, not the container it stands for in the two groups
        // above.
        Validator<AllAllowedValidator>((d, c, e, p) => new AllAllowedValidator(d, c, e, p));
        Validator<BuyCarValidator>((d, c, e, p) => new BuyCarValidator(d, c, e, p));
        Validator<CoinsFromCopsValidator>((d, c, e, p) => new CoinsFromCopsValidator(d, c, e, p));
        Validator<DodgeObstacleValidator>((d, c, e, p) => new DodgeObstacleValidator(d, c, e, p));
        Validator<EnemyFollowIsNearPlayerValidator>((d, c, e, p) => new EnemyFollowIsNearPlayerValidator(d, c, e, p));
        Validator<ItemIdValidator>((d, c, e, p) => new ItemIdValidator(d, c, e, p));
        Validator<ItemTypeValidator>((d, c, e, p) => new ItemTypeValidator(d, c, e, p));
        Validator<MissionIsVissibleValidator>((d, c, e, p) => new MissionIsVissibleValidator(d, c, e, p));
        Validator<PlayerIsFacingBossTypeValidator>((d, c, e, p) => new PlayerIsFacingBossTypeValidator(d, c, e, p));
        Validator<PlayerIsInsideTunnelValidator>((d, c, e, p) => new PlayerIsInsideTunnelValidator(d, c, e, p));
        Validator<PlayerIsOnAirValidator>((d, c, e, p) => new PlayerIsOnAirValidator(d, c, e, p));
        Validator<PlayerIsOnBossLaneValidator>((d, c, e, p) => new PlayerIsOnBossLaneValidator(d, c, e, p));
        Validator<PlayerIsOnLaneValidator>((d, c, e, p) => new PlayerIsOnLaneValidator(d, c, e, p));
        Validator<PlayerIsOnLaneWhileBossValidator>((d, c, e, p) => new PlayerIsOnLaneWhileBossValidator(d, c, e, p));
        Validator<PlayerIsOverPlatformValidator>((d, c, e, p) => new PlayerIsOverPlatformValidator(d, c, e, p));
        Validator<PlayerIsUsingMagnetValidator>((d, c, e, p) => new PlayerIsUsingMagnetValidator(d, c, e, p));
        Validator<PlayerIsUsingMultiplierValidator>((d, c, e, p) => new PlayerIsUsingMultiplierValidator(d, c, e, p));
        Validator<PlayerIsUsingNitroValidator>((d, c, e, p) => new PlayerIsUsingNitroValidator(d, c, e, p));
        Validator<PlayerIsUsingShieldValidator>((d, c, e, p) => new PlayerIsUsingShieldValidator(d, c, e, p));
        Validator<PlayerIsUsingVehicleValidator>((d, c, e, p) => new PlayerIsUsingVehicleValidator(d, c, e, p));
        Validator<PlayerUsedPowerUp>((d, c, e, p) => new PlayerUsedPowerUp(d, c, e, p));
        Validator<PoliceOvertakeTypeValidator>((d, c, e, p) => new PoliceOvertakeTypeValidator(d, c, e, p));
        Validator<PoliceTurboTakedownValidator>((d, c, e, p) => new PoliceTurboTakedownValidator(d, c, e, p));
        Validator<PoliceVehicleTypeValidator>((d, c, e, p) => new PoliceVehicleTypeValidator(d, c, e, p));

        Recorder<BossMissionDataRecorder>((t, s) => new BossMissionDataRecorder(t, s));
        Recorder<ChangeLaneMissionDataRecorder>((t, s) => new ChangeLaneMissionDataRecorder(t, s));
        Recorder<ContinueMissionDataRecorder>((t, s) => new ContinueMissionDataRecorder(t, s));
        Recorder<DodgeMissionDataRecorder>((t, s) => new DodgeMissionDataRecorder(t, s));
        Recorder<GatherMissionDataRecorder>((t, s) => new GatherMissionDataRecorder(t, s));
        Recorder<GetCoinsMissionDataRecorder>((t, s) => new GetCoinsMissionDataRecorder(t, s));
        Recorder<GetPointsMissionDataRecorder>((t, s) => new GetPointsMissionDataRecorder(t, s));
        Recorder<LateralCollisionMissionDataRecorder>((t, s) => new LateralCollisionMissionDataRecorder(t, s));
        Recorder<PoliceMissionDataRecorder>((t, s) => new PoliceMissionDataRecorder(t, s));
        Recorder<RacesMissionDataRecorder>((t, s) => new RacesMissionDataRecorder(t, s));
        Recorder<RampMissionDataRecorder>((t, s) => new RampMissionDataRecorder(t, s));
        Recorder<RunMissionDataRecorder>((t, s) => new RunMissionDataRecorder(t, s));
        Recorder<SmashMissionDataRecorder>((t, s) => new SmashMissionDataRecorder(t, s));
        Recorder<UseMissionDataRecorder>((t, s) => new UseMissionDataRecorder(t, s));
    }

    /// <summary>
    /// The constraint rejects a class of another base at compile time, which keeps each table to
    /// its own family.
    /// </summary>
    static void Mission<T>(MissionMaker make) where T : Mission => Add(missions, typeof(T), make);
    static void Format<T>(FormatMaker make) where T : MissionCompletionFormat => Add(formats, typeof(T), make);
    static void Validator<T>(ValidatorMaker make) where T : MissionCategoryValidator => Add(validators, typeof(T), make);
    static void Recorder<T>(RecorderMaker make) where T : MissionDataRecorder => Add(recorders, typeof(T), make);

    /// <summary>
    /// TMaker ties the table to its delegate type, so a format maker cannot land in the missions
    /// table.
    /// </summary>
    static void Add<TMaker>(Dictionary<Type, TMaker> table, Type type, TMaker make)
    {
        // Both writes are needed: the table entry lets the As and Create methods accept the type,
        // and the name entry lets Resolve find it. Indexer assignment means a repeated
        // registration replaces the earlier one instead of throwing.
        table[type] = make;
        // Type.Name carries no namespace, so records hold the bare class name. If two classes
        // shared it, the later registration would win.
        byName[type.Name] = type;
    }

    /// <summary>The mission system's class of that exact name; none for any other name.</summary>
    public static Type? Resolve(string? name) => name is not null && byName.TryGetValue(name, out var type) ? type : null;

    /// <summary>The class when it is a mission kind; none otherwise.</summary>
    public static Type? AsMission(Type? type) => type is not null && missions.ContainsKey(type) ? type : null;
    public static Type? AsFormat(Type? type) => type is not null && formats.ContainsKey(type) ? type : null;
    public static Type? AsValidator(Type? type) => type is not null && validators.ContainsKey(type) ? type : null;
    /// <summary>
    /// Accepts null, so it can wrap Resolve directly. For example, "AllAllowedValidator" resolves
    /// to a type, but that type is a key of the validators table only, so this returns null and the
    /// recorder list logs and skips the name.
    /// </summary>
    public static Type? AsRecorder(Type? type) => type is not null && recorders.ContainsKey(type) ? type : null;

    /// <summary>A new mission of that kind class; none when the class is not a mission kind.</summary>
    public static Mission? CreateMission(Type? type, int baseDifficulty, string kindId, DependencyContainer container)
        => type is not null && missions.TryGetValue(type, out var make) ? make(baseDifficulty, kindId, container) : null;

    /// <summary>
    /// Builds a new object on each call. A caller that wants one shared format per id has to keep
    /// the instance itself.
    /// </summary>
    public static MissionCompletionFormat? CreateFormat(Type? type, string formatId, DependencyContainer container)
        => type is not null && formats.TryGetValue(type, out var make) ? make(formatId, container) : null;

    /// <summary>
    /// Nothing is cached here either: the missions and the recorder share an element only because
    /// they read the same stored instance. The base constructor turns a null element id or
    /// parameter into an empty string.
    /// </summary>
    public static MissionCategoryValidator? CreateValidator(Type? type, int difficulty, int categoryId, string elementId, string parameter)
        => type is not null && validators.TryGetValue(type, out var make) ? make(difficulty, categoryId, elementId, parameter) : null;

    /// <summary>
    /// The category table must be filled before this call, because the base recorder's constructor
    /// copies its kind's element lists into arrays and does not see rows added later.
    /// </summary>
    public static MissionDataRecorder? CreateRecorder(Type? type, MissionCategoryTable table, MissionSystemDataRecord statistics)
        => type is not null && recorders.TryGetValue(type, out var make) ? make(table, statistics) : null;
}
