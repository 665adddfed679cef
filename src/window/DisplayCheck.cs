using System.Runtime.InteropServices;

namespace Grimlet.Window;

/// <summary>
/// The window library goes on after it fails to reach a display or to find OpenGL there, and then crashes
/// the process inside its own start, so what it needs is tried here first. The window is an X11 one: on a
/// Wayland desktop it opens through XWayland.
/// </summary>
/// <remarks>
/// The check's connection stays open until the window has its own: an X server whose last client leaves
/// resets itself, and a connection made during the reset is dropped, so closing it just before the window
/// library connects made the start crash on a server the game was the only client of.
/// </remarks>
internal sealed unsafe partial class DisplayCheck : IDisposable
{
    private const string X11 = "libX11.so.6";

    // The names the window library loads GLX from, in its order.
    private static readonly string[] _glxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private nint _display;

    private DisplayCheck(nint display) => _display = display;

    /// <summary>
    /// Opens the display and checks that it offers what the window needs; keep the result until the window
    /// is open, then dispose it. Throws <see cref="WindowUnavailableException"/> with the reason when no
    /// window could be opened.
    /// </summary>
    public static DisplayCheck Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            throw new WindowUnavailableException(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open the window on (DISPLAY is not set)"
                : "No X display to open the window on (DISPLAY is not set): on a Wayland desktop the game needs XWayland");
        }
        nint display;
        try { display = XOpenDisplay(0); }
        catch (DllNotFoundException)
        {
            throw new WindowUnavailableException($"The X11 library ({X11}) is not installed, so no window can be opened");
        }
        if (display == 0) throw new WindowUnavailableException($"The display DISPLAY={name} cannot be opened: no X server answers there, or it refuses this user");
        var check = new DisplayCheck(display);
        try
        {
            if (GlxProblem(display, name) is { } problem) throw new WindowUnavailableException(problem);
        }
        catch
        {
            check.Dispose();
            throw;
        }
        return check;
    }

    /// <summary>Closes the check's connection; once the window has its own, the server keeps running.</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    /// <summary>What keeps the display from giving the window an OpenGL context, or null when nothing does.</summary>
    private static string? GlxProblem(nint display, string name)
    {
        nint library = 0;
        foreach (var candidate in _glxLibraries)
            if (NativeLibrary.TryLoad(candidate, out library)) break;
        if (library == 0) return "The OpenGL library (libGL.so.1) is not installed, so no window can be opened";
        if (!NativeLibrary.TryGetExport(library, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(library, "glXQueryVersion", out var queryVersion))
        {
            return "The OpenGL library has no GLX, so no window can be opened";
        }
        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
            return $"The display DISPLAY={name} has no OpenGL (the GLX extension is missing), so no window can be opened";
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"The display DISPLAY={name} offers GLX {major}.{minor}; the window needs 1.3 or newer";
        return null;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
