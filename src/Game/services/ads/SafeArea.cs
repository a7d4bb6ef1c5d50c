using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Platform.Ads;

/// <summary>
/// Keeps the scene clear of the banner strip: on its first frame every camera of the scene (but those tagged
/// "BlackCamera" and those drawing into a texture) and every UI root of the scene draw above the strip and
/// inside the safe area. A window resized later is fitted again.
/// </summary>
public class SafeArea : Behaviour
{
    public const string BlackCameraTag = "BlackCamera";

    /// <summary>The banner's rectangle in window pixels; its height is the advert network's strip.</summary>
    public ScreenRect lastBannerRect = new(0f, 0f, 0f, 150f);

    int fittedWidth, fittedHeight;

    public override void Start() => Fit();

    public override void Update()
    {
        if (UiScreen.Width != fittedWidth || UiScreen.Height != fittedHeight) Fit();
    }

    void Fit()
    {
        fittedWidth = UiScreen.Width;
        fittedHeight = UiScreen.Height;
        lastBannerRect = lastBannerRect with { Height = AdNetwork.Service.BannerHeightPixels };
        var viewport = ViewportFor(fittedHeight, UiScreen.SafeArea.Height, lastBannerRect.Height);
        foreach (var camera in FindObjectsOfType<Camera>(true))
        {
            if (camera.GameObject.SurvivesSceneChange || camera.Tag == BlackCameraTag || camera.TargetTexture is not null) continue;
            camera.Viewport = viewport;
        }
        foreach (var root in FindObjectsOfType<UiRoot>(true))
        {
            if (root.GameObject.SurvivesSceneChange) continue;
            root.Viewport = viewport;
        }
    }

    /// <summary>The viewport (x, y, width, height in screen fractions) above a banner of that height inside the safe area.</summary>
    public static Vector4 ViewportFor(float screenHeight, float safeHeight, float bannerHeight)
    {
        float y = bannerHeight / screenHeight;
        return new Vector4(0f, y, 1f, safeHeight / screenHeight - y);
    }
}
