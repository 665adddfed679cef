using System.Globalization;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;

namespace Grimlet.Bench;

/// <summary>
/// A bot plays the level from start-up to the win; prints the game-over windows seen, won, collected,
/// balance and game seconds. With --die N it is first killed N times and restarts from the game-over window.
/// </summary>
internal sealed class PlaythroughBench : IBench
{
    public string Name => "playthrough";
    public string Description => "a bot plays a level from start-up to the win [--level L|all --difficulty D --seed N --die DEATHS]";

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
