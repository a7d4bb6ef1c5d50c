using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using MissionSystem;

/// <summary>
/// A police car that appears in a lane ahead of the player. The race readies it (<see cref="EnableAt"/>) and
/// launches it (<see cref="Run"/>) 55 ahead in a free lane; it drives slower than the player until caught up,
/// steers around what blocks its lane (<see cref="IAInput"/>), then keeps pace or falls back. It ends as a wreck
/// (<see cref="Stop"/>: crash physics on), retired once left behind the camera (a clean overtake when it was
/// still running), or switched off (<see cref="Disable"/>). A takedown flies its carried coins to the player.
/// </summary>
public partial class ControllerEnemyRandom : Controller
{
    // Left more than this behind the camera, the car is overtaken.
    const float LeftBehindDistance = 5f;
    // The coin magnet shows once the car is this close ahead of the player.
    const float MagnetShowDistance = 30f;
    // Death skid: the random wait before it, its angle range in whole degrees, its turn rate, and the speed at
    // which the car gives up and tumbles; the speed falls by a fiftieth of the starting speed per frame.
    const float SkidWaitMin = 0.1f, SkidWaitMax = 0.5f;
    const int SkidAngleMin = 30, SkidAngleMax = 60;
    const float SkidTurnRate = 10f, SkidStopSpeed = 5f, SkidSlowDivisor = 50f;
    // Closing in: the car's pace as a fraction of the player's base speed (a third in the tutorial).
    const float ClosingPace = 0.5f, ClosingPaceTutorial = 1f / 3f;
    // After its stay near the player, the car falls back by this fraction of its speed step per frame.
    const float FallBackFraction = 0.1f;
    // Carried coins: delay between two, the effect's offset ahead, top speed as a multiple of the race speed,
    // the per-frame gain as a fraction of it, and the distance at which they start to shrink.
    const float CoinDelay = 0.08f, CoinTopSpeedFactor = 2f, CoinAccelDivisor = 30f, CoinShrinkDistance = 1.5f;
    static readonly Vector3 CoinEffectOffset = new(0f, 0f, 2f), CoinTargetOffset = new(0f, 0.5f, 0f);
    // A car this far above its ground, or higher than the other's top minus this, came down on it.
    const float AboveMargin = 0.3f;
    // Spot check margins, in car lengths (before, after): plain obstacles, and obstacles with a top to fall from.
    const float SpotMarginBefore = 10f, SpotMarginAfter = 5f, SpotMarginContainer = 20f;
    // Extra margin around crossings on top of the race's crossing distances.
    const float SpotMarginCross = 10f;
    // Lane draws of a normal race: right, left, middle.
    const int LaneDrawRight = 0, LaneDrawLeft = 1, LaneDrawCount = 3;
    const string AbsorbRoutine = "UseAbsorb";
    public const string TutorialEnemyStep = "enemy";

    // ---- template values ----------------------------------------------------------------------------------

    /// <summary>This is the special (XL) police car.</summary>
    public bool isEnemyRandomXL;

    /// <summary>The car may also change lanes at random.</summary>
    public bool randomMoves;

    /// <summary>The coins the car carries (its children); they fly to the player at a takedown.</summary>
    public GameObject[] giveCoin = Array.Empty<GameObject>();

    /// <summary>The kind of police vehicle, reported with overtakes.</summary>
    public PoliceMission.PoliceType policeType;

    /// <summary>Height of the car above the road; above 0 the car counts as flying.</summary>
    public float defaultHeight;

    /// <summary>How far ahead of the player the car is placed at a launch.</summary>
    public float spawnDistanceToPlayer = 55f;

    /// <summary>The wreck fader.</summary>
    public FadeObjects? fadeScript;

    // ---- steering -----------------------------------------------------------------------------------------

    /// <summary>In the middle lane: false tries the left lane first, true the right; flips after each decision there.</summary>
    public bool midCheckLeft;

