using System.Diagnostics;
using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>
/// How the cost of a level grows with its size: generated levels of 1, 4 and 16 times the Hotel's area
/// with 1, 4 and 16 monsters, beside the Hotel in the same run. For each: the build's median time
/// (headless, in this process), the window's median frame on Extreme (render, in a child), the headless
/// median frame of play with every monster awake (frame, in a child) and the peak resident memory of the
/// game with the level up (memory-of, in a child), each with its ratio to the Hotel's. Run it under
/// xvfb-run: scale [--seconds S] [--frames N] [--keep DIR] [--build-only].
/// </summary>
internal sealed class ScaleBench : IBench
{
    private const int Builds = 5;
    private const int Seed = 7;
    private static readonly (double Area, int Monsters)[] _sizes = [(1, 1), (4, 4), (16, 16)];

    public string Name => "scale";
    public string Description => "build, frame, logic and memory of generated levels up to 16 times the Hotel, beside it [--seconds S --frames N --keep DIR --build-only]";

    public int Run(string[] args)
    {
        var seconds = BenchArgs.Value(args, "--seconds") ?? "6";
        var frames = BenchArgs.Value(args, "--frames") ?? "1200";
        var keep = BenchArgs.Value(args, "--keep");
        var folder = keep is not null ? Directory.CreateDirectory(keep) : Directory.CreateTempSubdirectory("grimlet-scale-");
        try
        {
            var hotel = ChapterList.Find("Hotel") ?? throw new InvalidOperationException("no Hotel in the chapter list");
            var levels = new List<(string Name, string Path)> { ("Hotel", Path.Combine(LevelBuilder.MapFolder, hotel.LevelFileName)) };
            foreach (var (area, monsters) in _sizes)
            {
                var name = string.Create(CultureInfo.InvariantCulture, $"x{area}_m{monsters}");
                var path = Path.Combine(folder.FullName, $"Scale{name}{LevelFileReader.Extension}");
                File.WriteAllText(path, ScaleLevel.Generate(area, monsters, Seed));
                levels.Add((name, path));
            }
            var files = new Dictionary<string, LevelFile>();
            foreach (var (name, path) in levels)
            {
                var read = LevelFileReader.ReadFile(path);
                if (read.Level is null) return Fail($"{name} does not load: {read.Errors[0]}");
                files[name] = read.Level;
                Console.WriteLine($"size_{name}={read.Level.Map.Width}x{read.Level.Map.Height}");
                Console.WriteLine($"monsters_{name}={read.Level.MonstersOn(DifficultyTypes.Extreme)}");
            }
            var figures = new Dictionary<string, Dictionary<string, double>>();
            foreach (var (name, build) in BuildTimes(files)) figures[name] = new() { ["build_ms"] = build };
            var status = 0;
            foreach (var (name, path) in args.Contains("--build-only") ? [] : levels)
            {
                status |= Child(figures[name], "frame_ms_median", "frame_ms_median", ["render", "--level", path, "--difficulty", "Extreme", "--seconds", seconds], name);
                status |= Child(figures[name], "logic_ms_median", "frame_ms_median", ["frame", "--level", path, "--difficulty", "Extreme", "--frames", frames], name);
                status |= Child(figures[name], "rss_mb", "rss_mb_peak", ["memory-of", "--part", "level", "--level", path, "--difficulty", "Extreme", "--seconds", "3"], name);
            }
            var inv = CultureInfo.InvariantCulture;
            foreach (var (name, _) in levels)
                foreach (var (figure, value) in figures[name])
                {
                    Console.WriteLine(string.Create(inv, $"{figure}_{name}={value:0.###}"));
                    if (name != "Hotel" && figures["Hotel"].TryGetValue(figure, out var against))
                        Console.WriteLine(string.Create(inv, $"{figure}_over_hotel_{name}={value / against:F2}"));
                }
            return status;
        }
        finally
        {
            if (keep is null) folder.Delete(recursive: true);
        }
    }

    /// <summary>Each level built as its scene builds it, round by round so the code is equally warm for each; the first round is left out.</summary>
    private static Dictionary<string, double> BuildTimes(Dictionary<string, LevelFile> files)
    {
        using var host = new HeadlessHost(GameContent.ResourceFolder);
        var clock = new Stopwatch();
        foreach (var (name, file) in files)
            host.Engine.Scenes.Register("Scale " + name, _ =>
            {
                clock.Restart();
                ChapterLevel.Build(file.Kit, file.Map);
                clock.Stop();
            });
        var times = files.Keys.ToDictionary(n => n, _ => new List<double>());
        for (var round = 0; round <= Builds; round++)
            foreach (var name in files.Keys)
            {
                var op = host.Engine.Scenes.LoadSceneAsync("Scale " + name);
                host.StepUntil(() => op.IsDone, 60);
                if (round > 0) times[name].Add(clock.Elapsed.TotalMilliseconds);
            }
        return times.ToDictionary(t => t.Key, t => t.Value.Order().ElementAt(t.Value.Count / 2));
    }

    private static int Child(Dictionary<string, double> into, string figure, string printed, string[] args, string level)
    {
        using var child = ChildBench.Start(args);
        var result = child.Finish();
        if (result.Delivered(printed) && double.TryParse(result.Values[printed], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            into[figure] = value;
            return 0;
        }
        Console.Error.WriteLine($"{figure} of {level} failed: {result.Failure}");
        return 1;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
