using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using MissionSystem;
using Vennock;

// Police takedowns, side hits, crash physics and death.
// A takedown pays score and coins; a side hit bounces the vehicle back to the lane it came from; a crash
// turns the collider solid and throws the wreck; the "Dead" routine lets the wreck settle for two seconds,
// then revives at once or opens the revive offer, and ends the run when the offer runs out.
public partial class Controller
{
    /// <summary>Hidden at death, shown again on reset.</summary>
    public GameObject[] objectsThatDisappearsWhenPlayerDies = Array.Empty<GameObject>();

    /// <summary>Set by the obstacle hit resolution after a side hit; consumed by the side-collision check.</summary>
    public bool sideHit;

    /// <summary>Direction of the last hit; steers the crash impulse.</summary>
    public Vector3 hitDir;

    /// <summary>Crash push and spin: in force, after a reset, in the air, and while skidding.</summary>
    public float forceMag = 1f;
    public float forceMagDefault = 0.5f;
    public float forceMagAir = 3f;
    public Vector3 torqueMag = new(5f, 0f, 2f);
    public Vector3 torqueMagDefault = new(2.5f, 0f, 1f);
    public Vector3 torqueMagSkid;

    /// <summary>Renderers under the model that carry no <see cref="CharacterProp"/>.</summary>
    public List<Renderer> renderers = new();

    /// <summary>Renderers of character props, with their prop.</summary>
    public List<(Renderer renderer, CharacterProp prop)> propRenderers = new();

    /// <summary>Seconds since the bounce began.</summary>
    public float countDeleyInput;

    // x past which a vehicle hit from the side counts as having left its lane.
    const float OuterLaneEdge = 1.75f, MiddleLaneEdge = 0.05f;
    // Longest side-hit bounce, in seconds.
    const float BounceTime = 1f;
    // A police car this far below the player was landed on.
    const float CrushHeight = 0.5f;
    // How long the wreck lies before the revive hand-off, in seconds.
    const float WreckTime = 2f;
    // The countdown has run out this long after its full time.
    const float SaveMeGrace = 0.1f;
    // Back-slide of the wreck: distance, blend rate, and the gap at which it is done.
    const float BackSlide = 0.5f, BackSlideRate = 2f, BackSlideDone = 0.05f;
    // Blink after a revive: total time and the time between two switches.
    const float FlashTime = 1.3f, FlashInterval = 0.1f;
    // Height above the ground the dead shadow lies at.
    const float DeadShadowLift = 0.05f;
    // Vertical boost of the crash impulse when the wreck is lifted onto what it overlaps.
    const float LiftedImpulseFactor = 3f;
    // Fraction of an overlapped object's depth probed in front of and behind its centre.
    const float ProbeDepthDivisor = 2.5f;

    // ---- police contacts -------------------------------------------------------------------------------------

    /// <summary>Player only, every physics step inside a running lane police car: a takedown each step.</summary>
    void StayInPoliceCar(Collider other)
    {
        if (!IsPlayer || other.GetComponentInParent<ControllerEnemyRandom>() is not { running: true } car) return;
        enemyHit = car.Name;
        enemyHitTime = Time.GameTime;
        EnemyHit(car.Transform);
    }

    /// <summary>The player's takedown of a lane police car it touches.</summary>
    protected virtual void EnemyHit(Transform other)
    {
        if (!IsPlayer || other.GameObject.GetComponentInParent<ControllerEnemyRandom>() is not { } car) return;
        // The car's own hit logic pays a nitro or landing takedown itself; one touch pays once.
        takedownPaid = false;
        if (car.GetComponentInChildren<Item>() is { } item) GetItem(item);
        var run = GameAttribute.gameAttribute;
        var race = GameController.instace;
        if (run is null || race is null || run.life <= 0f) return;
        bool paidAlready = takedownPaid;
        if (!paidAlready)
            PayTakedown(car.isEnemyRandomXL ? race.scoreAddEnemyXL : race.scoreAddEnemy,
                car.isEnemyRandomXL ? race.coinsAddEnemyXL : race.coinsAddEnemy);
        var kind = car.Transform.Position.Y + CrushHeight < Transform.Position.Y
            ? PoliceMission.OvertakeType.CrushTakedown
            : PoliceMission.OvertakeType.LateralTakedown;
        GameController.NotifyPoliceOvertake(new PoliceMission.PoliceOvertakeEvent(kind, car.policeType));
        if (!IsSprintActive() && !paidAlready) car.GiveCoin();
    }

