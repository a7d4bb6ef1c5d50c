/*
 * Turns game events into player statistics. Each class hooks a handler onto a static event of
 * BossManager, Controller or GameController while it is being constructed, and the handler calls
 * the inherited Record with a payload, or null, and an amount. Creating an instance is therefore
 * all it takes to start recording; no further call is needed. A second instance of the same class
 * would add a second handler, so each event would be recorded twice. MissionId names the mission
 * kind the numbers belong to.
 */
namespace MissionSystem;

// One recorder per mission kind with statistics. Each subscribes in its constructor and stays subscribed for
// as long as the app runs, whether or not a mission of its kind is current.

public class BossMissionDataRecorder : MissionDataRecorder
{
    public BossMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => BossManager.OnBossDefeated += () =>
        {
            // The pattern also fails when BossManager.instance is null, so a defeat raised with no
            // manager, or with no boss on the scene, records nothing.
            if (BossManager.instance is { BossIsOnScene: true }) Record(null, 1);
        };

    public override string MissionId => "Boss";
}

/// <summary>
/// A lane change counts 1 whichever lane it leads to; the lane itself travels only in the payload,
/// through EventPayloads.Of. The kind's id is "Switch", so look for that string rather than the
/// class name.
/// </summary>
public class ChangeLaneMissionDataRecorder : MissionDataRecorder
{
    public ChangeLaneMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => Controller.OnPlayerChangedLane += lane => Record(EventPayloads.Of(lane), 1);

    public override string MissionId => "Switch";
}

public class ContinueMissionDataRecorder : MissionDataRecorder
{
    public ContinueMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlayerUsedSaveMe += () => Record(null, 1);

    public override string MissionId => "Continue";
}

public class DodgeMissionDataRecorder : MissionDataRecorder
{
    public DodgeMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlayerDodgedObstacle += obstacle => Record(obstacle, 1);

    public override string MissionId => "Dodge";
}

public class GatherMissionDataRecorder : MissionDataRecorder
{
    /// <summary>
    /// GetCoinsMissionDataRecorder listens to the same event, so one pickup can be recorded under
    /// both kinds: here as 1 item, there as its worth in coins.
    /// </summary>
    public GatherMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => Controller.OnPlayerGotItem += item => Record(item, 1);

    public override string MissionId => "Gather";
}

/// <summary>Coins from police takedowns as paid, coins and money bags picked up as the coin mission counts them.</summary>
public class GetCoinsMissionDataRecorder : MissionDataRecorder
{
    public GetCoinsMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
    {
        // The amount is what the event reports, not a count of takedowns: one that pays 50 coins
        // is recorded as 50 under the Police type.
        Controller.OnPlayerGotCoinsFromCop += coins => Record(EventPayloads.Of(GetCoinsMission.Type.Police), coins);
        Controller.OnPlayerGotItem += item =>
        {
            // ItemEquivalence decides what counts as coins. The event is raised for other items
            // too, and those without an entry there end here unrecorded.
            if (!GetCoinsMission.ItemEquivalence.TryGetValue(item.itemType, out var type)) return;
            // The worth is worked out by the mission class itself, at the moment of the pickup, so
            // a change to CoinsOf changes these statistics as well.
            Record(EventPayloads.Of(type), GetCoinsMission.CoinsOf(item, type, GameController.instace));
        };
    }

    public override string MissionId => "Coins";
}

public class GetPointsMissionDataRecorder : MissionDataRecorder
{
    /// <summary>
    /// Points are the amount and there is no payload: an event with 250 points records 250, not one
    /// scoring.
    /// </summary>
    public GetPointsMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlayerScores += points => Record(null, points);

    public override string MissionId => "Points";
}

public class LateralCollisionMissionDataRecorder : MissionDataRecorder
{
    public LateralCollisionMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlayerCollidesLaterally += item => Record(item, 1);

    public override string MissionId => "LateralCollision";
}

public class PoliceMissionDataRecorder : MissionDataRecorder
{
    public PoliceMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPoliceOvertake += overtake => Record(overtake, 1);

    public override string MissionId => "Police";
}

public class RacesMissionDataRecorder : MissionDataRecorder
{
    /// <summary>
    /// Counts when OnPlay is raised, so how the race ends plays no part. The payload is the
    /// constant EventPayloads.True, and the id is "Rounds", unlike the class name.
    /// </summary>
    public RacesMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlay += () => Record(EventPayloads.True, 1);

    public override string MissionId => "Rounds";
}

public class RampMissionDataRecorder : MissionDataRecorder
{
    public RampMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => Controller.OnPlayerJumpsRamp += () => Record(null, 1);

    public override string MissionId => "Ramp";
}

public class RunMissionDataRecorder : MissionDataRecorder
{
    /// <summary>
    /// Like points, the distance is itself the amount: a report of 12 calls Record(null, 12).
    /// </summary>
    public RunMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlayerRunDistance += distance => Record(null, distance);

    public override string MissionId => "Run";
}

public class SmashMissionDataRecorder : MissionDataRecorder
{
    public SmashMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => GameController.OnPlayerSmashesItem += item => Record(item, 1);

    public override string MissionId => "Smash";
}

public class UseMissionDataRecorder : MissionDataRecorder
{
    public UseMissionDataRecorder(MissionCategoryTable table, MissionSystemDataRecord statistics) : base(table, statistics)
        => Controller.OnPlayerUsedPowerUp += powerUp => Record(EventPayloads.Of(powerUp), 1);

    public override string MissionId => "Use";
}
