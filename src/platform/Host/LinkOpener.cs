using System.ComponentModel;
using System.Diagnostics;

namespace Grimlet.Platform;

/// <summary>
/// Opens web links with the desktop's own opener, started directly with the link as its one argument:
/// no shell ever reads the link, and anything but an http or https address is refused.
/// </summary>
public static class LinkOpener
{
    public static void Open(string url)
    {
        if (StartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()) is not { } start) return;
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (Win32Exception ex)
        {
            Log.Warning($"No program to open links with ({start.FileName}: {ex.Message}); {url} not opened");
        }
        catch (InvalidOperationException ex)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
        }
    }

    /// <summary>How the opener is started for <paramref name="url"/>; none (with a warning) for a link that is not a web address.</summary>
    internal static ProcessStartInfo? StartInfo(string url, bool windows, bool macOS)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Not a web link, not opened: {url}");
            return null;
        }
        var opener = windows ? "rundll32" : macOS ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        if (windows) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
