/*
 * Measures the physics engine under steady load by keeping a fixed set of boxes in motion. Run
 * lays the road, drops the bodies and hands them to a Kicker, whose FixedUpdate then acts on them
 * in each physics step. After a warm-up come three phases that share the same bodies: a timed run
 * with kicks, a quiet spell until they sleep, and a timed run of the settled scene. The phases
 * must keep this order, since each starts from the state the last one left.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// 50 car-sized dynamic boxes tumbling over a road of 100 flush static boxes: each is kicked up and spun again
/// when it comes to rest, and put back on the road when it falls off. Physics steps per second and bytes
/// allocated per step; then how the bodies stand after a quiet spell (asleep, resting on the road).
/// </summary>
public static class BodiesBench
{
    const int Tiles = 100;
    const float TileLength = 4f;
    const int Bodies = 50;

    sealed class Kicker : Behaviour
    {
        /// <summary>
        /// Filled in by Run once the bodies exist; until then the loop in FixedUpdate has nothing
        /// to do.
        /// </summary>
        public Rigidbody[] Bodies = [];
        /// <summary>
        /// Stops the kicks only; a body that falls off is still put back.
        /// </summary>
        public bool Quiet;
        public int Kicks;
        /// <summary>
        /// A fixed seed gives the same sequence of kick strengths in each run, which keeps results
        /// comparable.
        /// </summary>
        readonly Random random = new(7);

        public override void FixedUpdate()
        {
            for (int i = 0; i < Bodies.Length; i++)
            {
                var b = Bodies[i];
                var p = b.Transform.Position;
                // The road reaches 3 to either side with its top at 0, so these limits catch
                // bodies that are well clear of it.
                if (p.Y < -5f || MathF.Abs(p.X) > 6f)
                {
                    b.Transform.Position = Spot(i);
                    // Without clearing both velocities the body would carry its fall into the new
                    // spot.
                    b.Velocity = Vector3.Zero;
                    b.AngularVelocity = Vector3.Zero;
                    continue;
                }
                // Waiting for sleep makes each body go through the whole cycle of flying, settling
                // and falling asleep before its next kick.
                if (Quiet || !b.IsSleeping) continue;
                b.AddForce(new Vector3(Draw(-1f, 1f), Draw(4f, 8f), Draw(-2f, 2f)), ForceMode.Impulse);
                b.AddTorque(new Vector3(Draw(-3f, 3f), Draw(-1f, 1f), Draw(-3f, 3f)), ForceMode.Impulse);
                Kicks++;
            }
        }

        float Draw(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
    }

    /// <summary>
    /// Spreads the bodies along the 400 long road, 388 / 50 = 7.76 apart, from z = 6 to about 386.
    /// The drop height cycles through 2, 3 and 4.
    /// </summary>
    static Vector3 Spot(int i) => new(0f, 2f + i % 3, 6f + i * (Tiles * TileLength - 12f) / Bodies);

    public static int Run(string[] args)
    {
        EngineLoop.Reset();
        for (int i = 0; i < Tiles; i++)
        {
            var go = new GameObject("road" + i);
            // Tile i covers z from 4i to 4i + 4, so neighbours touch without a gap; half the
            // height below zero puts the top face at 0.
            go.Transform.Position = new Vector3(0f, -0.5f, (i + 0.5f) * TileLength);
            go.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, TileLength);
        }
        var bodies = new Rigidbody[Bodies];
        var random = new Random(3);
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject("wreck" + i);
            go.Transform.Position = Spot(i);
            go.Transform.EulerAngles = new Vector3(random.Next(360), random.Next(360), random.Next(360));
            go.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.8f, 2.2f);
            bodies[i] = go.AddComponent<Rigidbody>();
            bodies[i].Mass = 2f;
        }
        var kicker = new GameObject("kicker").AddComponent<Kicker>();
        kicker.Bodies = bodies;
        var physics = EngineLoop.GetSystem<PhysicsSystem>();

        // One frame of one fixed step each, so frames counted are steps counted.
        for (int i = 0; i < 2000; i++) EngineLoop.RunFrame(Time.FixedStepTicks);
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        // Kicks from the warm-up are subtracted later, so the report covers the timed steps only.
        int kicks0 = kicker.Kicks;
        long awake = 0;
        GC.Collect();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            EngineLoop.RunFrame(Time.FixedStepTicks);
            // Summed per step and divided by the step count at the end, giving the average load
            // behind the speed figure.
            awake += physics.AwakeBodyCount;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"bodies: {steps / sw.Elapsed.TotalSeconds:F0} steps/s, {bytes / (double)steps:F2} bytes allocated per step, "
            + $"{awake / (double)steps:F1} of {Bodies} bodies awake on average, {kicker.Kicks - kicks0} kicks, {Tiles} road boxes");

        // Left alone, every wreck should come to rest lying on the road.
        kicker.Quiet = true;
        int quiet = 0;
        // Ends as soon as no body is awake; the limit of 3000 stops the wait if some never settle.
        while (physics.AwakeBodyCount > 0 && quiet < 3000)
        {
            EngineLoop.RunFrame(Time.FixedStepTicks);
            quiet++;
        }
        int resting = 0;
        foreach (var b in bodies)
        {
            var box = b.GetComponent<BoxCollider>()!.Bounds;
            // The road's top is at 0, so a body lying on it has its lowest point near 0; the range
            // allows slight sinking and a smaller gap. Others are listed with their state.
            if (b.IsSleeping && box.Min.Y > -0.03f && box.Min.Y < 0.01f) resting++;
            else Console.WriteLine($"  {b.Name}: asleep {b.IsSleeping}, at {b.Transform.Position}, turned {b.Transform.EulerAngles}, bottom {box.Min.Y}, v {b.Velocity} w {b.AngularVelocity}");
        }
        sw.Restart();
        // The same stepping with the kicks still off, to show what settled bodies cost.
        for (int i = 0; i < 1000; i++) EngineLoop.RunFrame(Time.FixedStepTicks);
        sw.Stop();
        Console.WriteLine($"bodies at rest: {resting} of {Bodies} asleep on the road after {quiet} quiet steps; "
            + $"{1000 / sw.Elapsed.TotalSeconds:F0} steps/s while they sleep");
        return 0;
    }
}
