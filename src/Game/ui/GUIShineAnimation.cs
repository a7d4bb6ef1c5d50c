using System.Numerics;
using Engine;

/// <summary>
/// A shine that sweeps across a widget: it eases toward its start position plus <see cref="displacement"/>,
/// rests <see cref="disabledTime"/> seconds, then jumps back and sweeps again. The first sweep starts that
/// long after the scene loaded.
/// </summary>
public class GUIShineAnimation : Behaviour
{
    /// <summary>The sweep ends this close (in x) to its end.</summary>
    const float EndTolerance = 0.5f;

    public float disabledTime;
    public Vector3 displacement;
    public float displacementSpeed;

    Vector3 initPosition;
    bool isMoving;
    float finishTime;

    public override void Awake() => initPosition = Transform.LocalPosition;

    public override void Update()
    {
        if (!isMoving)
        {
            if (Time.TimeSinceSceneLoad < finishTime + disabledTime) return;
            Transform.LocalPosition = initPosition;
            isMoving = true;
        }
        var position = Transform.LocalPosition;
        if (position.X < initPosition.X + displacement.X - EndTolerance)
        {
            float k = Mathx.Clamp01(Time.DeltaTime * displacementSpeed);
            Transform.LocalPosition = position + (initPosition + displacement - position) * k;
        }
        else
        {
            isMoving = false;
            finishTime = Time.TimeSinceSceneLoad;
        }
    }
}
