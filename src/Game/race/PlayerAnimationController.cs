using Engine;
using Engine.Animation;

/// <summary>
/// The animator front of a vehicle: sets the animator's parameters by name. Every operation does nothing
/// when no animator is set.
/// </summary>
public class PlayerAnimationController : Behaviour
{
    // Nitro plays the animator this much faster.
    const float NitroFactor = 1.5f;

    /// <summary>The vehicle's animator.</summary>
    public Animator? animatorController;

    /// <summary>The animator's speed as read on the first frame: its normal speed.</summary>
    public float animatorSpeed;

    public override void Start()
    {
        if (animatorController is not null) animatorSpeed = animatorController.Speed;
    }

    /// <summary>Sets the float "Speed".</summary>
    public void UpdateSpeed(float speed) => animatorController?.SetFloat("Speed", speed);

    /// <summary>Nitro look on, once: a second call while fast changes nothing.</summary>
    public void NitroSpeed()
    {
        if (animatorController is not { } a || a.Speed != animatorSpeed) return;
        a.SetBool("Nitro", true);
        a.Speed *= NitroFactor;
    }

    /// <summary>Nitro look off, once: a call at normal speed changes nothing.</summary>
    public void CancelNitroSpeed()
    {
        if (animatorController is not { } a || !(a.Speed > animatorSpeed)) return;
        a.SetBool("Nitro", false);
        a.Speed /= NitroFactor;
    }

    public void PlayMenuIdleAnimation()
    {
        if (animatorController is not { } a) return;
        a.SetBool("Nitro", false);
        a.ResetTrigger("Run");
        a.SetTrigger("MenuIdle");
    }

    public void PlayRunAnimation()
    {
        if (animatorController is not { } a) return;
        a.SetBool("Nitro", false);
        a.SetTrigger("Run");
    }

    public void PlaySwapRightAnimation() => animatorController?.SetTrigger("SwapRight");

    public void PlaySwapLeftAnimation() => animatorController?.SetTrigger("SwapLeft");

    public void PlayJumpAnimation() => animatorController?.SetTrigger("Jump");

    public void PlayFallAnimation() => animatorController?.SetTrigger("Fall");

    public void PlayHitAnimation() => animatorController?.SetTrigger("Hit");

    public void PlayDeadAnimation() => animatorController?.SetTrigger("Dead");

    public void PlayTakeOffAnimation() => animatorController?.SetTrigger("Takeoff");

    public void EnableFlashLight() => animatorController?.SetBool("FlashLight", true);

    public void DisableFlashLight() => animatorController?.SetBool("FlashLight", false);

    /// <summary>Holds the animator.</summary>
    public void Pause()
    {
        if (animatorController is not null) animatorController.Enabled = false;
    }

    public void Resume()
    {
        if (animatorController is not null) animatorController.Enabled = true;
    }
}
