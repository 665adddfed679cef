using System.Diagnostics;
using System.Globalization;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;
using Grimlet.Platform;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Bench;

/// <summary>
/// Cost of one headless frame of play (physics, navigation, state machines and every level component)
/// while the bot walks the level with every monster awake; prints the median and 99th percentile frame
/// time and the bytes allocated per frame after warm-up, and each with the run being recorded and without.
/// </summary>
internal sealed class FrameBench : IBench
{
    public string Name => "frame";
    public string Description => "headless frame cost of play with every monster awake [--level L|all --difficulty D --seed N --frames N]";

    private const int WarmUpFrames = 600;

    public int Run(string[] args)
    {
        var level = Array.IndexOf(args, "--level");
        if (level >= 0 && level + 1 < args.Length && args[level + 1] == "all") return RunAll(args, level + 1);
        var options = PlayBenchArgs.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        PlaySession? session;
        if (options.LevelFile is { } path)
        {
            var read = Grimlet.Content.Levels.Files.LevelFileReader.ReadFile(path);
            if (read.Level is null)
            {
                Console.Error.WriteLine(read.Errors[0]);
                return 1;
            }
            session = PlaySession.Start(read.Level, options.Difficulty, options.Seed, out error);
        }
        else session = PlaySession.Start(options.Level, options.Difficulty, options.Seed, out error);
        using var owned = session;
        if (session is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        var bot = new PlayBot(session.Host.Input, options.Seed);
        var host = session.Host;
        // The memory log would grow with every look line; the figures are about the game, not the test sink.
        host.Engine.LogSinks.Clear();
        host.Engine.LogSinks.Add(new NullLogSink());
        var awake = host.StepUntil(() =>
        {
            bot.Think();
            return LevelManager.CurrentController!.currentMonsters.TrueForAll(m => m.active);
        }, 60 * 120, PlaySession.FrameTime);
        if (!awake)
        {
            Console.Error.WriteLine("the monsters never woke");
            return 1;
        }
        for (var i = 0; i < WarmUpFrames; i++) Frame(bot, host);

        // Recording on and off in turns of a hundred frames, in the same run, so both see the same stretch of play.
        var recorder = host.Engine.InputTap;
        var half = options.Frames / 2;
        var times = (On: new double[half], Off: new double[half]);
        var allocated = (On: 0L, Off: 0L);
        int on = 0, off = 0;
        var clock = new Stopwatch();
        for (var i = 0; i < half * 2; i++)
        {
            var recording = (i / 100) % 2 == 0 ? on < half : off >= half;
            host.Engine.InputTap = recording ? recorder : null;
            bot.Think();
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step(PlaySession.FrameTime);
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (recording)
            {
                allocated.On += bytes;
                times.On[on++] = clock.Elapsed.TotalMilliseconds;
            }
            else
            {
                allocated.Off += bytes;
                times.Off[off++] = clock.Elapsed.TotalMilliseconds;
            }
        }
        host.Engine.InputTap = recorder;
        var all = times.On.Concat(times.Off).ToArray();
        Array.Sort(all);
        Array.Sort(times.On);
        Array.Sort(times.Off);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"frames={half * 2}");
        Console.WriteLine($"monsters={LevelManager.CurrentController!.currentMonsters.Count}");
        Console.WriteLine($"frame_ms_median={all[all.Length / 2].ToString("0.000", c)}");
        Console.WriteLine($"frame_ms_p99={all[(int)(all.Length * 0.99)].ToString("0.000", c)}");
        Console.WriteLine($"alloc_bytes_per_frame={((double)(allocated.On + allocated.Off) / all.Length).ToString("0.0", c)}");
        Console.WriteLine($"recording_frame_ms_median={times.On[half / 2].ToString("0.000", c)}");
        Console.WriteLine($"recording_frame_ms_p99={times.On[(int)(half * 0.99)].ToString("0.000", c)}");
        Console.WriteLine($"recording_alloc_bytes_per_frame={((double)allocated.On / half).ToString("0.0", c)}");
        Console.WriteLine($"unrecorded_frame_ms_median={times.Off[half / 2].ToString("0.000", c)}");
        Console.WriteLine($"unrecorded_frame_ms_p99={times.Off[(int)(half * 0.99)].ToString("0.000", c)}");
        Console.WriteLine($"unrecorded_alloc_bytes_per_frame={((double)allocated.Off / half).ToString("0.0", c)}");
        return 0;
    }

    /// <summary>--level all: every chapter of the list, one after another (so none slows another), each in a process of its own.</summary>
    private static int RunAll(string[] args, int levelValue)
    {
        var status = 0;
        foreach (var chapter in ChapterList.All)
        {
            var own = (string[])args.Clone();
            own[levelValue] = chapter.Name;
            using var child = ChildBench.Start(["frame", .. own]);
            var result = child.Finish();
            string[] figures = ["frame_ms_median", "frame_ms_p99", "alloc_bytes_per_frame"];
            var delivered = result.Delivered(figures);
            if (!delivered)
            {
                status = 1;
                Console.Error.WriteLine($"{chapter.Name} failed: {result.Failure}");
            }
            foreach (var name in figures)
                Console.WriteLine($"{name}_{chapter.Name}={(delivered ? result.Values[name] : "failed")}");
        }
        return status;
    }

    private static void Frame(PlayBot bot, HeadlessHost host)
    {
        bot.Think();
        host.Step(PlaySession.FrameTime);
    }

    private sealed class NullLogSink : ILogSink
    {
        public void Write(in LogEntry entry) { }
    }
}
