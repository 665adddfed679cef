using System.Globalization;
using Grimlet.Content.Bot;

namespace Grimlet.Bench;

/// <summary>
/// A bot plays the level from start-up to the win; prints the game-over windows seen, won, collected,
/// balance and game seconds. With --die N it is first killed N times and restarts from the game-over window.
/// </summary>
internal sealed class PlaythroughBench : IBench
{
    public string Name => "playthrough";
    public string Description => "a bot plays a level from start-up to the win [--level L --difficulty D --seed N --die DEATHS]";

    public int Run(string[] args)
    {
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
}
