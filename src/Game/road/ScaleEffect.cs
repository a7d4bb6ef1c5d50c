using System.Numerics;
using Engine;
using Engine.Animation;

/// <summary>Pulses its object: grows by one curve up to the largest scale, shrinks by another back to where it started. A paused run holds it.</summary>
public class ScaleEffect : Behaviour
{
    public AnimationCurve? scaleUpFactor, scaleDownFactor;
    public Vector3 maximunScale = new(1.2f, 1.2f, 1.2f);
    public Vector3 minimunScale = Vector3.One;
    public float timeScaling;
    public bool scalingUp = true;

    public override void Start()
    {
        minimunScale = Transform.LocalScale;
        timeScaling = 0f;
        scalingUp = true;
    }

    public override void Update()
    {
        if (GameAttribute.gameAttribute is { pause: true }) return;
        timeScaling += Time.DeltaTime;
        var s = Transform.LocalScale;
        if (scalingUp)
        {
            if (s.X >= maximunScale.X) { scalingUp = false; timeScaling = 0f; }
            else Transform.LocalScale = s + new Vector3(scaleUpFactor?.Evaluate(timeScaling) ?? 0f);
        }
        else if (s.X <= minimunScale.X) { scalingUp = true; timeScaling = 0f; }
        else Transform.LocalScale = s - new Vector3(scaleDownFactor?.Evaluate(timeScaling) ?? 0f);
    }
}
