using System.Diagnostics;
using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Viewing;
using Grimlet.Window;

namespace Grimlet.Bench;

/// <summary>
/// Frames per second of the real window while a camera walks the level and the difficulty's monsters
/// patrol it: render --level Hotel --difficulty Extreme --seconds 10 --size 1280x720.
/// </summary>
internal sealed class RenderBench : IBench
{
    /// <summary>The first second is left out: shaders compile and meshes upload then.</summary>
    private const double WarmUpSeconds = 1.0;

    public string Name => "render";
    public string Description => "frames per second of the window while a camera walks a level with its monsters";

    public int Run(string[] args)
    {
        var level = "Hotel";
        var difficulty = "Extreme";
        var seconds = 10.0;
        int width = 1280, height = 720;
        var scale = 1f;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : "";
            switch (args[i])
            {
                case "--level": level = Next(); break;
                case "--difficulty": difficulty = Next(); break;
                case "--seconds":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds <= 0) return Fail("--seconds needs a positive number");
                    break;
                case "--size":
                    var wh = Next().Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], out width) || !int.TryParse(wh[1], out height) || width < 64 || height < 64)
                        return Fail("--size needs WIDTHxHEIGHT");
                    break;
                case "--render-scale":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale is < 0.25f or > 1f)
                        return Fail("--render-scale needs a number from 0.25 to 1");
                    break;
                default: return Fail($"unknown option '{args[i]}'");
            }
        }
        ChapterRecord chapter;
        try { chapter = LevelViewScene.Check(level); }
        catch (LevelMapException ex) { return Fail(ex.Message); }

        using var host = new WindowHost(new WindowOptions { Title = GameContent.Title, Company = GameContent.Company, Width = width, Height = height, VSync = false, RenderScale = scale }, resourceFolder: GameContent.ResourceFolder);
        GameContent.Register(host.Engine);
        host.Engine.Clock.TargetFrameRate = 0;
        // As many monsters as the difficulty's record gives a level.
        var record = host.Engine.Resources.LoadAll<DifficultyData>("GameData")
            .Find(d => string.Equals(d.difficultyType.ToString(), difficulty, StringComparison.OrdinalIgnoreCase));
        if (record is null) return Fail($"unknown difficulty '{difficulty}'");
        var monsterCount = record.monsterCount;
        // Every one of the difficulty's monsters, of the chapter's kind, is placed and patrols.
        LevelViewScene.Register(host.Engine, new ViewOptions
        {
            Level = chapter.Name,
            Tour = true,
            Monsters = Enumerable.Repeat(chapter.Monster.Body, monsterCount).ToList(),
        });
        host.Engine.Scenes.LoadSceneAsync(LevelViewScene.SceneName);

        var frames = new List<double>();
        var drawCalls = new List<int>();
        var vertices = new List<double>();
        var update = new List<double>();
        var draw = new List<double>();
        var present = new List<double>();
        var process = Process.GetCurrentProcess();
        TimeSpan? cpuAtWarm = null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (host.RunFrame())
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now > WarmUpSeconds)
            {
                if (cpuAtWarm is null)
                {
                    process.Refresh();
                    cpuAtWarm = process.TotalProcessorTime;
                }
                frames.Add((now - last) * 1000.0);
                drawCalls.Add(host.Renderer.DrawCalls);
                vertices.Add(host.Renderer.Vertices);
                update.Add(host.FrameMilliseconds - host.Renderer.DrawMilliseconds);
                draw.Add(host.Renderer.DrawMilliseconds);
                present.Add(host.PresentMilliseconds);
            }
            last = now;
            if (now >= WarmUpSeconds + seconds) break;
        }
        if (frames.Count == 0) return Fail("no frames were drawn");
        process.Refresh();
        // Processor time of every thread of the process (the software renderer's too) per frame: a
        // measure of the work that does not depend on what else the machine is doing.
        var cpuPerFrame = (process.TotalProcessorTime - cpuAtWarm!.Value).TotalMilliseconds / frames.Count;
        frames.Sort();
        var inv = CultureInfo.InvariantCulture;
        var median = frames[frames.Count / 2];
        var p99 = frames[Math.Min(frames.Count - 1, (int)Math.Ceiling(frames.Count * 0.99) - 1)];

        Console.WriteLine($"level={level}");
        Console.WriteLine($"difficulty={difficulty}");
        Console.WriteLine($"monsters={monsterCount}");
        Console.WriteLine($"size={width}x{height}");
        Console.WriteLine(string.Create(inv, $"render_scale={scale:F2}"));
        Console.WriteLine($"frames={frames.Count}");
        Console.WriteLine(string.Create(inv, $"fps_median={1000.0 / median:F1}"));
        Console.WriteLine(string.Create(inv, $"frame_ms_median={median:F2}"));
        Console.WriteLine(string.Create(inv, $"frame_ms_p99={p99:F2}"));
        Console.WriteLine(string.Create(inv, $"cpu_ms_per_frame={cpuPerFrame:F2}"));
        Console.WriteLine(string.Create(inv, $"draw_calls_median={drawCalls.Order().ElementAt(drawCalls.Count / 2)}"));
        Console.WriteLine(string.Create(inv, $"vertices_median={Median(vertices):F0}"));
        Console.WriteLine(string.Create(inv, $"update_ms_median={Median(update):F2}"));
        Console.WriteLine(string.Create(inv, $"draw_ms_median={Median(draw):F2}"));
        Console.WriteLine(string.Create(inv, $"present_ms_median={Median(present):F2}"));
        return 0;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
