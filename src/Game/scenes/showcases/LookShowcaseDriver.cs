using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;

namespace Game.Scenes;

/// <summary>
/// Runs the look showcase, one fixed step a frame so a screenshot after N frames always shows the same moment:
/// the car drives on and the road segments behind the camera move ahead, the bend drifts, the sirens alternate,
/// coins spin, and the day-night cycle steps its brightness, sky blend, fog and cloud colours as the world look
/// does (day to frame <see cref="NightfallFrame"/>, then one step a frame down to night).
/// </summary>
public sealed class LookShowcaseDriver : Behaviour
{
    const float Step = 1f / 60f;
    const float Speed = 15f;
    const float DayBrightness = 2.78f, NightBrightness = 1.5f;
    const float BrightnessStep = 0.01f, BlendStep = 0.004f, FogStep = 0.004f, CloudStep = 0.007f;
    const float BendStep = 0.6f;
    public const int NightfallFrame = 200;
    const int NightHoldFrames = 600;
    static readonly float[] BendTargets = { 110f, -60f, 150f, 30f, -90f };
    static readonly Vector3 CameraOffset = new(0f, 3.3f, -6.2f);
    static readonly Color WindowGlow = new(0.95f, 0.78f, 0.5f);

    // Set by the builder.
    public readonly List<Material> WorldMaterials = new();
    public readonly List<Material> Windows = new();
    public readonly List<Transform> Segments = new();
    public readonly List<Transform> FollowCamera = new();
    public readonly List<Transform> Coins = new();
    public readonly List<Transform> Rays = new();
    public readonly List<LensFlare> LampFlares = new();
    public readonly List<LensFlare> Sirens = new();
    public readonly List<ParticleSystem> Nitro = new();
    public Material? Sky, Bulbs;
    public Transform? Player, Police, Camera;
    public ParticleSystem? Clouds;
    public GameObject? Rain;
    public MeshRenderer? Bolts;

    /// <summary>Stops the car where it is (the benchmark keeps its view still).</summary>
    public bool Parked;

    float brightness = DayBrightness, skyBlend, cloudsAlpha;
    Vector4 bend = new(0f, -12f, 0f, 0f);
    int bendTarget, frame, nightFrames, nightDir;
    Color fogStart;

    public bool IsNight => brightness <= NightBrightness;

    public override void Start()
    {
        fogStart = RenderSettings.FogColor;
        cloudsAlpha = Clouds?.StartColor.A ?? 1f;
        Shader.SetGlobalVector("_QOffset", bend);
        Push();
        Follow();
    }

    public override void Update()
    {
        frame++;
        if (!Parked && Player is not null)
        {
            Player.Position += new Vector3(0, 0, Speed * Step);
            if (Police is not null) Police.Position += new Vector3(0, 0, Speed * Step);
            foreach (var r in Rays)
                if (r.Position.Z < Player.Position.Z - 12f) r.Position += new Vector3(0, 0, 90f);
        }
        Follow();
        Recycle();
        Drift();
        for (int i = 0; i < Sirens.Count; i++) Sirens[i].Brightness = (frame / 8 + i) % 2 == 0 ? 1f : 0f;
        foreach (var c in Coins)
        {
            c.Rotate(0f, 0f, 180f * Step);
            // The car takes the coins of its lane; they come back when their segment moves ahead.
            bool taken = Player is not null && MathF.Abs(c.Position.X - Player.Position.X) < 0.5f
                && c.Position.Z < Player.Position.Z + 1.6f && c.Position.Z > Player.Position.Z - 30f;
            if (c.GameObject.ActiveSelf == taken) c.GameObject.SetActive(!taken);
        }
        DayNight();
    }

    void Follow()
    {
        if (Camera is null || Player is null) return;
        Camera.Position = Player.Position * new Vector3(0.4f, 0f, 1f) + CameraOffset;
        Camera.Rotation = Mathx.Euler(14f, 0f, 0f);
        foreach (var t in FollowCamera) t.Position = new Vector3(0, t.Position.Y, Camera.Position.Z + 100f);
    }

    void Recycle()
    {
        if (Camera is null) return;
        float span = Segments.Count * LookShowcase.SegmentLength;
        foreach (var s in Segments)
            if (s.Position.Z + LookShowcase.SegmentLength < Camera.Position.Z - 4f) s.Position += new Vector3(0, 0, span);
    }

    void Drift()
    {
        float target = BendTargets[bendTarget];
        if (MathF.Abs(bend.X - target) <= BendStep) bendTarget = (bendTarget + 1) % BendTargets.Length;
        else bend.X += MathF.Sign(target - bend.X) * BendStep;
        Shader.SetGlobalVector("_QOffset", bend);
        Shader.SetGlobalVector("_QOffset_Flare", bend);
    }

    // Day, then one tick a frame of the world look's nightfall steps, a night hold and the daybreak back.
    void DayNight()
    {
        if (frame == NightfallFrame) nightDir = -1;
        if (nightDir < 0)
        {
            if (brightness > NightBrightness) Tick(-1);
            else { nightDir = 0; nightFrames = NightHoldFrames; }
        }
        else if (nightDir == 0 && nightFrames > 0 && --nightFrames == 0) nightDir = 1;
        else if (nightDir > 0)
        {
            if (brightness < DayBrightness) Tick(1);
            else { nightDir = 0; frame = 0; }
        }
    }

    void Tick(int dir)
    {
        brightness += dir * BrightnessStep;
        skyBlend -= dir * BlendStep;
        var f = RenderSettings.FogColor;
        RenderSettings.FogColor = new Color(f.R + dir * FogStep, f.G + dir * FogStep, f.B + dir * FogStep, 1f);
        if (Clouds is not null)
        {
            var c = Clouds.StartColor;
            Clouds.StartColor = new Color(c.R + dir * CloudStep, c.G + dir * CloudStep, c.B + dir * CloudStep, cloudsAlpha);
        }
        if (dir > 0 && MathF.Abs(brightness - DayBrightness) < BrightnessStep * 0.5f) RenderSettings.FogColor = fogStart;
        Push();
    }

    void Push()
    {
        foreach (var m in WorldMaterials) m.SetFloat("_Brightness", brightness);
        Sky?.SetFloat("_Blend", skyBlend);
        bool night = IsNight;
        float dusk = Mathx.Clamp01((DayBrightness - brightness) / (DayBrightness - NightBrightness));
        foreach (var w in Windows) w.EmissionColor = WindowGlow * (dusk * dusk);
        if (Bulbs is not null) Bulbs.EmissionColor = new Color(1f, 0.9f, 0.7f) * dusk;
        foreach (var l in LampFlares) l.Brightness = dusk > 0.6f ? (dusk - 0.6f) * 2.5f : 0f;
        if (Rain is not null && Rain.ActiveSelf != night) Rain.SetActive(night);
        if (Camera?.GetComponent<Engine.Rendering.Camera>() is { } cam) cam.ClearColor = RenderSettings.FogColor;
    }
}
