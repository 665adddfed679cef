/*
 * Finds option values by exact, case-sensitive name in the raw argument array; the first match
 * wins.
 */
using System.Globalization;

namespace Grimlet.Bench;

/// <summary>Reads "--name value" options of a benchmark's command line.</summary>
internal static class BenchArgs
{
    public static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// A missing or unparsable value, zero, a negative number and NaN give the fallback.
    /// </summary>
    public static float Float(string[] args, string name, float fallback) =>
        float.TryParse(Value(args, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f ? v : fallback;
}
