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

    /// <summary>
    /// Everything: <see cref="Prepare"/> on the engine's store, then <see cref="RegisterScenes"/>. Throws
    /// <see cref="Chapters.ChapterRecordException"/> for a chapter whose map, textures or clips are missing.
    /// </summary>
    public static void Register(Engine engine)
    {
        Prepare(engine.Resources);
        RegisterScenes(engine);
    }

    /// <summary>
    /// What needs no engine, so it can run on another thread while the window opens: every chapter is
    /// checked and the catalog's records go into the store. Throws <see cref="Chapters.ChapterRecordException"/>
    /// for a chapter whose map, textures or clips are missing.
    /// </summary>
    public static void Prepare(ResourceStore store) => GameCatalog.Register(store);

    /// <summary>
    /// The scenes and what play adds to the catalog's records, once <see cref="Prepare"/> has filled the
    /// engine's store; the monsters' meshing starts, after the window is open, which it would slow down.
    /// </summary>
    public static void RegisterScenes(Engine engine)
    {
        Templates.Figures.MonsterFigures.Prepare();
        engine.Scenes.Register(StartupScene.Name, StartupScene.Build);
        engine.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        Play.PlayContent.Register(engine);
        RunRecorder.ContentHashOf = Replays.LevelContentHash.Of;
    }
}
