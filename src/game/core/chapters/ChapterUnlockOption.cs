using MurkwellGames.Core.GameData;

namespace MurkwellGames.Core.Chapters;

/// <summary>What must have been won before a chapter opens: every pair must hold.</summary>
public sealed class ChapterUnlockOption
{
    public List<ChapterDifficultyPair> requiredChapters = new();

    public bool IsUnlocked()
    {
        foreach (var pair in requiredChapters)
            if (!pair.Check(GameDataManager.SavedChapterData)) return false;
        return true;
    }

    /// <summary>A chapter that must have been won on each listed difficulty or a harder one.</summary>
    public sealed class ChapterDifficultyPair
    {
        public ChapterType chapter;
        public List<DifficultyTypes> difficulties = new();

        public bool Check(IReadOnlyDictionary<ChapterType, List<DifficultyTypes>> data)
        {
            if (!data.TryGetValue(chapter, out var completed)) return false;
            foreach (var required in difficulties)
                if (!completed.Exists(d => d >= required)) return false;
            return true;
        }
    }
}
