using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

// Ramps, drops off obstacle tops, spring jumps and flights.
// A ramp is climbed (rampIn), then left (rampOut): still on the slope, in the air on a parabola, maybe onto
// a platform and off its end; the landing scores and RampReset clears it all. A drop starts when the vehicle
// leaves an obstacle top's trigger and ends on the road. Spring jumps ride the vehicle's own gravity; a flight
// is a routine that climbs, holds and lets gravity bring the vehicle down.
public partial class Controller
{
    /// <summary>Default upward speed of a jump.</summary>
    public float jumpValue;
    public float currentJumpImpulse;

    /// <summary>Apex height of the spring jump under way.</summary>
    public float maxHeightCalculatedOfCurrentJump;

    /// <summary>Pitch curve of the spring jump under way; none means no pitching.</summary>
    public AnimationCurve? rotationCurveOnParabolicJump;

    /// <summary>Rate factor of the drop off an obstacle top.</summary>
    public float parabolicJumpPlatformToGround = 2f;

    /// <summary>The ramp being driven.</summary>
    public Ramp? ramp;

    /// <summary>On a platform, and off its end.</summary>
    public bool rampPlatformIn, rampPlatformOut;

    /// <summary>Start and end of the current tilt.</summary>
    public Quaternion currRot = Quaternion.Identity, newRot = Quaternion.Identity;

    /// <summary>Tilt progress and parabola clock.</summary>
    public float t, tParab;

    /// <summary>Extra velocity of ramp exits, drops and flights.</summary>
    public Vector3 parabDir;

    /// <summary>Steps of a ramp's jump and of a platform's drop; the drop off an obstacle top.</summary>
    public bool jumpedOffRamp, passedPlatform, jumpedPlatform, obstacleFall;

    // Squared distance under which two slope pieces are the same ramp.
    const float SameRampDistanceSq = 1e-10f;
    // Tilt rate along a ramp, per unit of race speed.
    const float RampTiltRate = 1.25f;
    // How far the slope and platform probes reach down.
    const float ProbeLength = 10f;
    // A vehicle sunk less than this below the slope is lifted back onto it.
    const float SlopeGlueTolerance = -0.1f;
    // Above this ground height the vehicle came down on the platform rather than the road.
    const float PlatformGround = 0.1f;
    // Sine of the parabola's launch angle (10 degrees) and half the parabola's gravity.
    const float ParabLift = 0.1736482f, ParabHalfGravity = 4.9f;
    // Tilt rate in the air, per unit of parabola rate.
    const float AirTiltRate = 0.7f;
    // Pitch of a spring jump at the curve's full value, in degrees.
    const float JumpPitch = 20f;

    // ---- ramp triggers ---------------------------------------------------------------------------------------

    /// <summary>A ramp's start or end trigger was entered; ignored during a lane change's first half or a crash.</summary>
    protected virtual void EnterRampTrigger(Collider trigger)
    {
        if (changeLaneDetected || changeLane1Half || PhysicsEnabled()) return;
        var entered = trigger.GetComponent<Ramp>();
        if (entered is null) return;
        if (entered.ini)
        {
            if (ramp is null || !SameSlope(ramp, entered))
            {
                ramp = entered;
                RampIn();
            }
        }
        else if (entered.fin)
        {
            if (ramp is null || ramp != entered || !rampOut)
            {
                ramp = entered;
                RampOut();
            }
        }
    }

    static bool SameSlope(Ramp a, Ramp b)
    {
        if (a.ramp is null || b.ramp is null) return a.ramp == b.ramp;
        return (a.ramp.Position - b.ramp.Position).LengthSquared() < SameRampDistanceSq;
    }

    /// <summary>Holds that ramp and starts climbing it (obstacles that carry a ramp call this).</summary>
    public void TriggerRampIn(Ramp r)
    {
        ramp = r;
        RampIn();
    }

    /// <summary>Holds that ramp and starts leaving it.</summary>
    public void TriggerRampOut(Ramp r)
    {
        ramp = r;
        RampOut();
    }

    void RampIn()
    {
        if (rampIn || rampOut)
        {
            Transform.LocalRotation = RampRot();
            parabDir = Vector3.Zero;
        }
        rampIn = true;
        rampOut = false;
        currRot = Transform.LocalRotation;
        newRot = RampRot();
        t = 0f;
    }

