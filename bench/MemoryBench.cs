using System.Diagnostics;
using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;
using Grimlet.Platform;
using Grimlet.Window;

namespace Grimlet.Bench;

/// <summary>
/// Peak resident memory of the game in its real window: the menu, each chapter's level at a difficulty, and a
/// bare window of the same size that draws nothing, each in a fresh process (memory-of), run a few times and
/// the median printed: memory [--level L|all] [--difficulty D] [--seconds S] [--runs N] [--detail].
/// </summary>
internal sealed class MemoryBench : IBench
{
    public string Name => "memory";
    public string Description => "peak resident memory of the menu, each level and a bare window [--level L|all --difficulty D --seconds S --runs N --detail]";

    public int Run(string[] args)
    {
        var level = BenchArgs.Value(args, "--level") ?? "all";
        var chapters = level == "all" ? ChapterList.All : ChapterList.Find(level) is { } one ? [one] : null;
        if (chapters is null) return Fail($"no such level '{level}'; there is {ChapterList.Names}");
        var difficulty = BenchArgs.Value(args, "--difficulty") ?? "Extreme";
        if (!Enum.TryParse<DifficultyTypes>(difficulty, out var d) || d == DifficultyTypes.None) return Fail($"unknown difficulty '{difficulty}'");
        var seconds = BenchArgs.Value(args, "--seconds") ?? "5";
        var runs = 3;
        if (BenchArgs.Value(args, "--runs") is { } r && (!int.TryParse(r, out runs) || runs < 1)) return Fail("--runs needs a positive whole number");
        var detail = args.Contains("--detail");

        var parts = new List<(string Name, string[] Args)> { ("bare", ["--part", "bare"]), ("menu", ["--part", "menu"]) };
        parts.AddRange(chapters.Select(c => ($"level_{c.Name}", new[] { "--part", "level", "--level", c.Name, "--difficulty", difficulty })));
        // One cache folder for every child, as a player's starts share theirs: the first run leaves the
        // start-up record that the later ones compile ahead from.
        var cache = Directory.CreateTempSubdirectory("grimlet-memory-cache-");
        try
        {
            var results = parts.ToDictionary(p => p.Name, _ => new List<ChildResult>());
            var status = 0;
            // Round by round, so that a machine's slow spell falls on every part alike.
            for (var round = 0; round < runs; round++)
                foreach (var (name, partArgs) in parts)
                {
                    // The bare window is no game: the game's start-up record would have it compile the game's code.
                    string[] cacheArgs = name == "bare" ? [] : ["--cache", cache.FullName];
                    using var child = ChildBench.Start(["memory-of", .. partArgs, "--seconds", seconds, .. cacheArgs]);
                    var result = child.Finish();
                    if (result.Delivered("rss_mb_peak")) results[name].Add(result);
                    else
                    {
                        Console.Error.WriteLine($"{name} failed: {result.Failure}");
                        status = 1;
                    }
                }
            var inv = CultureInfo.InvariantCulture;
            var peaks = new Dictionary<string, double>();
            foreach (var (name, list) in results)
            {
                if (list.Count == 0)
                {
                    Console.WriteLine($"rss_mb_{name}=failed");
                    continue;
                }
                peaks[name] = Median(list.Select(x => Number(x.Values["rss_mb_peak"])));
                Console.WriteLine(string.Create(inv, $"rss_mb_{name}={peaks[name]:F1}"));
                if (!detail) continue;
                foreach (var key in list[0].Values.Keys.Where(k => k != "rss_mb_peak").Order(StringComparer.Ordinal))
                    Console.WriteLine(string.Create(inv, $"{name}_{key}={Median(list.Select(x => Number(x.Values.GetValueOrDefault(key)))):F1}"));
            }
            var levels = peaks.Where(p => p.Key.StartsWith("level_", StringComparison.Ordinal)).Select(p => p.Value).ToList();
            if (peaks.TryGetValue("bare", out var bare) && levels.Count > 0)
                Console.WriteLine(string.Create(inv, $"rss_level_over_bare_max={levels.Max() / bare:F2}"));
            return status;
        }
        finally
        {
            cache.Delete(recursive: true);
        }
    }

    private static double Number(string? value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    internal static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}

/// <summary>
/// One figure of <see cref="MemoryBench"/> in this process, left out of the list of benchmarks: the game
/// started as a player starts it (window, sound, content) to its menu or to a level, or a bare window, kept
/// running for some seconds, then its peak and present resident memory and where it lies.
/// </summary>
internal sealed class MemoryPartBench : IBench
{
    private const int Width = 1280, Height = 720;

    public string Name => "memory-of";
    public string Description => "";

