using Engine;
using Rl = Raylib_cs.Raylib;

namespace Platform.Native;

/// <summary>Shares by copying the caption and the message to the clipboard (the window's; headless keeps it here).</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    /// <summary>The text of the last share.</summary>
    public string? LastShared { get; private set; }

    public void Share(string caption, string message)
    {
        caption ??= "";
        message ??= "";
        string text = caption.Length == 0 ? message : message.Length == 0 ? caption : caption + "\n" + message;
        LastShared = text;
        if (Application.IsHeadless)
        {
            Log.Info("share (headless): kept, no clipboard");
            return;
        }
        Rl.SetClipboardText(text);
        Log.Info("share: copied to the clipboard");
    }
}
