namespace Grimlet.Bench;

/// <summary>The C heap's own account (glibc): what is in use, and what is free but still held from the system.</summary>
internal static partial class CHeap
{
    /// <summary>In-use and free bytes of the C heap, or null where the C library has no mallinfo2.</summary>
    public static (long InUse, long Free)? Read()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = mallinfo2();
            return ((long)(info.uordblks + info.hblkhd), (long)info.fordblks);
        }
        catch (EntryPointNotFoundException) { return null; }
        catch (DllNotFoundException) { return null; }
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [System.Runtime.InteropServices.LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();
}
