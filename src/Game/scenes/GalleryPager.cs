using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Scenes;

/// <summary>Moves the gallery camera from page to page: on its own every few seconds, or with the arrow keys.</summary>
public sealed class GalleryPager : Behaviour
{
    /// <summary>Frames each page stays on screen before the next one.</summary>
    public const int FramesPerPage = 120;

    public int Pages = 1;
    public float PageWidth;
    public Vector3 View;

    /// <summary>Degrees the camera looks down.</summary>
    public float Pitch;

    int page, startFrame;
    bool manual;

    public void Show(int index)
    {
        page = ((index % Pages) + Pages) % Pages;
        Transform.Position = View + new Vector3(page * PageWidth, 0f, 0f);
        Transform.Rotation = Mathx.Euler(Pitch, 0f, 0f);
    }

    public override void Start() => startFrame = Time.FrameCount;

    public override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Right)) { manual = true; Show(page + 1); }
        if (PlayerInput.GetKeyDown(Key.Left)) { manual = true; Show(page - 1); }
        if (manual) return;
        int wanted = (Time.FrameCount - startFrame) / FramesPerPage;
        if (wanted % Pages != page) Show(wanted);
    }
}
