using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.Management;

/// <summary>A difficulty: its name, icon and monster count, and a mark when it was won in the current chapter.</summary>
public sealed class DifficultyCard : Card<DifficultyData>
{
    internal TextLabel? difficultyNameLabel;
    internal TextLabel? monsterCountLabel;
    internal Image? difficultyImageLabel;
    /// <summary>The lock overlay; authored together with <see cref="locked"/>.</summary>
    internal SceneObject? lockedLabel;
    internal Image? completedBg;
    /// <summary>The player's record on this difficulty in the current chapter: the best escape and the runs.</summary>
    internal TextLabel? recordLabel;
    /// <summary>Whether the difficulty cannot be started; authored.</summary>
    public bool locked;

    public override void UpdateGraphics()
    {
        if (Data is not { } difficulty) return;
        // The name is a translation key, so the screen reads in the player's language.
        if (difficultyNameLabel is not null) difficultyNameLabel.Text = LocalizationManager.GetTranslation(difficulty.difficultyName);
        // A record without an icon keeps the picture the content gave the card.
        if (difficultyImageLabel is not null && difficulty.difficultyIcon is { } icon) difficultyImageLabel.sprite = icon;
        completedBg?.SceneObject.SetActive(WonInCurrentChapter(difficulty.difficultyType));
        ShowRecord(difficulty.difficultyType);
        if (monsterCountLabel is null) return;
        // "monster" names one; other counts take the plural the translations give ("1 monster", "3 monsters").
        // A level that names its own count of monsters for the difficulty shows that count.
        var count = LevelManager.CurrentChapterData?.monsterCounts.GetValueOrDefault(difficulty.difficultyType, difficulty.monsterCount) ?? difficulty.monsterCount;
        var noun = LocalizationManager.GetTranslation(count == 1 ? TextKey.monster : TextKey.monsters);
        monsterCountLabel.Text = count.ToString(CultureInfo.InvariantCulture) + " " + noun;
        monsterCountLabel.font = LocalizationManager.CurrentFont;
        monsterCountLabel.SceneObject.SetActive(!locked);
    }

    private void ShowRecord(DifficultyTypes difficulty)
    {
        if (recordLabel is null) return;
        var record = LevelManager.CurrentChapterData is { } chapter ? RunRecords.Find(chapter.RecordKey, difficulty) : null;
        recordLabel.SceneObject.SetActive(record is not null && !locked);
        if (record is null) return;
        var runs = record.Runs.ToString(CultureInfo.InvariantCulture) + " " + LocalizationManager.GetTranslation(record.Runs == 1 ? TextKey.record_run : TextKey.record_runs);
        recordLabel.Text = record.BestSeconds is { } best ? LocalizationManager.GetTranslation(TextKey.record_best) + " " + UIRunTimer.Format(best) + AssistedMark(record) + " · " + runs : runs;
        recordLabel.font = LocalizationManager.CurrentFont;
    }

    /// <summary>After a best time played with assists: says so, so it is never taken for an unaided one.</summary>
    internal static string AssistedMark(LevelRecord record) =>
        record.BestAssisted ? " (" + LocalizationManager.GetTranslation(TextKey.record_assisted) + ")" : "";

    /// <summary>A chapter missing from the progression (an edited save) has no wins; a player's level keeps none in the save.</summary>
    private static bool WonInCurrentChapter(DifficultyTypes difficulty) =>
        LevelManager.CurrentChapterData is { IsPlayerLevel: false } chapter
        && GameDataManager.SavedChapterData.TryGetValue(chapter.chapterType, out var won)
        && won.Contains(difficulty);
}
