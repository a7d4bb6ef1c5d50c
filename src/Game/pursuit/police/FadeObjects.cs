using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;

/// <summary>
/// Fades a wrecked lane police car out: its renderers' own material copies lose their alpha over
/// <see cref="fadeTime"/>, some parts vanish at once, a puff plays and a falling whine sounds; <see cref="Reset"/>
/// restores it for its next run. The copies are registered with the world look, so they follow day and night.
/// </summary>
public class FadeObjects : Behaviour
{
    public float fadeTime = 1f;
    public List<Renderer> objectsToFade = new();
    public List<GameObject> objectsToHide = new();
    public ParticleSystem? fadeParticles;
    public float currentAlpha = 1f;
    public Color color;
    public bool isInitialized;
    public global::Audio.Audio? fadeAudio;
    public float fadePitchTime = 2.5f;

    const float LowestPitch = 0.4f;
    const string FadeSound = "EnemyFadeOut";

    Routine? fadeRoutine, pitchRoutine;
    readonly Dictionary<Renderer, BlendMode> blends = new();
    bool subscribed;

    public override void Start()
    {
        GameController.OnPlay += AddMaterialsToSetMat;
        subscribed = true;
    }

    public override void OnDestroy()
    {
        if (subscribed) GameController.OnPlay -= AddMaterialsToSetMat;
    }

    string KeyOf(Renderer r) => r.OwnMaterial.Name + "_" + GameObject.Name + "_" + r.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers every fading renderer's own material with the world look.</summary>
    public void AddMaterialsToSetMat()
    {
        var look = SettingMaterial.instance;
        if (look == null) return;
        foreach (var r in objectsToFade)
            if (r) look.LoadTemporalMaterial(KeyOf(r), r.OwnMaterial);
    }

    public void UnloadAuxMaterials()
    {
        var look = SettingMaterial.instance;
        if (look == null) return;
        foreach (var r in objectsToFade)
            if (r) look.UnloadTemporalMaterial(KeyOf(r));
    }

    /// <summary>Starts the fade-out of a wreck, and its falling whine when the library has one.</summary>
    public void StartFade()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            fadeAudio = SoundManager.instance?.GetAudioWithName(FadeSound);
            AddMaterialsToSetMat();
        }
        fadeRoutine = StartRoutine(Fade());
        if (fadeAudio is null) return;
        fadeAudio.Stop();
        fadeAudio.ForcePlay();
        fadeAudio.Pitch = 1f;
        pitchRoutine = StartRoutine(ChangePitch());
    }

    /// <summary>Restores a faded car: alpha, parts, opaque drawing, the whine stopped. Nothing before the first fade.</summary>
    public void Reset()
    {
        if (!isInitialized) return;
        if (fadeRoutine is not null) StopRoutine(fadeRoutine);
        if (pitchRoutine is not null) StopRoutine(pitchRoutine);
        fadeAudio?.Stop();
        if (fadeParticles)
        {
            fadeParticles!.Stop();
            fadeParticles.Clear();
        }
        if (fadeAudio is not null) fadeAudio.Pitch = 1f;
        ShowObjects(true);
        currentAlpha = 1f;
        ChangeAlpha(1f);
    }

    public void ShowObjects(bool visible)
    {
        foreach (var go in objectsToHide)
            if (go) go.SetActive(visible);
    }

    /// <summary>Every fading renderer's own copy takes the alpha; below 1 it draws blended.</summary>
    public void ChangeAlpha(float newAlpha)
    {
        foreach (var r in objectsToFade)
        {
            if (!r) continue;
            var m = r.OwnMaterial;
            if (!blends.ContainsKey(r)) blends[r] = m.Blend;
            var c = m.Color;
            color = new Color(c.R, c.G, c.B, newAlpha);
            m.Color = color;
            m.Blend = newAlpha < 1f ? BlendMode.Alpha : blends[r];
        }
    }

    static bool Paused => GameAttribute.gameAttribute is { pause: true };

    IEnumerator Fade()
    {
        if (fadeParticles)
        {
            fadeParticles!.GameObject.SetActive(true);
            fadeParticles.Play();
        }
        ShowObjects(false);
        while (currentAlpha > 0f)
        {
            if (!Paused)
            {
                currentAlpha -= Time.DeltaTime / fadeTime;
                ChangeAlpha(currentAlpha);
            }
            yield return WaitEndOfFrame.Instance;
        }
    }

    IEnumerator ChangePitch()
    {
        while (fadeAudio is not null && fadeAudio.Pitch > LowestPitch)
        {
            if (!Paused) fadeAudio.Pitch -= Time.DeltaTime / fadePitchTime;
            yield return WaitEndOfFrame.Instance;
        }
        fadeAudio?.Stop();
    }
}
