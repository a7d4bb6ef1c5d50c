/*
 * Measures the cost of the lane police cars in two ways: as part of whole frames, and as bare
 * calls to their steering method. Build assembles a small race by hand from the game's own
 * components, without loading the scenes, and returns the cars. Run then steps that world, timing
 * it and counting the thread's allocations, before it calls IAInput on each car in a tight loop.
 * The second measure uses the cars and obstacles where the first left them. Fixed seeds give the
 * same layout in each run.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Storage;

namespace Bench;

/// <summary>
/// 12 lane police cars driving and steering among 200 active road obstacles (barricades, moving and plain
/// obstacles in every lane, 3 to 9 apart) in a live run: headless frames per second and bytes allocated per
/// frame; then the steering decision alone, for every car, per second and per allocation.
/// </summary>
public static class LanePoliceBench
{
    const int Cars = 12, Obstacles = 200;
    const float ObstacleSpacing = 6f;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 5_000;
        EngineLoop.Reset();
        Log.ConsoleLevel = LogKind.Exception + 1;
        string data = Path.Combine(Path.GetTempPath(), "vr-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        // Set before Build, which saves game settings; they go to the temporary folder and not to
        // a player's own data.
        AppFolders.Override(data);
        Rand.InitState(11);
        try
        {
            var cars = Build();
            // Start-up work and first-time allocations fall in these frames and stay out of the
            // figures.
            HeadlessDriver.Step(60);

            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            HeadlessDriver.Step(frames);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Cars that stopped on the way make the frames cheaper, so the count is printed beside
            // the speed.
            int stillRunning = cars.Count(c => c.running);
            Console.WriteLine($"lanepolice: {frames / sw.Elapsed.TotalSeconds:F0} frames/s, {bytes / (double)frames:F1} bytes allocated per frame " +
                $"({Cars} cars, {stillRunning} still running; {Obstacles} obstacles)");

            // Rounds, not single calls: each asks all 12 cars once, which makes 240,000 decisions.
            const int decisions = 20_000;
            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < decisions; i++)
                foreach (var car in cars)
                {
                    car.IAInput();
                    // Clears the chosen move, since no frame runs here to consume it and the next
                    // call should start without one pending.
                    car.directInputNext = Controller.DirectionInput.Null;
                }
            sw.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Milliseconds times 1000 are microseconds: 480 ms over 240,000 decisions would be 2
            // us each.
            double perDecision = sw.Elapsed.TotalMilliseconds * 1000.0 / (decisions * (double)Cars);
            Console.WriteLine($"lanepolice steering: {perDecision:F2} us per decision, {bytes / (double)decisions:F1} bytes allocated per round of {Cars}");
            return 0;
        }
        finally
        {
            EngineLoop.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static List<ControllerEnemyRandom> Build()
    {
        // Comes first because Vehicle puts its objects on one of these layers.
        Game.Scenes.GameLayers.Register();
        GameData.SaveFirstPlay(false);
        GameData.SaveTutorial(false);
        var cars = new List<ControllerEnemyRandom>();
        // Assigned inside the first callback below and used after it, so that callback must run
        // before anything else here touches them.
        GameController race = null!;
        GameAttribute run = null!;
        PatternSystem road = null!;
        EnemyManager pool = null!;
        World.Build(() =>
        {
            race = new GameObject("race").AddComponent<GameController>();
            run = new GameObject("run").AddComponent<GameAttribute>();
            road = new GameObject("road").AddComponent<PatternSystem>();
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
            race.cameraFol = cam.AddComponent<CameraFollow>();
            pool = new GameObject("pools").AddComponent<EnemyManager>();
            race.player = Vehicle<Controller>("player", Vector3.Zero, "Player");
            return race;
        });
        // The race, road and pool live through two frames before obstacles and cars are added and
        // the run is switched on.
        HeadlessDriver.Step(2);

        var kinds = new[] { Item.TypeItem.Obstacle_Barricade, Item.TypeItem.Moving_Obstacle, Item.TypeItem.Obstacle, Item.TypeItem.Coin };
        var lanes = new[] { -1.8f, 0f, 1.8f };
        var random = new Random(5);
        World.Build(() =>
        {
            for (int i = 0; i < Obstacles; i++)
            {
                var go = new GameObject("obstacle" + i) { Tag = "Item" };
                // Obstacle i lies near z = 20 + 6i, shifted by up to 1.5 either way, in a random
                // lane. The row ends near 1214.
                go.Transform.Position = new Vector3(lanes[random.Next(3)], 0f, 20f + i * ObstacleSpacing + (float)random.NextDouble() * 3f - 1.5f);
                var box = go.AddComponent<BoxCollider>();
                box.Center = new Vector3(0f, 0.6f, 0f);
                box.Size = new Vector3(1.4f, 1.2f, 2f);
                box.IsTrigger = true;
                var o = go.AddComponent<ObstacleType>();
                // Taken in turn, so there are 50 of each kind; a quarter of the obstacles are
                // therefore coins.
                o.itemType = kinds[i % kinds.Length];
                o.itemActive = true;
                // Adds the obstacle to the road's active ones, since it was made by hand and not
                // placed by a pattern.
                road.AddActiveObstacle(go);
            }
            for (int i = 0; i < Cars; i++)
            {
                var lane = (Controller.Position)(i % 3);
                // Must agree with the lanes array above, or the cars would drive between the
                // obstacles' lanes.
                float x = lane switch { Controller.Position.Left => -1.8f, Controller.Position.Right => 1.8f, _ => 0f };
                // Cars start 9 apart, from z = 45 to 144, already in among the obstacles.
                var car = Vehicle<ControllerEnemyRandom>("EnemyRandom[" + i + "]", new Vector3(x, 0f, 45f + i * 9f), "Enemy");
                car.GameObject.AddComponent<Enemy>();
                car.randomMoves = true;
                cars.Add(car);
            }
            return cars;
        });
        // The flags that mark a race as loaded and under way are set by hand, after everything has
        // been built.
        run.isPlaying = true;
        run.life = 1f;
        road.loadingComplete = true;
        race.initialized = true;
        foreach (var car in cars)
        {
            // Each car is entered in both the pool's list and the race's list.
            pool.randomEnemies.Add(car);
            race.enemyRandom.Add(car);
            var p = car.Transform.Position;
            car.EnableAt(p);
            // Works the lane back from the side the car stands on: x = -1.8 gives Left, 0 Middle,
            // 1.8 Right. Both fields must match the position, or the car would steer from a lane
            // it is not in.
            car.positionStand = car.lastCenteredPosition = p.X < 0f ? Controller.Position.Left : p.X > 0f ? Controller.Position.Right : Controller.Position.Middle;
            car.running = true;
            // Puts the car straight into its state near the player, so the measure covers steering
            // and not the approach.
            car.reachingPlayer = true;
            car.zReach = 1f;
            car.EnableUpdateAction();
        }
        return cars;
    }

    /// <summary>
    /// Shared by the player and the police cars, so they have the same body: a box 1.4 wide and 2.6
    /// long whose underside is at the object's height.
    /// </summary>
    static T Vehicle<T>(string name, Vector3 position, string tag) where T : Controller, new()
    {
        var go = new GameObject(name) { Tag = tag, Layer = Game.Scenes.GameLayers.Player };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(1.4f, 1f, 2.6f);
        box.IsTrigger = true;
        // Kinematic, so forces and gravity do not move the car and its position is left to code.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        // The controller goes on last, when the collider and the body are already on the object.
        return go.AddComponent<T>();
    }
}
