using System.Diagnostics;
using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;
using Grimlet.Content.Viewing;
using Grimlet.Window;

namespace Grimlet.Bench;

/// <summary>
/// Frame times of the real window while a camera walks a level and the difficulty's monsters patrol it,
/// beside the floor of the same window measured first in the same process (a frame that only clears
/// and presents, and one that also covers the screen once with the simplest shader):
/// render --level Hotel|all --difficulty Extreme --seconds 10 --size 1280x720 [--hand-light off|on|both].
/// With both, the hand light shines every other half second of the walk; the two halves are printed
/// apart, with the ratio of their median frames.
/// </summary>
internal sealed class RenderBench : IBench
{
    /// <summary>Left out of every measure: shaders compile and meshes upload then.</summary>
    private const double WarmUpSeconds = 1.0;
    private const double FloorSeconds = 3.0;
    /// <summary>A frame longer than this misses a 60 Hz screen's refresh; each is listed with what it did.</summary>
    private const double SlowFrameMs = 16.7;

    public string Name => "render";
    public string Description => "frame times of the window walking a level with its monsters, beside the window's floor [--level L|all] [--hand-light off|on|both]";

    public int Run(string[] args)
    {
        var level = "Hotel";
        var difficulty = "Extreme";
        var seconds = 10.0;
        int width = 1280, height = 720;
        var scale = 1f;
        bool[] handLights = [false];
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
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale < Grimlet.Platform.DisplaySettings.MinRenderScale || scale > Grimlet.Platform.DisplaySettings.MaxRenderScale)
                        return Fail(string.Create(CultureInfo.InvariantCulture, $"--render-scale needs a number from {Grimlet.Platform.DisplaySettings.MinRenderScale} to {Grimlet.Platform.DisplaySettings.MaxRenderScale}"));
                    break;
                case "--hand-light":
                    var which = Next();
                    handLights = which switch { "off" => [false], "on" => [true], "both" => [false, true], _ => [] };
                    if (handLights.Length == 0) return Fail("--hand-light needs off, on or both");
                    break;
                default: return Fail($"unknown option '{args[i]}'");
            }
        }
        var chapters = new List<(ChapterRecord Kit, LevelFile? File)>();
        if (level.EndsWith(LevelFileReader.Extension, StringComparison.Ordinal))
        {
            var read = LevelFileReader.ReadFile(level);
            if (read.Level is null) return Fail(read.Errors[0].ToString());
            chapters.Add((read.Level.Kit, read.Level));
        }
        else
            foreach (var name in level == "all" ? ChapterList.All.Select(c => c.Name) : [level])
            {
                try { chapters.Add((LevelViewScene.Check(name), null)); }
                catch (LevelMapException ex) { return Fail(ex.Message); }
            }

        using var host = new WindowHost(new WindowOptions { Title = GameContent.Title, Company = GameContent.Company, Width = width, Height = height, VSync = false, RenderScale = scale }, resourceFolder: GameContent.ResourceFolder);
        GameContent.Register(host.Engine);
        host.Engine.Clock.TargetFrameRate = 0;
        var record = host.Engine.Resources.LoadAll<DifficultyData>("GameData")
            .Find(d => string.Equals(d.difficultyType.ToString(), difficulty, StringComparison.OrdinalIgnoreCase));
        if (record is null) return Fail($"unknown difficulty '{difficulty}'");
        using var floor = new FloorProbe();
        var inv = CultureInfo.InvariantCulture;
        foreach (var (chapter, file) in chapters)
        {
            // The floor is taken again before each level, so each ratio sees the machine as its level did.
            var clear = Median(TimeFrames(FloorSeconds, () => { FloorProbe.ClearFrame(); return true; }));
            var fill = Median(TimeFrames(FloorSeconds, () => { floor.FillFrame(); return true; }));
            var medians = new List<double>();
            var results = RunLevel(host, chapter, file, file?.MonstersOn(record.difficultyType) ?? record.monsterCount, seconds, handLights);
            if (results is null) return Fail($"no frames were drawn in {chapter.Name}");
            for (var k = 0; k < results.Length; k++)
            {
                var result = results[k];
                var handLight = handLights[k];
                Console.WriteLine($"level={file?.FileName ?? chapter.Name}");
                Console.WriteLine($"difficulty={difficulty}");
                Console.WriteLine($"monsters={record.monsterCount}");
                Console.WriteLine($"size={width}x{height}");
                Console.WriteLine($"hand_light={(handLight ? "on" : "off")}");
                Console.WriteLine(string.Create(inv, $"render_scale={scale:F2}"));
                Console.WriteLine(string.Create(inv, $"floor_clear_ms={clear:F2}"));
                Console.WriteLine(string.Create(inv, $"floor_fill_ms={fill:F2}"));
                medians.Add(result.Print(fill));
            }
            // What the walk left resident: a level whose far rooms stay on the GPU grows with the walk.
            if (ResidentMemory.FromStatus(File.ReadAllText("/proc/self/status")) is (_, { } now))
                Console.WriteLine(string.Create(inv, $"rss_mb_after_walk={now / 1024.0:F1}"));
            if (medians.Count == 2) Console.WriteLine(string.Create(inv, $"hand_light_on_over_off={medians[1] / medians[0]:F3}"));
        }
        return 0;
    }

    /// <summary>
    /// Wall time of each frame <paramref name="frame"/> draws after a warm-up, for that many seconds or
    /// until it returns false; <paramref name="measured"/> is called after each frame that counts.
    /// </summary>
    private static List<double> TimeFrames(double seconds, Func<bool> frame, Action? measured = null)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (frame())
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now > WarmUpSeconds)
            {
                times.Add((now - last) * 1000.0);
                measured?.Invoke();
            }
            last = now;
            if (now >= WarmUpSeconds + seconds) break;
        }
        return times;
    }

    /// <summary>
    /// Walks the level once. With the hand light both off and on it shines every other half second, so
    /// both halves see the same path and the same load on the machine; the first result is the light off.
    /// </summary>
    private static LevelResult[]? RunLevel(WindowHost host, ChapterRecord chapter, LevelFile? file, int monsterCount, double seconds, bool[] handLights)
    {
        // Every one of the difficulty's monsters, of the chapter's kind, is placed and patrols.
        LevelViewScene.Register(host.Engine, new ViewOptions
        {
            Level = chapter.Name,
            File = file,
            Tour = true,
            HandLight = handLights.Contains(true),
            Monsters = Enumerable.Repeat(chapter.Monster.Body, monsterCount).ToList(),
        });
        var load = host.Engine.Scenes.LoadSceneAsync(LevelViewScene.SceneName);
        while (!load.IsDone)
            if (!host.RunFrame()) return null;
        // What a camera might look at each frame, for comparing levels of different sizes.
        Console.WriteLine($"renderers={host.Engine.Rendering.Renderers.Count}");
        Console.WriteLine($"point_lights={host.Engine.Rendering.Lights.Count}");
        var spots = host.Engine.Rendering.SpotLights;
        var beam = spots.Count > 0 ? spots[0] : null;
        var shining = beam?.intensity ?? 0f;
        var results = handLights.Select(_ => new LevelResult()).ToArray();
        var process = Process.GetCurrentProcess();
        var clock = Stopwatch.StartNew();
        var phase = 0;
        TimeSpan? cpuAtPhase = null;
        var phases = new List<int>();
        bool Frame()
        {
            var now = handLights.Length == 1 ? 0 : (int)(clock.Elapsed.TotalSeconds * 2.0) % 2;
            if (now != phase && cpuAtPhase is { } before)
            {
                process.Refresh();
                results[phase].Cpu += process.TotalProcessorTime - before;
                cpuAtPhase = process.TotalProcessorTime;
            }
            phase = now;
            if (beam is not null) beam.intensity = handLights[phase] ? shining : 0f;
            return host.RunFrame();
        }
        var frames = TimeFrames(seconds, Frame, () =>
        {
            if (cpuAtPhase is null)
            {
                process.Refresh();
                cpuAtPhase = process.TotalProcessorTime;
            }
            results[phase].Add(host);
            phases.Add(phase);
        });
        if (frames.Count == 0) return null;
        process.Refresh();
        results[phase].Cpu += process.TotalProcessorTime - cpuAtPhase!.Value;
        for (var k = 0; k < results.Length; k++)
        {
            var result = results[k];
            result.Frames = frames.Where((_, i) => phases[i] == k).ToList();
            if (result.Frames.Count == 0) return null;
            for (var i = 0; i < result.Frames.Count; i++)
                if (result.Frames[i] > SlowFrameMs) result.Slow.Add(string.Create(CultureInfo.InvariantCulture, $"slow_frame={i} ms={result.Frames[i]:F2} {result.Details[i]}"));
            // Processor time of every thread of the process (the software renderer's too) per frame: a
            // measure of the work that does not depend on what else the machine is doing.
            result.CpuPerFrame = result.Cpu.TotalMilliseconds / result.Frames.Count;
        }
        return results;
    }

    private static double Median(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    /// <summary>What one level's measured frames gave.</summary>
    private sealed class LevelResult
    {
        private readonly List<double> _drawCalls = new(), _vertices = new(), _update = new(), _draw = new(), _present = new();
        private int _gen0 = GC.CollectionCount(0), _gen1 = GC.CollectionCount(1), _gen2 = GC.CollectionCount(2);
        private long _jitted = System.Runtime.JitInfo.GetCompiledMethodCount();

        /// <summary>What each measured frame did besides drawing, for the slow ones' lines.</summary>
        public List<string> Details { get; } = new();
        public List<string> Slow { get; } = new();

        public List<double> Frames { get; set; } = new();
        public double CpuPerFrame { get; set; }
        public TimeSpan Cpu { get; set; }

        public void Add(WindowHost host)
        {
            _drawCalls.Add(host.Renderer.DrawCalls);
            _vertices.Add(host.Renderer.Vertices);
            _update.Add(host.FrameMilliseconds - host.Renderer.DrawMilliseconds);
            _draw.Add(host.Renderer.DrawMilliseconds);
            _present.Add(host.PresentMilliseconds);
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
            var r = host.Renderer;
            Details.Add(string.Create(CultureInfo.InvariantCulture,
                $"update={host.FrameMilliseconds - r.DrawMilliseconds:F2} draw={r.DrawMilliseconds:F2} present={host.PresentMilliseconds:F2} draw_calls={r.DrawCalls} vertices={r.Vertices} lights={r.VisibleLights} gc={gen0 - _gen0}/{gen1 - _gen1}/{gen2 - _gen2} jitted={jitted - _jitted} {r.Uploads}"));
            (_gen0, _gen1, _gen2, _jitted) = (gen0, gen1, gen2, jitted);
        }

        /// <summary>Prints the lines; returns the median frame.</summary>
        public double Print(double fillFloor)
        {
            var inv = CultureInfo.InvariantCulture;
            var sorted = Frames.Order().ToList();
            var median = sorted[sorted.Count / 2];
            var p99 = sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
            Console.WriteLine($"frames={sorted.Count}");
            Console.WriteLine(string.Create(inv, $"fps_median={1000.0 / median:F1}"));
            Console.WriteLine(string.Create(inv, $"frame_ms_median={median:F2}"));
            Console.WriteLine(string.Create(inv, $"frame_ms_p99={p99:F2}"));
            Console.WriteLine(string.Create(inv, $"frame_over_fill={median / fillFloor:F2}"));
            Console.WriteLine(string.Create(inv, $"p99_over_median={p99 / median:F2}"));
            Console.WriteLine(string.Create(inv, $"cpu_ms_per_frame={CpuPerFrame:F2}"));
            Console.WriteLine(string.Create(inv, $"draw_calls_median={Median(_drawCalls):F0}"));
            Console.WriteLine(string.Create(inv, $"vertices_median={Median(_vertices):F0}"));
            Console.WriteLine(string.Create(inv, $"update_ms_median={Median(_update):F2}"));
            Console.WriteLine(string.Create(inv, $"draw_ms_median={Median(_draw):F2}"));
            Console.WriteLine(string.Create(inv, $"present_ms_median={Median(_present):F2}"));
            Console.WriteLine($"slow_frames={Slow.Count}");
            foreach (var line in Slow) Console.WriteLine(line);
            return median;
        }
    }
}
