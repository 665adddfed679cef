using Grimlet.Platform;

namespace Grimlet.Content;

/// <summary>Registers the game's scenes and code-built assets with an engine.</summary>
public static class GameContent
{
    public const string FirstScene = "Startup";

    /// <summary>The resource folder copied beside the executable.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(FirstScene, Scenes.StartupScene.Build);
    }
}
