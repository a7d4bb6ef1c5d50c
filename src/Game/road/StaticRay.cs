/// <summary>An electric ray built once, on its first frame.</summary>
public class StaticRay : RayComponent
{
    public override void Start() => SetUp();
}
