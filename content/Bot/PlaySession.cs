using Grimlet.Content.Levels.Files;
using Grimlet.Content.Play;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Content.Bot;

/// <summary>
/// The game started headless as a player would: the start-up scene, the catalog and the save, then the
/// chosen chapter and difficulty launched through the scene loader, up to the moment the player may move.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private PlaySession(HeadlessHost host, MonsterEarshot earshot)
    {
        Host = host;
        Earshot = earshot;
    }

    public HeadlessHost Host { get; }

    /// <summary>When a monster was first heard, counted from the level's start.</summary>
    public MonsterEarshot Earshot { get; }
    public Player Player => GameManager.Instance!.player!;

    /// <summary>
    /// Starts the game and launches the level; null (with the reason) if the level never came up. Without
    /// an environment the game's folders are fresh temporary ones.
    /// </summary>
    public static PlaySession? Start(ChapterType chapter, DifficultyTypes difficulty, int seed, out string error, HostEnvironment? environment = null) =>
        WaitForLevel(Launch(chapter, difficulty, seed, environment), out error);

    /// <summary>As <see cref="Start(ChapterType, DifficultyTypes, int, out string, HostEnvironment?)"/>, for a level file that read.</summary>
    public static PlaySession? Start(LevelFile level, DifficultyTypes difficulty, int seed, out string error, HostEnvironment? environment = null)
    {
        var (host, earshot) = NewHost(environment);
        GameRandom.Seed(seed);
        LaunchAtStartUp(level, difficulty);
        host.Engine.Scenes.LoadSceneAsync(GameContent.FirstScene);
        return WaitForLevel(new PlaySession(host, earshot), out error);
    }

    private static (HeadlessHost Host, MonsterEarshot Earshot) NewHost(HostEnvironment? environment)
    {
        var host = new HeadlessHost(GameContent.ResourceFolder, environment);
        GameContent.Register(host.Engine);
        var earshot = new MonsterEarshot(host.Engine);
        host.Engine.AddModule(earshot);
        return (host, earshot);
    }

    private static PlaySession? WaitForLevel(PlaySession session, out string error)
    {
        var host = session.Host;
        // The level is up once its monsters stand and the narration has let the player go (the cursor locks).
        if (!host.StepUntil(() => LevelInitialized && GameManager.Instance?.player is not null && Cursor.Locked, 60 * 60, FrameTime))
        {
            error = "the level did not start within a minute";
            session.Dispose();
            return null;
        }
        error = "";
        return session;
    }

    /// <summary>The level's controller has placed its monsters: the level is active.</summary>
    public static bool LevelInitialized => LevelManager.CurrentController is { currentMonsters.Count: > 0 };

    /// <summary>Starts the game with the level's launch asked for; no frame has run yet.</summary>
    public static PlaySession Launch(ChapterType chapter, DifficultyTypes difficulty, int seed, HostEnvironment? environment = null)
    {
        var (host, earshot) = NewHost(environment);
        GameRandom.Seed(seed);
        LaunchAtStartUp(chapter, difficulty);
        host.Engine.Scenes.LoadSceneAsync(GameContent.FirstScene);
        return new PlaySession(host, earshot);
    }

    /// <summary>Once start-up has read the catalog, the level is launched instead of the menu shown (any host).</summary>
    public static void LaunchAtStartUp(ChapterType chapter, DifficultyTypes difficulty) =>
        GameInitializer.StartingSceneOverride = () =>
        {
            var c = GameDataManager.ChapterData.Find(x => x.chapterType == chapter);
            var d = GameDataManager.DifficultyData.Find(x => x.difficultyType == difficulty);
            if (c is not null && d is not null) LevelLaunch.Launch(c, d);
        };

    /// <summary>Once start-up has read the catalog, the level file is launched instead of the menu shown (any host).</summary>
    public static void LaunchAtStartUp(LevelFile level, DifficultyTypes difficulty) =>
        GameInitializer.StartingSceneOverride = () =>
        {
            var d = GameDataManager.DifficultyData.Find(x => x.difficultyType == difficulty);
            if (d is not null && Engine.Current is { } engine) LevelLaunch.Launch(LevelFilePlay.Register(engine, level), d);
        };

    public void Dispose()
    {
        GameInitializer.StartingSceneOverride = null;
        Host.Dispose();
    }
}
