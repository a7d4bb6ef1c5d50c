using Engine;

/// <summary>
/// Watches how far ahead of the player its object is along the road, every physics step while started:
/// within the minimum distance, beyond the maximum, or inside a custom range. Each event is raised on every
/// step its condition holds; listeners that want one call unsubscribe themselves.
/// </summary>
public class EnemyPerception : Behaviour
{
    public delegate void EnemyReachedMinimunDistanceToPlayerEventHandler();
    public delegate void EnemyReachedMaximunDistanceToPlayerEventHandler();
    public delegate void EnemyIsInCustomRangeEventHandler();

    public float minimunDistanceToPlayer = 10f;
    public float maximunDistanceToPlayer = 50f;

    public Controller? player;

    public bool behavoiurStarted;

    /// <summary>From and to, ahead of the player; (0, 0) is no range.</summary>
    public (float from, float to) customRange;

    public event EnemyReachedMinimunDistanceToPlayerEventHandler? OnEnemyReachedMinimunDistanceToPlayer;
    public event EnemyReachedMinimunDistanceToPlayerEventHandler? OnEnemyReachedMaximunDistanceToPlayer;
    public event EnemyIsInCustomRangeEventHandler? OnEnemyIsInCustomRange;

    public float MinimunDistanceToPlayer
    {
        get => minimunDistanceToPlayer;
        set => minimunDistanceToPlayer = value;
    }

    public float MaximunDistanceToPlayer
    {
        get => maximunDistanceToPlayer;
        set => maximunDistanceToPlayer = value;
    }

    public void StartBehaviour()
    {
        behavoiurStarted = true;
        removeCustomRange();
        player = GameController.instace?.player;
    }

    public void StopBehavior() => behavoiurStarted = false;

    public void setCustomRange(float min, float max) => customRange = (min, max);

    public void removeCustomRange() => customRange = (0f, 0f);

    public void AddMinimunDistanceListener(EnemyReachedMinimunDistanceToPlayerEventHandler h) => OnEnemyReachedMinimunDistanceToPlayer += h;
    public void RemoveMinimunDistanceListener(EnemyReachedMinimunDistanceToPlayerEventHandler h) => OnEnemyReachedMinimunDistanceToPlayer -= h;
    public void AddMaximunDistanceListener(EnemyReachedMinimunDistanceToPlayerEventHandler h) => OnEnemyReachedMaximunDistanceToPlayer += h;
    public void RemoveMaximunDistanceListener(EnemyReachedMinimunDistanceToPlayerEventHandler h) => OnEnemyReachedMaximunDistanceToPlayer -= h;
    public void AddCustomRangeListener(EnemyIsInCustomRangeEventHandler h) => OnEnemyIsInCustomRange += h;
    public void RemoveCustomRangeListener(EnemyIsInCustomRangeEventHandler h) => OnEnemyIsInCustomRange -= h;

    public override void FixedUpdate()
    {
        if (!behavoiurStarted || player == null) return;
        float ahead = Transform.Position.Z - player.Transform.Position.Z;
        if (ahead <= minimunDistanceToPlayer) OnEnemyReachedMinimunDistanceToPlayer?.Invoke();
        // A listener may stop the perception: the later checks of the step are then skipped.
        if (!behavoiurStarted) return;
        if (ahead >= maximunDistanceToPlayer) OnEnemyReachedMaximunDistanceToPlayer?.Invoke();
        if (!behavoiurStarted) return;
        var (from, to) = customRange;
        if ((from != 0f || to != 0f) && from <= ahead && ahead <= to) OnEnemyIsInCustomRange?.Invoke();
    }
}
