using Engine;

/// <summary>The generic confirm dialog, pop-up "ConfirmationDialog": shows the record stored in its static slot.</summary>
public class ConfirmationPopUpController : Behaviour
{
    /// <summary>A dialog answer's action.</summary>
    public delegate void Callback();

    /// <summary>The record shown at the next opening.</summary>
    public static ConfirmationPopUpInfo? confirmationPopUpInfo;

    static ConfirmationPopUpController()
    {
        EngineLoop.EngineReset += () => confirmationPopUpInfo = null;
    }

    /// <summary>Stores the record the dialog shows when it next opens.</summary>
    public static void SetConfirmationPopInfo(ConfirmationPopUpInfo info) => confirmationPopUpInfo = info;
}
