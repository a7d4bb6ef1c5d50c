/// <summary>A bag of coins that drops onto the road; also the reward a boss leaves. Its fall and pick-up come with the falling kinds.</summary>
public class VerticalCoins : ObstacleType
{
    /// <summary>Coins in the bag.</summary>
    public int itemValue;

    public int Value
    {
        get => itemValue;
        set => itemValue = value;
    }
}
