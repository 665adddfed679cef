using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.SceneSystem;

namespace Grimlet.App;

/// <summary>The tooling start of a level: once the catalog is read, launch the chapter at the difficulty as the difficulty screen would.</summary>
internal static class DirectPlay
{
    public static void Start(ChapterType chapterType, DifficultyTypes difficultyType)
    {
        var chapter = GameDataManager.ChapterData.Find(c => c.chapterType == chapterType);
        var difficulty = GameDataManager.DifficultyData.Find(d => d.difficultyType == difficultyType);
        if (chapter is null || difficulty is null)
        {
            Log.Warning($"The catalog has no {chapterType} chapter or no {difficultyType} difficulty");
            Application.Quit();
            return;
        }
        LevelLaunch.Launch(chapter, difficulty);
    }
}
