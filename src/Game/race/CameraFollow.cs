using Engine;

/// <summary>The chase camera, reached through <see cref="instace"/>; the following comes with the camera.</summary>
public class CameraFollow : Behaviour
{
    /// <summary>The offset along the road from the vehicle in force (negative: behind it).</summary>
    public float distance;

    /// <summary>The one chase camera.</summary>
    public static CameraFollow? instace;

    public static CameraFollow? Instance => instace;

    static CameraFollow()
    {
        EngineLoop.EngineReset += () => instace = null;
    }

    public override void Awake() => instace = this;

    public override void OnDestroy()
    {
        if (instace == this) instace = null;
    }
}
