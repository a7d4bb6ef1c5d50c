using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The top of a UI tree. Its children are laid out in a virtual portrait resolution: the root scales it to fit
/// the window and stretches the other axis, so one virtual side always matches and edge anchors reach the
/// window's edges. Local units are virtual pixels, origin at the window centre, +y up. Roots draw in
/// <see cref="SortOrder"/>, lower first. A root is also its children's bottom panel.
/// </summary>
public sealed class UiRoot : UiPanel
{
    int virtualWidth = 540, virtualHeight = 960;

    /// <summary>The tag of a root's UI camera.</summary>
    public const string CameraTag = "GUICamera";

    public int VirtualWidth
    {
        get => virtualWidth;
        set { virtualWidth = Math.Max(1, value); Fit(UiScreen.Width, UiScreen.Height); }
    }

    public int VirtualHeight
    {
        get => virtualHeight;
        set { virtualHeight = Math.Max(1, value); Fit(UiScreen.Width, UiScreen.Height); }
    }

    /// <summary>Order among roots: higher draws on top and gets touches first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The window size the root was last fitted to.</summary>
    public int ScreenWidth { get; private set; } = 1;
    public int ScreenHeight { get; private set; } = 1;

    /// <summary>
    /// The part of the window the root fills, in window fractions from the bottom left (x, y, width, height),
    /// as a camera's viewport: the whole window by default.
    /// </summary>
    public Vector4 Viewport
    {
        get => viewport;
        set { viewport = value; Fit(UiScreen.Width, UiScreen.Height); }
    }

    Vector4 viewport = new(0f, 0f, 1f, 1f);

    // The centre of the filled part, in window pixels from the top left.
    float centreX, centreY;

    /// <summary>The root's camera (on a child tagged "GUICamera").</summary>
    public UiCamera? Camera => GameObject.GetComponentInChildren<UiCamera>(true);

    public override RectEdges LocalEdges => new(-Width * 0.5f, -Height * 0.5f, Width * 0.5f, Height * 0.5f);

    public override void Awake() => Fit(UiScreen.Width, UiScreen.Height);

    public override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Instance.AddRoot(this);
    }

    public override void OnDisable() => UiSystem.Existing?.RemoveRoot(this);

    public override void OnDestroy() => UiSystem.Existing?.RemoveRoot(this);

    /// <summary>Fits the virtual resolution to a window size.</summary>
    internal void Fit(int screenW, int screenH)
    {
        screenW = Math.Max(1, screenW);
        screenH = Math.Max(1, screenH);
        ScreenWidth = screenW;
        ScreenHeight = screenH;
        float areaW = MathF.Max(1f, screenW * viewport.Z), areaH = MathF.Max(1f, screenH * viewport.W);
        centreX = screenW * viewport.X + areaW * 0.5f;
        centreY = screenH - (screenH * viewport.Y + areaH * 0.5f);
        Scale = MathF.Min(areaW / virtualWidth, areaH / virtualHeight);
        Width = areaW / Scale;
        Height = areaH / Scale;
    }

    /// <summary>The centre of the part of the window the root fills, in window pixels from the top left.</summary>
    internal Vector2 WindowCentre => new(centreX, centreY);

    /// <summary>Root-local virtual pixels to window pixels (origin top left).</summary>
    internal Matrix4x4 LocalToWindow => new(
        Scale, 0, 0, 0,
        0, -Scale, 0, 0,
        0, 0, 1, 0,
        centreX, centreY, 0, 1);

    /// <summary>World space to window pixels (origin top left).</summary>
    internal Matrix4x4 WorldToWindow
    {
        get
        {
            Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv);
            return inv * LocalToWindow;
        }
    }

    /// <summary>Makes a root with its UI camera under it.</summary>
    public static UiRoot Create(string name = "UI Root", int virtualWidth = 540, int virtualHeight = 960, int sortOrder = 0)
    {
        return World.Build(() =>
        {
            var go = new GameObject(name);
            var root = go.AddComponent<UiRoot>();
            root.virtualWidth = Math.Max(1, virtualWidth);
            root.virtualHeight = Math.Max(1, virtualHeight);
            root.SortOrder = sortOrder;
            var cam = new GameObject("UICamera") { Tag = CameraTag };
            cam.Transform.SetParent(go.Transform, false);
            cam.AddComponent<UiCamera>();
            return root;
        });
    }
}
