using Grimlet.App;
using Grimlet.Content;
using Grimlet.Window;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

using var host = new WindowHost(options.Window, resourceFolder: GameContent.ResourceFolder);
GameContent.Register(host.Engine);
return host.Run(GameContent.FirstScene);
