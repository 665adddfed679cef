/*
 * Checks the process start that LinkOpener builds for each desktop, without launching anything,
 * and its null result and warning for other links.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Host;

public class LinkOpenerTests
{
    /// <summary>
    /// Expected arguments are joined by a bar because attribute values must be constants. The
    /// Windows row splits into two arguments, the others stay one.
    /// </summary>
    [Theory]
    [InlineData(false, false, "xdg-open", "https://example.org/a%20b?x=1&y=$(rm%20-rf)")]
    [InlineData(false, true, "open", "https://example.org/a%20b?x=1&y=$(rm%20-rf)")]
    [InlineData(true, false, "rundll32", "url.dll,FileProtocolHandler|https://example.org/a%20b?x=1&y=$(rm%20-rf)")]
    public void A_web_link_goes_to_the_desktops_opener_as_one_argument_without_a_shell(bool windows, bool macOS, string opener, string arguments)
    {
        // Only the spaces change, to %20; the ampersand, dollar sign and parentheses arrive as
        // they are.
        var start = LinkOpener.StartInfo("https://example.org/a b?x=1&y=$(rm -rf)", windows, macOS)!;

        Assert.Equal(opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        Assert.Equal(arguments.Split('|'), start.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("example.org")]
    public void Anything_but_a_web_address_is_refused_with_a_warning(string link)
    {
        // Needed for its log, where the warning is looked up.
        using var host = new HeadlessHost();

        Assert.Null(LinkOpener.StartInfo(link, false, false));
        Assert.True(host.Log.Contains("Not a web link", LogLevel.Warning));
    }
}
