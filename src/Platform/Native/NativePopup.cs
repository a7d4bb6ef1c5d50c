namespace Platform.Native;

/// <summary>
/// One of the platform's own boxes drawn over the game: a message, a two-button question, or a list screen
/// (leaderboards, achievements). It closes with the index of the button chosen, or <see cref="Dismissed"/>.
/// </summary>
public sealed class NativePopup
{
    /// <summary>The answer when the box was closed without a button (back key, closed from code).</summary>
    public const int Dismissed = -1;

    internal NativePopups? owner;
    internal Action<int>? closed;

    public NativePopup(string title, string message, IReadOnlyList<string> buttons, IReadOnlyList<string>? lines = null)
    {
        Title = title ?? "";
        Message = message ?? "";
        Buttons = buttons;
        Lines = lines ?? Array.Empty<string>();
    }

    public string Title { get; }

    public string Message { get; }

    /// <summary>Rows listed under the message (scores, achievements).</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Button texts, left to right.</summary>
    public IReadOnlyList<string> Buttons { get; }

    public bool IsOpen => owner is not null;

    /// <summary>Closes the box with the player's choice: a button index, or <see cref="Dismissed"/>.</summary>
    public void Answer(int button)
    {
        if (button != Dismissed && (button < 0 || button >= Buttons.Count))
            throw new ArgumentOutOfRangeException(nameof(button), button, "no such button");
        owner?.Close(this, button);
    }
}
