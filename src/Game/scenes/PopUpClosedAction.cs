using Engine;

namespace Game.Scenes;

/// <summary>A stand-in pop-up's one job on closing (for example the next step of the screens after a race).</summary>
public sealed class PopUpClosedAction : Behaviour
{
    public string popUpId = "";
    public Action? onClosed;

    Action<string>? handler;

    public override void Awake()
    {
        handler = id =>
        {
            if (id == popUpId) onClosed?.Invoke();
        };
        PopUpController.OnPopUpDeactivation += handler;
    }

    public override void OnDestroy()
    {
        if (handler is not null) PopUpController.OnPopUpDeactivation -= handler;
    }

    /// <summary>Gives a stand-in pop-up its closing step.</summary>
    public static GameObject On(GameObject popUp, Action onClosed)
    {
        var action = popUp.AddComponent<PopUpClosedAction>();
        action.popUpId = popUp.GetComponent<PopUpController>()!.Id;
        action.onClosed = onClosed;
        return popUp;
    }
}
