using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>Scene 1: the game scene. It keeps using the road generator that loaded in scene 0.</summary>
public static class GameScene
{
    static readonly Color Sky = new(0.53f, 0.76f, 0.96f);

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
        cam.Transform.Rotation = Mathx.Euler(16f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = Sky;

        new GameObject("FrameRateController").AddComponent<FrameRateController>();

        GuiRootBuilder.Build();
    }
}
