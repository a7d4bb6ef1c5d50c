using Platform.Native;

namespace Vennock;

/// <summary>A native two-button dialog; <see cref="OnComplete"/> tells whether the player chose yes.</summary>
public class Dialog
{
    /// <summary>Raised once when the dialog closes: true for the yes button, false for any other ending.</summary>
    public event Action<bool> OnComplete = delegate { };

    /// <summary>Shows the dialog; subscribe to <see cref="OnComplete"/> on the returned dialog.</summary>
    public static Dialog Create(string title, string message, string yes, string no)
    {
        var dialog = new Dialog();
        NativePlugin.Dialogs.ShowChoice(title, message, yes, no, yesChosen => dialog.OnComplete(yesChosen));
        return dialog;
    }
}
