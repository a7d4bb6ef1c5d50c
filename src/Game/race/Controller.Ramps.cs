using System.Numerics;
using Engine;
using Engine.Physics;

// Ramps, drops off obstacle tops, spring jumps and flights.
public partial class Controller
{
    /// <summary>A ramp's start or end trigger was entered; ramps come with the road's ramp pieces.</summary>
    protected virtual void EnterRampTrigger(Collider trigger) { }

    /// <summary>The ramp step of every frame; nothing to do while no ramp is held.</summary>
    protected void UpdateRamp() { }

    /// <summary>The drop step of every frame; nothing to do while no drop is under way.</summary>
    protected void UpdateObstacleFall() { }

    /// <summary>The pitch of a spring jump, every frame of it.</summary>
    protected void UpdateJumpPitch() { }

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

    /// <summary>Clears every ramp state and stands the vehicle upright on the ground found last.</summary>
    protected void RampReset()
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (groundHeight != nullFloat)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, groundHeight + GetBoxSize().Y * 0.5f - GetBoxCenter().Y, p.Z);
        }
        currRot = newRot = Quaternion.Identity;
        parabDir = Vector3.Zero;
        rampIn = rampOut = rampPlatformIn = rampPlatformOut = jumpedOffRamp = passedPlatform = jumpedPlatform = rampCancel = false;
        EnableShadow();
    }

    /// <summary>Holds a ramp that an obstacle carries and starts climbing it; the climb comes with the ramps.</summary>
    public void TriggerRampIn(Ramp ramp) { }
}
