/// <summary>The tooltip term of a booster type and its translation, filled on first use.</summary>
public class BoosterLocalizationInfo
{
    public Item.TypeItem boosterType;
    public string tooltipLocalizationId = "";
    public string tooltipText = "";
}
