using System.Numerics;
using Engine;
using Engine.Rendering.Particles;

/// <summary>
/// The effect anchors of one vehicle model. When a race starts (<c>OnPlay</c>) it moves every effect of the
/// <see cref="CharacterParticlesPool"/> under its anchors; the vehicle, the road objects and the police then
/// show and hide them through it. One-shot effects hide themselves after their particle system's duration,
/// counted only while the run is not paused; a restarted one (an item, a crash) counts from its restart.
/// </summary>
public class CharacterParticlesController : Behaviour
{
    // ---- anchors (set on the model) -----------------------------------------------------------------------

    public Transform? startNitroPosition, nitroFirePosition, sidecrashObstaclePosition, frontObstaclePosition, sidecrashCarPosition,
        crashNitroPosition, coinPosition, billPosition, billFallPosition, itemPosition, coinBagPosition, enemyCoinPosition,
        enemyHitCoinsPosition, enemyXlHitCoinsPosition, brokenShieldPosition, magnetPosition, shieldPosition,
        temporaryShieldPosition, abracadabraPosition;

    // ---- values -------------------------------------------------------------------------------------------

    public float coinY = 0.1f;
    public float billY = 0.4f;
    public float itemY = 1.5f;
    public float coinBagY = 0.4f;
    public float sidecrashCarTextPosition = 0.4f;
    public Vector3 coinPosRamp = new(0f, 0f, 1.1f);
    public bool isBike;

    /// <summary>How long each one-shot effect shows: its particle system's duration, read on the first frame.</summary>
    public float startNitroDuration, sidecrashObstacleDuration, sidecrashCarDuration, crashNitroDuration, coinDuration,
        billDuration, billFallDuration, itemDuration, coinBagDuration, enemyHitCoinsDuration, enemyXLHitCoinsDuration,
        enemyCoinDuration, abracadabraDuration;

    public ParticleSystem[] nitroParticles = Array.Empty<ParticleSystem>();
    public ParticleEmission? magnetEmission;

    GameObject?[]? hidden;
    bool subscribed;

    // Pending hides: each one-shot call adds its own (as a hide routine would), a restart drops the effect's
    // earlier one. Kept as a list of deadlines on a clock of unpaused game time, so a pick-up allocates nothing.
    struct PendingHide
    {
        public GameObject Effect;
        public float At;
    }

    readonly List<PendingHide> pending = new();
    float clock;

    static CharacterParticlesPool? Pool => CharacterParticlesPool.instance;

    // ---- lifecycle ----------------------------------------------------------------------------------------

    public override void OnEnable()
    {
        if (subscribed) return;
        GameController.OnPlay += SetParticlesForPlayer;
        subscribed = true;
    }

    public override void OnDisable()
    {
        if (!subscribed) return;
        GameController.OnPlay -= SetParticlesForPlayer;
        subscribed = false;
    }

    public override void Start() => InitParticles();

