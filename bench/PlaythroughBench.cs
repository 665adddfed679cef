using System.Globalization;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;

namespace Grimlet.Bench;

/// <summary>
/// A bot plays the level from start-up to the win; prints the game-over windows seen, won, collected,
/// balance and game seconds. With --die N it is first killed N times and restarts from the game-over window.
/// With --seeds FIRST-LAST every seed is played in a process of its own and the share won and the chases
/// per run are printed.
/// </summary>
internal sealed class PlaythroughBench : IBench
{
    public string Name => "playthrough";
    public string Description => "a bot plays a level from start-up to the win [--level L|all --difficulty D --seed N|--seeds A-B --die DEATHS]";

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
        using var session = PlaySession.Start(options.Level, options.Difficulty, options.Seed, out error);
        if (session is null)
        {
            Console.Error.WriteLine(error);
            Console.WriteLine("won=0");
            return 1;
        }
        var outcome = new PlayBot(session.Host.Input, options.Seed, options.Die).Run(session.Host, maxGameSeconds: 600f + 60f * options.Die);
        Console.WriteLine($"game_over={outcome.GameOvers}");
        Console.WriteLine($"won={(outcome.Won ? 1 : 0)}");
        Console.WriteLine($"collected={outcome.Collected}");
        Console.WriteLine($"balance={outcome.Balance}");
        Console.WriteLine($"game_seconds={outcome.GameSeconds.ToString("0.00", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"deaths={outcome.Deaths}");
        Console.WriteLine($"chases={outcome.Chases}");
        if (!outcome.Won) Console.Error.WriteLine(outcome.Note);
        return outcome.Won ? 0 : 1;
    }

    /// <summary>--seeds A-B: each seed as --seed N in a child process, a few side by side; all of them count, won or not.</summary>
    private static int PlaySeeds(string[] args, PlayBenchArgs options)
    {
        var seedsAt = Array.IndexOf(args, "--seeds");
        var side = Math.Max(1, Environment.ProcessorCount / 2);
        var seeds = Enumerable.Range(options.Seed, options.LastSeed - options.Seed + 1).ToList();
        int wins = 0, chases = 0, deaths = 0;
        foreach (var batch in seeds.Chunk(side))
        {
            var runs = batch.Select(seed =>
            {
                var own = (string[])args.Clone();
                own[seedsAt] = "--seed";
                own[seedsAt + 1] = seed.ToString(CultureInfo.InvariantCulture);
                return (Seed: seed, Process: ChildBench.Start(["playthrough", .. own]));
            }).ToList();
            foreach (var (seed, process) in runs)
            {
                var (_, values, _) = ChildBench.Finish(process);
                process.Dispose();
                var won = values.GetValueOrDefault("won") == "1";
                wins += won ? 1 : 0;
                chases += int.TryParse(values.GetValueOrDefault("chases"), out var c) ? c : 0;
                deaths += int.TryParse(values.GetValueOrDefault("deaths"), out var d) ? d : 0;
                Console.WriteLine($"won_seed_{seed}={(won ? 1 : 0)}");
            }
        }
        var count = (float)seeds.Count;
        Console.WriteLine($"runs={seeds.Count}");
        Console.WriteLine($"win_rate={(wins / count).ToString("0.00", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"chases_per_run={(chases / count).ToString("0.0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"deaths_per_run={(deaths / count).ToString("0.0", CultureInfo.InvariantCulture)}");
        return 0;
    }

    /// <summary>--level all: every chapter of the list, each in a process of its own, side by side; fails unless every one is won.</summary>
    private static int PlayAll(string[] args, int levelValue)
    {
        var runs = ChapterList.All.Select(chapter =>
        {
            var own = (string[])args.Clone();
            own[levelValue] = chapter.Name;
            return (chapter.Name, Process: ChildBench.Start(["playthrough", .. own]));
        }).ToList();
        var allWon = true;
        foreach (var (name, process) in runs)
        {
            var (exit, values, errors) = ChildBench.Finish(process);
            process.Dispose();
            var won = exit == 0 && values.GetValueOrDefault("won") == "1";
            allWon &= won;
            Console.WriteLine($"won_{name}={(won ? 1 : 0)}");
            Console.WriteLine($"game_seconds_{name}={values.GetValueOrDefault("game_seconds", "-")}");
            Console.WriteLine($"deaths_{name}={values.GetValueOrDefault("deaths", "-")}");
            if (!won) Console.Error.WriteLine($"{name} was not won: {errors}");
        }
        return allWon ? 0 : 1;
    }
}
