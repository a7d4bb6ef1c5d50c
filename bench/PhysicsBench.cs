/*
 * Measures physics stepping and ray casting over one fixed scene. Run lays out the boxes, then a
 * kinematic car whose Driver moves it in FixedUpdate and counts the trigger callbacks it receives.
 * After 500 frames of warm-up it times a block of frames and reports the contacts added in that
 * block only. The rays come last, over the scene as those steps left it.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// 600 road objects along 200 units in three lanes, 300 more parked together at one point, and one kinematic
/// trigger driving through at 30 units/s: physics steps per second and bytes allocated per step; then ray
/// casts down onto the road.
/// </summary>
public static class PhysicsBench
{
    const float RoadLength = 200f;
    const float Speed = 30f;

    sealed class Driver : Behaviour
    {
        public int Contacts;
        public override void FixedUpdate()
        {
            var p = Transform.Position;
            p.Z += Speed * Time.DeltaTime;
            // Back to the start of the road, so the car keeps meeting boxes however many steps
            // run; one pass of 200 units takes about 6.7 s at this speed.
            if (p.Z > RoadLength) p.Z = 0f;
            Transform.Position = p;
        }
        public override void OnTriggerEnter(Collider other) => Contacts++;
        public override void OnTriggerStay(Collider other) => Contacts++;
    }

    sealed class Hit : Behaviour
    {
        public int Heard;
        public override void OnTriggerEnter(Collider other) => Heard++;
    }

    public static int Run(string[] args)
    {
        EngineLoop.Reset();
        var lanes = new[] { -1.8f, 0f, 1.8f };
        for (int i = 0; i < 600; i++)
        {
            var go = new GameObject("item" + i);
            // Neighbours in the loop are a third of a unit apart in Z but in different lanes, so
            // boxes within a lane sit 1 unit apart: item 4 goes to lane 1 at Z 1.33.
            go.Transform.Position = new Vector3(lanes[i % 3], 0.5f, i * RoadLength / 600f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 1f, 0.8f);
            box.IsTrigger = i % 2 == 0;
            if (i % 5 == 0) go.AddComponent<Hit>();
        }
        var parked = new Vector3(-100, -100, -100);
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("parked" + i);
            go.Transform.Position = parked;
            go.AddComponent<BoxCollider>().IsTrigger = i % 2 == 0;
        }
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.2f, 1f, 2.5f);
        hull.IsTrigger = true;
        var driver = car.AddComponent<Driver>();

        // One frame of one fixed step each, so frames counted are steps counted.
        for (int i = 0; i < 500; i++) EngineLoop.RunFrame(Time.FixedStepTicks);
        // A missing or non-numeric first argument falls back to 50,000.
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 50_000;
        int before = driver.Contacts;
        // Collects the set-up's garbage before the clock starts rather than inside the timed loop.
        GC.Collect();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) EngineLoop.RunFrame(Time.FixedStepTicks);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"physics: {steps / sw.Elapsed.TotalSeconds:F0} steps/s, {bytes / (double)steps:F2} bytes allocated per step, "
            + $"{(driver.Contacts - before) / (double)steps:F2} contacts per step, 901 colliders");

        // The vehicles' ground rays: straight down from the car, every frame.
        const int rays = 200_000;
        int hits = 0;
        bytes0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < rays; i++)
        {
            // Lane and Z cycle independently; 3 and 200 share no factor, so 600 different origins
            // come round before one repeats.
            var origin = new Vector3(lanes[i % 3], 2f, i % 200);
            if (PhysicsSystem.Raycast(origin, -Vector3.UnitY, out _, 5f)) hits++;
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"rays: {rays / sw.Elapsed.TotalSeconds:F0} casts/s, {bytes / (double)rays:F2} bytes per cast, {hits * 100.0 / rays:F0}% hit");
        return 0;
    }
}
