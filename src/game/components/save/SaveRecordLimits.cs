/*
 * Brings a save record within bounds by editing it in place and noting the values it drops, resets
 * or clamps. SaveManager runs Apply after reading a file and again before writing one; after a
 * read, any note makes it copy the original aside before the next save. Bonus limits come from
 * GameDataManager.BonusItems, so they depend on the catalog at the time of the call.
 */
using System.Globalization;
using MurkwellGames.Core.GameData;

/// <summary>
/// The values a save record may hold: chapters, difficulties and bonuses that are members of their
/// enumerations, bonus levels inside their item's table, a balance that is not negative and finite
/// settings. Applied to every record read and every record written.
/// </summary>
public static class SaveRecordLimits
{
    public static void Apply(GrimletData record, SaveNotes notes)
    {
        // Null maps are filled in first, because the two checks below would throw on them.
        record.ChapterData ??= new GrimletData().ChapterData;
        record.BonusData ??= new GrimletData().BonusData;
        KeepDefinedChapters(record.ChapterData, notes);
        KeepBonusLevelsInTable(record.BonusData, notes);
        if (record.soulStones < 0)
        {
            notes.Clamped("soulStones", record.soulStones.ToString(CultureInfo.InvariantCulture), "0");
            record.soulStones = 0;
        }
        // Only NaN and infinity are replaced; a finite volume such as 5 passes unchanged.
        record.musicVolume = Finite(record.musicVolume, 1f, "musicVolume", notes);
        record.sfxVolume = Finite(record.sfxVolume, 1f, "sfxVolume", notes);
        record.sensitivity = Finite(record.sensitivity, Settings.DefaultSensitivity, "sensitivity", notes);
    }

    /// <summary>The highest level of a bonus, or null when the catalog has no table for it.</summary>
    public static int? MaxBonusLevel(BonusTypes bonus)
    {
        var items = GameDataManager.BonusItems;
        if (items is null) return null;
        // A level is an index into the table, so 4 entries give a maximum of 3. Passing over an
        // empty table keeps the result from being -1.
        foreach (var item in items)
            if (item.bonusType == bonus && item.levels.Length > 0) return item.levels.Length - 1;
        return null;
    }

    private static void KeepDefinedChapters(Dictionary<ChapterType, List<DifficultyTypes>> chapters, SaveNotes notes)
    {
        // Walks a copy of the keys, so entries can be removed or replaced inside the loop.
        foreach (var chapter in chapters.Keys.ToList())
        {
            if (!Enum.IsDefined(chapter))
            {
                notes.Dropped($"ChapterData.{(int)chapter}");
                chapters.Remove(chapter);
                continue;
            }
            var wins = chapters[chapter];
            if (wins is null)
            {
                notes.Reset($"ChapterData.{chapter}");
                chapters[chapter] = new List<DifficultyTypes> { DifficultyTypes.None };
                continue;
            }
            // Edits the list itself, so any other holder of the same list sees the entries go.
            var removed = wins.RemoveAll(d => !Enum.IsDefined(d));
            if (removed > 0) notes.DroppedDifficulties(removed, $"ChapterData.{chapter}");
        }
    }

    private static void KeepBonusLevelsInTable(Dictionary<BonusTypes, int> bonuses, SaveNotes notes)
    {
        foreach (var bonus in bonuses.Keys.ToList())
        {
            if (!Enum.IsDefined(bonus))
            {
                notes.Dropped($"BonusData.{(int)bonus}");
                bonuses.Remove(bonus);
                continue;
            }
            var level = bonuses[bonus];
            // With 4 levels, 7 becomes 3 and -2 becomes 0; without a table, only negative levels
            // change.
            var clamped = Math.Clamp(level, 0, MaxBonusLevel(bonus) ?? int.MaxValue);
            if (clamped == level) continue;
            notes.Clamped($"BonusData.{bonus}", level.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
            bonuses[bonus] = clamped;
        }
    }

    private static float Finite(float value, float fallback, string member, SaveNotes notes)
    {
        if (float.IsFinite(value)) return value;
        notes.Reset(member);
        return fallback;
    }
}
