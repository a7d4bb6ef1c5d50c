/// <summary>Base of the timed boosters: the multipliers, the magnet, the shield and the sprint.</summary>
public class Booster : CollectableType
{
}
