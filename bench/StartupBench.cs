using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Grimlet.Bench;

/// <summary>
/// Seconds from starting the real game to its main menu taking input (the loader's line "Scene Menu
/// ready for input"), over several runs under the current display, each with fresh save and settings
/// folders: startup --runs 5 [--program PATH]. Split at the start-up's line "Load Scene Menu": before it the
/// runtime, the window, the content and the first scene; after it the loading screen, the menu's build and the
/// loader's holds. The runs share a cache folder that starts empty, so the first is a start with no cache yet
/// (as after unpacking a release or a fresh build) and the others find what it left.
/// </summary>
internal sealed class StartupBench : IBench
{
    private const string ReadyLine = "Scene Menu ready for input";
    private const string AskedLine = "Load Scene Menu";
    private static readonly TimeSpan _giveUpAfter = TimeSpan.FromSeconds(60);

    public string Name => "startup";
    public string Description => "seconds from starting the game to its menu taking input [--runs N] [--program PATH]";

    public int Run(string[] args)
    {
        var runs = 5;
        if (BenchArgs.Value(args, "--runs") is { } r && (!int.TryParse(r, out runs) || runs < 1)) return Fail("--runs needs a positive whole number");
        var game = BenchArgs.Value(args, "--program") is { } given ? Path.GetFullPath(given) : FindGame();
        if (game is null) return Fail("the game is not built beside the benchmark (dotnet build -c Release app)");
        if (!File.Exists(game)) return Fail($"no program at {game}");
        var cache = Directory.CreateTempSubdirectory("grimlet-startup-cache-");
        try { return Measure(game, runs, cache.FullName); }
        finally { cache.Delete(recursive: true); }
    }

    private static int Measure(string game, int runs, string cache)
    {
        var times = new List<double>();
        var asked = new List<double>();
        var loading = new List<double>();
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < runs; i++)
        {
            if (RunOnce(game, cache) is not var (toAsk, toReady)) return 1;
            times.Add(toReady);
            asked.Add(toAsk);
            loading.Add(toReady - toAsk);
            Console.WriteLine(string.Create(inv, $"run_{i + 1}_s={toReady:F3}"));
        }
        Console.WriteLine($"runs={runs}");
        Console.WriteLine(string.Create(inv, $"startup_s_median={Median(times):F3}"));
        Console.WriteLine(string.Create(inv, $"startup_s_min={times.Min():F3}"));
        Console.WriteLine(string.Create(inv, $"startup_s_max={times.Max():F3}"));
        Console.WriteLine(string.Create(inv, $"startup_to_menu_load_s_median={Median(asked):F3}"));
        Console.WriteLine(string.Create(inv, $"startup_menu_load_s_median={Median(loading):F3}"));
        if (runs > 1) Console.WriteLine(string.Create(inv, $"startup_first_over_rest_s={times[0] - Median(times.Skip(1).ToList()):F3}"));
        return 0;
    }

    /// <summary>The game's executable, built by the same configuration as this benchmark (bench/bin/C/TFM beside app/bin/C/TFM).</summary>
    private static string? FindGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = here.Parent;
        var repo = config?.Parent?.Parent?.Parent;
        if (config is null || repo is null) return null;
        var folder = Path.Combine(repo.FullName, "app", "bin", config.Name, here.Name);
        var exe = Path.Combine(folder, OperatingSystem.IsWindows() ? "Grimlet.exe" : "Grimlet");
        return File.Exists(exe) ? exe : null;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>Seconds to the start-up's load of the menu and to the menu taking input, or null when the run failed.</summary>
    private static (double Asked, double Ready)? RunOnce(string game, string cache)
    {
        var home = Directory.CreateTempSubdirectory("grimlet-startup-");
        try
        {
            var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.Environment["XDG_DATA_HOME"] = Path.Combine(home.FullName, "data");
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home.FullName, "config");
            info.Environment["XDG_CACHE_HOME"] = cache;
            var ready = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
            var asked = double.NaN;
            var clock = Stopwatch.StartNew();
            // What the game said up to its menu, to tell why a run that fails did.
            var output = new StringBuilder();
            var errors = new StringBuilder();
            using var process = StartGame(info);
            if (process is null) return null;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                if (double.IsNaN(asked) && line.Contains(AskedLine, StringComparison.Ordinal)) asked = clock.Elapsed.TotalSeconds;
                if (line.Contains(ReadyLine, StringComparison.Ordinal)) ready.TrySetResult(clock.Elapsed.TotalSeconds);
                if (!ready.Task.IsCompleted) lock (output) output.AppendLine(line);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line) lock (errors) errors.AppendLine(line);
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var exited = process.WaitForExitAsync();
            var first = Task.WaitAny([ready.Task, exited], _giveUpAfter);
            if (first != 0)
            {
                if (!process.HasExited) process.Kill();
                process.WaitForExit();
                string said;
                lock (output) lock (errors) said = ChildResult.FirstErrorLine(output.ToString(), errors.ToString());
                return Failed(first == 1 ? $"the game exited with code {process.ExitCode} before its menu took input: {said}" : $"the menu did not take input within a minute: {said}");
            }
            process.Kill();
            process.WaitForExit();
            if (double.IsNaN(asked)) return Failed($"the game never said '{AskedLine}' before its menu took input");
            return (asked, ready.Task.Result);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static Process? StartGame(ProcessStartInfo info)
    {
        try
        {
            return Process.Start(info) ?? throw new Win32Exception("no process");
        }
        catch (Win32Exception e)
        {
            Console.Error.WriteLine($"the game could not be started ({info.FileName}): {e.Message}");
            return null;
        }
    }

    private static (double, double)? Failed(string message)
    {
        Console.Error.WriteLine(message);
        return null;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
