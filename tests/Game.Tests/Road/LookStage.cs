using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Art;
using Game.Scenes;
using Game.Tests.Race;

namespace Game.Tests.Road;

/// <summary>
/// The world look on the race stage: the race controller's weather objects (the lightning one with a playing
/// particle system), clouds, two world materials, a skybox, the "Rain" and "Thunder" sounds, and the GUI
/// root when asked. <see cref="Manual"/> stops the look's own routine so a test ticks it by hand.
/// </summary>
sealed class LookStage
{
    public RaceStage Race = null!;
    public SettingMaterial Look = null!;
    public GameObject Rain = null!, Snow = null!, Lightning = null!, Clouds = null!;
    public ParticleSystem Streaks = null!;
    public Material Road = null!, Wall = null!;
    public Material Sky = null!;
    public GUIManager? Gui;
    public SoundManager Sounds = null!;

    public static readonly Color Fog = new(0.7f, 0.8f, 0.9f);

    public static LookStage Build(bool gui = false, Action<SettingMaterial>? setup = null)
    {
        var stage = new LookStage();
        RenderSettings.FogColor = Fog;
        stage.Sky = new Material(Shader.Sky, "Sky");
        RenderSettings.Skybox = stage.Sky;
        stage.Race = RaceStage.Build(race =>
        {
            stage.Sounds = SoundLibraryBuilder.Build(new GameObject("Sounds"),
                new GameSounds.Entry[]
                {
                    new("Rain", global::Audio.Type.Gameplay, true, 1f, () => Synth.Silence(0.2f)),
                    new("Thunder", global::Audio.Type.Gameplay, false, 1f, () => Synth.Silence(0.2f)),
                },
                e => Synth.Clip(e.Name, e.Make()));
            var g = race.Race;
            stage.Rain = g.rainParticles = Weather("Rain");
            stage.Snow = g.snowParticles = Weather("Snow");
            stage.Lightning = g.lightningParticles = Weather("Lightning");
            stage.Streaks = stage.Lightning.GetComponent<ParticleSystem>()!;
            stage.Clouds = g.cloudParticles = Weather("Clouds");
            stage.Clouds.GetComponent<ParticleSystem>()!.StartColor = new Color(1f, 1f, 1f, 0.5f);
            stage.Road = new Material(Color.White, "Road") { MainTextureScale = new System.Numerics.Vector2(1f, 4f) };
            stage.Wall = new Material(Color.White, "Wall");
            stage.Look = new GameObject("SettingMaterial").AddComponent<SettingMaterial>();
            stage.Look.materials = new[] { stage.Road, stage.Wall };
            setup?.Invoke(stage.Look);
            if (gui) stage.Gui = GuiRootBuilder.Build();
        });
        return stage;
    }

    static GameObject Weather(string name)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 50f;
        ps.StartLifetime = 5f;
        go.AddComponent<PausableParticles>();
        return go;
    }

    /// <summary>Stops the look's routine: the test ticks it.</summary>
    public void Manual() => Look.StopRoutine("ChangeCurve");

    /// <summary>Ticks the look n times; returns the tick (1-based) at which the condition first held, or 0.</summary>
    public int Ticks(int n, Func<bool>? until = null)
    {
        for (int i = 1; i <= n; i++)
        {
            Look.Tick();
            if (until?.Invoke() == true) return i;
        }
        return 0;
    }

    /// <summary>Starts the nightfall now.</summary>
    public void NightfallNow() => Look.nightTime = Time.GameTime * 0.5f;

    /// <summary>Ticks through a whole nightfall to the night.</summary>
    public void ToNight()
    {
        NightfallNow();
        Assert.NotEqual(0, Ticks(200, () => Look.nightTime < 0f));
    }

    public bool Playing(string sound) => Sounds.Transform.Find(sound)!.GameObject.GetComponent<AudioSource>()!.IsPlaying;
}
