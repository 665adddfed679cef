using Grimlet.Content.Catalog;
using Grimlet.Content.Scenes;
using Grimlet.Platform;

namespace Grimlet.Content;

/// <summary>Registers the game's scenes and code-built assets with an engine.</summary>
public static class GameContent
{
    public const string FirstScene = StartupScene.Name;

    /// <summary>The window's title; with the company it names the folders of the save and preferences.</summary>
    public const string Title = "Grimlet";
    public const string Company = "MurkwellGames";

    /// <summary>The resource folder copied beside the executable.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Register(Engine engine)
    {
        Templates.Figures.MonsterFigures.Prepare();
        GameCatalog.Register(engine.Resources);
        engine.Scenes.Register(StartupScene.Name, StartupScene.Build);
        engine.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        Play.PlayContent.Register(engine);
    }
}
