/*
 * Wraps each message or question in a NativePopup, shows it through the shared NativePopups stack,
 * and turns the answered button index back into the caller's callback.
 */
namespace Platform.Native;

/// <summary>The desktop's dialogs: boxes of the in-game popup stack. The yes button is the first one.</summary>
public sealed class DesktopDialogs : INativeDialogs
{
    const int YesButton = 0;

    public bool IsShowing => NativePopups.Instance.Open.Count > 0;

    public bool OwnsBackKey => NativePopups.Instance.OwnsBackKey;

    public void ShowMessage(string title, string message, string button, Action? dismissed)
    {
        var popup = new NativePopup(title, message, new[] { button });
        NativePopups.Instance.Show(popup, dismissed is null ? null : _ => dismissed());
    }

    public void ShowChoice(string title, string message, string yes, string no, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        var popup = new NativePopup(title, message, new[] { yes, no });
        // An answer other than index 0 reaches the caller as false, so with the buttons yes and
        // no, answer 1 gives false.
        NativePopups.Instance.Show(popup, answer => closed(answer == YesButton));
    }
}
