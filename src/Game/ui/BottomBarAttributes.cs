/// <summary>What the bottom bar shows in a section: one button per panel, optionally after a home button.</summary>
public class BottomBarAttributes
{
    public PanelInfo[] PanelsInfo = Array.Empty<PanelInfo>();

    /// <summary>The bar's first button is a home button.</summary>
    public bool ShowHomeButton;

    /// <summary>Buttons shown: the panels plus the home button.</summary>
    public int ElementsCount => PanelsInfo.Length + (ShowHomeButton ? 1 : 0);

    /// <summary>Position in <see cref="PanelsInfo"/> of the panel's button; -1 when it has none.</summary>
    public int IndexOf(string panelId)
    {
        for (int i = 0; i < PanelsInfo.Length; i++)
            if (PanelsInfo[i].Id == panelId) return i;
        return -1;
    }
}
