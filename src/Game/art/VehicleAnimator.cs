using System.Numerics;
using Engine.Animation;
using Engine;

namespace Game.Art;

/// <summary>
/// The getaway vehicles' animator: the parameters the vehicle code sets and the states they lead to. It sits
/// on the model and moves "Body": leaning into lane changes, pitching on jumps, falls and take-offs, shaking
/// on hits, settling back for the run. A second layer lights the nitro flash lamp while "FlashLight" is set.
/// </summary>
public static class VehicleAnimator
{
    public const string Run = "Run", MenuIdle = "MenuIdle", Nitro = "Nitro", FlashLight = "FlashLight";
    public const string SwapLeft = "SwapLeft", SwapRight = "SwapRight", Jump = "Jump", Fall = "Fall";
    public const string Dead = "Dead", Takeoff = "Takeoff", Hit = "Hit", Speed = "Speed";

    /// <summary>The state of the lights layer while "FlashLight" is set, and the lamp it shows.</summary>
    public const string FlashOn = "FlashOn", FlashOff = "FlashOff", FlashLamp = "FlashLamp";

    /// <summary>Every parameter, as the vehicle code names them.</summary>
    public static readonly string[] Parameters =
        { Run, MenuIdle, Nitro, FlashLight, SwapLeft, SwapRight, Jump, Fall, Dead, Takeoff, Hit, Speed };

    const float Blend = 0.08f;
    const string B = VehicleParts.Body;
    const string LampPath = VehicleParts.Body + "/" + VehicleParts.Chassis + "/" + FlashLamp;

    static readonly Lazy<AnimatorController> controller = new(Make);

    public static AnimatorController Controller => controller.Value;

    static AnimatorController Make()
    {
        var c = new AnimatorController("Vehicle");
        foreach (var t in new[] { Run, MenuIdle, SwapLeft, SwapRight, Jump, Fall, Dead, Takeoff, Hit }) c.AddTrigger(t);
        c.AddBool(Nitro).AddBool(FlashLight).AddFloat(Speed);

        var l = c.BaseLayer;
        var idle = l.AddState(MenuIdle, Pose(MenuIdle, ClipWrapMode.Loop, (0f, 0f, 0f, 0f), (0.6f, 0f, 0f, 0.01f), (1.2f, 0f, 0f, 0f)));
        var run = l.AddState(Run, Pose(Run, ClipWrapMode.Loop, (0f, 0f, 0f, 0f), (0.3f, -0.5f, 0f, 0.006f), (0.6f, 0f, 0f, 0f)));
        var nitro = l.AddState(Nitro, Pose(Nitro, ClipWrapMode.Loop, (0f, -4f, 0f, 0.02f), (0.15f, -5f, 0.6f, 0.03f), (0.3f, -4f, 0f, 0.02f)));
        var left = l.AddState(SwapLeft, Pose(SwapLeft, ClipWrapMode.Once, (0f, 0f, 0f, 0f), (0.12f, 0f, -7f, 0f), (0.35f, 0f, 0f, 0f)));
        var right = l.AddState(SwapRight, Pose(SwapRight, ClipWrapMode.Once, (0f, 0f, 0f, 0f), (0.12f, 0f, 7f, 0f), (0.35f, 0f, 0f, 0f)));
        var jump = l.AddState(Jump, Pose(Jump, ClipWrapMode.Once, (0f, 0f, 0f, 0f), (0.15f, -12f, 0f, 0.05f), (0.45f, 6f, 0f, 0.02f), (0.7f, 0f, 0f, 0f)));
        var fall = l.AddState(Fall, Pose(Fall, ClipWrapMode.Loop, (0f, 8f, 0f, 0f), (0.25f, 10f, 0f, 0f), (0.5f, 8f, 0f, 0f)));
        var dead = l.AddState(Dead, Pose(Dead, ClipWrapMode.Once, (0f, 0f, 0f, 0f), (0.2f, 6f, 10f, -0.04f), (0.5f, 4f, 14f, -0.06f)));
        var takeoff = l.AddState(Takeoff, Pose(Takeoff, ClipWrapMode.Once, (0f, 0f, 0f, 0f), (0.3f, -16f, 0f, 0.04f), (0.6f, -8f, 0f, 0.02f)));
        var hit = l.AddState(Hit, Pose(Hit, ClipWrapMode.Once, (0f, 0f, 0f, 0f), (0.06f, 0f, 6f, 0f), (0.12f, 0f, -6f, 0f), (0.18f, 0f, 4f, 0f), (0.3f, 0f, 0f, 0f)));
        l.DefaultState = idle;

        // Triggers reach their state from wherever the vehicle is; the short moves settle back into the run.
        (AnimatorState to, string trigger)[] fromAny =
        {
            (run, Run), (idle, MenuIdle), (left, SwapLeft), (right, SwapRight), (jump, Jump),
            (fall, Fall), (dead, Dead), (takeoff, Takeoff), (hit, Hit),
        };
        foreach (var (to, trigger) in fromAny) l.AddAnyStateTransition(to).When(trigger).Over(Blend).ToSelf(to != run && to != idle && to != fall);
        foreach (var s in new[] { left, right, jump, hit, takeoff }) s.AddTransition(run).AtExitTime().Over(Blend);
        run.AddTransition(nitro).When(Nitro).Over(Blend);
        nitro.AddTransition(run).WhenNot(Nitro).Over(Blend);

        var lights = c.AddLayer("Lights");
        var off = lights.AddState(FlashOff, new AnimationClip(FlashOff, ClipWrapMode.Loop).SetActive(LampPath, (0f, false), (1f, false)));
        var on = lights.AddState(FlashOn, new AnimationClip(FlashOn, ClipWrapMode.Loop)
            .SetActive(LampPath, (0f, true), (0.08f, false), (0.16f, true), (0.24f, false), (0.32f, true)));
        lights.DefaultState = off;
        off.AddTransition(on).When(FlashLight);
        on.AddTransition(off).WhenNot(FlashLight);
        return c;
    }

    /// <summary>A clip of the body's pitch, roll and lift through (time, pitch, roll, lift) keys.</summary>
    static AnimationClip Pose(string name, ClipWrapMode wrap, params (float t, float pitch, float roll, float lift)[] keys)
    {
        var rot = new (float, Vector3)[keys.Length];
        var pos = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            rot[i] = (keys[i].t, new Vector3(keys[i].pitch, 0f, keys[i].roll));
            pos[i] = (keys[i].t, new Vector3(0f, keys[i].lift, 0f));
        }
        return new AnimationClip(name, wrap).SetRotation(B, true, rot).SetPosition(B, true, pos);
    }
}