    /// <summary>A second lane change the same way, given once the current one is done (crossing two lanes).</summary>
    public DirectionInput directInputNext = DirectionInput.Null;

    public DirectionInput directInputPrev = DirectionInput.Null;

    /// <summary>Look-ahead for obstacles in the own lane, in the other lanes (1.5 times it), and the own lane's near end.</summary>
    public float visibleDist = 5f, visibleDistDual, minDist;

    // ---- the drive ----------------------------------------------------------------------------------------

    /// <summary>The car is on the road and driving.</summary>
    public bool running;

    /// <summary>Race time at which the player caught up with the car.</summary>
    public float reachedPlayerTime;

    /// <summary>The player has not caught up yet.</summary>
    public bool reachingPlayer = true;

    /// <summary>The player or another police car is close behind the car while it is still ahead.</summary>
    public bool reachingPlayerBlocked;

    /// <summary>The z at which the car counts as caught up; moves forward with the player.</summary>
    public float zReach;

    /// <summary>The player's z at the previous speed update.</summary>
    public float zPlayer;

    /// <summary>Speed step per frame: four times the race's.</summary>
    public float speedAdd;

    /// <summary>How close another vehicle may be in a lane the car enters, and how close behind it presses.</summary>
    public float distCheckCharacter = 1f, distCheckBackCharacter = 5f;

    /// <summary>Crash physics goes on when the car stops.</summary>
    public bool deadPhysics = true;

    /// <summary>The next decision ignores what blocks the target lane ahead.</summary>
    public bool forceChangeLayer;

    /// <summary>Death skid: the speed when the slow-down began (-1 before), the target yaw (0 until chosen),
    /// the moment it was armed (-1 before) and the random wait before it starts.</summary>
    public float speedEnd = -1f, angleSkid, skidTime = -1f, skidWait;

    /// <summary>The car was stopped by touching the player.</summary>
    public bool stopByPlayer;

    public bool wasDestroyedByPlayerSkill;

    /// <summary>The crossing the car is near, set by the crossing traffic.</summary>
    public Building? crossRoad;

    /// <summary>The car drives on top of an obstacle.</summary>
    public bool overContainer;

    /// <summary>The carried coins' local positions and scales, saved once.</summary>
    public Vector3[] coinPosIni = Array.Empty<Vector3>(), coinScaleIni = Array.Empty<Vector3>();

    public bool coinInitialized;

    /// <summary>An obstacle wrecked the car.</summary>
    public bool crashedWithObstacle;

    public bool CrashedWithObstacle { get => crashedWithObstacle; set => crashedWithObstacle = value; }
    public bool IsRunning => running;
    public bool IsReachingPlayer => reachingPlayer;
    public bool StopByPlayer => stopByPlayer;
    public bool WasDestroyedByPlayerSkill => wasDestroyedByPlayerSkill;

    static GameController? Race => GameController.instace;
    static Controller? Player => GameController.instace?.player;
    static float BaseSpeed => GameAttribute.gameAttribute?.GetSpeedWithoutEffects() ?? 0f;

    public override void Awake()
    {
        base.Awake();
        fadeScript ??= GetComponent<FadeObjects>();
    }

    // ---- the six overridable steps ------------------------------------------------------------------------

    /// <summary>Only a running car touches road objects; the object decides what happens.</summary>
    protected override void GetItem(Item it)
    {
        if (running) it.ItemGet(this);
    }

