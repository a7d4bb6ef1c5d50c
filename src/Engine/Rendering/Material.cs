namespace Engine.Rendering;

/// <summary>How a surface looks: a colour for now (shaders and named properties come with the look).</summary>
public class Material
{
    public string Name { get; set; } = "";
    public Color Color = Color.White;

    public Material() { }

    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }
}
