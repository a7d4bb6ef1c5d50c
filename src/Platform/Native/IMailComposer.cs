namespace Platform.Native;

/// <summary>The platform's mail composer.</summary>
public interface IMailComposer
{
    /// <summary>Opens a new mail to <paramref name="address"/> with the subject and nothing else; false when refused.</summary>
    bool Compose(string address, string subject);
}
