using Grimlet.App;
using Grimlet.Content;
using Grimlet.Content.Levels;
using Grimlet.Content.Templates;
using Grimlet.Content.Viewing;
using Grimlet.Platform;
using Grimlet.Window;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.View is { } level)
{
    // A broken map is refused before any window opens.
    try { LevelViewScene.Check(level); }
    catch (LevelMapException ex)
    {
        Console.Error.WriteLine(ex.Message);
        return 1;
    }
}

using var host = new WindowHost(options.Window, resourceFolder: GameContent.ResourceFolder);
host.Renderer.AddLayer(new UiPainter());
// Installed before the game runs, so every sound source plays through the device (or silence without one).
using var audio = new AudioSystem(host.Engine, RaylibAudioBackend.TryCreate() ?? (IAudioBackend)new SilentAudioBackend());
host.Engine.AddModule(audio);
GameContent.Register(host.Engine);
if (options.View is null) return host.Run(GameContent.FirstScene);

LevelViewScene.Register(host.Engine, new ViewOptions
{
    Level = options.View,
    Tour = options.Tour,
    At = options.ViewAt,
    Face = options.Face,
    Monsters = MonsterTemplates.All,
});
return host.Run(LevelViewScene.SceneName);