    void RampOut()
    {
        rampIn = false;
        rampOut = true;
        if (!isJump)
        {
            currRot = RampRot();
            newRot = ramp?.GetRampInvRot() ?? Quaternion.Identity;
        }
        parabDir = Vector3.Zero;
        tParab = t = 0f;
        rampPlatformIn = ramp?.PlatformAfterRamp() ?? false;
        rampPlatformOut = jumpedOffRamp = passedPlatform = jumpedPlatform = false;
    }

    Quaternion RampRot() => ramp?.GetRampRot() ?? Quaternion.Identity;

    // ---- every frame on a ramp -------------------------------------------------------------------------------

    /// <summary>The ramp step of every frame (player and police).</summary>
    protected void UpdateRamp()
    {
        if (rampIn) UpdateRampIn();
        if (rampOut) UpdateRampOut();
    }

    void UpdateRampIn()
    {
        if (changeLane1Half || changeLaneDetected || PassedGroundRamp()) RampOut();
        if (t <= 1f)
        {
            Transform.LocalRotation = Mathx.Slerp(currRot, newRot, t);
            float speed = GameAttribute.gameAttribute?.CurrentRaceSpeed ?? speedMove;
            t += speed * Time.DeltaTime * RampTiltRate;
        }
    }

    /// <summary>No ramp is held, or the vehicle is beyond the slope's end or beside it.</summary>
    bool PassedGroundRamp()
    {
        if (ramp is null) return true;
        var p = Transform.Position;
        var max = ramp.GetGroundRampMax();
        var min = ramp.GetGroundRampMin();
        return p.Z > max.Z || p.X < min.X || p.X > max.X;
    }

    void UpdateRampOut()
    {
        if (!jumpedOffRamp)
        {
            Transform.LocalRotation = currRot;
            if (PassedGroundRamp() && !isGrounded)
            {
                jumpedOffRamp = true;
                t = 0f;
            }
            else
            {
                GlueToSlope();
                return;
            }
        }

        if (!rampPlatformIn && !rampPlatformOut || rampCancel && !rampPlatformOut)
        {
            if (!isGrounded)
            {
                if (!isJump) ParabJump(1f);
                DisableShadow();
                return;
            }
            if (IsPlayer)
            {
                OnPlayerJumpsRamp();
                if (Transform.Position.Y > PlatformHeight) OnPlayerIsOverPlatform();
            }
            AnimationController?.PlayRunAnimation();
            if (IsPlayer) AddScore(race => race.scoreAddRamp, "RAMP\n+");
            LandingEffects();
            RampReset();
        }
        else if (rampPlatformIn)
        {
            if (!isGrounded)
            {
                if (!isJump) ParabJump(2f);
                AnimationController?.PlayRunAnimation();
            }
            else if (groundHeight > PlatformGround)
            {
                LandedOnPlatform();
                AnimationController?.PlayRunAnimation();
            }
            else
            {
                if (IsPlayer)
                {
                    OnPlayerJumpsRamp();
                    AddScore(race => race.scoreAddRampBus, "RAMP BUS\n+");
                }
                LandingEffects();
                AnimationController?.PlayRunAnimation();
                RampReset();
            }
        }
        else if (rampPlatformOut)
        {
            if (!jumpedPlatform && WaitForJumpOffPlatform()) return;
            if (!isGrounded)
            {
                if (!isJump) ParabJump(2f);
                AnimationController?.PlayFallAnimation();
                DisableShadow();
                return;
            }
            if (IsPlayer) AddScore(race => race.scoreAddRampBus, "RAMP BUS\n+");
            LandingEffects();
            AnimationController?.PlayRunAnimation();
            RampReset();
        }
    }

    // Keeps a vehicle that has left the climb but not the slope on the slope's surface.
    void GlueToSlope()
    {
        var slope = ramp?.ramp?.GameObject.GetComponent<Collider>();
        if (slope is null) return;
        var up = Transform.Up;
        var pos = Transform.Position;
        if (!slope.Raycast(pos, -up, out var hit, ProbeLength)) return;
        var bottom = pos - up * (GetBoxSize().Y * 0.5f) + up * GetBoxCenter().Y;
        float e = hit.Point.Y - bottom.Y;
        if (e > SlopeGlueTolerance) Transform.Translate(up * Vector3.Distance(hit.Point, bottom), Space.World);
    }

