using Engine;

/// <summary>
/// Drives a menu mission card; the skip button and the card's own tweens come with the menu mission screens.
/// The card shows the current mission, and folds away while there is none.
/// </summary>
public class GUIMenuMissionController : Behaviour
{
    public GUIMenuMission? menuMission;

    /// <summary>A panel with the card opened: the card shows the current mission, or hides without one.</summary>
    public void OnPanelOpen()
    {
        if (menuMission is null) return;
        var current = MissionSystem.MissionSystemController.Instance is { IsInitialized: true } c ? c.CurrentMission : null;
        menuMission.GameObject.SetActive(current is not null);
        if (current is not null) menuMission.Mission = current;
    }

    /// <summary>The panel closed.</summary>
    public void OnHide() { }
}
