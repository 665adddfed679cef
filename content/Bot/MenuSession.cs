using Grimlet.Platform;

namespace Grimlet.Content.Bot;

/// <summary>The game started headless from a fresh save (temporary folders) with the menu bot at the controls.</summary>
public static class MenuSession
{
    /// <summary>
    /// Runs the menu bot until it is through or stuck, or until <paramref name="maxGameSeconds"/> have passed;
    /// <paramref name="beforeClosing"/> may look at the game (and its save) before it goes.
    /// </summary>
    public static MenuRun Play(int seed, float maxGameSeconds = 900f, Action? beforeClosing = null)
    {
        using var host = new HeadlessHost(GameContent.ResourceFolder);
        GameContent.Register(host.Engine);
        GameRandom.Seed(seed);
        var bot = new MenuBot(host.Input, seed);
        host.Engine.Scenes.LoadSceneAsync(GameContent.FirstScene);
        var start = Time.RealSinceStart;
        while (!bot.Finished && Time.RealSinceStart - start < maxGameSeconds)
        {
            bot.Think();
            host.Step(PlaySession.FrameTime);
        }
        if (!bot.Finished) bot.Run.Note = $"not through after {maxGameSeconds} s";
        beforeClosing?.Invoke();
        return bot.Run;
    }
}
