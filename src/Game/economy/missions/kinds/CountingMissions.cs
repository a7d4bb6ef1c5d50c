namespace MissionSystem;

// The kinds that add 1 (or the event's amount) for each occurrence of their race event that every element
// accepts. Each keeps its handler in a field, so finishing removes exactly what Init added.

/// <summary>A mission kind counting whole occurrences; <see cref="Count"/> is the counting step.</summary>
public abstract class CountingMission : Mission
{
    protected CountingMission(int baseDifficulty, string id, DependencyContainer container)
        : base(baseDifficulty, id, container) { }

    public override bool IsComplete => currentAmount >= targetAmount;

    public override void Init()
    {
        Unsubscribe();
        Subscribe();
        currentAmount = 0;
        failed = false;
    }

    protected override void missionFinished() => Unsubscribe();

    protected abstract void Subscribe();
    protected abstract void Unsubscribe();

    /// <summary>Adds the amount when every element accepts the payload, then checks completion either way.</summary>
    protected void Count(object? payload, int amount = 1)
    {
        if (AllAccept(payload))
        {
            currentAmount += amount;
            onProgressChanged();
        }
        CheckCompletion();
    }
}

/// <summary>Bosses beaten.</summary>
public class BossMission : CountingMission
{
    readonly Action handler;
    public BossMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = () => Count(null);
    protected override void Subscribe() => BossManager.OnBossDefeated += handler;
    protected override void Unsubscribe() => BossManager.OnBossDefeated -= handler;
}

/// <summary>Lane changes, judged on the lane reached.</summary>
public class ChangeLaneMission : CountingMission
{
    readonly Action<Controller.Position> handler;
    public ChangeLaneMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = lane => Count(EventPayloads.Of(lane));
    protected override void Subscribe() => Controller.OnPlayerChangedLane += handler;
    protected override void Unsubscribe() => Controller.OnPlayerChangedLane -= handler;
}

/// <summary>Revives used.</summary>
public class ContinueMission : CountingMission
{
    readonly Action handler;
    public ContinueMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = () => Count(null);
    protected override void Subscribe() => GameController.OnPlayerUsedSaveMe += handler;
    protected override void Unsubscribe() => GameController.OnPlayerUsedSaveMe -= handler;
}

/// <summary>Obstacles dodged, judged on the obstacle's id.</summary>
public class DodgeMission : CountingMission
{
    readonly Action<string> handler;
    public DodgeMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = obstacle => Count(obstacle);
    protected override void Subscribe() => GameController.OnPlayerDodgedObstacle += handler;
    protected override void Unsubscribe() => GameController.OnPlayerDodgedObstacle -= handler;
}

/// <summary>Road objects picked up.</summary>
public class GatherMission : CountingMission
{
    readonly Action<Item> handler;
    public GatherMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = item => Count(item);
    protected override void Subscribe() => Controller.OnPlayerGotItem += handler;
    protected override void Unsubscribe() => Controller.OnPlayerGotItem -= handler;
}

/// <summary>Obstacles hit from the side.</summary>
public class LateralCollisionMission : CountingMission
{
    readonly Action<Item> handler;
    public LateralCollisionMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = item => Count(item);
    protected override void Subscribe() => GameController.OnPlayerCollidesLaterally += handler;
    protected override void Unsubscribe() => GameController.OnPlayerCollidesLaterally -= handler;
}

/// <summary>Races started; one made current during a race counts that race at once.</summary>
public class RacesMission : CountingMission
{
    readonly Action handler;
    readonly DependencyContainer container;

    public RacesMission(int d, string id, DependencyContainer c) : base(d, id, c)
    {
        container = c;
        handler = () => Count(null);
    }

    protected override void Subscribe() => GameController.OnPlay += handler;
    protected override void Unsubscribe() => GameController.OnPlay -= handler;

    public override void Init()
    {
        base.Init();
        var race = container.GetInstance<GameController>();
        if (race is not null && race.PlayerIsOnARace) Count(null);
    }
}

/// <summary>Ramps jumped.</summary>
public class RampMission : CountingMission
{
    readonly Action handler;
    public RampMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = () => Count(null);
    protected override void Subscribe() => Controller.OnPlayerJumpsRamp += handler;
    protected override void Unsubscribe() => Controller.OnPlayerJumpsRamp -= handler;
}

/// <summary>Road objects smashed.</summary>
public class SmashMission : CountingMission
{
    readonly Action<Item> handler;
    public SmashMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = item => Count(item);
    protected override void Subscribe() => GameController.OnPlayerSmashesItem += handler;
    protected override void Unsubscribe() => GameController.OnPlayerSmashesItem -= handler;
}

/// <summary>Consumables used, judged on which one.</summary>
public class UseMission : CountingMission
{
    readonly Action<ShopCharacter.PowerUpType> handler;
    public UseMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = powerUp => Count(EventPayloads.Of(powerUp));
    protected override void Subscribe() => Controller.OnPlayerUsedPowerUp += handler;
    protected override void Unsubscribe() => Controller.OnPlayerUsedPowerUp -= handler;
}
