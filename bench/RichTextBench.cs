using System.Diagnostics;
using System.Globalization;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>
/// The labels' markup parser on a long line of colour tags that never close (the worst a translation
/// file can hold): the time per thousand characters at two lengths, whose ratio is near 1 when the cost is linear.
/// </summary>
internal sealed class RichTextBench : IBench
{
    private const int Runs = 7;

    public string Name => "richtext";
    public string Description => "the rich-text parser on long lines of unclosed colour tags";

    public int Run(string[] args)
    {
        var shortMs = MedianMsPerKiloChar(10_000);
        var longMs = MedianMsPerKiloChar(100_000);
        Console.WriteLine($"rich_text_ms_per_kchar_10k={shortMs.ToString("0.0000", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"rich_text_ms_per_kchar_100k={longMs.ToString("0.0000", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"rich_text_growth_ratio={(longMs / shortMs).ToString("0.00", CultureInfo.InvariantCulture)}");
        return 0;
    }

    private static double MedianMsPerKiloChar(int length)
    {
        var line = string.Concat(Enumerable.Repeat("<color=red x ", length / 13 + 1))[..length] + ">";
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            RichText.Parse(line);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / (length / 1000.0);
        }
        Array.Sort(times);
        return times[Runs / 2];
    }
}
