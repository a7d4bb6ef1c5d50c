using Engine;
using Vennock.Timer;

/// <summary>
/// Added by <see cref="Pool"/> to each copy: asks for the copy's release two seconds after it left the view,
/// or as soon as it falls more than five units behind the player.
/// </summary>
public class PoolObject : Behaviour
{
    const float InvisibleReleaseDelay = 2f;
    const float BehindDistance = 5f;

    public delegate void BecameInvisibleEventHandler(PoolObject poolObject);

    /// <summary>The release request.</summary>
    public event BecameInvisibleEventHandler OnObjectBecameInvisible = delegate { };

    /// <summary>The invisibility timer has asked for the release since the object was last enabled.</summary>
    public bool becameInvisibleEventRaised;

    /// <summary>Enabled while already behind the player, and not yet caught up since.</summary>
    public bool spawnedBehindPlayer;

    TimeOutEventHandler? invisibleTimeOut;

    /// <summary>The player exists and is more than five units ahead of the object.</summary>
    public bool isBehindPlayer
    {
        get
        {
            var race = GameController.instace;
            if (race == null) return false;
            var player = race.player;
            if (player == null) return false;
            return player.Transform.Position.Z > Transform.Position.Z + BehindDistance;
        }
    }

    public override void OnEnable()
    {
        // A timer armed before the object was last released must not release it again.
        CancelInvisibleTimer();
        becameInvisibleEventRaised = false;
        spawnedBehindPlayer = isBehindPlayer;
    }

    public override void OnDisable() => CancelInvisibleTimer();

    public override void OnBecameVisible() => CancelInvisibleTimer();

    public override void OnBecameInvisible()
    {
        var timers = TimerManager.Instance;
        if (timers == null) return;
        invisibleTimeOut ??= OnInvisibleTimeOut;
        timers.AddGlobalTimer(InvisibleReleaseDelay, invisibleTimeOut, this, false);
    }

    void OnInvisibleTimeOut()
    {
        if (becameInvisibleEventRaised) return;
        becameInvisibleEventRaised = true;
        OnObjectBecameInvisible(this);
    }

    // By owner rather than by a kept handle: a fired timer's object may already serve someone else.
    void CancelInvisibleTimer()
    {
        var timers = TimerManager.Instance;
        if (timers != null) timers.RemoveAllGlobalTimersFrom(this);
    }

    public override void FixedUpdate()
    {
        bool behind = isBehindPlayer;
        if (spawnedBehindPlayer)
        {
            spawnedBehindPlayer = behind;
            return;
        }
        if (behind) OnObjectBecameInvisible(this);
    }
}
