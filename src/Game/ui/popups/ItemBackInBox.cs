/*
 * Runs a timed grow, hold and shrink on one object while it keeps turning. Update drives the
 * phases through scaleUp: growth waits startTime seconds from enabling, and the hold lasts endTime
 * seconds from the end of growth. The object then shrinks and switches itself off, and OnDisable
 * puts back the angle, size and flag the next showing starts from.
 */
using System.Numerics;
using Engine;

/// <summary>A decoration behind a reward: it turns slowly, grows in, stays a while, shrinks back and goes away.</summary>
public class ItemBackInBox : Behaviour
{
    public Quaternion iniRot;
    public Vector3 iniScale;
    public Vector3 minScale = Vector3.One;
    public bool scaleUp;
    public float changeScaleTime;
    public float startTime;
    public float endTime = 4f;
    public float speedRot = 0.3f;
    public float scaleSpeed = 0.8f;
    public float time;

    public override void Awake()
    {
        iniRot = Transform.Rotation;
        iniScale = Transform.LocalScale;
        minScale = Vector3.One;
        Transform.Rotation = iniRot;
        Transform.LocalScale = minScale;
        scaleUp = true;
    }

    public override void OnEnable() => time = Time.GameTime;

    public override void OnDisable()
    {
        Transform.Rotation = iniRot;
        Transform.LocalScale = minScale;
        scaleUp = true;
    }

    public override void Update()
    {
        Transform.Rotate(0f, 0f, speedRot * 60f * Time.DeltaTime);
        if (Time.GameTime - time < startTime) return;
        var s = Transform.LocalScale;
        if (scaleUp)
        {
            // The step is added once per update, so the size can pass its target: with iniScale.Y
            // at 3, Y goes 1, 1.8, 2.6, 3.4, and the next update starts the hold. Z stays at 1.
            if (s.Y < iniScale.Y) Transform.LocalScale = new Vector3(s.X + scaleSpeed, s.Y + scaleSpeed, s.Z);
            else
            {
                scaleUp = false;
                changeScaleTime = Time.GameTime;
            }
            return;
        }
        if (Time.GameTime - changeScaleTime <= endTime) return;
        if (s.Y > 1f) Transform.LocalScale = new Vector3(s.X - scaleSpeed, s.Y - scaleSpeed, s.Z);
        else GameObject.SetActive(false);
    }
}
