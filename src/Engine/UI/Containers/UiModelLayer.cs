using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Containers;

/// <summary>
/// Shows a 3D camera's picture (its target texture) inside the UI, pixel for pixel over the whole window, at
/// this widget's place in the draw order: above what its screen draws below it (its background) and below
/// the rest, cut by any clipping panel above it and faded with its tree. Moved into the screen that shows
/// models with <see cref="AttachAbove"/> or <see cref="AttachTo"/>; the models themselves stand in front of
/// the camera where <see cref="UiModelProjection"/> puts them.
/// </summary>
public sealed class UiModelLayer : Widget
{
    RectEdges cover = new(-0.5f, -0.5f, 0.5f, 0.5f);

    /// <summary>The camera whose picture is shown (it needs a target texture; see <see cref="MakeModelCamera"/>).</summary>
    public Camera? Camera { get; set; }

    /// <summary>The window, in this widget's units (kept up to date by the layout pass).</summary>
    public override RectEdges LocalEdges => cover;

    /// <summary>A camera that draws into a window-sized picture cleared to transparent, with no sky.</summary>
    public static Camera MakeModelCamera(string name = "ModelCamera", int cullingMask = -1, float depth = 10f)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.TargetTexture = RenderTexture.ScreenSized();
        cam.TargetTexture.Name = name;
        cam.ClearToSky = false;
        cam.ClearColor = new Color(0f, 0f, 0f, 0f);
        cam.CullingMask = cullingMask;
        cam.Depth = depth;
        return cam;
    }

    /// <summary>Moves the layer into a background's screen, just above it: same parent, next in tree order, one depth higher.</summary>
    public void AttachAbove(Widget background)
    {
        var parent = background.Transform.Parent;
        Place(parent, background.Depth + 1);
        if (parent is not null) Transform.SetSiblingIndex(background.Transform.GetSiblingIndex() + 1);
    }

    /// <summary>Moves the layer under a screen's object at a depth.</summary>
    public void AttachTo(Transform screen, int depth) => Place(screen, depth);

    void Place(Transform? parent, int depth)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        Depth = depth;
    }

    protected override void UpdateLayout()
    {
        var root = Root;
        if (root is null) return;
        var toWindow = Transform.LocalToWorldMatrix * root.WorldToWindow;
        if (!Matrix4x4.Invert(toWindow, out var toLocal)) return;
        var (w, h) = PictureSize();
        var a = Vector3.Transform(Vector3.Zero, toLocal);
        var b = Vector3.Transform(new Vector3(w, h, 0f), toLocal);
        cover = new RectEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    (int w, int h) PictureSize() => Camera?.TargetTexture is { } t ? (t.Width, t.Height) : (UiScreen.Width, UiScreen.Height);

    protected override void Fill(in DrawContext ctx)
    {
        if (Camera is null || !Camera || !Camera.IsActiveAndEnabled || Camera.TargetTexture is not { } rt || ctx.Color.A == 0) return;
        if (!ctx.ToScreen.TryInvert(out var inv)) return;
        // Exactly the picture's pixels on the window's, whatever the tree above does.
        var a = inv.Apply(0f, 0f);
        var b = inv.Apply(rt.Width, rt.Height);
        var local = new RectEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        ctx.Rect(rt.UiTexture, local, 0f, 0f, 1f, 1f, ctx.Color);
    }
}
