using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Levels.Files;
using Grimlet.Content.Play;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The player's own levels under the chapters: a heading, then a card per file with its name and its kit,
/// or, for a file that failed to load, its first error in the player's language. Open from the start.
/// </summary>
internal static class PlayerLevelCards
{
    public const string HeadingKey = TextKey.levels_title;
    public const string BrokenHintKey = TextKey.level_broken_hint;
    private const int PerRow = 4;
    private static readonly Vector2 _card = new(390f, 118f);

    public static void Build(SceneObject content, IReadOnlyList<PlayerLevelFolder.Entry> levels, ChaptersUICardContainer container)
    {
        UiBuild.Localized(UiBuild.Rect("LevelsHeading", content, UiKit.Centre, UiKit.Centre, new Vector2(0f, -60f), new Vector2(1600f, 44f)),
            HeadingKey, 34f, Palette.BoneDim, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 4f;
        var rows = levels.Chunk(PerRow).ToList();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = UiKit.CellRow($"LevelCards{r}", content, UiKit.Centre, new Vector2(0f, -150f - r * (_card.Y + 12f)), _card.X, 20f, _card.Y);
            foreach (var entry in rows[r]) container.cards.Add(Card(row, entry));
        }
    }

    private static ChapterCard Card(SceneObject row, PlayerLevelFolder.Entry entry)
    {
        var card = UiKit.Card("Level " + entry.FileName, row, _card);
        var font = LocalizationManager.CurrentFont;
        var title = UiBuild.Label(UiBuild.Rect("Title", card, UiKit.Top, UiKit.Top, new Vector2(0f, -8f), new Vector2(_card.X - 24f, 46f)),
            "", font, 32f, Palette.Bone, TextAnchor.MiddleCenter);
        var status = UiBuild.Label(UiBuild.Rect("Status", card, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 8f), new Vector2(_card.X - 24f, 58f)),
            "", font, 23f, Palette.BoneDim, TextAnchor.MiddleCenter);
        var lockedLabel = UiBuild.Stretch("Lock", card, 2f, active: false);
        UiBuild.Fill(lockedLabel, new Color(0.3f, 0.02f, 0.02f, 0.25f));
        var chapterCard = card.AddComponent(new ChapterCard
        {
            chapterUnlockInfoKey = BrokenHintKey,
            lockedLabel = lockedLabel,
            titleLabel = title,
            statusLabel = status,
        });
        if (entry.Result.Level is { } level && Engine.Current is { } engine)
        {
            chapterCard.data = LevelFilePlay.Register(engine, level);
            chapterCard.titleText = () => Plain(level.Header.NameIn(LocalizationManager.CurrentLanguage));
            chapterCard.statusText = () => LocalizationManager.GetTranslation(GameCatalog.TitleKey(level.Header.Kit));
        }
        else
        {
            var error = entry.Result.Errors[0];
            status.color = Palette.BloodTitle;
            chapterCard.data = new ChapterData { levelKey = "broken-" + entry.FileName };
            chapterCard.titleText = () => Plain(entry.FileName);
            chapterCard.problemText = () => Plain(error.ToString(Translation));
        }
        card.AddComponent(new UIChapterButton { type = UIMenuElementTypes.Difficulty, chapterCard = chapterCard });
        return chapterCard;
    }

    /// <summary>The translation of a key, or null where the language lacks it (the English text stands in).</summary>
    private static string? Translation(string key) =>
        LocalizationManager.GetTranslation(key) is var text && text != LocalizationManager.MissingText ? text : null;

    /// <summary>A text from a file is shown as it stands: its markup is not read.</summary>
    private static string Plain(string text) => text.Replace("<", "\u2039", StringComparison.Ordinal);
}
