using Engine;
using Engine.Rendering;
using Game.Road;

namespace Game.Scenes;

/// <summary>
/// What every showcase scene stands on: the road templates, a sky with fog, the sun, a camera, and the race
/// objects (the race controller switched off, the run's values, the road generator) the showcase drives itself.
/// </summary>
public static class ShowcaseStage
{
    static readonly Color Sky = new(0.62f, 0.79f, 0.95f);

    /// <summary>The objects a showcase works with.</summary>
    public readonly record struct Stage(Transform Camera, GameController Race, GameAttribute Run, PatternSystem Road);

    /// <summary>Builds the stage; the fog and the ambient light are the showcase's own.</summary>
    public static Stage Build(Color ambient, float fogStart = 40f, float fogEnd = 140f)
    {
        RoadTemplates.Register();
        RenderSettings.AmbientLight = ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;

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

        // The race controller stands by as data: a showcase runs the race itself, not the start of a real one.
        var race = new GameObject("GameController").AddComponent<GameController>();
        race.Enabled = false;
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        var road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
        return new Stage(cam.Transform, race, run, road);
    }
}
