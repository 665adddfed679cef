using System.Runtime.InteropServices;

namespace Grimlet.Tests;

/// <summary>Makes a named pipe, as a hostile machine could leave where a file is expected.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (MakeFifo(path, 0x180) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo(string path, uint mode);
}
