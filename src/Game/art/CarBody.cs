using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The common low-poly car: a tapered lower body, a glass cabin with a painted roof, bumpers, grille and tail
/// lamps. Every size is in units; the car stands on y = 0 and faces +z.
/// </summary>
public sealed record CarBody
{
    public float Length { get; init; } = 2.6f;
    public float Width { get; init; } = 1.3f;
    public float Bottom { get; init; } = 0.22f;
    public float Top { get; init; } = 0.72f;

    /// <summary>Cabin centre along z, its length and height.</summary>
    public float CabinZ { get; init; } = -0.15f;
    public float CabinLength { get; init; } = 1.3f;
    public float CabinHeight { get; init; } = 0.46f;

    /// <summary>How much the cabin narrows toward the roof (1: straight).</summary>
    public float CabinTaperX { get; init; } = 0.82f;
    public float CabinTaperZ { get; init; } = 0.62f;

    /// <summary>The hood drops toward the nose by this much.</summary>
    public float NoseDrop { get; init; } = 0.08f;

    /// <summary>No glass cabin: an open top with a low windscreen.</summary>
    public bool Open { get; init; }

    public Swatch Paint { get; init; } = Palette.Cherry;
    public Swatch Trim { get; init; } = Palette.Ink;
    public Swatch Glass { get; init; } = Palette.Glass;

    /// <summary>Lamp centres on the nose, for the head lamps of the model.</summary>
    public Vector3[] HeadLamps => [new(-Width * 0.32f, Top - 0.13f - NoseDrop * 0.5f, Length * 0.5f + 0.01f), new(Width * 0.32f, Top - 0.13f - NoseDrop * 0.5f, Length * 0.5f + 0.01f)];

    /// <summary>Height of the roof top.</summary>
    public float RoofTop => Open ? Top + 0.3f : Top + CabinHeight + 0.06f;

    public void Build(ShapeBuilder b)
    {
        float hl = Length * 0.5f, hw = Width * 0.5f, h = Top - Bottom;
        // Lower body: the top face leans down toward the nose.
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = new(-hw, -h / 2, -hl); c[1] = new(hw, -h / 2, -hl); c[2] = new(hw, -h / 2, hl); c[3] = new(-hw, -h / 2, hl);
        float tw = hw * 0.96f;
        c[4] = new(-tw, h / 2, -hl * 0.98f); c[5] = new(tw, h / 2, -hl * 0.98f);
        c[6] = new(tw, h / 2 - NoseDrop, hl * 0.96f); c[7] = new(-tw, h / 2 - NoseDrop, hl * 0.96f);
        b.Solid(Paint, c, new Vector3(0f, (Top + Bottom) * 0.5f, 0f));

        if (Open)
        {
            b.Box(Glass, new Vector3(0f, Top + 0.12f, CabinZ + CabinLength * 0.5f), new Vector3(Width * 0.84f, 0.24f, 0.05f), new Vector3(-25f, 0f, 0f));
            b.Box(Trim, new Vector3(0f, Top + 0.01f, CabinZ), new Vector3(Width * 0.8f, 0.03f, CabinLength * 0.9f));
        }
        else
        {
            b.Taper(Glass, new Vector3(0f, Top + CabinHeight * 0.5f, CabinZ), new Vector3(Width * 0.86f, CabinHeight, CabinLength), CabinTaperX, CabinTaperZ);
            b.Box(Paint, new Vector3(0f, Top + CabinHeight + 0.03f, CabinZ), new Vector3(Width * 0.86f * CabinTaperX + 0.03f, 0.06f, CabinLength * CabinTaperZ + 0.03f));
            // Pillars between the windows keep the cabin from reading as one dark block.
            float px = Width * 0.43f * (1f + CabinTaperX) * 0.5f + 0.005f;
            b.Box(Paint, new Vector3(-px, Top + CabinHeight * 0.5f, CabinZ), new Vector3(0.04f, CabinHeight, 0.08f), new Vector3(0f, 0f, 8f));
            b.Box(Paint, new Vector3(px, Top + CabinHeight * 0.5f, CabinZ), new Vector3(0.04f, CabinHeight, 0.08f), new Vector3(0f, 0f, -8f));
        }

        b.Box(Trim, new Vector3(0f, Bottom + 0.06f, hl + 0.03f), new Vector3(Width * 0.98f, 0.14f, 0.1f));
        b.Box(Trim, new Vector3(0f, Bottom + 0.06f, -hl - 0.03f), new Vector3(Width * 0.98f, 0.14f, 0.1f));
        b.Box(Trim, new Vector3(0f, Top - 0.16f - NoseDrop * 0.5f, hl + 0.005f), new Vector3(Width * 0.36f, 0.12f, 0.03f));
        b.Box(Palette.TailLight, new Vector3(-Width * 0.34f, Top - 0.12f, -hl - 0.01f), new Vector3(0.24f, 0.1f, 0.03f));
        b.Box(Palette.TailLight, new Vector3(Width * 0.34f, Top - 0.12f, -hl - 0.01f), new Vector3(0.24f, 0.1f, 0.03f));
    }

    /// <summary>Four hubs at the given wheel base and track, for wheels of radius r.</summary>
    public static Vector3[] FourWheels(float wheelBase, float track, float r)
        => [new(-track / 2, r, wheelBase / 2), new(track / 2, r, wheelBase / 2), new(-track / 2, r, -wheelBase / 2), new(track / 2, r, -wheelBase / 2)];
}