    /// <summary>Lets the drive run, with the car's box at its driving height.</summary>
    public override void EnableUpdateAction()
    {
        updateAction = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, DrivingHeight(), p.Z);
    }

    float DrivingHeight() => defaultHeight + GetBoxSize().Y * 0.5f - GetBoxCenter().Y;

    public override void UpdateAction()
    {
        if (!running) return;
        var run = GameAttribute.gameAttribute;
        if (run == null || run.pause || !run.isPlaying || PatternSystem.instance is not { loadingComplete: true }) return;
        UpdateHeadLights();
        ReachingPlayer();
        IAInput();
        CheckLane();
        UpdateRamp();
        UpdateObstacleFall();
        MoveForward();
        FixHeight();
    }

    /// <summary>The death skid, closing in on the player, then keeping pace (or falling back early in a race).</summary>
    protected override void UpdateSpeed()
    {
        var run = GameAttribute.gameAttribute;
        var race = Race;
        if (run == null || race == null) return;
        if (run.life <= 0f)
        {
            DeathSkid();
            return;
        }

        float baseSpeed = BaseSpeed;
        if (reachingPlayer)
        {
            float playerZ = Player?.Transform.Position.Z ?? zPlayer;
            zReach += playerZ - zPlayer;
            zPlayer = playerZ;
            if (Transform.Position.Z > zReach)
            {
                if (reachingPlayerBlocked || CheckFrontRamp(Transform.Position) || IsRamp()
                    || IsNearCrossRoad(race.nearCrossDistBefore, race.nearCrossDistAfter))
                    speedMove = MathF.Min(speedMove + 2f * speedAdd, baseSpeed);
                else
                    speedMove = MathF.Max(baseSpeed * (race.tutorial ? ClosingPaceTutorial : ClosingPace), speedMove - speedAdd);
            }
            else
            {
                reachingPlayer = false;
                reachingPlayerBlocked = false;
                reachedPlayerTime = race.raceTime;
            }
            return;
        }

        if (!race.tutorial && race.raceTime < race.enemyStayTime && race.raceTime - reachedPlayerTime > race.enemyStayDuration)
            speedMove -= FallBackFraction * speedAdd;
        else
            speedMove = MathF.Min(baseSpeed, GameAttribute.RaceSpeed);
    }

    void DeathSkid()
    {
        float now = Time.GameTime;
        if (skidTime == -1f)
        {
            skidTime = now;
            skidWait = Rand.Range(SkidWaitMin, SkidWaitMax);
            return;
        }
        if (now - skidTime < skidWait) return;

        if (angleSkid == 0f)
        {
            int degrees = Rand.Range(SkidAngleMin, SkidAngleMax);
            angleSkid = positionStand switch
            {
                Position.Left => degrees,
                Position.Right => -degrees,
                _ => Rand.Range(0, 2) == 0 ? -degrees : degrees,
            };
        }
        var e = Transform.LocalEulerAngles;
        Transform.LocalRotation = Mathx.Slerp(Transform.LocalRotation, Mathx.Euler(e.X, angleSkid, e.Z), Time.DeltaTime * SkidTurnRate);

        if (speedMove <= SkidStopSpeed)
        {
            hitDir = Vector3.Zero;
            torqueMag = torqueMagSkid;
            Stop(Vector3.Zero);
            return;
        }
        if (speedEnd == -1f) speedEnd = speedMove;
        float slower = speedMove - speedEnd / SkidSlowDivisor;
        if (slower > 0f) speedMove = slower;
    }

    /// <summary>Touching the player or another police car stops the car.</summary>
    protected override void EnemyHit(Transform other)
    {
        if (other.GameObject.GetComponentInParent<Controller>() is { } vehicle) Stop(vehicle.GetBoxMax());
    }

    /// <summary>Head lights on at night and off by day, checked at most once a second.</summary>
    protected override void UpdateHeadLights()
    {
        if (Time.GameTime - updateLightT <= 1f) return;
        updateLightT = Time.GameTime;
        if (SettingMaterial.instance?.IsNight == true) TurnHeadLightsOn();
        else TurnHeadLightsOff();
    }

    // ---- every frame --------------------------------------------------------------------------------------

    public override void Update()
    {
        var run = GameAttribute.gameAttribute;
        if (run != null && run.life > 0f && !run.pause && run.isPlaying && PatternSystem.instance is { loadingComplete: true } && running)
            UpdateGroundInfo();
        CheckLeftBehind();
        if (PhysicsEnabled()) UpdateDeadShadow();
        if (updateAction) UpdateAction();
    }

    /// <summary>Once behind the camera the car retires: a running one counts as cleanly overtaken.</summary>
    void CheckLeftBehind()
    {
        var camera = Race?.cameraFol ?? CameraFollow.instace;
        if (camera == null || !(Transform.Position.Z < camera.Transform.Position.Z - LeftBehindDistance)) return;
        if (!running && !PhysicsEnabled()) return;
        if (running)
            GameController.NotifyPoliceOvertake(new PoliceMission.PoliceOvertakeEvent(PoliceMission.OvertakeType.CleanOvertake, policeType));
        Stop(Vector3.Zero);
        DisablePhysics();
    }

    /// <summary>While still ahead: the coin magnet shows within reach of the player; a vehicle pressing from behind blocks the car.</summary>
    void ReachingPlayer()
    {
        if (!reachingPlayer) return;
        if (magnet != null && !magnet.ActiveSelf && Player is { } player
            && Transform.Position.Z - player.Transform.Position.Z < MagnetShowDistance)
            magnet.SetActive(true);
        if (CheckBackCharacter(positionStand, distCheckBackCharacter)) reachingPlayerBlocked = true;
    }

    /// <summary>While still ahead the car never sinks below the road.</summary>
    void FixHeight()
    {
        if (!reachingPlayer) return;
        float floor = GetBoxSize().Y * 0.5f - GetBoxCenter().Y;
        var p = Transform.Position;
        if (p.Y < floor) Transform.Position = new Vector3(p.X, floor, p.Z);
    }

    // ---- readying and launching ---------------------------------------------------------------------------

    /// <summary>Readies the car at a waiting position, switched on; the first time it saves its coins' poses.</summary>
    public void EnableAt(Vector3 position)
    {
        if (!coinInitialized)
        {
            coinPosIni = new Vector3[giveCoin.Length];
            coinScaleIni = new Vector3[giveCoin.Length];
            for (int i = 0; i < giveCoin.Length; i++)
            {
                if (giveCoin[i] == null) continue;
                coinPosIni[i] = giveCoin[i].Transform.LocalPosition;
                coinScaleIni[i] = giveCoin[i].Transform.LocalScale;
            }
            coinInitialized = true;
        }
        visibleDistDual = 1.5f * visibleDist;
        speedAdd = 4f * (Race?.speedAdd ?? 0f);
        Transform.Position = position;
        GameObject.SetActive(true);
    }

    /// <summary>Launches the car ahead of the player; false when it is busy or its spot is taken (the race tries later).</summary>
    public bool Run()
    {
        if (running || PhysicsEnabled()) return false;

        var race = Race;
        float laneX;
        if (race != null && race.tutorial)
        {
            int enemyStep = race.GetTutorialStepInd(TutorialEnemyStep);
            laneX = enemyStep >= race.tutorialStep ? RightLaneX : LeftLaneX;
        }
        else
        {
            laneX = Rand.Range(0, LaneDrawCount) switch
            {
                LaneDrawRight => RightLaneX,
                LaneDrawLeft => LeftLaneX,
                _ => MiddleLaneX,
            };
        }
        positionStand = laneX == RightLaneX ? Position.Right : laneX == LeftLaneX ? Position.Left : Position.Middle;

        Transform.Rotation = Quaternion.Identity;
        var player = Player;
        float playerZ = player?.Transform.Position.Z ?? 0f;
        var spot = new Vector3(laneX, DrivingHeight(), playerZ + spawnDistanceToPlayer);
        if (!ValidatePos(spot.X, spot.Y, spot.Z)) return false;

        isFlying = defaultHeight > 0f;
        Transform.Position = spot;
        particles?.DisableAll();
        obstacleHit = null;
        stopByPlayer = false;
        wasDestroyedByPlayerSkill = false;
        enemyHit = "";
        if (GetComponent<AudioSource>() is { } audio) audio.Enabled = true;
        deadPhysics = true;
        speedEnd = -1f;
        angleSkid = 0f;
        skidTime = -1f;
        forceMag = forceMagDefault;
        Animation(1f);
        zPlayer = playerZ;
        zReach = playerZ + Rand.Range(0, 2);
        ResetShadow();
        RampReset();
        crossRoad = null;
        reachingPlayer = true;
        reachingPlayerBlocked = false;
        TurnHeadLightsOn();
        TurnPoliceLightsOn();
        running = true;
        crashedWithObstacle = false;
        StopRoutine(AbsorbRoutine);
        for (int i = 0; i < giveCoin.Length; i++)
        {
            var coin = giveCoin[i];
            if (coin == null) continue;
            if (i < coinPosIni.Length)
            {
                coin.Transform.LocalPosition = coinPosIni[i];
                coin.Transform.LocalScale = coinScaleIni[i];
            }
            coin.SetActive(true);
        }
        fadeScript?.Reset();

        if (!GameObject.ActiveInHierarchy)
        {
            // Switched off (the no-cops booster): a launch that cannot drive must not count as running,
            // or the car would later report an overtake that never happened.
            running = false;
            return false;
        }
        StartRoutine(WaitStart(), nameof(WaitStart));
        return true;
    }

    /// <summary>Neither running nor lying as a wreck.</summary>
    public bool isAvailable() => !running && !PhysicsEnabled();

    /// <summary>The spot is free: no blocking obstacle of the road, and no other lane car or the special car, around it.</summary>
    public bool ValidatePos(float x, float y, float z)
    {
        float length = GetBoxSize().Z;
        if (PatternSystem.instance is { } road)
        {
            var race = Race;
            foreach (var obj in road.item_Obstacle_Active)
            {
                if (obj == null || obj.GetComponent<Item>() is not { } item || !Blocks(item)) continue;
                var min = item.GetBoxMin();
                var max = item.GetBoxMax();
                if (!(x > min.X && x < max.X)) continue;
                float before, after;
                if (item.hasObstacleFall) before = after = SpotMarginContainer * length;
                else if (item.itemType == Item.TypeItem.Cross_Moving_Obstacle)
                {
                    before = (race?.nearCrossDistBefore ?? 0f) + SpotMarginCross;
                    after = (race?.nearCrossDistAfter ?? 0f) + SpotMarginCross;
                }
                else
                {
                    before = SpotMarginBefore * length;
                    after = SpotMarginAfter * length;
                }
                if (z > min.Z - before && z < max.Z + after) return false;
            }
        }

        if (EnemyManager.instance is { } pool)
        {
            foreach (var car in pool.randomEnemies)
                if (car != null && car.Name != Name && Takes(car, x, z, length)) return false;
            if (pool.specialEnemy is { } xl && xl != this && Takes(xl, x, z, length)) return false;
        }
        return true;
    }

    static bool Takes(Controller car, float x, float z, float length)
    {
        var min = car.GetBoxMin();
        var max = car.GetBoxMax();
        return x > min.X && x < max.X && z > min.Z - length && z < max.Z + length;
    }

    // ---- the ways a car stops ----------------------------------------------------------------------------

    /// <summary>Stops the car against what it ran into (that vehicle's box maximum corner): lights and magnet off, a wreck.</summary>
    public void Stop(Vector3 otherMax)
    {
        if ((!isGrounded || groundHeight > AboveMargin) && otherMax.Y - AboveMargin < GetBoxMin().Y) forceMag = forceMagAir;
        stopByPlayer = Player is { } player && enemyHit == player.Name;
        ShutDown();
    }

    // Lights and magnet off, out of the race, a wreck, no more per-frame action.
    void ShutDown()
    {
        TurnHeadLightsOff();
        TurnPoliceLightsOff();
        magnet?.SetActive(false);
        running = false;
        Dead();
        updateAction = false;
    }

    /// <summary>The wreck: wheels stopped, crash physics on, engine sound off.</summary>
    public new void Dead()
    {
        Animation(0f);
        if (deadPhysics) EnablePhysics();
        if (GetComponent<AudioSource>() is { } audio) audio.Enabled = false;
    }

    /// <summary>Takes the car off the road: stopped, physics off, object off.</summary>
    public void Disable()
    {
        Stop(Vector3.Zero);
        DisablePhysics();
        GameObject.SetActive(false);
    }

    /// <summary>A vehicle skill hit the car: a wreck, and unless the player is out of play, a takedown without carried coins.</summary>
    public void DestroyedByPlayerSkill()
    {
        stopByPlayer = true;
        ShutDown();
        wasDestroyedByPlayerSkill = true;

        var run = GameAttribute.gameAttribute;
        var race = Race;
        var player = Player;
        if (run == null || race == null || player == null || run.ageless || !(run.life > 0f)) return;
        player.particles?.EnableCrash(Transform.Position, false, false, true);
        Fade();
        run.ActiveShakeCamera();
        player.AddEnemyScoreAndCoins(race.scoreAddEnemy, race.coinsAddEnemy, null);
    }

    /// <summary>Starts the wreck's fade-out.</summary>
    public void Fade() => fadeScript?.StartFade();

    /// <summary>Flies every carried coin to the player, one after the other.</summary>
    public void GiveCoin()
    {
        for (int i = 0; i < giveCoin.Length; i++) StartRoutine(UseAbsorb(i), AbsorbRoutine);
    }

    public void SetCrossRoad(Building c) => crossRoad = c;

    /// <summary>One carried coin flies to the player and vanishes in it; the coins' worth is paid by the player.</summary>
    IEnumerator UseAbsorb(int coinNum)
    {
        float start = Time.GameTime;
        while (Time.GameTime - start < coinNum * CoinDelay) yield return NextStep();

        var coin = coinNum < giveCoin.Length ? giveCoin[coinNum] : null;
        var player = Player;
        if (coin == null || player == null) yield break;
        var t = coin.Transform;
        var tenth = t.LocalScale * 0.1f;
        player.particles?.EnableEnemyCoin(t.Position + CoinEffectOffset);
        float speed = 0f, top = GameAttribute.RaceSpeed * CoinTopSpeedFactor;

        while (true)
        {
            var target = player.Transform.Position + CoinTargetOffset;
            t.Position = Vector3.Lerp(t.Position, target, Mathx.Clamp01(speed * Time.SmoothDeltaTime));
            if (speed < top) speed += GameAttribute.RaceSpeed / CoinAccelDivisor;
            if (Vector3.Distance(t.Position, player.Transform.Position) < CoinShrinkDistance)
                t.LocalScale = Vector3.Max(t.LocalScale - tenth, Vector3.Zero);
            var p = t.Position;
            if (player.InsideBounds(p.X, p.Y, p.Z))
            {
                CoinSoundManager.instance?.PlayGetCoin();
                player.particles?.EnableEnemyHitCoins();
                if (isEnemyRandomXL) player.particles?.EnableEnemyXLHitGetCoins();
                break;
            }
            yield return null;
        }
        coin.SetActive(false);
    }

    // ---- crossings ----------------------------------------------------------------------------------------

    /// <summary>A stored crossing lies around the car: its front past the near bound less before, its back short of the far bound plus after.</summary>
    public bool IsNearCrossRoad(float before, float after)
    {
        if (crossRoad == null) return false;
        return GetBoxMax().Z >= crossRoad.GetCrossMin().Z - before && GetBoxMin().Z <= crossRoad.GetCrossMax().Z + after;
    }
}
