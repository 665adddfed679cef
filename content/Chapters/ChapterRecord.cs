using Grimlet.Content.Levels;

namespace Grimlet.Content.Chapters;

/// <summary>
/// Everything a chapter is made of: its map and legend, its look and furniture, its monster, its
/// loading picture and its sounds. Its textures live in Textures/&lt;Name&gt;/, its map in
/// Levels/&lt;Map&gt;.txt. <see cref="ChapterCheck"/> refuses a record whose files are missing.
/// </summary>
public sealed record ChapterRecord
{
    public required ChapterType Type { get; init; }
    public string Name => Type.ToString();

    /// <summary>The map file's name without its extension.</summary>
    public string? Map { get; init; }
    public string MapName => Map ?? Name;

    /// <summary>The chapter's own map characters; the structural ones are shared.</summary>
    public required IReadOnlyList<LegendEntry> Legend { get; init; }

    /// <summary>Makes the chapter's look from its textures.</summary>
    public required Func<ChapterTextures, ChapterLook> Look { get; init; }

    /// <summary>Makes the chapter's furniture for its look.</summary>
    public required Func<ChapterLook, PropKit> Props { get; init; }

    public required ChapterMonster Monster { get; init; }

    /// <summary>The chapter opens once this one is won on <see cref="UnlockOnAtLeast"/> or harder; none: open from the start.</summary>
    public ChapterType? UnlockAfter { get; init; }
    public DifficultyTypes UnlockOnAtLeast { get; init; } = DifficultyTypes.Normal;

    /// <summary>What the map must hold for the rules on every difficulty.</summary>
    public LevelRequirements Requirements { get; init; } = LevelRequirements.Default;

    /// <summary>The loading screen's picture under Textures/; by default "Loading" and the chapter's name.</summary>
    public string? LoadingPicture { get; init; }
    public string LoadingPictureName => LoadingPicture ?? "Loading" + Name;

    /// <summary>The level's music and its ambience loop: clip names under Sounds/; by default Music/&lt;Name&gt; and Ambience/Bed&lt;Name&gt;.</summary>
    public string? Music { get; init; }
    public string? Ambience { get; init; }

    /// <summary>The set of footsteps (under Sounds/Steps/) a floor surface of the legend walks on, where its name does not say.</summary>
    public IReadOnlyDictionary<string, string>? Footsteps { get; init; }

    public string TextureFolder => "Textures/" + Name;

    /// <summary>The shared characters and the chapter's own, checked against what its kit and look can build.</summary>
    public LevelLegend CreateLegend(ChapterLook look, PropKit kit) => LevelLegend.Of(Legend, kit, look);
}
