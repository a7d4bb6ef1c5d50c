/// <summary>Base of the road objects a vehicle collects: coins, bills, boosters and the other pick-ups.</summary>
public class CollectableType : Item
{
    /// <summary>Seconds a timed booster's effect lasts.</summary>
    public float duration;
}
