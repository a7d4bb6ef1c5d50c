namespace Engine.Rendering;

/// <summary>A 3D camera: perspective projection, clear colour and the layers it renders.</summary>
public class Camera : Behaviour
{
    /// <summary>Every enabled camera on an active object, in creation order.</summary>
    internal static readonly List<Camera> all = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color ClearColor = new(0.45f, 0.62f, 0.85f, 1f);

    /// <summary>Bit i set renders layer i.</summary>
    public int CullingMask = -1;

    /// <summary>Draw order among cameras: lower draws first.</summary>
    public float Depth;

    /// <summary>Clears to the sky material instead of the flat colour.</summary>
    public bool ClearToSky = true;

    /// <summary>A camera of the UI kit: never counts for visibility.</summary>
    public bool IsUiCamera;

    /// <summary>Normalised viewport rectangle (x, y, width, height) in screen fractions.</summary>
    public System.Numerics.Vector4 Viewport = new(0, 0, 1, 1);

    /// <summary>Draw into this picture (cleared with the clear colour's alpha) instead of the window.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>The camera tagged "MainCamera" (or the first enabled 3D camera).</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in all)
            {
                if (c.IsUiCamera) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> AllEnabled => all;

    public bool RendersLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
        EngineLoop.GetSystem<Visibility.VisibilitySystem>();
    }

    public override void OnDisable() => all.Remove(this);

    public override void OnDestroy() => all.Remove(this);

    static Camera() => EngineLoop.EngineReset += () => all.Clear();
}
