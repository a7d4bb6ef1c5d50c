/*
 * Shows the run's distance as the new record: openPanel only calls updateInterface, which plays
 * the sound, writes the label and sets up the character, and a tap hands over to
 * EndRaceController.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using CustomExtensions;

/// <summary>The new-record panel "Info Record": the run's score, the player's character cheering; a tap goes on.</summary>
public class RecordPanel : PanelController
{
    public const string RecordState = "Record";

    public UiLabel? recordLabel;
    public GameObject? recordSkin;
    public UiRect? recordSkinPosition;

    protected override void openPanel() => updateInterface();

    public void updateInterface()
    {
        SoundManager.instance?.Play("NewRecord");
        // The cast drops the fraction, so a distance of 1234.9 counts as 1234; without a run it is
        // 0.
        if (recordLabel is not null) recordLabel.Text = ((int)(GameAttribute.gameAttribute?.distance ?? 0f)).FormatNumberWithDots();
        var cameras = CameraUIManager.Instance;
        cameras?.EnableModelCamera(id);
        if (recordSkin is null) return;
        if (recordSkinPosition is not null) cameras?.Set3D(recordSkinPosition.WorldCenter, recordSkin);
        recordSkin.GetComponentInChildren<Animator>()?.Play(RecordState);
    }

    /// <summary>The full-panel button.</summary>
    public void OnPanelClicked() => EndRaceController.Instance?.OnRecordPanelClosed();
}
