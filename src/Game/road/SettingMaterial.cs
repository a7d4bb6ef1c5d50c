using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;

/// <summary>
/// The look of the world, reached through <see cref="instance"/>. One routine ticks every 0.1 s for the
/// component's life: while a run is played the road bend ("_QOffset") drifts toward a target drawn now and
/// then; the day-night cycle holds the day, darkens the world materials, the sky, the fog and the clouds to
/// night, starts the night weather (paused in tunnels, with thunder on its own 30 s cycle), holds the night
/// and brightens back. Extra materials registered at run time (vehicles, faded police cars) follow the same
/// brightness.
/// </summary>
public class SettingMaterial : Behaviour
{
    public enum Weather { Rain = 0, Snow = 1 }

    /// <summary>A material registered at run time under a key.</summary>
    public class TemporalMaterial
    {
        public string ResourcesPath;
        public Material Material;

        public TemporalMaterial(string resourcesPath, Material material)
        {
            ResourcesPath = resourcesPath;
            Material = material;
        }
    }

    // ---- scene values -----------------------------------------------------------------------------------

    /// <summary>Percent chance, each tick at the bend's target, of drawing a new direction.</summary>
    public float changeOffsetXOdds = 5f;
    public float maxOffsetX = 100f;
    public bool dayNight = true;

    /// <summary>The road-bend vector pushed as "_QOffset"; only its x moves.</summary>
    public Vector4 offset;
    public float brightness = Shader.DayBrightness;
    public float brightnessMin = 1.5f;
    public float nightDuration = 30f;
    public float dayDuration = 60f;

    /// <summary>The materials' "_Dist".</summary>
    public float distance = Shader.DefaultBendDistance;
    public Weather nightMode = Weather.Rain;

    /// <summary>The world materials this component drives.</summary>
    public Material[] materials = Array.Empty<Material>();

    // ---- run-time state ---------------------------------------------------------------------------------

    public List<TemporalMaterial> temporalMaterials = new(TemporalRoom);

    /// <summary>The scenery settings; may be absent.</summary>
    public static SettingMaterial? instance;

    public float brightnessIni;
    public Vector4 offsetIni;
    public float inc = 0.5f;
    public float dir;
    public float updateTime;
    public float nightTime;
    public float dayTime;
    public float skyboxBlend;
    public float skyboxBlendInc = 0.004f;
    public float brightnessInc = 0.01f;
    public float fogInc = 0.004f;
    public float fogIniR;
    public float partFactor = 0.5f;
    public ParticleSystem? clouds;
    public float cloudsAlpha;
    public float cloudInc = 0.007f;
    public bool doingTunnel;
    public float lightningTime;
    public float lastTime;
    public float lastLightningTime;

    /// <summary>
    /// How far the day-night steps have moved each fog component from its day value (0 by day, negative
    /// toward night). The sky selector adds it to the day colours it sets, so a theme change at night keeps the
    /// night fog.
    /// </summary>
    public float FogNightShift { get; private set; }

    const int TemporalRoom = 5;
    const float TickSeconds = 0.1f;
    const float BendPushSeconds = 0.1f;
    const float BendTargetReach = 5f;
    const float SmoothStartSeconds = 0.2f;
    const float SnowMovingZ = 15f, SnowNormalZ = 10f;
    const float LightningCycleSeconds = 30f;
    const float ThunderSpacingSeconds = 1f;

    static readonly int BrightnessId = Shader.PropertyToID("_Brightness");
    static readonly int DistId = Shader.PropertyToID("_Dist");
    static readonly int TexTilingId = Shader.PropertyToID("_TexTiling");
    static readonly int TexOffsetId = Shader.PropertyToID("_TexOffset");
    static readonly int BlendId = Shader.PropertyToID("_Blend");
    const string BendGlobal = "_QOffset";

    // Reused by the routine, so a tick allocates nothing.
    readonly WaitSeconds tickWait = new(TickSeconds);

