using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// Builds the GUI root of the game scene: a UI root with the GUI manager, which creates the bars, every
/// screen and the backdrop under it when it wakes.
/// </summary>
public static class GuiRootBuilder
{
    public const string RootName = "GUI Root";
    public const string TemplateName = "GUI Root";

    /// <summary>Registers the sprites and the screen templates and builds the root; returns its manager.</summary>
    public static GUIManager Build()
    {
        GameSprites.Register();
        ScreenTemplates.Register();
        Templates.Register(TemplateName, BuildTree);
        return Templates.Create(TemplateName).GetComponentInChildren<GUIManager>(true)!;
    }

    static GameObject BuildTree()
    {
        var root = UiRoot.Create(RootName);
        var managerObject = new GameObject("GUIManager");
        managerObject.Transform.SetParent(root.Transform, false);
        var manager = managerObject.AddComponent<GUIManager>();
        manager.root = root.Transform;
        manager.sectionsInfo = ScreenSections.Build();
        manager.topBarTemplate = ScreenTemplates.TopBar;
        manager.bottomBarTemplate = ScreenTemplates.BottomBar;
        manager.panelTemplates = ScreenTemplates.PanelIds;
        manager.popUpTemplates = ScreenTemplates.PopUpIds;
        manager.closePopUpPanelTemplate = ScreenTemplates.Backdrop;
        return root.GameObject;
    }
}
