/// <summary>A booster slot on the road that shows one booster drawn from the boosters under it.</summary>
public class GenericBooster : CollectableType
{
}
