using Grimlet.App;
using Grimlet.Content;
using Grimlet.Platform;
using Grimlet.Window;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

using var host = new WindowHost(options.Window, resourceFolder: GameContent.ResourceFolder);
host.Renderer.AddLayer(new UiPainter());
// Installed before the game runs, so every sound source plays through the device (or silence without one).
using var audio = new AudioSystem(host.Engine, RaylibAudioBackend.TryCreate() ?? (IAudioBackend)new SilentAudioBackend());
host.Engine.AddModule(audio);
GameContent.Register(host.Engine);
return host.Run(GameContent.FirstScene);
