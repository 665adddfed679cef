using System.Globalization;
using Grimlet.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

switch (args.FirstOrDefault())
{
    case "world":
        return WorldBench.Run(Seconds(args, 10f));
    default:
        Console.Error.WriteLine("usage: bench world [--seconds N]");
        return 2;
}

static float Seconds(string[] args, float fallback)
{
    var i = Array.IndexOf(args, "--seconds");
    return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f
        ? s
        : fallback;
}
