using System.Diagnostics;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;
using Grimlet.Content.Replays;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>
/// Replays without a window. `replay FILE...` plays each and prints its line and end state, failing on the
/// first that does not agree; `--record DIR` has the bot win every chapter on Normal (seed 1) and keeps each
/// run's replay there; `--fuzz FILE --count N` reads N damaged copies of a replay (some re-sealed with a fresh
/// digest, as a hostile machine would) and counts how each was refused: none may throw or hang.
/// </summary>
internal sealed class ReplayBench : IBench
{
    public string Name => "replay";
    public string Description => "plays replays headless and prints the end state [FILE...|--record DIR|--fuzz FILE --count N]";

    public int Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "--record") return Record(args[1], args[2]);
        if (args.Length == 2 && args[0] == "--record") return InChildren(ChapterList.All.Select(c => (c.Name, new[] { "replay", "--record", args[1], c.Name })));
        if (args.Length >= 2 && args[0] == "--fuzz") return Fuzz(args[1], args.Length >= 4 && args[2] == "--count" ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 2000);
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: replay FILE... | --record DIR [CHAPTER] | --fuzz FILE --count N");
            return 2;
        }
        // The game keeps its state in statics: each replay plays in a process of its own.
        return args.Length == 1 ? PlayOne(args[0]) : InChildren(args.Select(a => (Path.GetFileName(a), new[] { "replay", a })));
    }

    private static int PlayOne(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"result=Replay refused: {path} cannot be read ({ex.Message})");
            return 1;
        }
        var outcome = ReplayPlayback.Play(file);
        Console.WriteLine($"result={outcome.Line}");
        if (outcome.EndState.Length > 0) Console.WriteLine($"end_state={outcome.EndState}");
        return outcome.Agreed ? 0 : 1;
    }

    /// <summary>Runs each in its own process, one after the other; stops at the first that fails.</summary>
    private static int InChildren(IEnumerable<(string Name, string[] Args)> runs)
    {
        foreach (var (name, args) in runs)
        {
            using var child = ChildBench.Start(args);
            var result = child.Finish();
            foreach (var (key, value) in result.Values) Console.WriteLine($"{name}: {key}={value}");
            if (result.ExitCode != 0)
            {
                Console.Error.WriteLine($"{name}: {result.Failure}");
                return 1;
            }
        }
        return 0;
    }

    private static int Record(string folder, string name)
    {
        if (ChapterList.Find(name) is not { } chapter)
        {
            Console.Error.WriteLine($"no chapter {name}; the chapters are {ChapterList.Names}");
            return 2;
        }
        Directory.CreateDirectory(folder);
        using var session = PlaySession.Start(chapter.Type, DifficultyTypes.Normal, seed: 1, out var error);
        if (session is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        var outcome = new PlayBot(session.Host.Input, seed: 1).Run(session.Host, maxGameSeconds: 600f);
        if (!outcome.Won || session.Host.Engine.GetModule<RunRecorder>()?.LastRun is not { } run)
        {
            Console.Error.WriteLine($"{chapter.Name}: the bot did not win ({outcome.Note})");
            return 1;
        }
        var bytes = run.Encode();
        AtomicFile.Write(Path.Combine(folder, $"{chapter.Name}-Normal{ReplayFile.Extension}"), s => s.Write(bytes));
        Console.WriteLine($"recorded={bytes.Length} bytes, {run.FrameCount} frames, {run.Checksums.Count} checksums, {run.PlaySeconds:0.00} s of play");
        return 0;
    }

    private static int Fuzz(string path, int count)
    {
        var original = File.ReadAllBytes(path);
        var random = new Random(1);
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        var exceptions = 0;
        var slowest = 0.0;
        for (var i = 0; i < count; i++)
        {
            var file = ReplayFuzz.Damage(original, random);
            var clock = Stopwatch.StartNew();
            string kind;
            try { kind = ReplayFuzz.Read(file); }
            catch (Exception ex)
            {
                exceptions++;
                kind = "exception " + ex.GetType().Name;
            }
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            outcomes[kind] = outcomes.GetValueOrDefault(kind) + 1;
        }
        foreach (var (kind, n) in outcomes.OrderByDescending(o => o.Value)) Console.WriteLine($"{n,6}  {kind}");
        Console.WriteLine($"fuzzed={count}");
        Console.WriteLine($"exceptions={exceptions}");
        Console.WriteLine($"slowest_ms={slowest:0.0}");
        return exceptions == 0 ? 0 : 1;
    }
}
