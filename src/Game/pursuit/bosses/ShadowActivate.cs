using Engine;
using Engine.Rendering;

/// <summary>A bomb's shadow, shown only once the bomb is down near the road, while a boss is on.</summary>
public class ShadowActivate : Behaviour
{
    const float ShowHeight = 0.3f;

    /// <summary>The object whose height decides.</summary>
    public GameObject? bomb;

    public MeshRenderer? meshRenderer;

    public override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    public override void Update()
    {
        if (bomb is null || meshRenderer is null || BossManager.instance?.BossIsOnScene != true) return;
        bool show = bomb.Transform.Position.Y <= ShowHeight;
        if (meshRenderer.Enabled != show) meshRenderer.Enabled = show;
    }
}
