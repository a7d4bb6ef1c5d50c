using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Road;

/// <summary>
/// The spring pad: rare on the road (2 in 99 placements, and only off cooldown), it throws the player into a
/// long jump with the camera's jump view and clouds, blocks nitro until the landing and lays a trail of coins in
/// the air along the flight, now and then crossing to another lane. A revive or the race's end during the jump
/// ends it too.
/// </summary>
public class SpringBooster : Item
{
    // Samples of the coin trail, one a unit of road: a parabola from 0 up to 34 (at 30) and back down at 60.
    const int TrailSamples = 61;
    const float TrailRise = 34f / 15f, TrailFall = -17f / 450f;
    // A placed pad shows when a draw from 1 to 100 falls below this.
    const float ShowBelow = 3f;

    // ---- template values ----------------------------------------------------------------------------------

    public float customGravity = 7.5f;
    public float jumpImpulse = 22.5f;
    public AnimationCurve? rotationCurve;
    public Vector3 cameraOffsetToPlayer = new(0f, 5f, -9f);
    public Vector3 cameraLoofAtTargetOffset = new(0f, 0f, 8f);
    public float cameraFollowPlayerSpeed;
    public float coinsMinimunHeight = 1f;
    public int minimunConsecutiveCoins;
    public float heightDifferenceBetweenPlayerAndCoins = 1f;
    public float changeCoinSpawnRoadProbability = 0.05f;

    /// <summary>The vehicle of the current jump.</summary>
    public Controller? player;

    /// <summary>The trail's samples (road ahead, height), shared by every pad and built once.</summary>
    public static List<(int key, float height)>? coinPositions;

    Action? onJumpEnded, onRevive, onFinished;
    bool jumpPending;

    static SpringBooster()
    {
        EngineLoop.EngineReset += () => coinPositions = null;
    }

    public override void OnEnable()
    {
        if (coinPositions is null) initCoinPositions();
    }

    /// <summary>The samples at or above the least height, raised by the height difference, in single precision.</summary>
    public void initCoinPositions()
    {
        coinPositions = new List<(int, float)>(TrailSamples);
        for (int k = 0; k < TrailSamples; k++)
        {
            float h = k * TrailRise + k * k * TrailFall;
            if (h >= coinsMinimunHeight) coinPositions.Add((k, h + heightDifferenceBetweenPlayerAndCoins));
        }
    }

    /// <summary>Off cooldown, a draw below 3 of 1 to 100 shows the pad; its in-play flag and the clocks are left alone.</summary>
    public override void Enable()
    {
        var tracker = BoosterManager.instance;
        bool show = false;
        if (tracker != null && tracker.BoosterTimeTracker.TryGetValue(TypeItem.SpringBooster, out var times)
            && times.IsOffCooldown(GameController.instace?.raceTime ?? 0f))
            show = Rand.Range(1f, 100f) < ShowBelow;
        GameObject.SetActive(show);
    }

    /// <summary>The player's vehicle jumps; the pad stays on the road.</summary>
    public override void ItemGet(Controller controller)
    {
        if (controller.GetType() != typeof(Controller)) return;
        player = controller;
        controller.Jump(jumpImpulse, customGravity, rotationCurve);
        if (CameraFollow.instace is { } follow)
        {
            follow.OffsetToPlayer = cameraOffsetToPlayer;
            follow.TargetLookAtOffset = cameraLoofAtTargetOffset;
            follow.ChangeToParabolicJumpBehaviour();
        }
        SpringBoosterClouds.instance?.InitClouds(controller);
        controller.CancelNitro();
        controller.nitroBlocked = true;
        if (!jumpPending)
        {
            onJumpEnded ??= onPlayerJumpEnded;
            onRevive ??= onPlayerJumpEnded;
            onFinished ??= onGameFinished;
            Controller.OnJumpEnded += onJumpEnded;
            GameController.OnPlayerUsedSaveMe += onRevive;
            GameController.OnGameFinished += onFinished;
            jumpPending = true;
        }
        setCoinsOnAir(controller.Transform.Position.Z);
    }

    /// <summary>The landing (or a revive): camera, clouds and nitro back to normal.</summary>
    public void onPlayerJumpEnded() => EndJump(true);

    // The race ended in the air: the same, but the camera stays put, as the jump view ends with the run.
    void onGameFinished() => EndJump(false);

    void EndJump(bool blendBack)
    {
        var follow = CameraFollow.instace;
        follow?.ResetOffsetToPlayer();
        SpringBoosterClouds.instance?.StopClouds();
        if (blendBack) follow?.ChangeToNarmalBehaviour();
        if (player) player!.nitroBlocked = false;
        Controller.OnJumpEnded -= onJumpEnded;
        GameController.OnPlayerUsedSaveMe -= onRevive;
        GameController.OnGameFinished -= onFinished;
        jumpPending = false;
    }

    /// <summary>Lays the coin trail from the vehicle's z: one coin a sample, crossing lanes now and then.</summary>
    public void setCoinsOnAir(float startingPositionZ)
    {
        var samples = coinPositions;
        if (samples is null) return;
        var lanes = RoadLane.CirculablePositions;
        var lane = lanes[Rand.Range(0, lanes.Count)];
        int i = 0;
        while (i < samples.Count)
        {
            bool change = minimunConsecutiveCoins <= 0 && Rand.Range(0f, 1f) < changeCoinSpawnRoadProbability;
            if (!change)
            {
                PlaceCoin(lane, samples[i], startingPositionZ);
                i++;
                continue;
            }
            RoadLane next;
            do next = lanes[Rand.Range(0, lanes.Count)];
            while (next == lane);
            var between = RoadLane.LanesBetween(next, lane);
            for (int j = 0; j < between.Count && i + j < samples.Count; j++) PlaceCoin(between[j], samples[i + j], startingPositionZ);
            // The sample after the crossing stays empty.
            i += between.Count + 1;
            lane = next;
        }
    }

    static void PlaceCoin(RoadLane lane, (int key, float height) sample, float startZ)
        => PatternSystem.instance?.PlaceCoinOn(lane, startZ + sample.key, sample.height);
}
