using System.Runtime.InteropServices;

namespace Grimlet.Platform;

/// <summary>
/// Looks at what is at a path without following a link and without opening it, so a FIFO planted where a
/// file is expected is recognised before anything blocks on it.
/// </summary>
public static class FileEntry
{
    private const int AtWorkingDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    // The kernel's statx record has one layout on every architecture: the mode is a u16 at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    private static bool _noStatx;

    public static EntryKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatx && KindFromStatx(path) is { } kind) return kind;
        return KindFromRuntime(path);
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "missing",
        EntryKind.RegularFile => "a file",
        EntryKind.Directory => "a directory",
        EntryKind.Link => "a link",
        _ => "a FIFO, socket or device",
    };

    private static EntryKind? KindFromStatx(string path)
    {
        var record = new byte[StatxSize];
        int result;
        try { result = Statx(AtWorkingDirectory, path, AtSymlinkNoFollow, StatxType, record); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library without statx: the runtime's view below still tells links and folders apart.
            _noStatx = true;
            return null;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotADirectory ? EntryKind.Missing : null;
        }
        var mode = BitConverter.ToUInt16(record, StatxModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => EntryKind.RegularFile,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.Link,
            _ => EntryKind.Special,
        };
    }

    /// <summary>Links and folders only: elsewhere the runtime does not say whether a file is a FIFO or a device.</summary>
    private static EntryKind KindFromRuntime(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return EntryKind.Link;
        if (info.Attributes == (FileAttributes)(-1)) return EntryKind.Missing;
        return info.Attributes.HasFlag(FileAttributes.Directory) ? EntryKind.Directory : EntryKind.RegularFile;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Statx(int directory, string path, int flags, uint mask, byte[] record);
}
