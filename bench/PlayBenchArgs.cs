namespace Grimlet.Bench;

/// <summary>The options of a play benchmark: --level, --difficulty, --seed, --frames, --die.</summary>
internal sealed record PlayBenchArgs(ChapterType Level, DifficultyTypes Difficulty, int Seed, int Frames, int Die = 0)
{
    public static PlayBenchArgs? Parse(string[] args, out string error)
    {
        error = "";
        var level = ChapterType.Hotel;
        var difficulty = DifficultyTypes.Normal;
        int seed = 1, frames = 3000, die = 0;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            var ok = args[i] switch
            {
                "--level" => Enum.TryParse(value, out level),
                "--difficulty" => Enum.TryParse(value, out difficulty) && difficulty != DifficultyTypes.None,
                "--seed" => int.TryParse(value, out seed),
                "--frames" => int.TryParse(value, out frames) && frames > 0,
                "--die" => int.TryParse(value, out die) && die >= 0,
                _ => false,
            };
            if (!ok)
            {
                error = $"bad option {args[i]} {value}";
                return null;
            }
        }
        if (args.Length % 2 != 0)
        {
            error = $"option {args[^1]} needs a value";
            return null;
        }
        return new PlayBenchArgs(level, difficulty, seed, frames, die);
    }
}
