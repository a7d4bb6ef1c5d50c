using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering.Particles;

/// <summary>
/// A firework by the road: once per enabling, when the player comes near, it may launch (its odds): the rocket
/// climbs to a drawn height, burns a one-second fuse still climbing, and bursts in one of its colours. A paused
/// run holds the rocket and the fuse.
/// </summary>
public class FireWork : Behaviour
{
    public float minDistanceToPlayerForLaunching = 30f;
    public float launchingOdds = 0.4f;
    public float minHeight = 6f, maxHeight = 10f;
    public Color[] colors = Array.Empty<Color>();
    public float rocketSpeed = 8f;
    public ParticleSystem? rocket;
    public ParticleSystem? explossion;
    public bool fireworkLaunched;

    const float FuseSeconds = 1f;

    public override void OnEnable()
    {
        fireworkLaunched = false;
        if (rocket is not null)
        {
            rocket.Transform.LocalPosition = Vector3.Zero;
            rocket.Emission.Enabled = false;
        }
        if (explossion is not null) explossion.GameObject.SetActive(false);
        if (colors.Length == 0) return;
        var c = colors[Rand.Range(0, colors.Length)];
        if (rocket is not null) rocket.StartColor = c;
        if (explossion is not null) explossion.StartColor = c;
    }

    public override void OnDisable() => StopAllRoutines();

    public override void Update()
    {
        if (fireworkLaunched || !PlayerProximity.IsNear(Transform.Position.Z, minDistanceToPlayerForLaunching)) return;
        fireworkLaunched = true;
        if (Rand.Value < launchingOdds) StartRoutine(Launch(Rand.Range(minHeight, maxHeight)));
    }

    static bool Paused => GameAttribute.gameAttribute is { pause: true };

    IEnumerator Launch(float height)
    {
        if (rocket is null) yield break;
        rocket.Emission.Enabled = true;
        while (rocket.Transform.LocalPosition.Y < height)
        {
            if (!Paused) Climb();
            yield return null;
        }
        rocket.Stop();
        float fuse = FuseSeconds - Time.DeltaTime;
        while (fuse > 0f)
        {
            if (!Paused)
            {
                Climb();
                fuse -= Time.DeltaTime;
            }
            yield return null;
        }
        rocket.Emission.Enabled = false;
        if (explossion is null) yield break;
        explossion.Transform.LocalPosition = rocket.Transform.LocalPosition;
        explossion.GameObject.SetActive(true);
    }

    void Climb() => rocket!.Transform.LocalPosition += new Vector3(0f, rocketSpeed * Time.DeltaTime, 0f);
}
