namespace Grimlet.Content.Chapters;

/// <summary>
/// Where a chapter's clips are found by default, keyed by the chapter and its monster, so a new chapter's
/// level picks up its sounds through its record; and which set of footsteps each floor surface walks on.
/// </summary>
public static class ChapterSounds
{
    /// <summary>Takes of each set of footsteps: Steps/&lt;Set&gt;1 to Steps/&lt;Set&gt;4.</summary>
    public const int StepTakes = 4;
    /// <summary>The set a floor walks on when its surface is none the game knows.</summary>
    public const string DefaultSteps = "Concrete";
    public const string Drip = "Ambience/Drip";
    public const string LampBuzz = "Ambience/LampBuzz";

    /// <summary>The sets of footsteps by the floor surfaces the legends use.</summary>
    private static readonly Dictionary<string, string> _stepsBySurface = new(StringComparer.OrdinalIgnoreCase)
    {
        ["carpet"] = "Carpet",
        ["parquet"] = "Wood",
        ["boards"] = "Wood",
        ["wood"] = "Wood",
        ["gym"] = "Wood",
        ["tile"] = "Tile",
        ["tiles"] = "Tile",
        ["marble"] = "Tile",
        ["wardtiles"] = "Tile",
        ["whitetiles"] = "Tile",
        ["conservatory"] = "Tile",
        ["lino"] = "Linoleum",
        ["linoleum"] = "Linoleum",
        ["concrete"] = "Concrete",
        ["yard"] = "Concrete",
        ["cell floor"] = "Concrete",
        ["metal"] = "Metal",
        ["grating"] = "Metal",
    };

    public static string Music(ChapterRecord chapter) => chapter.Music ?? "Music/" + chapter.Name;

    public static string Ambience(ChapterRecord chapter) => chapter.Ambience ?? "Ambience/Bed" + chapter.Name;

    /// <summary>The set of footsteps of a surface: the record's own choice, else the one of its name.</summary>
    public static string StepsOf(ChapterRecord chapter, string surface) =>
        chapter.Footsteps?.GetValueOrDefault(surface) ?? _stepsBySurface.GetValueOrDefault(surface) ?? DefaultSteps;

    /// <summary>Every set of footsteps a floor can walk on.</summary>
    public static IEnumerable<string> StepSets => _stepsBySurface.Values.Append(DefaultSteps).Distinct();

    public static IEnumerable<string> Takes(string set) => Enumerable.Range(1, StepTakes).Select(i => $"Steps/{set}{i}");
}