    // The hide clock runs only while the run is not paused (and stands still with the time scale).
    public override void Update()
    {
        if (GameAttribute.gameAttribute is { pause: true }) return;
        clock += Time.DeltaTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (clock < pending[i].At) continue;
            var effect = pending[i].Effect;
            pending.RemoveAt(i);
            if (effect) effect.SetActive(false);
        }
    }

    void InitParticles()
    {
        var p = Pool;
        if (p == null) return;
        startNitroDuration = DurationOf(p.startNitro);
        sidecrashObstacleDuration = DurationOf(p.sidecrashObstacle);
        sidecrashCarDuration = DurationOf(p.sidecrashCar);
        crashNitroDuration = DurationOf(p.crashNitro);
        coinDuration = DurationOf(p.coin);
        billDuration = DurationOf(p.bill);
        billFallDuration = DurationOf(p.billFall);
        itemDuration = DurationOf(p.item);
        coinBagDuration = DurationOf(p.coinBag);
        enemyHitCoinsDuration = DurationOf(p.enemyHitCoins);
        enemyXLHitCoinsDuration = DurationOf(p.enemyXlHitCoins);
        enemyCoinDuration = DurationOf(p.enemyCoin);
        abracadabraDuration = DurationOf(p.abracadabra);
        nitroParticles = p.nitro ? p.nitro!.GetComponentsInChildren<ParticleSystem>(true) : Array.Empty<ParticleSystem>();
        foreach (var ps in nitroParticles) ps.Emission.Enabled = false;
        DisableAll();
    }

    static float DurationOf(GameObject? effect) => effect && effect!.GetComponent<ParticleSystem>() is { } ps ? ps.Duration : 0f;

    // ---- placing ------------------------------------------------------------------------------------------

    /// <summary>Moves every pooled effect under this vehicle's anchors and places the exhaust flames.</summary>
    public void SetParticlesForPlayer()
    {
        var p = Pool;
        if (p == null) return;
        setParticlePosition(p.startNitro, startNitroPosition);
        setParticlePosition(p.nitro, Transform);
        setParticlePosition(p.sidecrashObstacle, sidecrashObstaclePosition);
        setParticlePosition(p.sidecrashCar, sidecrashCarPosition);
        setParticlePosition(p.crashNitro, crashNitroPosition);
        setParticlePosition(p.coin, coinPosition);
        setParticlePosition(p.bill, billPosition);
        setParticlePosition(p.billFall, billFallPosition);
        setParticlePosition(p.item, itemPosition);
        setParticlePosition(p.shield, shieldPosition);
        setParticlePosition(p.coinBag, coinBagPosition);
        setParticlePosition(p.enemyHitCoins, enemyHitCoinsPosition);
        setParticlePosition(p.enemyXlHitCoins, enemyXlHitCoinsPosition);
        setParticlePosition(p.enemyCoin, enemyCoinPosition);
        setParticlePosition(p.brokenShield, brokenShieldPosition);
        setParticlePosition(p.temporaryShield, temporaryShieldPosition);
        setParticlePosition(p.magnet, magnetPosition);
        setParticlePosition(p.abracadabra, abracadabraPosition);
        setFirePosition();
    }

    static void setParticlePosition(GameObject? effect, Transform? anchor)
    {
        if (!effect || anchor is null) return;
        var rotation = effect!.Transform.LocalRotation;
        effect.Transform.SetParent(anchor, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = rotation;
        effect.Transform.LocalScale = Vector3.One;
    }

    void setFirePosition()
    {
        var p = Pool;
        if (p == null || nitroFirePosition is null || p.nitroFires.Length < 2 || !p.nitro) return;
        var at = nitroFirePosition.Position;
        if (isBike)
        {
            var x = p.nitro!.Transform.Position.X;
            p.nitroFires[0].Transform.Position = new Vector3(x, at.Y, at.Z);
            p.nitroFires[1].Transform.Position = new Vector3(x, at.Y, at.Z);
        }
        else
        {
            p.nitroFires[0].Transform.Position = at;
            p.nitroFires[1].Transform.Position = new Vector3(-at.X, at.Y, at.Z);
        }
        p.nitroFires[0].Transform.Rotation = Constants.TurnedArroundRotation;
        p.nitroFires[1].Transform.Rotation = Constants.TurnedArroundRotation;
    }

    // ---- switching off ------------------------------------------------------------------------------------

    /// <summary>Hides every effect; the magnet stays active with its emission off.</summary>
    public void DisableAll()
    {
        var p = Pool;
        if (p == null) return;
        hidden ??= new[] { p.startNitro, p.nitro, p.sidecrashObstacle, p.sidecrashCar, p.crashNitro, p.coin, p.bill,
            p.billFall, p.item, p.shield, p.coinBag, p.enemyHitCoins, p.enemyXlHitCoins, p.enemyCoin, p.brokenShield,
            p.temporaryShield, p.abracadabra };
        foreach (var effect in hidden) SetActive(effect, false);
        magnetEmission = p.magnet ? p.magnet!.GetComponent<ParticleSystem>()?.Emission : null;
        if (magnetEmission is not null) magnetEmission.Enabled = false;
    }

    // ---- one-shot effects ---------------------------------------------------------------------------------

    public void EnableStartNitro() => OneShot(Pool?.startNitro, startNitroDuration);

    public void EnableBillFall() => OneShot(Pool?.billFall, billFallDuration);

    public void EnableEnemyHitCoins() => OneShot(Pool?.enemyHitCoins, enemyHitCoinsDuration);

    public void EnableEnemyXLHitGetCoins() => OneShot(Pool?.enemyXlHitCoins, enemyXLHitCoinsDuration);

    public void EnableAbracadabra() => OneShot(Pool?.abracadabra, abracadabraDuration);

    public void EnableCoin(Vector3 pos)
    {
        if (coinPosition is not null)
        {
            var owner = GetComponentInParent<Controller>();
            if (owner != null && owner.IsRamp()) coinPosition.LocalPosition = coinPosRamp;
            else coinPosition.Position = new Vector3(pos.X, pos.Y + coinY, pos.Z);
        }
        OneShot(Pool?.coin, coinDuration);
    }

    public void EnableCoinBag(Vector3 pos)
    {
        if (coinBagPosition is not null) coinBagPosition.Position = new Vector3(pos.X, pos.Y + coinBagY, pos.Z);
        OneShot(Pool?.coinBag, coinBagDuration);
    }

    public void EnableBill(Vector3 pos)
    {
        if (billPosition is not null) billPosition.Position = new Vector3(pos.X, pos.Y + billY, pos.Z);
        OneShot(Pool?.bill, billDuration);
    }

    public void EnableEnemyCoin(Vector3 pos)
    {
        if (enemyCoinPosition is not null) enemyCoinPosition.Position = pos;
        OneShot(Pool?.enemyCoin, enemyCoinDuration);
    }

    /// <summary>The item effect, restarted at each pick-up.</summary>
    public void EnableItem(Vector3 pos)
    {
        var effect = Pool?.item;
        if (!effect) return;
        Restart(effect!);
        if (itemPosition is not null) itemPosition.Position = new Vector3(pos.X, itemPosition.Position.Y, pos.Z + itemY);
        HideAfter(effect!, itemDuration);
    }

    void OneShot(GameObject? effect, float duration)
    {
        if (!effect) return;
        effect!.SetActive(true);
        HideAfter(effect, duration);
    }

    /// <summary>The effect hides once this much unpaused game time has passed.</summary>
    void HideAfter(GameObject effect, float duration) => pending.Add(new PendingHide { Effect = effect, At = clock + duration });

    /// <summary>A showing effect is switched off (its pending hide dropped) and on again, so it plays from the start.</summary>
    void Restart(GameObject effect)
    {
        if (effect.ActiveSelf)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
                if (pending[i].Effect == effect) pending.RemoveAt(i);
            effect.SetActive(false);
        }
        effect.SetActive(true);
    }

    // ---- crashes ------------------------------------------------------------------------------------------

    /// <summary>One crash effect, first matching: with nitro, a side hit on a car (with its text), else at the front or on the obstacle's side.</summary>
    public void EnableCrash(Vector3 obstaclePos, bool isFrontCrash, bool isCrashSideWithCar, bool isNitroActive)
    {
        var p = Pool;
        if (p == null) return;
        GameObject? effect;
        float duration;
        if (isNitroActive)
        {
            effect = p.crashNitro;
            duration = crashNitroDuration;
        }
        else if (isCrashSideWithCar)
        {
            effect = p.sidecrashCar;
            duration = sidecrashCarDuration;
            Mirror(sidecrashCarPosition, obstaclePos);
            if (p.sidecrashCarText && sidecrashCarPosition is not null)
            {
                var t = p.sidecrashCarText!.Transform;
                var lp = t.LocalPosition;
                t.LocalPosition = new Vector3(sidecrashCarTextPosition * (sidecrashCarPosition.LocalPosition.X >= 0f ? 1f : -1f), lp.Y, lp.Z);
            }
        }
        else
        {
            effect = p.sidecrashObstacle;
            duration = sidecrashObstacleDuration;
            setParticlePosition(effect, isFrontCrash ? frontObstaclePosition : sidecrashObstaclePosition);
            if (!isFrontCrash) Mirror(sidecrashObstaclePosition, obstaclePos);
        }
        if (!effect) return;
        Restart(effect!);
        HideAfter(effect!, duration);
    }

    void Mirror(Transform? anchor, Vector3 obstaclePos)
    {
        if (anchor is null) return;
        float s = obstaclePos.X - Transform.Position.X >= 0f ? 1f : -1f;
        var lp = anchor.LocalPosition;
        anchor.LocalPosition = new Vector3(s * MathF.Abs(lp.X), lp.Y, lp.Z);
    }

    // ---- continuous effects -------------------------------------------------------------------------------

    public void EnableNitro()
    {
        SetActive(Pool?.nitro, true);
        foreach (var ps in nitroParticles) ps.Emission.Enabled = true;
    }

    /// <summary>Stops the flames' emission; the flames already out fade.</summary>
    public void DisableNitro()
    {
        foreach (var ps in nitroParticles) ps.Emission.Enabled = false;
    }

    public bool IsNitroActive() => nitroParticles.Length > 0 && nitroParticles[0].Emission.Enabled;

    public void PauseNitro()
    {
        foreach (var ps in nitroParticles) ps.Pause();
    }

    public void ResumeNitro()
    {
        foreach (var ps in nitroParticles) ps.Play();
    }

    public void EnableShield()
    {
        SetActive(Pool?.shield, true);
        SetActive(Pool?.brokenShield, false);
    }

    /// <summary>The shield goes, its broken burst stays until the next shield or a reset.</summary>
    public void DisableShield()
    {
        SetActive(Pool?.shield, false);
        SetActive(Pool?.brokenShield, true);
    }

    public void EnableTemporaryShield() => SetActive(Pool?.temporaryShield, true);

    public void DisableTemporaryShield() => SetActive(Pool?.temporaryShield, false);

    public void EnableMagnet()
    {
        SetActive(Pool?.magnet, true);
        if (magnetEmission is not null) magnetEmission.Enabled = true;
    }

    public void DisableMagnet()
    {
        if (magnetEmission is not null) magnetEmission.Enabled = false;
    }

    static void SetActive(GameObject? obj, bool on)
    {
        if (obj) obj!.SetActive(on);
    }
}
