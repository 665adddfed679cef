using MurkwellGames.Core.Controller;

namespace MurkwellGames.Runtime.Management;

/// <summary>The chapter and difficulty chosen for play; they keep their last value across scenes.</summary>
public static class LevelManager
{
    public static ChapterData? CurrentChapterData { get; private set; }
    public static DifficultyData? CurrentDifficultyData { get; private set; }

    /// <summary>The running level's controller: it registers itself on activation and clears itself when its scene unloads.</summary>
    public static LevelController? CurrentController { get; set; }

    public static void SetCurrentChapter(ChapterData chapterData) => CurrentChapterData = chapterData;

    public static void SetCurrentDifficulty(DifficultyData difficultyData) => CurrentDifficultyData = difficultyData;

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        CurrentChapterData = null;
        CurrentDifficultyData = null;
        CurrentController = null;
    }
}
