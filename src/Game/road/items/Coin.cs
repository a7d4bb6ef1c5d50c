/// <summary>A road coin; its pick-up comes with the collectables.</summary>
public class Coin : Item
{
    /// <summary>The coins one road coin is worth.</summary>
    public int value = 1;
}