    static SettingMaterial()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    // ---- queries ----------------------------------------------------------------------------------------

    /// <summary>The world shows night: the brightness is down to the night value.</summary>
    public bool IsNight => brightness <= brightnessMin;

    public Weather GetNightMode() => nightMode;

    // ---- lifecycle --------------------------------------------------------------------------------------

    public override void Awake()
    {
        temporalMaterials = new List<TemporalMaterial>(TemporalRoom);
        instance = this;
    }

    public override void Start()
    {
        offsetIni = offset;
        brightnessIni = brightness;
        fogIniR = RenderSettings.FogColor.R;
        var cloudObject = GameController.instace?.cloudParticles;
        clouds = cloudObject ? cloudObject!.GetComponent<ParticleSystem>() : null;
        cloudsAlpha = clouds?.StartColor.A ?? 1f;
        InitCurve();
        StartRoutine(ChangeCurve(), nameof(ChangeCurve));
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- set-up and resets ------------------------------------------------------------------------------

    /// <summary>Full day, then every material's brightness, bend depth and texture placement, the bend and the sky blend.</summary>
    public void InitCurve()
    {
        InitNight();
        foreach (var m in materials) InitMaterial(m);
        foreach (var t in temporalMaterials) InitMaterial(t.Material);
        Shader.SetGlobalVector(BendGlobal, offset);
        PushSkyBlend();
    }

    void InitMaterial(Material? m)
    {
        if (m is null) return;
        m.SetFloat(BrightnessId, brightness);
        m.SetFloat(DistId, distance);
        m.SetVector(TexTilingId, new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, 0f, 0f));
        m.SetVector(TexOffsetId, new Vector4(m.MainTextureOffset.X, m.MainTextureOffset.Y, 0f, 0f));
    }

    /// <summary>Back to full day with a fresh day period and the weather off.</summary>
    public void InitNight()
    {
        skyboxBlend = 0f;
        brightness = brightnessIni;
        var fog = RenderSettings.FogColor;
        float shift = fogIniR - fog.R;
        RenderSettings.FogColor = new Color(fog.R + shift, fog.G + shift, fog.B + shift, 1f);
        FogNightShift = 0f;
        if (clouds) clouds!.StartColor = new Color(1f, 1f, 1f, cloudsAlpha);
        dayTime = -1f;
        nightMode = Weather.Rain;
        nightTime = Time.GameTime + dayDuration;
        var race = GameController.instace;
        if (race)
        {
            SetActive(race!.rainParticles, false);
            SetActive(race.snowParticles, false);
            SetActive(race.lightningParticles, false);
        }
    }

    /// <summary>The bend back to its start; every material gets the current brightness again.</summary>
    public void ResetCurve()
    {
        offset = offsetIni;
        foreach (var m in materials) m?.SetFloat(BrightnessId, brightness);
        foreach (var t in temporalMaterials) t.Material?.SetFloat(BrightnessId, brightness);
        Shader.SetGlobalVector(BendGlobal, offset);
        PushSkyBlend();
    }

    // ---- weather ----------------------------------------------------------------------------------------

    /// <summary>Switches the rain and snow off, then waits 0.2 s.</summary>
    public IEnumerator SmoothStartWeather()
    {
        DisableWeather();
        float end = Time.GameTime + SmoothStartSeconds;
        while (Time.GameTime < end) yield return null;
    }

    /// <summary>Nothing: the weather comes with the night.</summary>
    public void EnableWeather() { }

    public void DisableWeather()
    {
        var race = GameController.instace;
        if (!race) return;
        SetActive(race!.rainParticles, false);
        SetActive(race.snowParticles, false);
    }

    /// <summary>Snow placed for a moving car.</summary>
    public void SnowMoving() => PlaceSnow(SnowMovingZ);

    /// <summary>Snow placed for the main menu.</summary>
    public void SnowNormal() => PlaceSnow(SnowNormalZ);

