/// <summary>The term that names one kind of level-up reward.</summary>
[Serializable]
public class RewardLocalizationInfo
{
    public LevelUpRewardController.RewardType rewardType;
    public string localizationId = "";
}
