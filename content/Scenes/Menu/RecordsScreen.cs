using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Levels.Files;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The records, a table: a row per chapter and per player's level that has been played, a column per
/// difficulty; each cell the best escape and the escapes, deaths and runs. Opened from the chapters.
/// </summary>
internal static class RecordsScreen
{
    public const string TitleKey = TextKey.records_title;
    /// <summary>The player's levels shown beside the chapters; more would not fit at the smallest window.</summary>
    public const int MaxPlayerLevels = 2;
    private const float NameWidth = 330f;
    private const float CellWidth = 390f;
    private const float CellGap = 16f;
    private const float RowHeight = 80f;

    public static RecordsUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("RecordsUi", canvas, TitleKey, MenuFrame.Wide, UIMenuElementTypes.Chapters);
        var ui = frame.Window.AddComponent(new RecordsUi { type = UIMenuElementTypes.Records });
        var column = UiKit.Column("Table", frame.Content, top: 160f, height: 620f, inset: 60f, spacing: 8f);
        var difficulties = Resources.LoadAll<DifficultyData>(GameCatalog.Folder).OrderBy(d => d.difficultyType).ToList();

        var head = Row(column, "Heading", 48f, out _);
        for (var i = 0; i < difficulties.Count; i++)
        {
            UiBuild.Localized(Cell(head, i, difficulties[i], 48f), difficulties[i].difficultyName, 32f, Palette.BoneDim, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 3f;
        }

        foreach (var chapter in Resources.LoadAll<ChapterData>(GameCatalog.Folder).OrderBy(c => c.chapterType))
        {
            var row = Row(column, chapter.chapterType.ToString(), RowHeight, out var name);
            UiBuild.Localized(name, chapter.chapterName, 34f, Palette.Bone, TextAnchor.MiddleLeft, uppercase: true).letterSpacing = 2f;
            Cells(ui, row, chapter.RecordKey, difficulties);
        }

        var played = PlayerLevelFolder.Read(Application.PersistentDataPath)
            .Select(e => e.Result.Level)
            .OfType<LevelFile>()
            .Where(l => difficulties.Any(d => RunRecords.Find(l.LevelKey, d.difficultyType) is not null))
            .Take(MaxPlayerLevels);
        foreach (var level in played)
        {
            var row = Row(column, "Level " + level.FileName, RowHeight, out var name);
            var label = UiBuild.Label(name, "", LocalizationManager.CurrentFont, 30f, Palette.Bone, TextAnchor.MiddleLeft);
            // A name from a file is shown as it stands: its markup is not read.
            ui.names.Add((label, () => level.Header.NameIn(LocalizationManager.CurrentLanguage).Replace("<", "\u2039", StringComparison.Ordinal)));
            Cells(ui, row, level.LevelKey, difficulties);
        }
        return ui;
    }

    private static void Cells(RecordsUi ui, SceneObject row, string levelKey, List<DifficultyData> difficulties)
    {
        for (var i = 0; i < difficulties.Count; i++)
        {
            var d = difficulties[i];
            var cell = Cell(row, i, d, RowHeight);
            UiBuild.Fill(cell, Palette.Panel);
            var label = UiBuild.Label(UiBuild.Stretch("Text", cell, 6f), "", LocalizationManager.CurrentFont, 28f, Palette.Bone, TextAnchor.MiddleCenter);
            ui.cells.Add(new RecordsUi.Cell(levelKey, d.difficultyType, label));
        }
    }

    /// <summary>A row of the table and the place of its name at the left.</summary>
    private static SceneObject Row(ColumnLayout column, string name, float height, out SceneObject nameCell)
    {
        var row = UiKit.Row(name, column, height);
        nameCell = UiBuild.Rect("Name", row, UiKit.Left, UiKit.Left, new Vector2(20f, 0f), new Vector2(NameWidth - 20f, height));
        return row;
    }

    /// <summary>The <paramref name="index"/>th difficulty's cell of a row, after the name.</summary>
    private static SceneObject Cell(SceneObject row, int index, DifficultyData difficulty, float height) =>
        UiBuild.Rect(difficulty.difficultyType.ToString(), row, UiKit.Left, UiKit.Left, new Vector2(NameWidth + index * (CellWidth + CellGap), 0f), new Vector2(CellWidth, height));
}
