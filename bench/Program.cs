using Grimlet.Bench;

// Each benchmark is a sub-command and prints name=value lines.
var commands = new Dictionary<string, Func<string[], int>>
{
    ["render"] = RenderBench.Run,
    ["playthrough"] = PlaythroughBench.Run,
    ["frame"] = FrameBench.Run,
};
if (args.Length == 0 || !commands.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Grimlet.Bench {string.Join("|", commands.Keys)} [options]");
    return 2;
}
return run(args[1..]);