    static void PlaceSnow(float z)
    {
        var snow = GameController.instace?.snowParticles;
        if (!snow) return;
        var p = snow!.Transform.LocalPosition;
        snow.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    void StopWeather()
    {
        var race = GameController.instace;
        if (race)
        {
            SetActive(race!.rainParticles, false);
            SetActive(race.snowParticles, false);
            SetActive(race.lightningParticles, false);
        }
        SoundManager.instance?.Stop("Rain");
    }

    void StartLightning()
    {
        SetActive(GameController.instace?.lightningParticles, true);
        SoundManager.instance?.Play("Rain");
    }

    // ---- temporal materials -----------------------------------------------------------------------------

    /// <summary>
    /// Registers a material under a key, unless the key is registered; with no material given, the one at
    /// that resource path. The material takes the current brightness.
    /// </summary>
    public void LoadTemporalMaterial(string resourcesPath, Material? material = null)
    {
        foreach (var t in temporalMaterials)
            if (t.ResourcesPath == resourcesPath) return;
        // The library logs a path that names no material; nothing is registered for it.
        material ??= MaterialLibrary.Load(resourcesPath);
        if (material is null) return;
        temporalMaterials.Add(new TemporalMaterial(resourcesPath, material));
        material.SetFloat(BrightnessId, brightness);
    }

    /// <summary>Forgets every temporal material.</summary>
    public void UnloadTemporalMaterials() => temporalMaterials.Clear();

    /// <summary>Forgets the first temporal material registered under the key.</summary>
    public void UnloadTemporalMaterial(string resourcesPath)
    {
        for (int i = 0; i < temporalMaterials.Count; i++)
        {
            if (temporalMaterials[i].ResourcesPath != resourcesPath) continue;
            temporalMaterials.RemoveAt(i);
            return;
        }
    }

    // ---- the tick ---------------------------------------------------------------------------------------

    IEnumerator ChangeCurve()
    {
        while (true)
        {
            Tick();
            if (Time.TimeScale == 0f) yield return WaitPhysicsStep.Instance;
            yield return tickWait;
            if (Time.TimeScale == 0f) yield return WaitPhysicsStep.Instance;
        }
    }

    /// <summary>One tick: the bend while a run is played, then the day-night step.</summary>
    public void Tick()
    {
        var run = GameAttribute.gameAttribute;
        if (run != null && !run.pause && run.isPlaying && run.life > 0f) BendStep();
        if (dayNight) DayNightStep();
    }

    void BendStep()
    {
        if (MathF.Abs(offset.X - maxOffsetX * dir) < BendTargetReach && Rand.Range(0f, 100f) < changeOffsetXOdds)
            dir = Rand.Range(-1f, 2f);
        float target = maxOffsetX * dir;
        if (offset.X + inc < target) offset.X += inc;
        else if (target < offset.X - inc) offset.X -= inc;
        float now = Time.GameTime;
        if (now - updateTime > BendPushSeconds)
        {
            updateTime = now;
            Shader.SetGlobalVector(BendGlobal, offset);
        }
    }

    void DayNightStep()
    {
        float now = Time.GameTime;
        ThunderSound(now);
        var run = GameAttribute.gameAttribute;
        if (run != null && run.pause) return;

        if (nightTime > 0f && now > nightTime)
        {
            if (brightness > brightnessMin)
            {
                brightness -= brightnessInc;
                PushBrightness();
                skyboxBlend += skyboxBlendInc;
                PushSkyBlend();
                StepFog(-fogInc);
                StepClouds(-cloudInc);
            }
            else
            {
                dayTime = now + nightDuration;
                nightTime = -1f;
                nightMode = Rand.Range(0, 2) != 0 ? Weather.Snow : Weather.Rain;
                var player = GameController.instace?.player;
                if (player && player!.isTunnel) doingTunnel = true;
                else if (!doingTunnel) StartLightning();
            }
        }
        else if (dayTime > 0f && now > dayTime)
        {
            if (brightness < brightnessIni)
            {
                brightness += brightnessInc;
                PushBrightness();
                skyboxBlend -= skyboxBlendInc;
                PushSkyBlend();
                if (brightness > brightnessIni - partFactor) StopWeather();
                StepFog(fogInc);
                StepClouds(cloudInc);
            }
            else
            {
                dayTime = -1f;
                nightTime = now + dayDuration;
            }
        }

        Tunnels();
        var gui = GUIManager.Instance;
        if (IsNight && !Active(gui, GUIConstantData.Panels.Gameplay))
        {
            if (Active(gui, GUIConstantData.Panels.MainMenu)) SoundManager.instance?.Play("Rain");
            else SoundManager.instance?.Stop("Rain");
        }
        MenuLook(gui);
    }

    void Tunnels()
    {
        var player = GameController.instace?.player;
        if (!player) return;
        if (IsNight && player!.isTunnel && !doingTunnel)
        {
            StopWeather();
            doingTunnel = true;
        }
        else if (doingTunnel)
        {
            if (!IsNight) doingTunnel = false;
            else if (!player!.isTunnel)
            {
                StartLightning();
                doingTunnel = false;
            }
        }
    }

    // The menus show the day brightness, except the main menu (without a box reward over it), which shows the cycle's.
    void MenuLook(GUIManager? gui)
    {
        if (gui == null || gui.IsPanelActive(GUIConstantData.Panels.Gameplay)) return;
        bool day = !gui.IsPanelActive(GUIConstantData.Panels.MainMenu) || gui.IsPanelActive(GUIConstantData.PopUps.BoxReward);
        float b = day ? brightnessIni : brightness;
        foreach (var m in materials) m?.SetFloat(BrightnessId, b);
    }

    /// <summary>Every material takes the brightness while the main menu or the race shows, the day brightness otherwise.</summary>
    void PushBrightness()
    {
        var gui = GUIManager.Instance;
        bool shown = Active(gui, GUIConstantData.Panels.MainMenu) || Active(gui, GUIConstantData.Panels.Gameplay);
        float b = shown ? brightness : brightnessIni;
        foreach (var m in materials) m?.SetFloat(BrightnessId, b);
        foreach (var t in temporalMaterials) t.Material?.SetFloat(BrightnessId, b);
    }

    void PushSkyBlend() => RenderSettings.Skybox?.SetFloat(BlendId, skyboxBlend);

    void StepFog(float step)
    {
        var f = RenderSettings.FogColor;
        RenderSettings.FogColor = new Color(f.R + step, f.G + step, f.B + step, 1f);
        FogNightShift += step;
    }

    void StepClouds(float step)
    {
        if (!clouds) return;
        var c = clouds!.StartColor;
        clouds.StartColor = new Color(c.R + step, c.G + step, c.B + step, cloudsAlpha);
    }

    void ThunderSound(float now)
    {
        var road = PatternSystem.instance;
        if (road == null || !road.loadingComplete) return;
        // A paused run holds the lightning cycle, so no thunder sounds in a pause.
        if (GameAttribute.gameAttribute is { pause: true })
        {
            lastTime = now;
            return;
        }
        var lightning = GameController.instace?.lightningParticles;
        if (lightning && lightning!.ActiveSelf && lightningTime < LightningCycleSeconds) lightningTime += now - lastTime;
        else lightningTime = 0f;
        int s = (int)lightningTime;
        if ((s == 1 || s == 11 || s == 20 || s == 22) && now - lastLightningTime > ThunderSpacingSeconds)
        {
            lastLightningTime = now;
            var gui = GUIManager.Instance;
            if (Active(gui, GUIConstantData.Panels.MainMenu) || Active(gui, GUIConstantData.Panels.Gameplay))
                SoundManager.instance?.Play("Thunder");
        }
        lastTime = now;
    }

    static bool Active(GUIManager? gui, string panel) => gui != null && gui.IsPanelActive(panel);

    static void SetActive(GameObject? obj, bool on)
    {
        if (obj) obj!.SetActive(on);
    }
}