    /// <summary>True while the vehicle is still over the platform, or on the ground after having passed it.</summary>
    bool WaitForJumpOffPlatform()
    {
        if (passedPlatform)
        {
            if (isGrounded) return true;
            jumpedPlatform = true;
            return false;
        }
        if (PhysicsSystem.Raycast(Transform.Position, -Transform.Up, out var hit, ProbeLength, groundMask)
            && hit.Collider?.GetComponent<Ramp>() is { groundPlatform: true })
            return true;
        passedPlatform = true;
        return true;
    }

    void LandedOnPlatform()
    {
        Transform.LocalRotation = Quaternion.Identity;
        currRot = Transform.LocalRotation;
        newRot = ramp?.GetRampInvRot() ?? Quaternion.Identity;
        tParab = t = 0f;
        parabDir = Vector3.Zero;
        rampPlatformIn = false;
        rampPlatformOut = true;
        EnableShadow();
        if (IsPlayer) OnPlayerJumpsRamp();
    }

    /// <summary>One frame of the ramp-exit and drop parabola at rate r, tilting from currRot to newRot.</summary>
    void ParabJump(float r)
    {
        DisableShadow();
        parabDir = new Vector3(0f, tParab * ParabLift - ParabHalfGravity * tParab * tParab, 0f);
        float dt = Time.DeltaTime;
        tParab += dt * r;
        if (t <= 1f)
        {
            Transform.LocalRotation = Mathx.Slerp(currRot, newRot, t);
            t += dt * AirTiltRate * r;
        }
    }

    // The player's bills burst, a police car's dust; the police are heard only near the player.
    void LandingEffects()
    {
        particles?.EnableBillFall();
        enemyParticles?.EnableFallRamp();
        if (IsPlayer || IsNearPlayer()) SoundManager.instance?.Play("FallRamp");
    }

    void AddScore(Func<GameController, float> points, string text)
    {
        if (GameController.instace is { } race) GameAttribute.gameAttribute?.ScoreAdd(points(race), text);
    }

