using System.Diagnostics;
using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>
/// Builds each chapter's level as its scene does when it loads (geometry, colliders, navigation, light
/// baking) a few times and prints the median as build_ms_&lt;Chapter&gt;; then, each in a fresh process,
/// the longest frame of the first second after the level becomes active.
/// </summary>
internal sealed class LoadBench : IBench
{
    private const int Builds = 5;

    public string Name => "load";
    public string Description => "time to build each chapter's level, and the longest frame of its first active second [--level L|all]";

    public int Run(string[] args)
    {
        var level = BenchArgs.Value(args, "--level") ?? "all";
        var chapters = level == "all" ? ChapterList.All : ChapterList.Find(level) is { } one ? [one] : null;
        if (chapters is null)
        {
            Console.Error.WriteLine($"no such level '{level}'; there is {ChapterList.Names}");
            return 2;
        }
        var inv = CultureInfo.InvariantCulture;
        using (var host = new HeadlessHost(GameContent.ResourceFolder))
        {
            var clock = new Stopwatch();
            foreach (var chapter in chapters)
                host.Engine.Scenes.Register(chapter.Name, _ =>
                {
                    clock.Restart();
                    ChapterLevel.Build(chapter);
                    clock.Stop();
                });
            var times = chapters.ToDictionary(c => c, _ => new List<double>());
            // Round by round, so that every chapter is measured with the code equally warm; the first
            // round also pays for the JIT and the textures read from disk, and is left out.
            for (var round = 0; round <= Builds; round++)
            {
                foreach (var chapter in chapters)
                {
                    var op = host.Engine.Scenes.LoadSceneAsync(chapter.Name);
                    host.StepUntil(() => op.IsDone, 60);
                    if (round > 0) times[chapter].Add(clock.Elapsed.TotalMilliseconds);
                }
            }
            foreach (var (chapter, list) in times)
            {
                list.Sort();
                Console.WriteLine(string.Create(inv, $"build_ms_{chapter.Name}={list[list.Count / 2]:F1}"));
            }
        }
        var status = 0;
        foreach (var chapter in chapters)
        {
            var longest = FirstSecond(chapter.Name);
            if (longest is null) status = 1;
            Console.WriteLine($"first_second_frame_ms_max_{chapter.Name}={longest ?? "failed"}");
        }
        return status;
    }

    /// <summary>Runs the activate benchmark in a fresh process, so the level starts as cold as a player's would.</summary>
    private static string? FirstSecond(string chapter)
    {
        using var child = ChildBench.Start(["activate", "--level", chapter, "--difficulty", "Extreme"]);
        var result = child.Finish();
        if (result.Delivered("first_second_frame_ms_max")) return result.Values["first_second_frame_ms_max"];
        Console.Error.WriteLine($"{chapter} failed: {result.Failure}");
        return null;
    }
}
