using Engine;
using Engine.Audio;
using Engine.Rendering;

/// <summary>
/// A police car's siren: the wail kept playing (heard up to <see cref="distOn"/>), and the blue and red flares
/// brightening and fading in turn. It also keeps the flares bent with the road. A paused run holds the flares
/// and pauses the wail.
/// </summary>
public class PlayerPoliceSiren : Behaviour
{
    public GameObject? blueLight, redLight;
    public AudioSource? sirena;
    public LensFlare? blueFlare, redFlare;
    public float distOn = 30f;
    public float maxBrightness = 1f, minBrightness;
    public float deltaBrightness = 1f;
    public float blueBrightness, redBrightness;
    public bool blueOn = true;
    public bool lightUp = true;
    public float shaderTime;

    const float ShaderSeconds = 0.1f, FlareFadeSpeed = 10f;

    bool paused;

    public override void Start()
    {
        minBrightness = blueBrightness = redBrightness = 0f;
        blueOn = lightUp = true;
        sirena = GetComponent<AudioSource>();
        if (sirena is not null) sirena.MaxDistance = distOn;
        blueFlare = blueLight?.GetComponent<LensFlare>();
        redFlare = redLight?.GetComponent<LensFlare>();
        if (blueFlare is not null) blueFlare.FadeSpeed = FlareFadeSpeed;
        if (redFlare is not null) redFlare.FadeSpeed = FlareFadeSpeed;
    }

    public override void Update()
    {
        var look = SettingMaterial.instance;
        float now = Time.GameTime;
        if (look && now - shaderTime > ShaderSeconds)
        {
            shaderTime = now;
            Shader.SetGlobalFloat("_Dist_Flare", look!.distance);
            Shader.SetGlobalVector("_QOffset_Flare", look.offset);
        }
        if (GameAttribute.gameAttribute is { pause: true })
        {
            if (!paused && sirena is not null && sirena.IsPlaying) sirena.Pause();
            paused = true;
            return;
        }
        if (paused)
        {
            paused = false;
            sirena?.UnPause();
        }
        if (sirena is not null && !sirena.IsPlaying)
        {
            sirena.Pitch = 1f;
            sirena.Play();
        }
        Step();
        if (blueFlare is not null) blueFlare.Brightness = blueBrightness;
        if (redFlare is not null) redFlare.Brightness = redBrightness;
    }

    // One phase per light: up by the step until it reaches the top, down until the bottom, then the other light.
    void Step()
    {
        ref float b = ref blueOn ? ref blueBrightness : ref redBrightness;
        if (lightUp)
        {
            if (b < maxBrightness) b += deltaBrightness;
            else lightUp = false;
        }
        else if (b > minBrightness) b -= deltaBrightness;
        else
        {
            blueOn = !blueOn;
            lightUp = true;
        }
    }
}