    /// <summary>Clears every ramp state and stands the vehicle upright on the ground found last.</summary>
    protected void RampReset()
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (groundHeight != nullFloat) PutOnGroundHeight();
        currRot = newRot = Quaternion.Identity;
        parabDir = Vector3.Zero;
        rampIn = rampOut = rampPlatformIn = rampPlatformOut = jumpedOffRamp = passedPlatform = jumpedPlatform = rampCancel = false;
        EnableShadow();
    }

    void PutOnGroundHeight()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, groundHeight + GetBoxSize().Y * 0.5f - GetBoxCenter().Y, p.Z);
    }

    // ---- drops off obstacle tops -----------------------------------------------------------------------------

    public override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<ObstacleFall>() is not { } fall || PhysicsEnabled()) return;
        obstacleFall = true;
        currRot = Quaternion.Identity;
        newRot = Mathx.Euler(fall.fallRot);
        parabDir = Vector3.Zero;
        tParab = t = 0f;
    }

    /// <summary>The drop step of every frame (player and police).</summary>
    protected void UpdateObstacleFall()
    {
        if (!obstacleFall) return;
        if (!isJump)
        {
            if (!isGrounded)
            {
                ParabJump(parabolicJumpPlatformToGround);
                AnimationController?.PlayFallAnimation();
                DisableShadow();
                return;
            }
            if (t > 0f)
            {
                if (IsPlayer)
                {
                    AddScore(race => race.scoreAddFall, "FALL\n+");
                    OnPlayerJumpsOutOfPlatform();
                }
                LandingEffects();
                AnimationController?.PlayRunAnimation();
            }
        }
        ObstacleFallReset();
    }

    void ObstacleFallReset()
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (groundHeight != nullFloat) PutOnGroundHeight();
        currRot = newRot = Quaternion.Identity;
        parabDir = Vector3.Zero;
        obstacleFall = false;
        SetCharacterToGround();
        EnableShadow();
    }

    // ---- spring jumps ----------------------------------------------------------------------------------------

    /// <summary>A spring jump with its own impulse, gravity and pitch curve (the spring booster calls it).</summary>
    public void Jump(float jumpImpulse, float jumpGravity, AnimationCurve? curve)
    {
        currentGravity = jumpGravity;
        currentJumpImpulse = jumpImpulse;
        rotationCurveOnParabolicJump = curve;
        float i2 = jumpImpulse * jumpImpulse;
        maxHeightCalculatedOfCurrentJump = i2 / jumpGravity + i2 / (-2f * jumpGravity);
        Jump();
    }

    void Jump()
    {
        isJump = true;
        if (rampIn || rampOut)
        {
            Transform.LocalRotation = currRot = newRot = Quaternion.Identity;
            parabDir = Vector3.Zero;
        }
        AnimationController?.PlayJumpAnimation();
        DisableShadow();
        moveDir.Y += currentJumpImpulse;
    }

    /// <summary>The pitch of a spring jump: nose up while rising, down while falling.</summary>
    protected void UpdateJumpPitch()
    {
        var curve = rotationCurveOnParabolicJump;
        if (curve is null) return;
        float h = maxHeightCalculatedOfCurrentJump;
        float b = h == 0f ? 0f : Mathx.Clamp01(Transform.Position.Y / h) * 0.5f;
        bool rising = moveDir.Y > 0f;
        float c = curve.Evaluate(rising ? b : 1f - b);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(rising ? -JumpPitch * c : JumpPitch * c, e.Y, e.Z);
    }

    /// <summary>A spring jump lands.</summary>
    protected void JumpEnd()
    {
        SetCharacterToGround();
        AnimationController?.PlayJumpAnimation();
        isJump = false;
        currentGravity = gravity;
        currentJumpImpulse = jumpValue;
        OnJumpEnded();
    }

    // ---- flight ----------------------------------------------------------------------------------------------

    /// <summary>A flight (the reactor skill): climbs to the height, holds it, then comes down under gravity.</summary>
    public void StartFlying(AnimationCurve riseCurve, AnimationCurve fallCurve, float maxRotation, float holdTime, float height, float riseTime)
    {
        AnimationController?.PlayTakeOffAnimation();
        StartRoutine(Flying(riseCurve, fallCurve, maxRotation, holdTime, height, riseTime), nameof(Flying));
    }

    IEnumerator Flying(AnimationCurve riseCurve, AnimationCurve fallCurve, float maxRotation, float holdTime, float height, float riseTime)
    {
        isFlying = true;
        float startHeight = Transform.Position.Y;
        var startRot = Quaternion.Identity;
        var targetRot = Mathx.Euler(maxRotation, 0f, 0f);
        parabDir.Y = height / riseTime;
        gravityEnabled = false;
        DisableShadow();
        BlockInput();
        if (GetBoxCollider() is { } b) b.Enabled = false;
        rampOut = false;
        Transform.LocalRotation = startRot;

        while (Transform.Position.Y < height)
        {
            float p = Mathx.InverseLerp(startHeight, height, Transform.Position.Y);
            Transform.LocalRotation = Mathx.Slerp(startRot, targetRot, riseCurve.Evaluate(p));
            yield return null;
        }

        if (GetBoxCollider() is { } box) box.Enabled = true;
        SetHeight(height);
        EnableInput();
        parabDir.Y = 0f;
        Transform.LocalEulerAngles = Vector3.Zero;

        while (holdTime > 0f)
        {
            if (GameAttribute.gameAttribute is not { pause: true }) holdTime -= Time.DeltaTime;
            SetHeight(height);
            yield return null;
        }
        yield return null;

        OnReactorStopped();
        gravityEnabled = true;
        targetRot = Mathx.Euler(-maxRotation, 0f, 0f);
        while (!isGrounded)
        {
            float p = Mathx.InverseLerp(height, startHeight, Transform.Position.Y);
            Transform.LocalRotation = Mathx.Slerp(startRot, targetRot, fallCurve.Evaluate(p));
            yield return null;
        }

        if (Transform.Position.Y > PlatformHeight)
        {
            currRot = Transform.LocalRotation;
            tParab = t = 0f;
            parabDir = Vector3.Zero;
        }
        EnableShadow();
        Transform.LocalRotation = startRot;
        isFlying = false;
        isJump = false;
        OnFlightEnded();
    }

    void SetHeight(float y)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
