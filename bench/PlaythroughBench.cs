using System.Globalization;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels.Files;

namespace Grimlet.Bench;

/// <summary>
/// A bot plays the level from start-up to the win; prints the game-over windows seen, won, collected,
/// balance and game seconds. With --die N it is first killed N times and restarts from the game-over window.
/// With --input keys it plays with the keyboard alone (the turn keys turn it), with --input pad with the
/// gamepad alone.
/// With --seeds FIRST-LAST every seed is played in a process of its own and the share won and the chases
/// and escapes (chases that ended without a death) per run are printed.
/// </summary>
internal sealed class PlaythroughBench : IBench
{
    public string Name => "playthrough";
    public string Description => "a bot plays a level from start-up to the win [--level L|all|FILE.level --difficulty D --seed N|--seeds A-B --die DEATHS --input mouse|keys|pad]";

    public int Run(string[] args)
    {
        var level = Array.IndexOf(args, "--level");
        if (level >= 0 && level + 1 < args.Length && args[level + 1] == "all") return PlayAll(args, level + 1);
        var options = PlayBenchArgs.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.IsRange) return PlaySeeds(args, options);
        PlaySession? session;
        if (options.LevelFile is { } path)
        {
            var read = LevelFileReader.ReadFile(path);
            if (read.Level is not { } file)
            {
                foreach (var e in read.Errors) Console.Error.WriteLine(e);
                return 1;
            }
            session = PlaySession.Start(file, options.Difficulty, options.Seed, out error);
        }
        else session = PlaySession.Start(options.Level, options.Difficulty, options.Seed, out error);
        using var owned = session;
        if (session is null)
        {
            // No won= line: the level never came up, so the run is a failure, not a loss.
            Console.Error.WriteLine(error);
            return 1;
        }
        var bot = new PlayBot(session.Host.Input, options.Seed, options.Die, options.Hands);
        var outcome = bot.Run(session.Host, maxGameSeconds: 600f + 60f * options.Die);
        Console.WriteLine($"game_over={outcome.GameOvers}");
        Console.WriteLine($"won={(outcome.Won ? 1 : 0)}");
        Console.WriteLine($"collected={outcome.Collected}");
        Console.WriteLine($"balance={outcome.Balance}");
        Console.WriteLine($"game_seconds={outcome.GameSeconds.ToString("0.00", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"deaths={outcome.Deaths}");
        Console.WriteLine($"chases={outcome.Chases}");
        Console.WriteLine($"first_monster_heard_s={session.Earshot.FirstHeard?.ToString("0.00", CultureInfo.InvariantCulture) ?? "never"}");
        Console.WriteLine($"escapes={outcome.Escapes}");
        Console.WriteLine($"light_on_share={bot.LightOnShare.ToString("0.00", CultureInfo.InvariantCulture)}");
        if (!outcome.Won) Console.Error.WriteLine(outcome.Note);
        return outcome.Won ? 0 : 1;
    }

    /// <summary>--seeds A-B: each seed as --seed N in a child process, a few side by side; every run played counts, won or not, and a run that failed fails the benchmark.</summary>
    private static int PlaySeeds(string[] args, PlayBenchArgs options)
    {
        var seedsAt = Array.IndexOf(args, "--seeds");
        var side = Math.Max(1, Environment.ProcessorCount / 2);
        var seeds = Enumerable.Range(options.Seed, options.LastSeed - options.Seed + 1).ToList();
        int wins = 0, chases = 0, escapes = 0, deaths = 0, played = 0, failed = 0;
        double lightSeconds = 0, playSeconds = 0;
        foreach (var batch in seeds.Chunk(side))
        {
            var runs = batch.Select(seed =>
            {
                var own = (string[])args.Clone();
                own[seedsAt] = "--seed";
                own[seedsAt + 1] = seed.ToString(CultureInfo.InvariantCulture);
                return (Seed: seed, Child: ChildBench.Start(["playthrough", .. own]));
            }).ToList();
            foreach (var (seed, child) in runs)
            {
                var result = child.Finish();
                child.Dispose();
                // A run that never played is no loss: counting it would lower the win rate for a fault of the harness.
                if (result.Play == PlayOutcome.Failed)
                {
                    failed++;
                    Console.WriteLine($"won_seed_{seed}=failed");
                    Console.Error.WriteLine($"seed {seed} failed: {result.Failure}");
                    continue;
                }
                var won = result.Play == PlayOutcome.Won;
                played++;
                wins += won ? 1 : 0;
                chases += int.TryParse(result.Values.GetValueOrDefault("chases"), out var c) ? c : 0;
                escapes += int.TryParse(result.Values.GetValueOrDefault("escapes"), out var e) ? e : 0;
                deaths += int.TryParse(result.Values.GetValueOrDefault("deaths"), out var d) ? d : 0;
                // Weighted by each run's length, so the share is of all the time played.
                if (double.TryParse(result.Values.GetValueOrDefault("light_on_share"), CultureInfo.InvariantCulture, out var share)
                    && double.TryParse(result.Values.GetValueOrDefault("game_seconds"), CultureInfo.InvariantCulture, out var seconds))
                {
                    lightSeconds += share * seconds;
                    playSeconds += seconds;
                }
                Console.WriteLine($"won_seed_{seed}={(won ? 1 : 0)}");
            }
        }
        Console.WriteLine($"runs={played}");
        if (failed > 0) Console.WriteLine($"failed_runs={failed}");
        if (played == 0) return 1;
        var count = (float)played;
        Console.WriteLine($"win_rate={(wins / count).ToString("0.00", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"chases_per_run={(chases / count).ToString("0.0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"escapes_per_run={(escapes / count).ToString("0.0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"deaths_per_run={(deaths / count).ToString("0.0", CultureInfo.InvariantCulture)}");
        if (playSeconds > 0) Console.WriteLine($"light_on_share={(lightSeconds / playSeconds).ToString("0.00", CultureInfo.InvariantCulture)}");
        return failed > 0 ? 1 : 0;
    }

    /// <summary>--level all: every chapter of the list, each in a process of its own, side by side; fails unless every one is won.</summary>
    private static int PlayAll(string[] args, int levelValue)
    {
        var runs = ChapterList.All.Select(chapter =>
        {
            var own = (string[])args.Clone();
            own[levelValue] = chapter.Name;
            return (chapter.Name, Child: ChildBench.Start(["playthrough", .. own]));
        }).ToList();
        var allWon = true;
        foreach (var (name, child) in runs)
        {
            var result = child.Finish();
            child.Dispose();
            var outcome = result.Play;
            allWon &= outcome == PlayOutcome.Won;
            Console.WriteLine($"won_{name}={outcome switch { PlayOutcome.Won => "1", PlayOutcome.Lost => "0", _ => "failed" }}");
            Console.WriteLine($"game_seconds_{name}={result.Values.GetValueOrDefault("game_seconds", "-")}");
            Console.WriteLine($"deaths_{name}={result.Values.GetValueOrDefault("deaths", "-")}");
            Console.WriteLine($"first_monster_heard_s_{name}={result.Values.GetValueOrDefault("first_monster_heard_s", "-")}");
            Console.WriteLine($"light_on_share_{name}={result.Values.GetValueOrDefault("light_on_share", "-")}");
            if (outcome == PlayOutcome.Lost) Console.Error.WriteLine($"{name} was not won: {result.Errors}");
            if (outcome == PlayOutcome.Failed) Console.Error.WriteLine($"{name} failed: {result.Failure}");
        }
        return allWon ? 0 : 1;
    }
}
