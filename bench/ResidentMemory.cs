using System.Globalization;

namespace Grimlet.Bench;

/// <summary>
/// A process's resident memory as Linux reports it: the peak and the present from /proc/self/status, and
/// where it lies by mapping from /proc/self/smaps. Kept free of the game so the parsing can be tested alone.
/// </summary>
internal static class ResidentMemory
{
    /// <summary>VmHWM and VmRSS in kB; null where the text has no such line (not Linux, or a malformed file).</summary>
    public static (long? PeakKb, long? NowKb) FromStatus(string status) => (Field(status, "VmHWM:"), Field(status, "VmRSS:"));

    /// <summary>
    /// The resident kB of every mapping summed by kind: the runtime's own code, the game's assemblies, compiled
    /// code, native libraries (the graphics driver's among them), the C heap and anonymous memory (the GC heap,
    /// large native blocks such as a software renderer's textures, thread stacks).
    /// </summary>
    public static SortedDictionary<string, long> ByMapping(string smaps)
    {
        var sums = new SortedDictionary<string, long>(StringComparer.Ordinal);
        var kind = "anon";
        foreach (var raw in smaps.Split('\n'))
        {
            var line = raw.TrimEnd();
            if (line.Length == 0) continue;
            if (IsMappingHeader(line))
            {
                kind = KindOf(line);
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal) && Kb(line["Rss:".Length..]) is { } kb)
                sums[kind] = sums.GetValueOrDefault(kind) + kb;
        }
        return sums;
    }

    /// <summary>A mapping's first line: "start-end perms offset dev inode [path]".</summary>
    private static bool IsMappingHeader(string line)
    {
        var dash = line.IndexOf('-', StringComparison.Ordinal);
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && line[..dash].All(Uri.IsHexDigit);
    }

    private static string KindOf(string header)
    {
        var fields = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = fields.Length >= 6 ? fields[5].Trim() : "";
        if (path.Length == 0) return "anon";
        if (path == "[heap]") return "c_heap";
        if (path.StartsWith('[')) return "anon";
        // The runtime writes compiled code through a second mapping of a memory file (W^X).
        if (path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) return "jit_code";
        if (path.StartsWith("/dev/", StringComparison.Ordinal) || path.StartsWith("/memfd:", StringComparison.Ordinal)) return "device";
        var name = Path.GetFileName(path);
        if (name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            return name.StartsWith("Grimlet", StringComparison.Ordinal) || name.StartsWith("Jitter", StringComparison.Ordinal)
                || name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("Newtonsoft", StringComparison.Ordinal) || name.StartsWith("NVorbis", StringComparison.Ordinal)
                ? "game_assemblies" : "runtime_assemblies";
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal)
            || name.StartsWith("libSystem.", StringComparison.Ordinal) || name.StartsWith("libhostfxr", StringComparison.Ordinal) || name.StartsWith("libhostpolicy", StringComparison.Ordinal))
            return "runtime_native";
        if (name.Contains(".so", StringComparison.Ordinal)) return "native_libraries";
        return "files";
    }

    private static long? Field(string text, string name)
    {
        foreach (var line in text.Split('\n'))
            if (line.StartsWith(name, StringComparison.Ordinal)) return Kb(line[name.Length..]);
        return null;
    }

    /// <summary>" 1234 kB" as 1234.</summary>
    private static long? Kb(string value)
    {
        var text = value.Trim();
        if (text.EndsWith("kB", StringComparison.Ordinal)) text = text[..^2].TrimEnd();
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : null;
    }
}
