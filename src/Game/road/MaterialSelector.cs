using Engine;
using Engine.Rendering;

/// <summary>Gives a renderer one material drawn at random from a list, each time it is enabled.</summary>
public class MaterialSelector : Behaviour
{
    public MeshRenderer? meshRenderer;

    public Material[] materials = Array.Empty<Material>();

    public override void OnEnable() => SelectMaterial();

    /// <summary>Draws one of <see cref="materials"/> for the renderer; nothing without a renderer or materials.</summary>
    public void SelectMaterial()
    {
        if (meshRenderer is null || materials.Length == 0) return;
        meshRenderer.Material = materials[Rand.Range(0, materials.Length)];
    }
}
