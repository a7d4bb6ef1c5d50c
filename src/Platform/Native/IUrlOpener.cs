namespace Platform.Native;

/// <summary>Opens links with the system's own handler (browser, mail program).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https address; anything else is refused (false, logged).</summary>
    bool OpenWebPage(string url);

    /// <summary>Opens a mailto link built by the mail composer; anything else is refused.</summary>
    bool OpenMailLink(string mailtoLink);
}
