using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Grimlet.Platform;

/// <summary>
/// Whether an assembly's code was compiled ahead of time (ReadyToRun, as the release builds are): then the
/// runtime runs that code from the start, and the start-up's own ways of compiling early have nothing to do.
/// </summary>
public static class Precompiled
{
    public static bool Is(Assembly assembly) => !assembly.IsDynamic && assembly.Location.Length > 0 && IsFile(assembly.Location);

    /// <summary>Whether the file is a program image with precompiled code; one that cannot be read as one has none.</summary>
    public static bool IsFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var image = new PEReader(stream);
            return image.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException) { return false; }
    }
}
