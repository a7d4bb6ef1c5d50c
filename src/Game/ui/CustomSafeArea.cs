using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Fits the viewport of the camera on its object to the screen's safe area every frame.</summary>
public class CustomSafeArea : Behaviour
{
    public Vector2 offsetBottom;
    public Vector2 offsetTop;

    Camera? cameraComponent;

    public override void Awake() => cameraComponent = GetComponent<Camera>();

    public override void Update()
    {
        if (cameraComponent is null) return;
        var safe = UiScreen.SafeArea;
        cameraComponent.Viewport = ViewportFor(UiScreen.Width, UiScreen.Height, safe.Width, safe.Height, offsetBottom, offsetTop);
    }

    /// <summary>The viewport (x, y, width, height) for a screen and its safe area.</summary>
    public static Vector4 ViewportFor(float screenWidth, float screenHeight, float safeWidth, float safeHeight, Vector2 offsetBottom, Vector2 offsetTop)
    {
        float r = screenWidth / screenHeight / (safeWidth / safeHeight);
        if (r < 1f)
            return new Vector4(offsetBottom.X, (1f - r) * 0.5f + offsetBottom.Y, 1f - offsetTop.X, r - offsetTop.Y);
        return new Vector4((1f - 1f / r) * 0.5f + offsetBottom.X, offsetBottom.Y, 1f / r - offsetTop.X, 1f - offsetTop.Y);
    }
}
