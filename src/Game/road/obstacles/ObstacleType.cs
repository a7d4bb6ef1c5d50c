using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Vennock;

/// <summary>
/// Base of every road object a vehicle can crash into. A contact comes in through <see cref="ItemGet"/> and is
/// resolved by the exact class of the controller: the player smashes, crashes or bounces off; the chasing car
/// only rides carried ramps; a lane car rides ramps, bounces off tunnel walls or is wrecked near the player.
/// Each frame a knocked-away copy flies on and the lamps follow day and night.
/// </summary>
public class ObstacleType : Item
{
    /// <summary>The damage a collision does when neither the shield nor the no-cops booster absorbs it.</summary>
    public delegate void PlayerDamagedCallback();

    // Knock-away towards the camera after a smash or a save.
    const float SmashThrowMagnitude = 50f;
    const float SmashThrowSeconds = 2f;
    // Sine of 10 degrees: the rise of a knocked-away copy's arc.
    const float ArcRise = 0.1736482f;
    const float FramesPerThrowUnit = 80f;
    /// <summary>The driving animation runs only this near the player, along the road.</summary>
    protected const float AnimationRange = 30f;
    const float LampCheckSeconds = 1f;

    // ---- template values ----------------------------------------------------------------------------------

    /// <summary>Life, or side-hit meter, that a damaging hit takes away.</summary>
    public int decreaseLife;

    /// <summary>Own speed of moving kinds; its sign also sets the wheels' turning direction.</summary>
    public float speedMove;

    /// <summary>Playback speed of the driving animation and wheels.</summary>
    public float speedMoveAnim = 1f;

    /// <summary>A smashed or shield-saved obstacle is knocked away and hidden; when false the player bounces off.</summary>
    public bool hitObstacleHide = true;

    /// <summary>Lamps shown at night.</summary>
    public GameObject[] lights = Array.Empty<GameObject>();

    /// <summary>Name used in analytics; filled with the item type's name when empty on the first frame.</summary>
    public string analyticsName = "";

    /// <summary>A lane police car is wrecked by this obstacle only while less than this far ahead of the player.</summary>
    public float distEnemyCrash = 40f;

    // ---- state --------------------------------------------------------------------------------------------

    /// <summary>Engine time of the last throw.</summary>
    public float throwTime;

    public WheelRotation[] wheels = Array.Empty<WheelRotation>();
    public ClipAnimation? anim;

    /// <summary>The obstacle carries a ramp (a direct child on the layer "Ramp").</summary>
    public bool isRamp;
    public Ramp? ramp;

    /// <summary>Engine time of the last day/night check.</summary>
    public float updateLightT;

    /// <summary>What flies after the last throw: a copy, or the obstacle itself with physics.</summary>
    public GameObject? clon;

    /// <summary>A flight without rigid body: direction, distance per frame, degrees per frame, arc clock.</summary>
    public Vector3 throwDir;
    public float throwMag;
    public float throwTorque;
    public float tParab;

    public string AnalyticsName => analyticsName;

    public bool IsRamp => isRamp;

    public override void Start()
    {
        base.Start();
        anim = GetComponentInChildren<ClipAnimation>();
        wheels = GetComponentsInChildren<WheelRotation>(true);
        SetIsRamp();
        SetAnalyticsName();
        SetItemType();
    }

    public override void Update()
    {
        ThrowingClon();
        UpdateLights();
    }

    public override void Enable()
    {
        base.Enable();
        LightsOff();
    }

    /// <summary>Passes the contact on by the controller's exact class; a subclass never counts as its base.</summary>
    public override void ItemGet(Controller controller)
    {
        var type = controller.GetType();
        if (type == typeof(Controller)) HitObstaclePlayer(controller);
        else if (type == typeof(ControllerEnemyFollow)) HitObstacleEnemyF((ControllerEnemyFollow)controller);
        else if (type == typeof(ControllerEnemyRandom)) HitObstacleEnemyR((ControllerEnemyRandom)controller);
    }

    // ---- the player's contact -----------------------------------------------------------------------------

