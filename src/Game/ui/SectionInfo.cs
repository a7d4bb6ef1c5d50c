/// <summary>A group of panels that share what the two bars show.</summary>
public class SectionInfo
{
    public string Id = "";

    /// <summary>Panels of the section that have no button on the bar.</summary>
    [PanelId] public string[] PanelIdsOnSectionOutsideBottomBar = Array.Empty<string>();

    public BottomBarAttributes BottomBarAttributes = new();
    public TopBarAttributes TopBarAttributes = new();

    /// <summary>The panel belongs to this section, with or without a bar button.</summary>
    public bool Holds(string panelId)
        => Array.IndexOf(PanelIdsOnSectionOutsideBottomBar, panelId) >= 0 || BottomBarAttributes.IndexOf(panelId) >= 0;
}
