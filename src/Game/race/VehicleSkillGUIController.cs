using Engine;

/// <summary>The race display's skill button; the button itself comes with the vehicle skills.</summary>
public class VehicleSkillGUIController : Behaviour
{
    /// <summary>The race display opened: the button's routines stop.</summary>
    public void OnPanelOpened() => StopAllRoutines();

    /// <summary>The race display closed.</summary>
    public void OnPanelClosed() { }
}