    public int Run(string[] args)
    {
        var part = BenchArgs.Value(args, "--part");
        var seconds = BenchArgs.Float(args, "--seconds", 5f);
        if (BenchArgs.Value(args, "--cache") is { } cache) StartupProfile.Start(cache);
        switch (part)
        {
            case "bare":
                BareWindow.Run(Width, Height, GameContent.Title, seconds, Report);
                return 0;
            case "menu":
                return Game(null, seconds);
            case "level":
                var options = PlayBenchArgs.Parse([.. Pairs(args, "--level", "--difficulty")], out var error);
                return options is null ? MemoryBench.Fail(error) : Game(options, seconds);
            default:
                return MemoryBench.Fail("--part needs bare, menu or level");
        }
    }

    private static IEnumerable<string> Pairs(string[] args, params string[] names)
    {
        foreach (var name in names)
            if (BenchArgs.Value(args, name) is { } value)
            {
                yield return name;
                yield return value;
            }
    }

    /// <summary>The game in its window, with fresh save and settings folders, to the menu or the level.</summary>
    private static int Game(PlayBenchArgs? level, float seconds)
    {
        var root = Path.Combine(Path.GetTempPath(), "grimlet-memory-" + Guid.NewGuid().ToString("N"));
        try
        {
            var environment = new HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
            using var host = new WindowHost(new WindowOptions { Title = GameContent.Title, Company = GameContent.Company, Width = Width, Height = Height }, environment, GameContent.ResourceFolder);
            host.Renderer.AddLayer(new UiPainter());
            using var audio = new AudioSystem(host.Engine, RaylibAudioBackend.TryCreate() ?? (IAudioBackend)new SilentAudioBackend());
            host.Engine.AddModule(audio);
            var log = new MemoryLogSink();
            host.Engine.LogSinks.Add(log);
            GameContent.Register(host.Engine);
            if (level is not null)
            {
                GameRandom.Seed(level.Seed);
                if (level.LevelFile is { } path)
                {
                    var read = Grimlet.Content.Levels.Files.LevelFileReader.ReadFile(path);
                    if (read.Level is null) return MemoryBench.Fail(read.Errors[0].ToString());
                    PlaySession.LaunchAtStartUp(read.Level, level.Difficulty);
                }
                else PlaySession.LaunchAtStartUp(level.Level, level.Difficulty);
            }
            Func<bool> ready = level is null ? () => log.Contains("Scene Menu ready for input") : () => PlaySession.LevelInitialized;
            host.Engine.Scenes.LoadFirstScene(GameContent.FirstScene);
            var limit = Stopwatch.StartNew();
            Stopwatch? since = null;
            while ((since is null || since.Elapsed.TotalSeconds < seconds) && limit.Elapsed.TotalSeconds < 120)
            {
                if (!host.RunFrame()) break;
                if (since is null && ready()) since = Stopwatch.StartNew();
            }
            if (since is null || since.Elapsed.TotalSeconds < seconds)
            {
                Console.Error.WriteLine(level is null ? "the menu did not take input within two minutes" : "the level did not become active within two minutes");
                return 1;
            }
            Report();
            return 0;
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Peak and present resident memory, the GC's share of it and the rest by mapping, in MB.</summary>
    private static void Report()
    {
        var inv = CultureInfo.InvariantCulture;
        var (peak, now) = ResidentMemory.FromStatus(File.ReadAllText("/proc/self/status"));
        if (peak is null || now is null)
        {
            Console.Error.WriteLine("/proc/self/status gives no VmHWM or VmRSS");
            return;
        }
        Console.WriteLine(string.Create(inv, $"rss_mb_peak={peak.Value / 1024.0:F1}"));
        Console.WriteLine(string.Create(inv, $"rss_mb_now={now.Value / 1024.0:F1}"));
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(inv, $"gc_heap_mb={gc.HeapSizeBytes / 1048576.0:F1}"));
        Console.WriteLine(string.Create(inv, $"gc_committed_mb={gc.TotalCommittedBytes / 1048576.0:F1}"));
        // What the collector took of the first generation's budget setting: 0 when it was left to its default.
        if (GC.GetConfigurationVariables().TryGetValue("GCGen0MaxBudget", out var budget) && budget is IConvertible b)
            Console.WriteLine(string.Create(inv, $"gc_gen0_max_budget_mb={b.ToInt64(inv) / 1048576.0:F1}"));
        if (CHeap.Read() is var (inUse, free))
        {
            Console.WriteLine(string.Create(inv, $"c_heap_in_use_mb={inUse / 1048576.0:F1}"));
            Console.WriteLine(string.Create(inv, $"c_heap_free_held_mb={free / 1048576.0:F1}"));
        }
        foreach (var (kind, kb) in ResidentMemory.ByMapping(File.ReadAllText("/proc/self/smaps")))
            Console.WriteLine(string.Create(inv, $"map_{kind}_mb={kb / 1024.0:F1}"));
    }
}
