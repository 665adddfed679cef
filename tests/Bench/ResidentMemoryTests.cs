/*
 * Feeds hand-written samples of Linux status and smaps text to the two parsers of ResidentMemory,
 * so the expected figures are fixed and no live process is measured. One test takes single fields
 * out of the status text, the other adds up Rss over a whole list of mappings. All figures stay in
 * kB, as the kernel prints them, and the tests share no state.
 */
using Grimlet.Bench;

namespace Grimlet.Tests;

/// <summary>The memory benchmark reads the peak and the present resident memory, and sums the mappings by kind.</summary>
public class ResidentMemoryTests
{
    /// <summary>
    /// A field that is absent, empty or not a number gives null for its own half of the pair, never
    /// zero and never an exception, so an unknown figure cannot pass for a measured one.
    /// </summary>
    [Theory]
    [InlineData("Name:\tGrimlet.Bench\nVmPeak:\t 3000000 kB\nVmHWM:\t  262144 kB\nVmRSS:\t  204800 kB\nThreads:\t24\n", 262144L, 204800L)]
    // VmPeak is the address space, not the resident peak, and must not be taken for VmHWM.
    [InlineData("VmPeak:\t 3000000 kB\nVmRSS:\t 1024 kB\n", null, 1024L)]
    [InlineData("VmHWM:\t  twelve kB\nVmRSS:\t\n", null, null)]
    [InlineData("", null, null)]
    public void Status_gives_the_peak_and_the_present(string status, long? peak, long? now)
    {
        Assert.Equal((peak, now), ResidentMemory.FromStatus(status));
    }

    [Fact]
    public void Mappings_are_summed_by_kind()
    {
        // Each header's path decides the kind, and only its Rss counts: the heap's Size and Pss
        // lines would otherwise swell the 1500. The path with a space checks that a name is not
        // cut at the blank.
        const string smaps = """
            55d0c0a00000-55d0c0c00000 rw-p 00000000 00:00 0                          [heap]
            Size:               2048 kB
            Rss:                1500 kB
            Pss:                1500 kB
            VmFlags: rd wr mr mw me ac sd
            7f0000000000-7f0000100000 rw-p 00000000 00:00 0
            Rss:                 400 kB
            7f0000100000-7f0000200000 r-xp 00000000 08:01 1234                       /usr/lib/x86_64-linux-gnu/libgallium-24.2.so
            Rss:                 900 kB
            7f0000200000-7f0000300000 r--p 00000000 08:01 1235                       /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.0/System.Private.CoreLib.dll
            Rss:                 300 kB
            7f0000300000-7f0000400000 r--p 00000000 08:01 1236                       /home/a b/bench/bin/Grimlet.Content.dll
            Rss:                  50 kB
            7f0000400000-7f0000500000 r-xp 00000000 00:01 99                         /memfd:doublemapper (deleted)
            Rss:                 700 kB
            7f0000500000-7f0000600000 r-xp 00000000 08:01 1237                       /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.0/libcoreclr.so
            Rss:                 200 kB
            7f0000600000-7f0000601000 rw-p 00000000 00:00 0                          [stack]
            Rss:                   8 kB
            7f0000700000-7f0000800000 r-xp 00000000 08:01 1238                       /usr/lib/x86_64-linux-gnu/libX11.so.6.4.0
            Rss:                  20 kB
            """;
        // The literal takes the line endings of the source file, so carriage returns are removed
        // to give the parser the same text on every checkout.
        var sums = ResidentMemory.ByMapping(smaps.Replace("\r", "", StringComparison.Ordinal));
        // The unnamed mapping and the stack make 400 + 8 = 408 for anon; libgallium and libX11
        // make 900 + 20 = 920. The runtime's folder holds two kinds, its dll (300) and
        // libcoreclr.so (200).
        Assert.Equal(new Dictionary<string, long>
        {
            ["anon"] = 408,
            ["c_heap"] = 1500,
            ["game_assemblies"] = 50,
            ["jit_code"] = 700,
            ["native_libraries"] = 920,
            ["runtime_assemblies"] = 300,
            ["runtime_native"] = 200,
        }, sums);
    }
}
