using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The player's records: per level and difficulty the best escape, the escapes, the deaths and the runs.
/// Read afresh each time the window opens, so a run just played and the language just chosen both show.
/// </summary>
public sealed class RecordsUi : UIWindow<UIMenuElementTypes>
{
    internal readonly List<Cell> cells = new();
    /// <summary>Names that are not translation keys (a player's level names itself).</summary>
    internal readonly List<(TextLabel Label, Func<string> Text)> names = new();

    internal sealed record Cell(string LevelKey, DifficultyTypes Difficulty, TextLabel Label);

    protected override void OnActivated()
    {
        foreach (var (label, text) in names)
        {
            label.Text = text();
            label.font = LocalizationManager.CurrentFont;
        }
        foreach (var cell in cells)
        {
            var record = RunRecords.Find(cell.LevelKey, cell.Difficulty);
            cell.Label.Text = Describe(record, LocalizationManager.GetTranslation);
            cell.Label.font = LocalizationManager.CurrentFont;
        }
    }

    /// <summary>A cell's two lines: the best escape (or none yet), then the counts; a level never played says so.</summary>
    internal static string Describe(LevelRecord? record, Func<string, string> translate)
    {
        if (record is null || record.Runs == 0) return translate(TextKey.records_none);
        var best = translate(TextKey.record_best) + " " + (record.BestSeconds is { } s ? UIRunTimer.Format(s) : "—")
            + (record.BestAssisted ? " (" + translate(TextKey.record_assisted) + ")" : "");
        return string.Create(CultureInfo.InvariantCulture,
            $"{best}\n{translate(TextKey.records_escapes)} {record.Escapes} · {translate(TextKey.records_deaths)} {record.Deaths} · {translate(TextKey.records_runs)} {record.Runs}");
    }
}
