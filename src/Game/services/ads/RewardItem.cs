/// <summary>What a watched rewarded video grants, as the network reports it.</summary>
public sealed class RewardItem
{
    public string rewardName = "";
    public int rewardAmount;
    public string placementName = "";

    public string GetRewardName() => rewardName;
    public int GetRewardAmount() => rewardAmount;
    public string GetPlacementName() => placementName;
}
