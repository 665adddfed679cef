using System.Globalization;
using Grimlet.Bench;

// Covers threads started later; the next line sets the current one.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// One sub-command per benchmark: `dotnet run -c Release --project bench -- <name>`.
IBench[] benches = [new ObjectsBench(), new WorldBench(), new RenderBench(), new PlaythroughBench(), new FrameBench(), new MenuBench(), new LoadBench(), new ActivateBench(), new StartupBench(), new RichTextBench(), new MemoryBench(), new LevelFuzzBench(), new ReplayBench(), new ScaleBench(), new RecordsFuzzBench()];
// Run only as a child of another benchmark, so not listed.
IBench[] hidden = [new MemoryPartBench()];

var chosen = args.Length > 0 ? Array.Find([.. benches, .. hidden], b => b.Name == args[0]) : null;
if (chosen is null)
{
    Console.Error.WriteLine("usage: Grimlet.Bench <benchmark>");
    foreach (var b in benches) Console.Error.WriteLine($"  {b.Name,-12} {b.Description}");
    return 2;
}
return chosen.Run(args[1..]);
