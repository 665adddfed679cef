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
/// digest, as a hostile machine would, some with a setting of the header made huge, negative or nothing) and
/// counts how each was refused, in name=value lines: none may throw or hang.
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
        var version = ReplayFile.Decode(original).Header.GameVersion;
        for (var i = 0; i < count; i++)
        {
            // One in five keeps a sound container but carries settings no recording of this game has.
            var file = i % 5 == 4 ? WithStrangeSettings(original, random) : ReplayFuzz.Damage(original, random);
            var clock = Stopwatch.StartNew();
            string kind;
            try
            {
                kind = ReplayFuzz.Read(file);
                if (kind == "read whole" && ReplayPlayback.Refusal(ReplayFile.Decode(file).Header, version) is { } refusal) kind = "refused: " + refusal.Split(' ')[0..2].Aggregate((a, b) => a + " " + b);
            }
            catch (Exception ex)
            {
                exceptions++;
                kind = "exception " + ex.GetType().Name;
            }
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            outcomes[kind] = outcomes.GetValueOrDefault(kind) + 1;
        }
        foreach (var (kind, n) in outcomes.OrderByDescending(o => o.Value)) Console.WriteLine($"outcome={n} {kind}");
        Console.WriteLine($"fuzzed={count}");
        Console.WriteLine($"refused={outcomes.Where(o => o.Key.StartsWith("refused", StringComparison.Ordinal)).Sum(o => o.Value)}");
        Console.WriteLine($"stopped={outcomes.Where(o => o.Key.StartsWith("stopped", StringComparison.Ordinal)).Sum(o => o.Value)}");
        Console.WriteLine($"read_whole={outcomes.GetValueOrDefault("read whole")}");
        Console.WriteLine($"exceptions={exceptions}");
        Console.WriteLine(FormattableString.Invariant($"slowest_ms={slowest:0.0}"));
        return exceptions == 0 ? 0 : 1;
    }

    private static readonly float[] _strangeFloats = [0f, -1f, -0f, 1e-30f, 1e30f, float.MaxValue, float.Epsilon, 1e9f];
    private static readonly int[] _strangeInts = [-1, int.MinValue, int.MaxValue, 99999, 1 << 20];

    /// <summary>The replay re-sealed with one setting of its header made huge, negative or nothing.</summary>
    private static byte[] WithStrangeSettings(byte[] original, Random random)
    {
        var replay = ReplayFile.Decode(original);
        var h = replay.Header;
        var f = _strangeFloats[random.Next(_strangeFloats.Length)];
        var n = _strangeInts[random.Next(_strangeInts.Length)];
        int[] One(int[] values) => values.Select((v, i) => i == random.Next(values.Length) ? n : v).ToArray();
        h = random.Next(9) switch
        {
            0 => h with { FixedDeltaTime = f },
            1 => h with { FixedStepPhase = f },
            2 => h with { Sensitivity = f },
            3 => h with { MouseSensitivity = f, GamepadSensitivity = f },
            4 => h with { Keys = One(h.Keys) },
            5 => h with { BonusLevels = One(h.BonusLevels) },
            6 => h with { Difficulty = n },
            7 => h with { Seed = n },
            _ => h with { Keys = [.. h.Keys, n] },
        };
        return new ReplayFile { Header = h, Frames = replay.Frames, FrameCount = replay.FrameCount, Checksums = replay.Checksums, End = replay.End, PlaySeconds = replay.PlaySeconds }.Encode();
    }
}
