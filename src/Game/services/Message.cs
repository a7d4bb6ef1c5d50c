using Platform.Native;

namespace Vennock;

/// <summary>A native message with the one button "Ok"; <see cref="OnComplete"/> is raised when it is dismissed.</summary>
public class Message
{
    internal const string OkButton = "Ok";

    public event Action OnComplete = delegate { };

    public static Message Create(string title, string content)
    {
        var message = new Message();
        NativePlugin.Dialogs.ShowMessage(title, content, OkButton, () => message.OnComplete());
        return message;
    }
}
