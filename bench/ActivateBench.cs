using System.Diagnostics;
using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Bot;
using Grimlet.Platform;
using Grimlet.Window;

namespace Grimlet.Bench;

/// <summary>
/// The longest frame of the first second after a level becomes active (its controller has placed the
/// monsters), in a fresh process as when a player starts the level: activate --level L. Headless by
/// default (the game's own work); with --window in the real window, GPU driver and all, where it also
/// prints the median frame of the seconds after (warm_frame_ms_median) to compare with; --trace lists
/// every frame of that first second.
/// </summary>
internal sealed class ActivateBench : IBench
{
    private const int FirstSecondFrames = 60;
    private const double WarmFromSeconds = 2.0, WarmToSeconds = 4.0;

    public string Name => "activate";
    public string Description => "the longest frame of the first second after a level becomes active [--level L --difficulty D --window --trace]";

    public int Run(string[] args)
    {
        var window = args.Contains("--window");
        var trace = args.Contains("--trace");
        var options = PlayBenchArgs.Parse(args.Where(a => a is not ("--window" or "--trace")).ToArray(), out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return window ? InWindow(options, trace) : Headless(options);
    }

    private static int Headless(PlayBenchArgs options)
    {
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
        if (counted < 0) return NeverActive();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_second_frame_ms_max={longest:F2}"));
        return 0;
    }

    /// <summary>
    /// The game as a player starts it, in a window with fresh save and settings folders, the frame cap
    /// lifted so that each frame's time is its work and not a wait.
    /// </summary>
    private static int InWindow(PlayBenchArgs options, bool trace)
    {
        var root = Path.Combine(Path.GetTempPath(), "grimlet-activate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var environment = new HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
            using var host = new WindowHost(new WindowOptions { Title = GameContent.Title, Company = GameContent.Company, VSync = false }, environment, GameContent.ResourceFolder);
            host.Renderer.AddLayer(new UiPainter());
            using var audio = new AudioSystem(host.Engine, RaylibAudioBackend.TryCreate() ?? (IAudioBackend)new SilentAudioBackend());
            host.Engine.AddModule(audio);
            GameContent.Register(host.Engine);
            GameRandom.Seed(options.Seed);
            PlaySession.LaunchAtStartUp(options.Level, options.Difficulty);
            host.Engine.Scenes.LoadSceneAsync(GameContent.FirstScene);
            var frames = new List<(double At, double Ms, string Detail)>();
            var since = new Stopwatch();
            var frame = new Stopwatch();
            var limit = Stopwatch.StartNew();
            while (since.Elapsed.TotalSeconds < WarmToSeconds && limit.Elapsed.TotalSeconds < 120)
            {
                host.Engine.Clock.TargetFrameRate = 0;
                var gcBefore = GC.CollectionCount(0);
                var jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
                frame.Restart();
                if (!host.RunFrame()) break;
                frame.Stop();
                // The frame that activated the level counts as the first of its first second.
                if (!since.IsRunning && PlaySession.LevelInitialized) since.Start();
                if (!since.IsRunning) continue;
                var detail = trace
                    ? string.Create(CultureInfo.InvariantCulture, $"update={host.FrameMilliseconds - host.Renderer.DrawMilliseconds:F2} draw={host.Renderer.DrawMilliseconds:F2} present={host.PresentMilliseconds:F2} calls={host.Renderer.DrawCalls} gc0={GC.CollectionCount(0) - gcBefore} jitted={System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore} {host.Renderer.Uploads}")
                    : "";
                frames.Add((since.Elapsed.TotalSeconds - frame.Elapsed.TotalSeconds, frame.Elapsed.TotalMilliseconds, detail));
            }
            if (!since.IsRunning) return NeverActive();
            var inv = CultureInfo.InvariantCulture;
            var first = frames.Where(f => f.At < 1.0).ToList();
            var warm = frames.Where(f => f.At is >= WarmFromSeconds and < WarmToSeconds).Select(f => f.Ms).Order().ToList();
            if (trace)
                for (var i = 0; i < first.Count; i++)
                    Console.WriteLine(string.Create(inv, $"frame {i} at={first[i].At * 1000:F0}ms ms={first[i].Ms:F2} {first[i].Detail}"));
            Console.WriteLine(string.Create(inv, $"first_second_frame_ms_max={first.Max(f => f.Ms):F2}"));
            Console.WriteLine(string.Create(inv, $"warm_frame_ms_median={(warm.Count > 0 ? warm[warm.Count / 2] : double.NaN):F2}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static int NeverActive()
    {
        Console.Error.WriteLine("the level did not become active within a minute");
        return 1;
    }
}
