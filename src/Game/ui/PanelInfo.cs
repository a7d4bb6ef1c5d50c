/// <summary>One button of the bottom bar: the panel it opens and its icon.</summary>
public class PanelInfo
{
    [PanelId] public string Id = "";
    [Sprite] public string IconName = "";

    public PanelInfo() { }

    public PanelInfo(string id, string iconName)
    {
        Id = id;
        IconName = iconName;
    }
}
