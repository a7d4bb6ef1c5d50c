namespace MissionSystem;

/// <summary>The player vehicle stands on the lane named by the parameter ("Left", "Right", "Middle").</summary>
public class PlayerIsOnLaneValidator : MissionCategoryValidator
{
    /// <summary>How far the lane the vehicle stands on may lie from the named lane's centre.</summary>
    public const float LaneTolerance = 0.1f;

    public static readonly Dictionary<string, LanePosition> LaneParameterEquivalences = new()
    {
        ["Left"] = LanePosition.left,
        ["Right"] = LanePosition.right,
        ["Middle"] = LanePosition.middle,
    };

    public PlayerIsOnLaneValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => IsOnLane(parameter);

    /// <summary>Whether the player vehicle stands on the named lane; an unknown name has no lane.</summary>
    public static bool IsOnLane(string laneName)
        => LaneParameterEquivalences.TryGetValue(laneName, out var lane)
           && PlayerVehicleState.Player is { } player
           && MathF.Abs(player.GetCurrentLaneX() - lane.centralLanePosition) <= LaneTolerance;
}

/// <summary>A boss has started and the player vehicle stands on the named lane.</summary>
public class PlayerIsOnLaneWhileBossValidator : MissionCategoryValidator
{
    public static readonly Dictionary<string, LanePosition> LaneParameterEquivalences = PlayerIsOnLaneValidator.LaneParameterEquivalences;

    public PlayerIsOnLaneWhileBossValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => BossManager.instance is { BossHasStarted: true } && PlayerIsOnLaneValidator.IsOnLane(parameter);
}

/// <summary>A boss has started and the player vehicle drives in line with it.</summary>
public class PlayerIsOnBossLaneValidator : MissionCategoryValidator
{
    /// <summary>How far apart in x the vehicle and the boss may be.</summary>
    public const float BossLaneTolerance = 0.2f;

    public PlayerIsOnBossLaneValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => BossManager.instance is { BossHasStarted: true, selectedBoss: { } boss }
           && PlayerVehicleState.Player is { } player
           && MathF.Abs(player.Transform.Position.X - boss.Transform.Position.X) <= BossLaneTolerance;
}

/// <summary>The selected boss is the one named by the parameter.</summary>
public class PlayerIsFacingBossTypeValidator : MissionCategoryValidator
{
    public PlayerIsFacingBossTypeValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => BossManager.instance is { selectedBoss: { } boss } && boss.id == parameter;
}
