/*
 * Runs one routine from Start that waits a physics step, opens the main menu through the GUI
 * manager and, if asked, lays a confirmation dialog over it 0.6 seconds later.
 */
using System.Collections;
using Engine;

namespace Game.Scenes;

/// <summary>Opens the first panel a physics step after the start, as the race controller does, then the dialog.</summary>
public sealed class MenuFrameDriver : Behaviour
{
    /// <summary>
    /// Read only after the routine's first wait, so the builder can set it after adding the
    /// component.
    /// </summary>
    public bool showDialog;

    public override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return WaitPhysicsStep.Instance;
        var gui = GUIManager.Instance;
        if (gui is null) yield break;
        gui.OpenPanelWithId(GUIConstantData.Panels.MainMenu);
        gui.PlayTopBarAnimation();
        gui.ShowFreeSafeAlert();
        if (!showDialog) yield break;
        yield return new WaitSeconds(0.6f);
        // The open call below passes only an id, so the dialog's texts go to its controller first.
        ConfirmationPopUpController.SetConfirmationPopInfo(new ConfirmationPopUpInfo(true)
        {
            titleLocalizationId = "SCREENS/SAMPLE_QUESTION_TITLE",
            textLocalizationId = "SCREENS/SAMPLE_QUESTION_TEXT",
        });
        gui.OpenPopUpWithId(GUIConstantData.PopUps.ConfirmationDialog);
    }
}
