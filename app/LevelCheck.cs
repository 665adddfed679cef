/*
 * Loads one level file through LevelFileReader and reports it as key=value lines on one writer or
 * as the reader's errors on the other, with the outcome as the returned code.
 */
using System.Globalization;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;

namespace Grimlet.App;

/// <summary>--check-level FILE: every error of a level file (exit 1), or what the level holds (exit 0).</summary>
internal static class LevelCheck
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        var result = LevelFileReader.ReadFile(path);
        // A null Level alone decides failure; the error list is not consulted when a level came
        // back.
        if (result.Level is not { } level)
        {
            foreach (var e in result.Errors) errors.WriteLine(e);
            return 1;
        }
        var h = level.Header;
        // Joins pairs in the dictionary's own order, so a single Normal entry of 4 gives
        // "Normal:4" and an empty dictionary gives an empty value.
        string PerDifficulty(IReadOnlyDictionary<DifficultyTypes, int> counts) =>
            string.Join(",", counts.Select(p => $"{p.Key}:{p.Value.ToString(CultureInfo.InvariantCulture)}"));
        output.WriteLine($"level={level.FileName}");
        output.WriteLine($"name={h.NameIn(LevelHeader.FallbackLanguage)}");
        output.WriteLine($"kit={h.Kit}");
        // Invariant formatting keeps 1.5 from becoming 1,5 under some cultures.
        output.WriteLine(FormattableString.Invariant($"monster={h.MonsterKind} speed={h.MonsterSpeed} chase={h.MonsterChaseSpeed} reach={h.MonsterReach}"));
        output.WriteLine(FormattableString.Invariant($"size={level.Map.Width}x{level.Map.Height}"));
        output.WriteLine(FormattableString.Invariant($"rooms={level.Rooms}"));
        output.WriteLine(FormattableString.Invariant($"stone_places={level.Map.WithMarker(CellMarker.SoulStone).Count()}"));
        output.WriteLine($"stones={PerDifficulty(h.Stones)}");
        output.WriteLine($"monsters={PerDifficulty(h.Monsters)}");
        // The difficulties come from the monster counts' keys, and ReachOn gives the figure for
        // each, unlike the single header reach printed above.
        output.WriteLine("reach=" + string.Join(",", h.Monsters.Keys.Select(d => FormattableString.Invariant($"{d}:{h.ReachOn(d)}"))));
        output.WriteLine(FormattableString.Invariant($"monster_spawns={level.Map.WithMarker(CellMarker.MonsterSpawn).Count()}"));
        output.WriteLine(FormattableString.Invariant($"path_to_exit_m={level.ExitPathMetres:0.0}"));
        output.WriteLine($"content_hash={level.ContentHash}");
        return 0;
    }
}
