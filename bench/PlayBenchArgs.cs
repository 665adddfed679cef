using Grimlet.Content.Bot;

namespace Grimlet.Bench;

/// <summary>The options of a play benchmark: --level, --difficulty, --seed or --seeds FIRST-LAST, --frames, --die, --input.</summary>
internal sealed record PlayBenchArgs(ChapterType Level, DifficultyTypes Difficulty, int Seed, int Frames, int Die = 0, int LastSeed = 0)
{
    /// <summary>A level file to play instead of a chapter (--level FILE.level).</summary>
    public string? LevelFile { get; init; }

    /// <summary>The devices the bot plays with (--input mouse, keys or pad).</summary>
    public BotHands Hands { get; init; }

    /// <summary>A range of seeds was asked for: each is played on its own and the runs are summed up.</summary>
    public bool IsRange => LastSeed > 0;

    public static PlayBenchArgs? Parse(string[] args, out string error)
    {
        error = "";
        var level = ChapterType.Hotel;
        var difficulty = DifficultyTypes.Normal;
        int seed = 1, frames = 3000, die = 0, last = 0;
        string? file = null;
        var hands = BotHands.MouseAndKeys;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            var ok = args[i] switch
            {
                "--level" => Enum.TryParse(value, out level) && Enum.IsDefined(level)
                             || (value.EndsWith(Grimlet.Content.Levels.Files.LevelFileReader.Extension, StringComparison.Ordinal) && (file = value) is not null),
                "--difficulty" => Enum.TryParse(value, out difficulty) && difficulty != DifficultyTypes.None,
                "--seed" => int.TryParse(value, out seed),
                "--frames" => int.TryParse(value, out frames) && frames > 0,
                "--die" => int.TryParse(value, out die) && die >= 0,
                "--seeds" => TryRange(value, out seed, out last),
                "--input" => TryHands(value, out hands),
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
        return new PlayBenchArgs(level, difficulty, seed, frames, die, last) { LevelFile = file, Hands = hands };
    }

    private static bool TryHands(string value, out BotHands hands)
    {
        hands = value switch
        {
            "mouse" => BotHands.MouseAndKeys,
            "keys" => BotHands.KeysOnly,
            "pad" => BotHands.GamepadOnly,
            _ => (BotHands)(-1),
        };
        return Enum.IsDefined(hands);
    }

    /// <summary>"3-7", both ends included; the first no greater than the last.</summary>
    private static bool TryRange(string value, out int first, out int last)
    {
        last = 0;
        var dash = value.IndexOf('-', 1);
        return int.TryParse(dash > 0 ? value[..dash] : "", out first) && int.TryParse(value[(dash + 1)..], out last) && first <= last && last > 0;
    }
}
