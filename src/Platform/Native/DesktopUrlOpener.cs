using System.Diagnostics;
using Engine;

namespace Platform.Native;

/// <summary>
/// Hands a link to the desktop's opener (xdg-open, open, explorer) as its one argument, never through a shell,
/// so nothing in the link can become a command. Only well-formed absolute http/https (and, for the mail
/// composer, mailto) links get that far. Headless runs open nothing; they log the link.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    // Links longer than this are refused: no real page or mail link needs them, and some openers choke.
    const int MaxLength = 8192;

    /// <summary>Starts the opener; tests replace it to see what would run.</summary>
    public Func<ProcessStartInfo, bool> Launch { get; set; } = DefaultLaunch;

    public bool OpenWebPage(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"open link refused: '{Shorten(url)}' is not an http or https address");
            return false;
        }
        return Start(url);
    }

    public bool OpenMailLink(string mailtoLink)
    {
        if (mailtoLink is null || mailtoLink.Length > MaxLength || HasUnsafeChar(mailtoLink)
            || !mailtoLink.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"open mail refused: '{Shorten(mailtoLink)}' is not a mailto link");
            return false;
        }
        return Start(mailtoLink);
    }

    /// <summary>An absolute http or https address with a host, and no blanks or control characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength || HasUnsafeChar(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }

    static bool HasUnsafeChar(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return true;
        return false;
    }

    bool Start(string link)
    {
        var psi = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(link);
        try
        {
            return Launch(psi);
        }
        catch (Exception ex)
        {
            Log.Warning($"could not open '{Shorten(link)}': {ex.Message}");
            return false;
        }
    }

    static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    static bool DefaultLaunch(ProcessStartInfo psi)
    {
        string link = psi.ArgumentList.Count > 0 ? psi.ArgumentList[0] : "";
        if (Application.IsHeadless)
        {
            Log.Info("open link (headless, not opened): " + link);
            return true;
        }
        using var process = Process.Start(psi);
        return process is not null;
    }

    // Refused links are logged shortened and without control characters, so they cannot forge log lines.
    static string Shorten(string? s)
    {
        if (s is null) return "";
        var text = s.Length <= 200 ? s : s[..200] + "...";
        return string.Create(text.Length, text, static (span, t) =>
        {
            for (int i = 0; i < t.Length; i++) span[i] = char.IsControl(t[i]) ? '?' : t[i];
        });
    }
}
