/*
 * Spins and grows one object under two separate flags, so the spin goes on after growth has ended.
 * OnEnable restarts both from the angle Awake recorded and a tiny size. Update ends growth at the
 * recorded size and the spin near the recorded angle.
 */
using System.Numerics;
using Engine;

/// <summary>A reward model: it grows from nothing and spins fast, then slowly, and after a while stops near its first angle.</summary>
public class ItemInBox : Behaviour
{
    const float FastDegrees = 200f, SlowDegrees = 60f, StopWithinDegrees = 10f, GrowStep = 0.02f;

    public bool rotate, scale;
    public Quaternion iniRot;
    public Vector3 iniScale;
    public Vector3 minScale = new(0.01f);
    public float rotTime;
    public float rotDuration = 7f;

    public override void Awake()
    {
        iniRot = Transform.Rotation;
        iniScale = Transform.LocalScale;
        Transform.LocalScale = minScale;
        scale = true;
    }

    public override void OnEnable()
    {
        rotTime = Time.GameTime;
        Transform.Rotation = iniRot;
        rotate = true;
        Transform.LocalScale = minScale;
        scale = true;
    }

    public override void Update()
    {
        if (rotate)
        {
            Transform.Rotate(0f, (scale ? FastDegrees : SlowDegrees) * Time.DeltaTime, 0f);
            // Time alone does not end the spin: past rotDuration it turns on until it nears the
            // first angle, which at 60 degrees a second can take almost 6 seconds more.
            if (Time.GameTime - rotTime > rotDuration && AngleTo(iniRot) <= StopWithinDegrees) rotate = false;
        }
        if (!scale) return;
        var s = Transform.LocalScale;
        // For a full size of 1, 49 steps lead from 0.01 to 0.99 and the 50th update sets the exact
        // size.
        if (iniScale.Y - s.Y > GrowStep) Transform.LocalScale = s + new Vector3(GrowStep);
        else
        {
            Transform.LocalScale = iniScale;
            scale = false;
        }
    }

    float AngleTo(Quaternion q)
    {
        // A quaternion and its negative are the same rotation, so the sign is dropped.
        float dot = MathF.Abs(Quaternion.Dot(Transform.Rotation, q));
        if (dot > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathx.Rad2Deg;
    }
}
