using Engine;
using Engine.Rendering.Particles;

/// <summary>
/// Holds the particle systems under its object while the run is paused: on the run state's pause it pauses
/// those that play, on resume it plays again only those it paused. Put it on any effect that must stand still
/// with the race.
/// </summary>
public class PausableParticles : Behaviour
{
    readonly List<ParticleSystem> held = new();
    readonly List<ParticleSystem> found = new();
    GameAttribute? run;

    public override void OnEnable() => Hook();

    // The run state may wake after this object (it is built later in the scene).
    public override void Start() => Hook();

    public override void OnDisable()
    {
        Unhook();
        // Deactivation clears the systems; nothing is left to play on.
        held.Clear();
    }

    public override void OnDestroy() => Unhook();

    void Hook()
    {
        if (run != null || GameAttribute.gameAttribute is not { } state) return;
        run = state;
        run.OnPauseStateChanged += OnPauseStateChanged;
    }

    void Unhook()
    {
        if (run == null) return;
        run.OnPauseStateChanged -= OnPauseStateChanged;
        run = null;
    }

    void OnPauseStateChanged()
    {
        if (run == null) return;
        if (run.pause)
        {
            found.Clear();
            GameObject.GetComponentsInChildren(found);
            foreach (var ps in found)
                if (ps.IsPlaying)
                {
                    ps.Pause();
                    held.Add(ps);
                }
            found.Clear();
        }
        else
        {
            foreach (var ps in held)
                if (ps && ps.IsPaused) ps.Play();
            held.Clear();
        }
    }
}
