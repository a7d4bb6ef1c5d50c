/*
 * Checks what Bridge hands to the operating system for web links, mail and sharing, without
 * starting a process. The constructor puts a DesktopUrlOpener with a recording Launch into
 * NativePlugin, so a link that passes the checks ends up in the launched list and a refused one
 * leaves it empty. Refusals must also reach the log. Sharing takes another path, through
 * NativePlugin.Share, and is read back from the share sheet.
 */
using System.Diagnostics;
using Engine.Testing;
using Platform.Native;
using Vennock;

namespace Game.Tests.Services;

public class LinkAndMailTests : EngineFixture
{
    readonly List<ProcessStartInfo> launched = new();

    public LinkAndMailTests()
    {
        // Returning true reports a successful launch to the opener. xUnit makes a new instance of
        // the class for each case, so the list starts empty every time.
        NativePlugin.Opener = new DesktopUrlOpener { Launch = psi => { launched.Add(psi); return true; } };
    }

    [Theory]
    [InlineData("https://example.com/store?id=com.vennock.vaultrunner&hl=en")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/Page")]
    public void Web_links_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Bridge.openUrl(url);

        var psi = Assert.Single(launched);
        Assert.False(psi.UseShellExecute);
        // The URL must be one entry of ArgumentList, with Arguments left empty, so characters such
        // as & and ? reach the program as they are and no shell splits them.
        Assert.Equal(new[] { url }, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("com.vennock.vaultrunner")]
    [InlineData("http:/example.com")]
    [InlineData("https://")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_links_are_refused_and_logged(string? url)
    {
        // Both entry points get the same text, and the empty list below holds only if both refuse
        // it. Null must be refused like any other bad link and not throw.
        Bridge.openUrl(url!);
        Bridge.viewStoreProduct(url!);

        Assert.Empty(launched);
        Assert.True(LoggedContains("open link refused"));
    }

    [Theory]
    [InlineData("support?cc=evil@example.com")]
    [InlineData("support@example.com?cc=evil@example.com")]
    [InlineData("support&bcc=evil@example.com")]
    [InlineData("support@example.com&body=hi")]
    [InlineData("sup%3Fport@example.com")]
    [InlineData("sup port@example.com")]
    [InlineData("support@example.com\n")]
    [InlineData("support@example")]
    [InlineData("@example.com")]
    [InlineData("support@")]
    [InlineData("support..team@example.com")]
    [InlineData("")]
    public void Mail_to_an_address_that_is_not_plain_is_refused(string address)
    {
        // A ? or & in the address could add fields such as cc or body to the mailto link, so the
        // whole address is refused and not escaped.
        Bridge.sendMail("Hello", address);

        Assert.Empty(launched);
        Assert.True(LoggedContains("mail refused"));
    }

    [Fact]
    public void Mail_link_carries_only_the_address_and_the_escaped_subject()
    {
        Bridge.sendMail("Vault Runner (ANDROID - V1.0.0) & more?cc=x@y.z\r\nBcc: x@y.z #1", "help.desk+vr@mail.example.com");

        var link = Assert.Single(Assert.Single(launched).ArgumentList);
        // The plus and dots of the address stay as they are, while the subject is percent-encoded.
        // Carriage return and line feed each turn into a space, so the break before Bcc becomes
        // %20%20 and cannot begin a new header.
        Assert.Equal("mailto:help.desk+vr@mail.example.com?subject="
            + "Vault%20Runner%20%28ANDROID%20-%20V1.0.0%29%20%26%20more%3Fcc%3Dx%40y.z%20%20Bcc%3A%20x%40y.z%20%231", link);
        // Splitting at ? and skipping the first part leaves one piece only if the link has exactly
        // one question mark.
        Assert.Single(link.Split('?').Skip(1));
        Assert.DoesNotContain('&', link);
    }

    [Fact]
    public void Share_keeps_caption_and_message_as_the_clipboard_text()
    {
        var share = new DesktopShareSheet();
        NativePlugin.Share = share;

        Bridge.startShareIntent("Vault Runner", "Beat my score!");

        Assert.Equal("Vault Runner\nBeat my score!", share.LastShared);
    }
}
