using Engine;

/// <summary>Gives a 3D model shown in the interface a uniform scale chosen by the device profile, on its first frame.</summary>
public class Scale3DUIModel : Behaviour
{
    /// <summary>The profile name reported by the screen fitter; empty for none.</summary>
    public string device = "";

    public float ipadScale = 1f;
    public float iphone4Scale = 1f;
    public float iphone5Scale = 1f;

    public override void Start()
    {
        device = GUIResolution.Instance?.GetDevice()?.name ?? "";
        float scale = ScaleFor(device);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
    }

    /// <summary>The scale for a profile name: the two phone profiles have their own, every other name the tablet's.</summary>
    public float ScaleFor(string profile) => profile switch
    {
        "iPhone4" => iphone4Scale,
        "iPhone5" => iphone5Scale,
        _ => ipadScale,
    };
}
