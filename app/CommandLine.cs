using System.Globalization;
using Grimlet.Window;

namespace Grimlet.App;

/// <summary>The tooling flags; players start the game without any.</summary>
internal sealed record CommandLine(WindowOptions Window)
{
    public const string Usage = "usage: Grimlet [--screenshot FILE [--after SECONDS]]";

    public static CommandLine? Parse(string[] args, out string error)
    {
        error = "";
        string? shot = null;
        var after = 5f;
        for (var i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--screenshot":
                    shot = Next();
                    if (shot is null) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--after":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out after) || after < 0f)
                    {
                        error = "--after needs a number of seconds";
                        return null;
                    }
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        return new CommandLine(new WindowOptions { ScreenshotPath = shot, ScreenshotAfterSeconds = after });
    }
}
