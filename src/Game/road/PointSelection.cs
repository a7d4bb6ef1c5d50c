using Engine;

/// <summary>Marks a point for whoever lays out a scene; it does nothing in the game.</summary>
public class PointSelection : Behaviour
{
    public Color color = Color.White;
}
