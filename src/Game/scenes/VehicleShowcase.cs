using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The player's vehicle on its own (--scene vehicle): the art kit's muscle car as the player drives a stretch
/// of road that is laid again ahead of it, changing lanes on a schedule (right, left, left, right, ...) or on
/// the arrow keys and swipes, with a camera behind it.
/// </summary>
public static class VehicleShowcase
{
    public const float SegmentLength = 20f;
    public const int Segments = 8;
    const float PavementWidth = 2.4f, PavementHeight = 0.18f, BlockDepth = 8f;

    static readonly Color Sky = new(0.62f, 0.79f, 0.95f);

    public static void Build()
    {
        GameLayers.Register();
        RenderSettings.AmbientLight = new Color(0.48f, 0.5f, 0.56f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 140f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(48f, -32f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.8f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = Sky;
        camera.FarClip = 200f;

        new GameObject("GameController").AddComponent<GameController>().initialized = true;
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        run.isPlaying = true;
        run.life = 1f;
        run.speed = 9f;
        new GameObject("PatternSystem").AddComponent<PatternSystem>();

        var driver = new GameObject("Vehicle Showcase").AddComponent<VehicleShowcaseDriver>();
        driver.Camera = cam.Transform;

        var asphalt = new Material(Color.White, "Asphalt")
        {
            MainTexture = LookArt.Asphalt(),
            MainTextureScale = new Vector2(1f, SegmentLength / LookArt.AsphaltRepeat),
        };
        var pavement = new Material(Color.White, "Pavement") { MainTexture = LookArt.Pavement() };
        var facades = new List<Material>();
        Color[] walls = { new(0.82f, 0.62f, 0.46f), new(0.62f, 0.66f, 0.72f), new(0.86f, 0.8f, 0.66f) };
        for (int i = 0; i < walls.Length; i++)
            facades.Add(new Material(Color.White, "Facade " + i) { MainTexture = LookArt.Facade(walls[i], walls[i] * 0.7f, i + 1).facade });

        var rand = new Random(5);
        for (int s = 0; s < Segments; s++)
        {
            var seg = new GameObject("Floor[" + s + "]") { Layer = GameLayers.Ground };
            seg.Transform.Position = new Vector3(0f, 0f, (s - 1) * SegmentLength);
            // The solid ground the vehicle's ray finds: its top is the road surface.
            var ground = seg.AddComponent<BoxCollider>();
            ground.Center = new Vector3(0f, -0.5f, SegmentLength * 0.5f);
            ground.Size = new Vector3(LookArt.RoadWidth, 1f, SegmentLength);
            Part("Road", Primitives.Plane(LookArt.RoadWidth, SegmentLength), asphalt, new Vector3(0f, 0f, SegmentLength * 0.5f), seg);
            var walk = LookArt.UvBox(new Vector3(PavementWidth, PavementHeight, SegmentLength), new Vector2(2f, 2f), "Pavement");
            float px = LookArt.RoadWidth * 0.5f + PavementWidth * 0.5f;
            Part("Pavement", walk, pavement, new Vector3(-px, PavementHeight * 0.5f, SegmentLength * 0.5f), seg);
            Part("Pavement", walk, pavement, new Vector3(px, PavementHeight * 0.5f, SegmentLength * 0.5f), seg);
            foreach (int side in new[] { -1, 1 })
            {
                float height = 8f + rand.Next(5) * 3f;
                var block = LookArt.UvBox(new Vector3(BlockDepth, height, SegmentLength - 1f), new Vector2(5f, 12f), "Block");
                float x = side * (LookArt.RoadWidth * 0.5f + PavementWidth + BlockDepth * 0.5f);
                Part("Block", block, facades[rand.Next(facades.Count)], new Vector3(x, height * 0.5f, SegmentLength * 0.5f), seg);
            }
            driver.Floors.Add(seg.Transform);
        }

        var player = PlayerVehicleTemplate.Build(GetawayVehicles.Thundermare);
        driver.Player = player;
    }

    static GameObject Part(string name, Mesh mesh, Material material, Vector3 position, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
