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

    /// <summary>A player's level: its title, and the line under it, worked out in the current language at each redraw.</summary>
    internal TextLabel? titleLabel;
    internal TextLabel? statusLabel;
    internal Func<string>? titleText;
    internal Func<string>? statusText;
    /// <summary>A player's level that failed to load: its first error. It stays locked.</summary>
    internal Func<string>? problemText;

    /// <summary>
    /// Open when the progression has the chapter and its unlock requirements, if any, are met; a player's
    /// level is open from the start unless its file is broken.
    /// </summary>
    public override void UpdateGraphics()
    {
        if (Data is { IsPlayerLevel: true })
        {
            locked = problemText is not null;
            if (titleLabel is not null) Show(titleLabel, titleText?.Invoke() ?? "");
            if (statusLabel is not null) Show(statusLabel, (locked ? problemText : statusText)?.Invoke() ?? "");
            lockedLabel?.SetActive(locked);
            return;
        }
        locked = true;
        if (Data is { } chapter && GameDataManager.SavedChapterData.ContainsKey(chapter.chapterType))
        {
            locked = false;
            if (chapter.chapterUnlockOption is { } option) locked = !option.IsUnlocked();
        }
        lockedLabel?.SetActive(locked);
    }

    private static void Show(TextLabel label, string text)
    {
        label.Text = text;
        label.font = MurkwellGames.Core.Localization.LocalizationManager.CurrentFont;
    }
}
