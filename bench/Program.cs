using System.Globalization;
using Grimlet.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// Each benchmark is a sub-command and prints name=value lines.
switch (args.FirstOrDefault())
{
    case "world":
        return WorldBench.Run(Seconds(args, 10f));
    case "render":
        return RenderBench.Run(args[1..]);
    default:
        Console.Error.WriteLine("usage: bench world [--seconds N] | render [--level L] [--difficulty D] [--seconds N] [--size WxH]");
        return 2;
}

static float Seconds(string[] args, float fallback)
{
    var i = Array.IndexOf(args, "--seconds");
    return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f
        ? s
        : fallback;
}
