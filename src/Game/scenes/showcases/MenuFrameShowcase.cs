using Engine;

namespace Game.Scenes;

/// <summary>
/// The screen framework on its own: the GUI root opens the main menu with both bars (--scene menu-frame), and
/// with a confirmation dialog over it (--scene menu-dialog).
/// </summary>
public static class MenuFrameShowcase
{
    public static void BuildFrame() => Build(false);

    public static void BuildDialog() => Build(true);

    static void Build(bool withDialog)
    {
        GuiRootBuilder.Build();
        var driver = new GameObject("MenuFrameDriver").AddComponent<MenuFrameDriver>();
        driver.showDialog = withDialog;
    }
}
