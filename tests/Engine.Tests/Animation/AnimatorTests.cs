/*
 * Checks how an Animator moves through a controller's states and what it writes to the animated
 * object. The constructor builds one object with idle, jump and walk states whose clips write x in
 * separate ranges (0 to 1, 10 to 20, 100 to 200), so a position shows which state produced it.
 * Tests set parameters or call Play and CrossFade, advance frames with Step at 60 to the second,
 * then read the state name or x. xUnit creates a new instance for each test and data row, so what
 * one test adds to the controller does not reach the next.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineFixture
{
    readonly GameObject go;
    readonly Animator animator;
    readonly AnimatorController controller;
    readonly AnimatorState idle, jump, walk;

    /// <summary>A clip that moves the object's x from a to b over its length.</summary>
    static AnimationClip MoveX(string name, float a, float b, float length = 1f, ClipWrapMode wrap = ClipWrapMode.Once)
        => new AnimationClip(name, wrap).SetCurve("", ClipProperty.PositionX, AnimationCurve.Linear(0, a, length, b));

    /// <summary>
    /// Idle is added first and is the state the tests start from without calling Play. Leaving it
    /// for Jump needs two things at once: the trigger, and a finished one-second pass.
    /// </summary>
    public AnimatorTests()
    {
        controller = new AnimatorController("test")
            .AddTrigger("Jump").AddBool("Walking").AddFloat("Speed").AddInt("Mode");
        var layer = controller.BaseLayer;
        idle = layer.AddState("Idle", MoveX("idle", 0, 1, 1f, ClipWrapMode.Loop));
        jump = layer.AddState("Jump", MoveX("jump", 10, 20, 0.5f));
        walk = layer.AddState("Walk", MoveX("walk", 100, 200, 2f, ClipWrapMode.Loop));
        idle.AddTransition(jump).When("Jump").AtExitTime(1f);
        jump.AddTransition(idle); // back when the jump ends
        go = new GameObject("figure");
        animator = go.AddComponent<Animator>();
        animator.Controller = controller;
    }

    /// <summary>
    /// Reads layer 0 alone; other layers are queried by index where a test needs them. While a
    /// blend runs, the incoming state is reported by GetNextStateInfo instead.
    /// </summary>
    string Current => animator.GetCurrentStateInfo(0).Name;

    [Fact]
    public void Trigger_stays_set_until_a_transition_uses_it()
    {
        Step(12);
        animator.SetTrigger("Jump");
        Step(30); // 0.7 s: the idle pass has not ended
        Assert.Equal("Idle", Current);
        Assert.True(animator.IsTriggerSet("Jump"));

        // 62 frames since the start put idle at about 1.03 passes, just beyond the exit time of 1.
        Step(20); // past 1.0: the transition takes the trigger
        Assert.Equal("Jump", Current);
        Assert.False(animator.IsTriggerSet("Jump"));

        // The jump clip lasts 0.5 s, which is 30 frames; the extra one carries it over the end.
        Step(31); // the jump clip ends and its exit-time transition returns to idle
        Assert.Equal("Idle", Current);

        animator.SetTrigger("Jump");
        animator.ResetTrigger("Jump");
        // 70 frames cover a whole 60-frame idle pass, so a trigger that had survived the reset
        // would have been used by now.
        Step(70);
        Assert.Equal("Idle", Current);
    }

    /// <summary>
    /// The rows include the boundary: a Speed of 0.5 against a threshold of 0.5 must not count as
    /// Greater. If and IfNot are both run with Walking set to true, so one passes and the other
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, "Speed", 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, "Speed", 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, "Speed", 0.4f, true)]
    [InlineData(AnimatorConditionMode.Equals, "Mode", 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, "Mode", 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, "Mode", 3f, true)]
    [InlineData(AnimatorConditionMode.If, "Walking", 1f, true)]
    [InlineData(AnimatorConditionMode.IfNot, "Walking", 1f, false)]
    public void Conditions_test_their_parameters(AnimatorConditionMode mode, string parameter, float value, bool taken)
    {
        float threshold = parameter == "Mode" ? 2f : 0.5f;
        idle.AddTransition(walk).AddCondition(mode, parameter, threshold);
        switch (parameter)
        {
            case "Speed": animator.SetFloat("Speed", value); break;
            case "Mode": animator.SetInteger("Mode", (int)value); break;
            default: animator.SetBool("Walking", value != 0f); break;
        }
        // Two frames are far less than an idle pass, so this transition, which has conditions but
        // no exit time, must be taken without waiting for the clip to end.
        Step(2);
        Assert.Equal(taken ? "Walk" : "Idle", Current);
    }

    [Fact]
    public void Play_at_a_normalised_time_takes_effect_at_once_and_update_zero_writes_the_pose()
    {
        // A start of 0.25 is a fraction of the two-second clip, so half a second in. No Step comes
        // before the asserts: Play must change the state by itself.
        animator.Play("Walk", 0, 0.25f);
        Assert.Equal("Walk", Current);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        // the "jump to the end, update by 0, then disable" pattern
        animator.Play("Jump", -1, 1f);
        // A zero-length update moves no time but still samples, writing the jump clip's last
        // value, 20. It has to come before disabling, because a disabled animator leaves the pose
        // alone.
        animator.Update(0f);
        animator.Enabled = false;
        Assert.Equal(20f, go.Transform.LocalPosition.X, 3);
        // 30 frames would let an enabled animator follow the transition back to idle and overwrite
        // x.
        Step(30);
        Assert.Equal(20f, go.Transform.LocalPosition.X, 3);
        Assert.Equal("Jump", Current);
    }

    [Fact]
    public void Zero_length_cross_fade_switches_at_an_offset_and_timed_ones_blend()
    {
        animator.CrossFade("Walk", 0f, 0, 0.5f);
        Assert.Equal("Walk", Current);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        animator.Play("Idle", 0, 0f);
        // This variant takes its length in seconds: 0.5 s is 30 frames, so 15 frames give equal
        // weights. Idle is then at 0.25 and walk at 100 + 100 * 0.25 / 2 = 112.5, which blend to
        // 56.375.
        animator.CrossFadeInFixedTime("Walk", 0.5f, 0);
        Step(15);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Walk", animator.GetNextStateInfo(0).Name);
        float x = go.Transform.LocalPosition.X;
        Assert.Equal((0.25f + 112.5f) / 2f, x, 2); // half of each, both a quarter second in
        // 31 frames in total pass the end of the 30-frame fade, after which the target becomes the
        // current state.
        Step(16);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", Current);
    }

    [Fact]
    public void Layers_override_by_weight_and_play_finds_the_layer_of_a_state()
    {
        // The layer is added after the controller was assigned, and the animator must still see
        // it. Its first state has no clip.
        var upper = controller.AddLayer("Upper", 0.5f);
        upper.AddState("Empty");
        upper.AddState("Wave", MoveX("wave", 40, 40, 1f, ClipWrapMode.Loop));
        Assert.Equal(2, animator.LayerCount);
        Assert.True(animator.HasState(1, "Wave"));
        Assert.False(animator.HasState(0, "Wave"));
        Assert.Equal(1, animator.GetLayerIndex("Upper"));

        animator.Play("Idle", 0, 0f);
        animator.Play("Wave"); // found on layer 1
        Assert.Equal("Wave", animator.GetCurrentStateInfo(1).Name);
        // Freezing time holds idle at x = 0, so only the weight decides the result: halfway from 0
        // to 40 is 20, and full weight gives 40.
        animator.Speed = 0f;
        Step(1);
        Assert.Equal(20f, go.Transform.LocalPosition.X, 3);
        animator.SetLayerWeight(1, 1f);
        Step(1);
        Assert.Equal(40f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Reactivation_returns_to_the_default_state_and_keeps_what_follows_it()
    {
        animator.Play("Walk", 0, 0.5f);
        animator.SetBool("Walking", true);
        Step(3);
        float pose = go.Transform.LocalPosition.X;
        animator.Enabled = false;
        Step(5);
        Assert.Equal(pose, go.Transform.LocalPosition.X); // disabling keeps the pose
        animator.Enabled = true;
        Assert.Equal("Walk", Current); // re-enabling the component alone keeps the state

        // Deactivating the whole object, unlike disabling the component, resets the state, its
        // time and the parameters.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("Idle", Current);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.False(animator.GetBool("Walking"));

        animator.SetTrigger("Jump");
        // One frame more than an idle pass, so the trigger is taken at the exit time. This also
        // shows that the animator works normally after its reset.
        Step(61);
        Assert.Equal("Jump", Current);

        go.SetActive(false);
        go.SetActive(true);
        // Play is called after activation but before any frame has run; the first update must not
        // put the default state back over it.
        animator.Play("Walk");
        Step(1);
        Assert.Equal("Walk", Current);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_state()
    {
        controller.AddTrigger("Run");
        controller.BaseLayer.AddAnyStateTransition(walk).When("Run");
        animator.SetTrigger("Run");
        Step(1);
        Assert.Equal("Walk", Current);
        // 32 frames altogether stay well inside the 120-frame walk clip, so the time cannot wrap
        // and a smaller value could only mean a restart.
        Step(30);
        float before = animator.GetCurrentStateInfo(0).NormalizedTime;
        animator.SetTrigger("Run");
        Step(1);
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > before);
        Assert.True(animator.IsTriggerSet("Run")); // nothing used it
    }

    /// <summary>
    /// The trigger name is used twice but may be logged once. The quoted name in the filter ties
    /// the count to that name.
    /// </summary>
    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        animator.Play("Nowhere");
        Assert.Single(Logged, l => l.message.Contains("'Nope'"));
        Assert.Contains(Logged, l => l.message.Contains("'Nowhere'"));
        Assert.Equal("Idle", Current);
    }
}
