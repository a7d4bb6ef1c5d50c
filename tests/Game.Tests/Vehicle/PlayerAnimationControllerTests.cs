/*
 * Checks the component that passes the vehicle's states to its Animator as triggers, flags and
 * speeds. Front builds both on one object and steps a frame, after which the tests call the
 * component and read the Animator directly. The last test leaves the Animator out and expects the
 * calls to pass without a log entry.
 */
using Engine;
using Engine.Animation;
using Engine.Testing;
using Game.Art;

namespace Game.Tests.Vehicle;

public class PlayerAnimationControllerTests : EngineFixture
{
    PlayerAnimationController Front(out Animator animator)
    {
        // A lambda cannot capture an out parameter, so the animator is held in a local and handed
        // over at the end.
        Animator a = null!;
        var front = Build(() =>
        {
            var go = new GameObject("Vehicle");
            a = go.AddComponent<Animator>();
            a.Controller = VehicleAnimator.Controller;
            var f = go.AddComponent<PlayerAnimationController>();
            f.animatorController = a;
            return f;
        });
        Step();   // first frame: the normal speed is read
        animator = a;
        return front;
    }

    [Fact]
    public void Nitro_speeds_the_animator_up_once_and_cancel_slows_it_down_once()
    {
        var front = Front(out var a);
        front.NitroSpeed();
        // The second call must not multiply again: the speed stays 1.5 and does not become 2.25.
        // Cancelling twice likewise ends at 1 and does not divide further.
        front.NitroSpeed();
        Assert.Equal(1.5f, a.Speed);
        Assert.True(a.GetBool("Nitro"));
        front.CancelNitroSpeed();
        front.CancelNitroSpeed();
        Assert.Equal(1f, a.Speed);
        Assert.False(a.GetBool("Nitro"));
    }

    [Fact]
    public void Run_clears_nitro_and_menu_idle_drops_a_pending_run()
    {
        var front = Front(out var a);
        // Set on the animator itself, so the flag is on without NitroSpeed having run, and the run
        // animation has to clear it regardless.
        a.SetBool("Nitro", true);
        front.PlayRunAnimation();
        Assert.False(a.GetBool("Nitro"));
        Assert.True(a.IsTriggerSet("Run"));
        // No frame is stepped after the run call, so its trigger is still pending. Left set, it
        // could start the run animation from the menu.
        front.PlayMenuIdleAnimation();
        Assert.False(a.IsTriggerSet("Run"));
        Assert.True(a.IsTriggerSet("MenuIdle"));

        front.UpdateSpeed(7f);
        front.EnableFlashLight();
        Assert.Equal(7f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("FlashLight"));
        front.Pause();
        Assert.False(a.Enabled);
        front.Resume();
        Assert.True(a.Enabled);
    }

    [Fact]
    public void Every_operation_does_nothing_without_an_animator()
    {
        // The animatorController field is left unset, so each call meets a null animator.
        var front = Build(() => new GameObject("Vehicle").AddComponent<PlayerAnimationController>());
        Step();
        front.NitroSpeed();
        front.CancelNitroSpeed();
        front.PlayRunAnimation();
        front.PlayMenuIdleAnimation();
        front.PlaySwapLeftAnimation();
        front.PlayDeadAnimation();
        front.UpdateSpeed(3f);
        front.EnableFlashLight();
        front.Pause();
        Assert.Empty(Logged);
    }
}
