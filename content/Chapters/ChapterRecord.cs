using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;

namespace Grimlet.Content.Chapters;

/// <summary>
/// Everything of a chapter that cannot be data: its legend, its look and furniture, its loading picture
/// and its sounds. Its level file (Levels/&lt;Map&gt;.level: name, monster, counts and map) is read by
/// the same loader as a player's level; its textures live in Textures/&lt;Name&gt;/.
/// <see cref="ChapterCheck"/> refuses a record whose files are missing.
/// </summary>
public sealed record ChapterRecord
{
    public required ChapterType Type { get; init; }
    public string Name => Type.ToString();

    /// <summary>The level file's name without its extension.</summary>
    public string? Map { get; init; }
    public string MapName => Map ?? Name;
    public string LevelFileName => MapName + LevelFileReader.Extension;

    /// <summary>The chapter's own map characters; the structural ones are shared.</summary>
    public required IReadOnlyList<LegendEntry> Legend { get; init; }

    /// <summary>Makes the chapter's look from its textures.</summary>
    public required Func<ChapterTextures, ChapterLook> Look { get; init; }

    /// <summary>Makes the chapter's furniture for its look.</summary>
    public required Func<ChapterLook, PropKit> Props { get; init; }

    /// <summary>The monster the chapter's level file names; throws <see cref="ChapterRecordException"/> when that file is unusable.</summary>
    public ChapterMonster Monster
    {
        get
        {
            var header = Level().Header;
            return MonsterKinds.Create(header.MonsterKind, header.MonsterSpeed, header.MonsterChaseSpeed, header.MonsterReach);
        }
    }

    /// <summary>The chapter opens once this one is won on <see cref="UnlockOnAtLeast"/> or harder; none: open from the start.</summary>
    public ChapterType? UnlockAfter { get; init; }
    public DifficultyTypes UnlockOnAtLeast { get; init; } = DifficultyTypes.Normal;

    /// <summary>The loading screen's picture under Textures/; by default "Loading" and the chapter's name.</summary>
    public string? LoadingPicture { get; init; }
    public string LoadingPictureName => LoadingPicture ?? "Loading" + Name;

    /// <summary>The level's music and its ambience loop: clip names under Sounds/; by default Music/&lt;Name&gt; and Ambience/Bed&lt;Name&gt;.</summary>
    public string? Music { get; init; }
    public string? Ambience { get; init; }

    /// <summary>The set of footsteps (under Sounds/Steps/) a floor surface of the legend walks on, where its name does not say.</summary>
    public IReadOnlyDictionary<string, string>? Footsteps { get; init; }

    public string TextureFolder => "Textures/" + Name;

    /// <summary>The chapter's level file in a folder, read and checked (once per version of the file).</summary>
    public LevelFileResult ReadLevel(string folder) => LevelFileCache.Read(Path.Combine(folder, LevelFileName), this);

    /// <summary>The chapter's level from the folder beside the executable; throws <see cref="ChapterRecordException"/> when it is unusable.</summary>
    public LevelFile Level(string? folder = null)
    {
        var result = ReadLevel(folder ?? LevelBuilder.MapFolder);
        return result.Level ?? throw new ChapterRecordException(Name, [.. result.Errors.Select(e => e.ToString())]);
    }

    /// <summary>The shared characters and the chapter's own, checked against what its kit and look can build.</summary>
    public LevelLegend CreateLegend(ChapterLook look, PropKit kit) => LevelLegend.Of(Legend, kit, look);
}