    /// <summary>The player's contact; true when the player had no shield at a contact without nitro.</summary>
    public virtual bool HitObstaclePlayer(Controller player)
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || run.ageless || !(run.life > 0f)) return false;
        var race = GameController.instace;
        bool result = false;
        var position = Transform.Position;

        if (player.IsSprintActive())
        {
            GameController.NotifyPlayerSmashesItem(this);
            float d = Vector3.Dot(player.Transform.Forward, GetHitDir(player));
            if (!FrontHit(player, d) && IsPlayer(player)) GameController.NotifyPlayerCollidesLaterally(this);
            if (hitObstacleHide)
            {
                player.particles?.EnableCrash(position, false, false, true);
                ThrowTowardsCamera();
            }
            else player.sideHit = true;
            run.ActiveShakeCamera();
            ScoreSmash(player);
        }
        else
        {
            if (race != null && race.tutorial) StartRoutine(race.OnTutorialSmashWithShield());
            result = !player.isShield;
            if (player.isShield) GameController.NotifyPlayerSmashesItem(this);
            var hit = GetHitDir(player);
            player.hitDir = hit;
            if (FrontHit(player, Vector3.Dot(player.Transform.Forward, hit)))
            {
                checkIfPlayerCollisionIsSavedByShield(player, playerDeathByFrontHit);
                run.ActiveShakeCamera();
                player.particles?.EnableCrash(position, true, false, false);
            }
            else
            {
                player.sideHit = true;
                run.ActiveShakeCamera();
                player.particles?.EnableCrash(position, false, GameObject.Layer == Layers.NameToLayer("Player"), false);
                if (IsPlayer(player)) GameController.NotifyPlayerCollidesLaterally(this);
                checkIfPlayerCollisionIsSavedByNoCops(player, playerDamagedBySideHit);
            }
            // A vehicle that dies high on what it hit is thrown harder.
            float playerMid = player.Transform.Position.Y + player.GetBoxCenter().Y;
            float obstacleThird = position.Y + GetBoxCenter().Y + GetBoxSize().Y / 3f;
            if (run.life <= 0f && playerMid > obstacleThird) player.forceMag = player.forceMagAir;
        }

        var sound = SoundManager.instance;
        if (sound != null)
        {
            if (run.life <= 0f) sound.Play("HitDead");
            else sound.ForcePlay("Hit");
        }
        return result;
    }

    static bool IsPlayer(Controller c) => c.GetType() == typeof(Controller);

    /// <summary>Knocks the obstacle away and scores it as a smash (no event); used by the fireball skill.</summary>
    public void ObstacleDestroyed()
    {
        ThrowTowardsCamera();
        ScoreSmash(GameController.instace?.player);
    }

    void ScoreSmash(Controller? player)
    {
        var race = GameController.instace;
        if (race == null) return;
        switch (itemType)
        {
            case TypeItem.Obstacle:
            case TypeItem.Moving_Obstacle:
            case TypeItem.Cross_Moving_Obstacle:
                GameAttribute.gameAttribute?.ScoreAdd(race.scoreAddObs, "OBSTACLE\n+");
                break;
            case TypeItem.Obstacle_Barricade:
                player?.AddEnemyScoreAndCoins(race.scoreAddEnemy, race.coinsAddEnemy, null);
                break;
        }
    }

    /// <summary>The knock-away of a smash or a save: a copy flies towards the chase camera for 2 seconds.</summary>
    void ThrowTowardsCamera()
    {
        var camera = GameController.instace?.cameraFol ?? CameraFollow.instace;
        var toCamera = camera != null ? camera.Transform.Position - Transform.Position : Vector3.Zero;
        ThrowClon(this, toCamera, SmashThrowMagnitude, 0f, SmashThrowSeconds, false);
    }

    // ---- saves and damages --------------------------------------------------------------------------------

    /// <summary>Without a shield the damage is done; with one, the shield loses a hit and the obstacle flies off.</summary>
    public void checkIfPlayerCollisionIsSavedByShield(Controller player, PlayerDamagedCallback damage)
    {
        if (!player.isShield)
        {
            damage();
            return;
        }
        player.DecreaseShieldHits(analyticsName);
        if (hitObstacleHide) ThrowTowardsCamera();
    }

    /// <summary>While the no-cops booster runs nothing is damaged and no shield hit is used; else the shield save.</summary>
    public void checkIfPlayerCollisionIsSavedByNoCops(Controller player, PlayerDamagedCallback damage)
    {
        if (!NoCopsBooster.isBoosterActive)
        {
            checkIfPlayerCollisionIsSavedByShield(player, damage);
            return;
        }
        if (hitObstacleHide) ThrowTowardsCamera();
    }

    public void playerDeathByFrontHit() => SetDeathParameters("FrontHit");

    /// <summary>The side-hit meter loses this obstacle's damage; emptied it ends the life, else the chaser closes in.</summary>
    public void playerDamagedBySideHit()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null) return;
        run.sideHit -= decreaseLife;
        if (run.sideHit <= 0f)
        {
            SetDeathParameters("SideHit");
            return;
        }
        float restore = GameController.instace?.speedLessSideHit ?? 0f;
        run.ReduceSpeed(restore);
        run.StartSideHitCounter(restore, false);
    }

    public void SetDeathParameters(string hitType)
    {
        var run = GameAttribute.gameAttribute;
        if (run != null) run.life -= decreaseLife;
        DisableRampGround();
        logDead(hitType);
    }

    /// <summary>Sends the death to the event log: category by level, the hit type, the pattern and obstacle label.</summary>
    public void logDead(string hitType)
    {
        if (GetComponent<ControllerEnemyRandom>() != null) CurrentPatternIndex = PatternSystem.instance?.randomItem ?? -1;
        var race = GameController.instace;
        string category = "Dead_" + (race != null && race.tutorial
            ? "Tutorial"
            : Num(BossManager.instance?.GameLevel ?? 1));
        Bridge.logEventGoogleAnalytics(category, hitType, getDeadEventLabel(), AnalyticsUIManager.Dimensions());
    }

    public string getDeadEventLabel()
    {
        bool unplaced = analyticsName is "Boss" or "Cruce" || CurrentPatternIndex == -1;
        return "P" + (unplaced ? "*" : Num(CurrentPatternIndex)) + "_" + analyticsName;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- geometry -----------------------------------------------------------------------------------------

    /// <summary>The x lies strictly inside the obstacle's box.</summary>
    bool InsideX(float x) => x > GetBoxMin().X && x < GetBoxMax().X;

    /// <summary>The point of the obstacle that a controller runs into.</summary>
    public Vector3 GetBackObs(Controller controller)
    {
        var position = Transform.Position;
        float x = controller.Transform.Position.X;
        if (InsideX(x)) return new Vector3(x, position.Y, position.Z);
        if (itemType != TypeItem.Cross_Moving_Obstacle) return position;
        var min = GetBoxMin();
        return new Vector3((min.X + GetBoxMax().X) * 0.5f, position.Y, min.Z);
    }

    /// <summary>Unit vector from the controller's front to the obstacle's back point; zero when they meet.</summary>
    public Vector3 GetHitDir(Controller controller)
    {
        var p = controller.Transform.Position;
        float frontZ = p.Z + controller.GetBoxCenter().Z + controller.GetBoxSize().Z * 0.5f - 0.3f;
        var b = GetBackObs(controller);
        var v = new Vector3(b.X - p.X, controller.Transform.Forward.Y, b.Z - frontZ);
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Frontal by the angle (dot above 0.8 in double precision) or by the box rule.</summary>
    public bool FrontHit(Controller player, float dot)
    {
        if ((double)dot > 0.8) return true;
        if (player.GetBoxMax().Z > GetBoxMin().Z + 1.5f) return false;
        var p = player.Transform.Position;
        bool over = InsideX(p.X);
        if (!over)
        {
            float rearX = p.X + player.GetBoxCenter().X - 0.5f * player.Transform.Forward.X * player.GetBoxSize().Z;
            over = InsideX(rearX);
        }
        return over && !isRamp;
    }

    /// <summary>The player comes down on top of the obstacle.</summary>
    public bool AboveHit(Controller player)
    {
        if (player.isGrounded && player.groundHeight <= 0.3f) return false;
        return player.GetBoxMin().Y >= GetBoxMax().Y;
    }

    /// <summary>The obstacle is not above the top of the player's box.</summary>
    public bool enemyIsNotFlyingOverPlayer(Controller player)
        => Transform.Position.Y <= player.Transform.Position.Y + player.GetBoxCenter().Y + player.GetBoxSize().Y * 0.5f;

    /// <summary>The lane car can be wrecked here: near enough ahead of the player and not swerving in on it.</summary>
    public bool enemyRVulnerable(ControllerEnemyRandom car, Controller player)
    {
        if (car.IsChangingLane() && car.reachingPlayer) return false;
        return car.Transform.Position.Z - player.Transform.Position.Z < distEnemyCrash;
    }

    // ---- police contacts ----------------------------------------------------------------------------------

    /// <summary>The slope's ramp when the car meets a carried ramp within its x range.</summary>
    Ramp? RampFor(Controller car)
    {
        if (!isRamp || !InsideX(car.Transform.Position.X)) return null;
        return ramp?.ramp?.GetComponent<Ramp>();
    }

    /// <summary>The chasing car only rides carried ramps; it passes through everything else.</summary>
    public void HitObstacleEnemyF(ControllerEnemyFollow car)
    {
        if (RampFor(car) is { } slope) car.TriggerRampIn(slope);
    }

    /// <summary>A lane car rides a carried ramp, bounces off a tunnel wall, or is wrecked when near the player.</summary>
    public void HitObstacleEnemyR(ControllerEnemyRandom car)
    {
        if (isRamp && InsideX(car.Transform.Position.X))
        {
            if (RampFor(car) is { } slope) car.TriggerRampIn(slope);
            return;
        }
        if (this is TunnelWall || itemType == TypeItem.TunnelWall)
        {
            car.sideHit = true;
            return;
        }
        var player = GameController.instace?.player;
        if (player == null || !enemyRVulnerable(car, player)) return;

        var position = Transform.Position;
        if (car.enemyParticles != null)
        {
            bool front = FrontHit(car, Vector3.Dot(GetHitDir(car), car.Transform.Forward));
            car.enemyParticles.EnableCrash(position, front, false, false);
        }
        car.crashedWithObstacle = true;
        car.Stop(GetBoxMax());
        if (car.GetBoxCollider() is { } collider) collider.IsTrigger = true;
        car.Fade();
        if (player.Transform.Position.Z >= position.Z - 2f)
            GameController.NotifyPoliceOvertake(new MissionSystem.PoliceMission.PoliceOvertakeEvent(
                MissionSystem.PoliceMission.OvertakeType.ColdSweetVengeanceTakedown, car.policeType));
        var sound = SoundManager.instance;
        if (sound != null && Vector3.Distance(car.Transform.Position, player.Transform.Position) < sound.maxAudibleEnemyDistance)
            sound.Play("HitDead");
    }

    // ---- knock-away ---------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a knock-away flight. Without physics a copy of the item's active "ThrowModel" part flies and is
    /// destroyed after <paramref name="destroyTime"/> seconds (-1 keeps it) while this obstacle hides; with
    /// physics the item itself flies on its rigid body.
    /// </summary>
    public void ThrowClon(Item thrownItem, Vector3 direction, float magnitude, float torque, float destroyTime, bool physics)
    {
        float length = direction.Length();
        var dir = length > 1e-5f ? direction / length : Vector3.Zero;
        dir.X = Math.Clamp(dir.X, -0.1f, 0.1f);

        GameObject flying;
        if (physics)
        {
            flying = thrownItem.GameObject;
            if (flying.GetComponent<Rigidbody>() is { } own)
            {
                own.IsKinematic = false;
                own.UseGravity = true;
            }
        }
        else
        {
            var source = ThrowModelOf(thrownItem) ?? thrownItem.GameObject;
            var t = source.Transform;
            flying = Instantiate(source, t.Position, t.Rotation);
            flying.Transform.LocalScale = t.LossyScale;
        }
        clon = flying;

        throwTime = Time.GameTime;
        if (flying.GetComponent<ObstacleType>() is { } flyingObstacle) flyingObstacle.throwTime = throwTime;
        int throwLayer = Layers.NameToLayer("Throw");
        if (throwLayer >= 0) flying.Layer = throwLayer;
        if (!physics && destroyTime != -1f) Destroy(flying, destroyTime);

        if (flying.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddForce(dir * magnitude, ForceMode.Impulse);
            body.AddTorque(Transform.Right * torque, ForceMode.Impulse);
        }
        else
        {
            throwDir = dir;
            throwTorque = torque;
            throwMag = magnitude / FramesPerThrowUnit;
            tParab = 0f;
        }
        if (flying.GetComponent<ClipAnimation>() is { } flyingAnim) flyingAnim.Enabled = false;
        if (!physics) HideObj();
    }

    /// <summary>The first object of the item, itself or an active child, that is tagged "ThrowModel" and active.</summary>
    static GameObject? ThrowModelOf(Item item)
    {
        foreach (var t in item.GetComponentsInChildren<Transform>())
            if (t.GameObject.ActiveInHierarchy && t.CompareTag("ThrowModel")) return t.GameObject;
        return null;
    }

    /// <summary>Advances the current flight: a scripted arc without a rigid body; with one, it lands after a second.</summary>
    public void ThrowingClon()
    {
        if (!clon) return;
        var flying = clon!;
        if (flying.GetComponent<Rigidbody>() is null)
        {
            var t = flying.Transform;
            t.Translate(throwDir * throwMag, Space.World);
            t.Rotate(Transform.Right * throwTorque, Space.World);
            float arc = tParab;
            t.Position += new Vector3(0f, arc * ArcRise - 0.5f * arc * arc, 0f);
            tParab += Time.DeltaTime;
        }
        else if (Time.GameTime - throwTime > 1f && flying.GetComponent<Collider>() is { } collider)
        {
            collider.IsTrigger = false;
        }
    }

    // ---- lamps and animation ------------------------------------------------------------------------------

    /// <summary>Lamps on at night and off by day, checked at most once a second.</summary>
    public void UpdateLights()
    {
        if (lights.Length == 0 || Time.GameTime - updateLightT <= LampCheckSeconds) return;
        updateLightT = Time.GameTime;
        if (SettingMaterial.instance?.IsNight == true) LightsOn();
        else LightsOff();
    }

    public void LightsOn()
    {
        foreach (var lamp in lights)
            if (lamp) lamp.SetActive(true);
    }

    public void LightsOff()
    {
        foreach (var lamp in lights)
            if (lamp) lamp.SetActive(false);
    }

    /// <summary>Starts the driving animation and wheels, only within 30 units of the player.</summary>
    public void StartAnimation()
    {
        var player = GameController.instace?.player;
        if (player == null || MathF.Abs(Transform.Position.Z - player.Transform.Position.Z) >= AnimationRange) return;
        if (anim != null && GetAnimationSpeed() != speedMoveAnim)
        {
            anim.Play();
            if (DrivingClip() is { } state) state.Speed = speedMoveAnim;
        }
        float wheelSpeed = speedMove >= 0f ? speedMoveAnim : -speedMoveAnim;
        foreach (var wheel in wheels) wheel.EnableRotation(wheelSpeed);
    }

    public void StopAnimation()
    {
        anim?.Stop();
        foreach (var wheel in wheels) wheel.DisableRotation();
    }

    /// <summary>Speed of the driving clip; without animation, the first wheel's absolute speed.</summary>
    public float GetAnimationSpeed()
    {
        if (anim == null) return wheels.Length > 0 ? MathF.Abs(wheels[0].speedFactor) : 0f;
        return DrivingClip()?.Speed ?? 0f;
    }

    /// <summary>The clip named like the race's backward driving clip, else like its forward one.</summary>
    AnimationState? DrivingClip()
    {
        if (anim == null) return null;
        var race = GameController.instace;
        if (race?.itemBwClip is { } bw && anim[bw.Name] is { } back) return back;
        if (race?.itemFwClip is { } fw && anim[fw.Name] is { } forward) return forward;
        return null;
    }

    public void SetAnalyticsName()
    {
        if (string.IsNullOrEmpty(analyticsName)) analyticsName = itemType.ToString();
    }

    // ---- carried ramps ------------------------------------------------------------------------------------

    /// <summary>Finds a ramp carried by the obstacle; the base carries none.</summary>
    public virtual bool SetIsRamp() => false;

    /// <summary>Switches the carried ramp's ground on; the base carries none.</summary>
    public virtual void EnableRampGround() { }

    /// <summary>Switches the carried ramp's ground off; the base carries none.</summary>
    public virtual void DisableRampGround() { }
}
