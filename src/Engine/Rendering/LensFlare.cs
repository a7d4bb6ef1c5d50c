using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A glow that faces the camera at its object's position (a siren, a headlight), drawn additively on top of the
/// world. <see cref="Brightness"/> applies at once; coming into or leaving the view fades it at
/// <see cref="FadeSpeed"/> a second. It follows the road bend through the global "_QOffset_Flare" and
/// "_Dist_Flare" values.
/// </summary>
public sealed class LensFlare : Renderer
{
    public float Brightness = 1f;

    /// <summary>How fast it fades in and out of view, in full fades a second.</summary>
    public float FadeSpeed = 3f;

    public Color Color = Color.White;

    /// <summary>Width of the glow in world units at brightness 1.</summary>
    public float Size = 1.2f;

    /// <summary>The glow's picture; null draws the built-in soft glow with a streak.</summary>
    public Texture? Texture;

    /// <summary>0 out of view, 1 fully shown.</summary>
    public float Fade { get; private set; }

    internal int fadedFrame = -1;

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(Size * MathF.Max(Brightness, 0f)));

    /// <summary>The colour drawn now: colour × brightness × fade.</summary>
    public Color DrawnColor
    {
        get
        {
            float k = Math.Clamp(Brightness, 0f, 4f) * Fade;
            return new Color(Color.R * k, Color.G * k, Color.B * k, Color.A);
        }
    }

    /// <summary>Moves the fade toward shown or hidden; once a frame, however many cameras see it.</summary>
    internal void UpdateFade(bool inView, float dt)
    {
        if (fadedFrame == Time.FrameCount) return;
        fadedFrame = Time.FrameCount;
        float target = inView ? 1f : 0f;
        Fade = FadeSpeed <= 0f ? target : Mathx.MoveTowards(Fade, target, FadeSpeed * MathF.Max(dt, 0f));
    }

    internal override void ActiveChanged(bool isActive)
    {
        base.ActiveChanged(isActive);
        if (!isActive) Fade = 0f;
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        Fade = 0f;
        fadedFrame = -1;
    }
}
