using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Platform.Native;

/// <summary>
/// Builds the mailto link itself and hands it to the opener. The address must be a plain one (no "?", "&amp;",
/// "%" or blanks that could add fields or recipients) and the subject is escaped whole, line breaks included,
/// so no text of the game can add a field to the mail.
/// </summary>
public sealed partial class DesktopMailComposer : IMailComposer
{
    const int MaxAddressLength = 254;

    public bool Compose(string address, string subject)
    {
        if (!IsPlainAddress(address))
        {
            Log.Warning("mail refused: the address is not a plain e-mail address");
            return false;
        }
        string link = "mailto:" + address + "?subject=" + Uri.EscapeDataString(OneLine(subject ?? ""));
        return NativePlugin.Opener.OpenMailLink(link);
    }

    /// <summary>local@domain with letters, digits and ". _ + -" before the "@", and a dotted host name after it.</summary>
    public static bool IsPlainAddress(string? address)
        => !string.IsNullOrEmpty(address) && address.Length <= MaxAddressLength && PlainAddress().IsMatch(address);

    // Mail headers are one line: breaks and other control characters become blanks.
    static string OneLine(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }

    [GeneratedRegex(@"^[A-Za-z0-9_+\-]+(\.[A-Za-z0-9_+\-]+)*@[A-Za-z0-9]([A-Za-z0-9\-]{0,61}[A-Za-z0-9])?(\.[A-Za-z0-9]([A-Za-z0-9\-]{0,61}[A-Za-z0-9])?)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PlainAddress();
}
