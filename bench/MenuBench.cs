using Grimlet.Content.Bot;

namespace Grimlet.Bench;

/// <summary>
/// The menu bot from a fresh save: PLAY, the Hotel, Normal, the level won, back to the menu, the Invisibility
/// upgrade bought, the chapters opened again. Prints one line of what it saw.
/// </summary>
internal sealed class MenuBench : IBench
{
    public string Name => "menu";
    public string Description => "a bot plays from the menu through a level and back to the shop [--seed N]";

    public int Run(string[] args)
    {
        var seed = 1;
        if (args.Length != 0 && (args is not ["--seed", var value] || !int.TryParse(value, out seed)))
        {
            Console.Error.WriteLine("usage: menu [--seed N]");
            return 2;
        }
        var run = MenuSession.Play(seed);
        Console.WriteLine(run.Line);
        if (run.Note != "") Console.Error.WriteLine(run.Note);
        return run.Note == "" && run.Won ? 0 : 1;
    }
}