    bool takedownPaid;

    /// <summary>Pays a takedown: score and coins (times the coin multiplier, doubled); the car's coins fly unless nitro runs.</summary>
    public void AddEnemyScoreAndCoins(float score, int coins, ControllerEnemyRandom? enemy)
    {
        takedownPaid = true;
        PayTakedown(score, coins);
        if (enemy is not null && !IsSprintActive()) enemy.GiveCoin();
    }

    void PayTakedown(float score, int coins)
    {
        var race = GameController.instace;
        var run = GameAttribute.gameAttribute;
        if (race is null || run is null) return;
        run.ScoreAdd(score, "ENEMY\n+");
        race.TutorialStepDone("enemy", "SlideHit");
        int paid = coins * race.coinMultiplyValue * 2;
        run.coin += paid;
        OnPlayerGotCoinsFromCop(paid);
    }

    // ---- side hits -------------------------------------------------------------------------------------------

    /// <summary>Sends a vehicle hit from the side back to the lane it came from; a bounce blocks swipes for a while.</summary>
    protected void CheckSideCollision()
    {
        if (sideHit)
        {
            float x = Transform.Position.X;
            switch (positionStand)
            {
                case Position.Right:
                    if ((x < OuterLaneEdge || HitTunnelWall()) && !checkSideCollision) Bounce(Position.Middle);
                    break;
                case Position.Left:
                    if ((x > -OuterLaneEdge || HitTunnelWall()) && !checkSideCollision) Bounce(Position.Middle);
                    break;
                case Position.Middle:
                    if (x < -MiddleLaneEdge && !checkSideCollision) Bounce(Position.Left);
                    else if (x > MiddleLaneEdge && !checkSideCollision) Bounce(Position.Right);
                    break;
            }
            sideHit = false;
        }
        if (checkSideCollision)
        {
            countDeleyInput += Time.DeltaTime;
            if (countDeleyInput >= BounceTime)
            {
                checkSideCollision = false;
                countDeleyInput = 0f;
            }
        }
    }

    bool HitTunnelWall() => obstacleHit is not null && obstacleHit.GetComponentInParent<TunnelWall>() is not null;

    void Bounce(Position to)
    {
        positionStand = to;
        checkSideCollision = true;
        RemoveInput();
    }

    // ---- crash physics ---------------------------------------------------------------------------------------

