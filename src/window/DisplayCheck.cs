using System.Runtime.InteropServices;

namespace Grimlet.Window;

/// <summary>
/// The window library goes on after it fails to reach a display and then crashes the process, so the
/// display is tried here first. The window is an X11 one: on a Wayland desktop it opens through XWayland.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Throws <see cref="WindowUnavailableException"/> with the reason when no window could be opened.</summary>
    public static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            throw new WindowUnavailableException(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open the window on (DISPLAY is not set)"
                : "No X display to open the window on (DISPLAY is not set): on a Wayland desktop the game needs XWayland");
        }
        nint opened;
        try { opened = XOpenDisplay(0); }
        catch (DllNotFoundException)
        {
            throw new WindowUnavailableException($"The X11 library ({X11}) is not installed, so no window can be opened");
        }
        if (opened == 0) throw new WindowUnavailableException($"The display DISPLAY={display} cannot be opened: no X server answers there, or it refuses this user");
        _ = XCloseDisplay(opened);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
