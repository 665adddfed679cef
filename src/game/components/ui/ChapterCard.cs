using Grimlet.Platform;
using MurkwellGames.Core.GameData;

/// <summary>A chapter on the selection screen; it knows whether the chapter may be started.</summary>
public sealed class ChapterCard : Card<ChapterData>
{
    /// <summary>The translation key of the hint shown when the chapter is locked.</summary>
    public string chapterUnlockInfoKey = "";
    internal SceneObject? lockedLabel;
    /// <summary>The lock of the last redraw.</summary>
    public bool locked;

    /// <summary>Open when the progression has the chapter and its unlock requirements, if any, are met.</summary>
    public override void UpdateGraphics()
    {
        locked = true;
        if (Data is { } chapter && GameDataManager.SavedChapterData.ContainsKey(chapter.chapterType))
        {
            locked = false;
            if (chapter.chapterUnlockOption is { } option) locked = !option.IsUnlocked();
        }
        lockedLabel?.SetActive(locked);
    }
}
