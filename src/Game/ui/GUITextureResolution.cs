using Engine;
using Engine.UI;

/// <summary>Shows the tall-phone texture on the two phone profiles and the tablet texture on every other (or none).</summary>
public class GUITextureResolution : Behaviour
{
    public IUiTexture? ipad;
    public IUiTexture? iphone;
    public UiTexture? texture;
    public GUIResolution.Device? device;

    public override void Start() => Refresh();

    public void Refresh()
    {
        texture ??= GetComponent<UiTexture>();
        device = GUIResolution.Instance?.GetDevice();
        bool phone = device is not null && (device.name == "iPhone4" || device.name == "iPhone5");
        if (texture is not null) texture.Source = phone ? iphone : ipad;
    }
}
