using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>
/// The sky of the road's theme and sub-theme: the skybox's six faces and the fog colour. It shows sub-theme
/// 0's sky once the road has loaded and after each race, and follows the current sub-theme inside tunnel
/// entrances and after a revive, blending the fog over <see cref="fogColorChangeTimeInSeconds"/>.
/// </summary>
public class SkySelectorByTheme : Behaviour
{
    /// <summary>A sky: its colour (the fog's) and the texture on all six faces.</summary>
    public class SkySettings
    {
        public Color skyColor;
        public Texture? skyboxTexture;
    }

    /// <summary>A theme's skies, by sub-theme.</summary>
    public class ThemeSkySettings
    {
        public SkySettings[] subThemesSkySettings = Array.Empty<SkySettings>();
    }

    public Material? skyboxMaterial;
    public SkySettings defaultSkySettings = new();
    public ThemeSkySettings[] themesSkySettings = Array.Empty<ThemeSkySettings>();
    public float fogColorChangeTimeInSeconds = 1f;
    public SkySettings? currentSkySettings;

    const float SameColourDistance = 1e-10f;
    static readonly string[] Faces = { "_FrontTex", "_BackTex", "_LeftTex", "_RightTex", "_UpTex", "_DownTex" };
    static readonly int FrontTexId = Shader.PropertyToID("_FrontTex");

    PatternSystem? road;

    public override void Start()
    {
        road = PatternSystem.instance;
        if (road != null)
        {
            road.OnLoadingComplete += initSkySettings;
            // The road loads in the loader scene, before this scene: the event has already passed.
            if (road.loadingComplete) initSkySettings();
        }
        GameController.OnPlayerUsedSaveMe += onPlayerUsedSaveMe;
        GameController.OnGameFinished += initSkySettings;
        Controller.OnEnterTunnel += changeSkySettingsIfNeeded;
    }

    public override void OnDestroy()
    {
        if (road != null) road.OnLoadingComplete -= initSkySettings;
        GameController.OnPlayerUsedSaveMe -= onPlayerUsedSaveMe;
        GameController.OnGameFinished -= initSkySettings;
        Controller.OnEnterTunnel -= changeSkySettingsIfNeeded;
    }

    public SkySettings getSkySettingsForTheme(int theme, int subTheme)
    {
        if (theme < 0 || subTheme < 0) return defaultSkySettings;
        if (theme < themesSkySettings.Length && themesSkySettings[theme] is { } t
            && subTheme < t.subThemesSkySettings.Length && t.subThemesSkySettings[subTheme] is { } s)
            return s;
        return defaultSkySettings;
    }

    public void initSkySettings()
    {
        currentSkySettings = getSkySettingsForTheme(ThemeIndex, 0);
        SetFog(currentSkySettings.skyColor);
        changeSkyboxTexturesForTheme(currentSkySettings);
    }

    public void changeSkySettingsIfNeeded()
    {
        var next = getSkySettingsForTheme(ThemeIndex, PatternSystem.instance?.subThemeIndex ?? 0);
        var current = currentSkySettings ?? defaultSkySettings;
        if (DistanceSquared(current.skyColor, next.skyColor) >= SameColourDistance)
            StartRoutine(changeFog(current.skyColor, next.skyColor), nameof(changeFog));
        if (skyboxMaterial is not null && skyboxMaterial.GetTexture(FrontTexId) != next.skyboxTexture)
            changeSkyboxTexturesForTheme(next);
        currentSkySettings = next;
    }

    void onPlayerUsedSaveMe() => changeSkySettingsIfNeeded();

    public void changeSkyboxTexturesForTheme(SkySettings settings)
    {
        if (skyboxMaterial is null) return;
        foreach (var face in Faces) skyboxMaterial.SetTexture(face, settings.skyboxTexture);
    }

    /// <summary>Blends the fog from one colour to another over the blend time; a paused run holds the blend.</summary>
    public IEnumerator changeFog(Color from, Color to)
    {
        float remaining = fogColorChangeTimeInSeconds;
        while (remaining > 0f)
        {
            if (GameAttribute.gameAttribute is not { pause: true })
            {
                remaining -= Time.DeltaTime;
                float f = Mathx.Clamp01(remaining / fogColorChangeTimeInSeconds);
                float k = 1f - f;
                SetFog(new Color(from.R + (to.R - from.R) * k, from.G + (to.G - from.G) * k, from.B + (to.B - from.B) * k, from.A + (to.A - from.A) * k));
            }
            yield return null;
        }
    }

    static int ThemeIndex => PatternSystem.instance?.themeIndex ?? 0;

    // The sky colours are the day's: the world look's night shift is added, so the night keeps its fog.
    static void SetFog(Color c)
    {
        float shift = SettingMaterial.instance?.FogNightShift ?? 0f;
        RenderSettings.FogColor = new Color(c.R + shift, c.G + shift, c.B + shift, c.A);
    }

    static float DistanceSquared(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
