using Engine;

/// <summary>The race display's mission strip; the strip comes with the in-race mission display.</summary>
public class GUIGameplayMissionController : Behaviour
{
    /// <summary>The consumables offer has gone: the strip may start showing the current mission.</summary>
    public void StartShowingMission() { }
}
