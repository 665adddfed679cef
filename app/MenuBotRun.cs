using Grimlet.Content.Bot;
using Grimlet.Platform;

namespace Grimlet.App;

/// <summary>
/// The menu bot in the window. It plays from a fresh save in a temporary folder, so the player's own save
/// and preferences are never touched, and closes the window once it is through, printing what it saw.
/// </summary>
internal sealed class MenuBotRun : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "grimlet-menu-bot-" + Guid.NewGuid().ToString("N"));

    public HostEnvironment Environment => new()
    {
        DataFolder = Path.Combine(_root, "data"),
        ConfigFolder = Path.Combine(_root, "config"),
        SystemLanguage = SystemLanguageNames.FromEnvironment(System.Environment.GetEnvironmentVariable),
    };

    public static void Attach(Engine engine, ScriptedInput input, int seed)
    {
        GameRandom.Seed(seed);
        var bot = new MenuBot(input, seed);
        var reported = false;
        engine.AddModule(new BotDriver(() =>
        {
            bot.Think();
            if (!bot.Finished || reported) return;
            reported = true;
            Console.WriteLine(bot.Run.Line);
            if (bot.Run.Note != "") Console.Error.WriteLine(bot.Run.Note);
            engine.QuitRequested = true;
        }));
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
