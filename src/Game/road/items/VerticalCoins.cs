/// <summary>A money bag: a vertical row of coins picked up as one; its pick-up comes with the collectables.</summary>
public class VerticalCoins : Item
{
    /// <summary>The coins the bag is worth before the coin multiplier.</summary>
    public int itemValue = 10;
}
