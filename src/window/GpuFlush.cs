using System.Runtime.InteropServices;

namespace Grimlet.Window;

/// <summary>
/// Hands the commands issued so far to the driver without waiting for them. A software renderer then
/// rasterises them on its own threads while this one goes on issuing the rest of the frame; raylib has no
/// call for it, so glFlush is looked up in the system's OpenGL library, and is simply skipped without one.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> _flush = Find();

    public static void Now()
    {
        if (_flush != null) _flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
