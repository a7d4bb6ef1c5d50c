namespace Platform.Native;

/// <summary>The platform's own message box and two-button dialog.</summary>
public interface INativeDialogs
{
    /// <summary>A dialog is up: it takes the back key (and a modal box sits over the game).</summary>
    bool IsShowing { get; }

    /// <summary>A dialog was up when this frame began, so this frame's back key went to it.</summary>
    bool OwnsBackKey { get; }

    /// <summary>Shows a message with one button; <paramref name="dismissed"/> runs on a later frame once it closes.</summary>
    void ShowMessage(string title, string message, string button, Action? dismissed);

    /// <summary>Shows a question; <paramref name="closed"/> gets true on a later frame only when the yes button was chosen.</summary>
    void ShowChoice(string title, string message, string yes, string no, Action<bool> closed);
}
