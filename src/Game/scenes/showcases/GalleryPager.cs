using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>Moves the gallery camera from view to view: on its own every few seconds, or with the arrow keys.</summary>
public sealed class GalleryPager : Behaviour
{
    /// <summary>Frames each view stays on screen before the next one.</summary>
    public const int FramesPerPage = 120;

    /// <summary>The views: camera position, Euler angles, whether the sky shows behind, and whether it is night.</summary>
    public readonly List<(Vector3 position, Vector3 euler, bool sky, bool night)> Views = new();

    /// <summary>Called with the night flag whenever a view is shown.</summary>
    public Action<bool>? SetNight;

    int page, startFrame;
    bool manual;

    public void Show(int index)
    {
        if (Views.Count == 0) return;
        page = ((index % Views.Count) + Views.Count) % Views.Count;
        var (p, e, sky, night) = Views[page];
        Transform.Position = p;
        Transform.Rotation = Mathx.Euler(e);
        if (GetComponent<Camera>() is { } cam) cam.ClearToSky = sky;
        RenderSettings.Fog = sky;
        SetNight?.Invoke(night);
    }

    public override void Start() => startFrame = Time.FrameCount;

    public override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Right)) { manual = true; Show(page + 1); }
        if (PlayerInput.GetKeyDown(Key.Left)) { manual = true; Show(page - 1); }
        if (manual || Views.Count == 0) return;
        int wanted = (Time.FrameCount - startFrame) / FramesPerPage % Views.Count;
        if (wanted != page) Show(wanted);
    }
}
