using System.Diagnostics;
using System.Globalization;
using Grimlet.Content.Bot;

namespace Grimlet.Bench;

/// <summary>
/// The longest headless frame of the first second after a level becomes active (its controller has
/// placed the monsters), in a fresh process as when a player starts the level: activate --level L.
/// </summary>
internal sealed class ActivateBench : IBench
{
    private const int FirstSecondFrames = 60;

    public string Name => "activate";
    public string Description => "the longest frame of the first second after a level becomes active [--level L --difficulty D]";

    public int Run(string[] args)
    {
        var options = PlayBenchArgs.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var session = PlaySession.Launch(options.Level, options.Difficulty, options.Seed);
        var host = session.Host;
        var clock = new Stopwatch();
        var longest = 0.0;
        var counted = -1;
        for (var frame = 0; frame < 60 * 60 && counted < FirstSecondFrames; frame++)
        {
            clock.Restart();
            host.Step(PlaySession.FrameTime);
            clock.Stop();
            // The frame that activated the level counts as the first of its first second.
            if (counted < 0 && PlaySession.LevelInitialized) counted = 0;
            if (counted < 0) continue;
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            counted++;
        }
        if (counted < 0)
        {
            Console.Error.WriteLine("the level did not become active within a minute");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_second_frame_ms_max={longest:F2}"));
        return 0;
    }
}
