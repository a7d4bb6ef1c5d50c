namespace Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public class Light : Behaviour
{
    static readonly List<Light> all = new();

    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>The light the renderer uses: the first enabled one on an active object.</summary>
    public static Light? Main => all.Count > 0 ? all[0] : null;

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    public override void OnEnable() { if (!all.Contains(this)) all.Add(this); }

    public override void OnDisable() => all.Remove(this);

    public override void OnDestroy() => all.Remove(this);

    static Light() => EngineLoop.EngineReset += () => all.Clear();
}
