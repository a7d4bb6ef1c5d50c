using Engine;

/// <summary>The main menu's 3D set and the race intro, reached through <see cref="instance"/>.</summary>
public class MainMenuSceneController : Behaviour
{
    /// <summary>The menu set of the game scene; absent outside it.</summary>
    public static MainMenuSceneController? instance;

    static MainMenuSceneController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the vehicle of that catalogue index in the menu set; the set's diorama comes with the set.</summary>
    public void InitVehicle(int index) { }

    /// <summary>Turns on the selected vehicle's light rig in the menu set; the rig comes with the set.</summary>
    public void TurnSelectedVehicleLightsOn() { }
}