    /// <summary>Crash physics on: a solid collider on a dynamic body, thrown by the last hit's impulse and torque.</summary>
    public void EnablePhysics()
    {
        if (PhysicsEnabled()) return;
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        if (GetBoxCollider() is { } b) b.IsTrigger = false;
        body.UseGravity = true;
        body.IsKinematic = false;

        float k = 1f;
        if (IsPlayer && ObstacleInsideBounds() is { } under)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, BoxTop(under) + GetBoxCenter().Y + GetBoxSize().Y * 0.5f, p.Z);
            k = LiftedImpulseFactor;
        }
        body.AddForce(-hitDir.X * forceMag, k * forceMag, -hitDir.Z * forceMag, ForceMode.Impulse);
        float s = hitDir.X < 0f || Mathx.Wrap360(Transform.EulerAngles.Y) > 180f ? -1f : 1f;
        body.AddTorque(torqueMag.X, torqueMag.Y, s * torqueMag.Z, ForceMode.Impulse);
    }

    static float BoxTop(Component c) => c.GetComponent<BoxCollider>() is { } b ? b.Bounds.Max.Y : c.Transform.Position.Y;

    /// <summary>Crash physics off: the collider a trigger again, the body kinematic with no gravity.</summary>
    public void DisablePhysics()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic) return;
        if (GetBoxCollider() is { } b) b.IsTrigger = true;
        body.UseGravity = false;
        body.IsKinematic = true;
        obstacleHit?.GetComponent<ObstacleType>()?.EnableRampGround();
        forceMag = forceMagDefault;
        torqueMag = torqueMagDefault;
    }

    /// <summary>The road object or police car the player's vehicle overlaps, or none; the police never ask.</summary>
    public Component? ObstacleInsideBounds()
    {
        if (!IsPlayer) return null;
        if (PatternSystem.instance is { } road)
            foreach (var obj in road.item_Obstacle_Active)
                if (obj is not null && Overlaps(obj.Transform)) return obj.GetComponent<Item>() ?? (Component)obj.Transform;
        if (GameController.instace is { } race)
        {
            foreach (var car in race.enemyRandom)
                if (car is not null && Overlaps(car.Transform)) return car;
            if (race.enemyRandomXL is { } xl && Overlaps(xl.Transform)) return xl;
        }
        return null;
    }

    // Its position, and its position moved along z to the front and rear parts of its box.
    bool Overlaps(Transform other)
    {
        var p = other.Position;
        if (InsideBounds(p.X, p.Y, p.Z)) return true;
        if (other.GameObject.GetComponent<BoxCollider>() is not { } b) return false;
        float c = b.Center.Z * other.LocalScale.Z, d = b.Size.Z * other.LocalScale.Z / ProbeDepthDivisor;
        return InsideBounds(p.X, p.Y, p.Z + c + d) || InsideBounds(p.X, p.Y, p.Z + c - d);
    }

    // ---- death -----------------------------------------------------------------------------------------------

    /// <summary>The fall's event for the event log: the level, "ZDeath", "P*_NR" and the three dimensions.</summary>
    void LogFallDeath()
    {
        var race = GameController.instace;
        string level = race is { tutorial: true }
            ? "Tutorial"
            : (BossManager.instance?.GameLevel ?? 1).ToString(CultureInfo.InvariantCulture);
        Bridge.logEventGoogleAnalytics("Dead_" + level, "ZDeath", "P*_NR", AnalyticsUIManager.Dimensions());
    }

    /// <summary>The death routine, started and stopped by its name: the wreck, then the revive hand-off.</summary>
    protected IEnumerator Dead()
    {
        OnPlayerDead();
        TurnHeadLightsOff();
        StartRoutine(MoveBack(), nameof(MoveBack));
        StopItems();
        Animation(0f);
        RampReset();
        EnablePhysics();
        AnimationController?.PlayDeadAnimation();
        foreach (var o in objectsThatDisappearsWhenPlayerDies) o?.SetActive(false);
        float waitUntil = Time.GameTime + WreckTime;
        while (Time.GameTime < waitUntil)
        {
            UpdateDeadShadow();
            yield return NextStep();
        }

        var race = GameController.instace;
        if (race is null) yield break;
        if (race.tutorial || nonStopPickedUp)
        {
            race.SaveMe();
            yield break;
        }
        race.StartSaveMe();
        while (race.timeWaitingSaveMe < race.saveMeTime + SaveMeGrace)
        {
            UpdateDeadShadow();
            yield return NextStep();
        }
        if (GetComponent<AudioSource>() is { } audio) audio.Enabled = false;
        DisablePhysics();
        race.ResetGame();
    }

    /// <summary>The wreck slides half a unit back.</summary>
    IEnumerator MoveBack()
    {
        float targetZ = Transform.Position.Z - BackSlide;
        while (true)
        {
            var p = Transform.Position;
            Transform.Position = Vector3.Lerp(p, new Vector3(p.X, p.Y, targetZ), Mathx.Clamp01(BackSlideRate * Time.DeltaTime));
            if (Transform.Position.Z - targetZ < BackSlideDone) break;
            yield return null;
        }
        yield return null;
    }

    /// <summary>The wreck's shadow lies flat on the ground under it, turned with it; none while it lies on its roof.</summary>
    protected void UpdateDeadShadow()
    {
        if (shadow is null || model is null) return;
        if (Vector3.Dot(model.Up, Vector3.UnitY) > 0f)
        {
            var p = shadow.Position;
            shadow.Position = new Vector3(p.X, groundHeight + DeadShadowLift, p.Z);
            shadow.Rotation = Mathx.Euler(0f, model.EulerAngles.Y, 0f);
        }
        else DisableShadow();
    }

    /// <summary>The blink after a revive: renderers switch every 0.1 s for 1.3 s, then all show; props follow when enabled.</summary>
    public IEnumerator Flashing()
    {
        float end = Time.GameTime + FlashTime;
        bool shown = true;
        while (Time.GameTime < end)
        {
            ShowRenderers(shown);
            shown = !shown;
            yield return new WaitSeconds(FlashInterval);
        }
        ShowRenderers(true);
    }

    /// <summary>Shows or hides the vehicle's renderers; the driver's props show only while enabled.</summary>
    public void ShowRenderers(bool shown)
    {
        foreach (var r in renderers) r.Enabled = shown;
        foreach (var (r, prop) in propRenderers) r.Enabled = shown && prop.IsEnabled;
    }
}
