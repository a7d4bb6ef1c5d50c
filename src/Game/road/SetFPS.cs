using Engine;

/// <summary>Sets the application's target frame rate on its first frame.</summary>
public class SetFPS : Behaviour
{
    public int fpsTarget = 60;

    public override void Start() => Time.TargetFrameRate = fpsTarget;
}
