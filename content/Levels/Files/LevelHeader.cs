namespace Grimlet.Content.Levels.Files;

/// <summary>What a level file's header says: its name, the kit it is built with, its monster and its counts per difficulty.</summary>
public sealed record LevelHeader
{
    public const string FallbackLanguage = "English";

    public required int Format { get; init; }
    /// <summary>The level's name by language; English is always there.</summary>
    public required IReadOnlyDictionary<string, string> Names { get; init; }
    public required ChapterType Kit { get; init; }
    public required string MonsterKind { get; init; }
    /// <summary>Metres a second on patrol.</summary>
    public required float MonsterSpeed { get; init; }
    /// <summary>Metres a second while it chases; never below the patrol's.</summary>
    public required float MonsterChaseSpeed { get; init; }
    /// <summary>How far the monster notices the player, in metres.</summary>
    public required float MonsterReach { get; init; }
    public required IReadOnlyDictionary<DifficultyTypes, int> Monsters { get; init; }
    /// <summary>The monster's reach on the difficulties that name their own; the others keep <see cref="MonsterReach"/>.</summary>
    public IReadOnlyDictionary<DifficultyTypes, float> Reach { get; init; } = new Dictionary<DifficultyTypes, float>();
    /// <summary>The soul stones to take on each difficulty; the four bonus pick-ups lie on places of their own.</summary>
    public required IReadOnlyDictionary<DifficultyTypes, int> Stones { get; init; }
    /// <summary>The inner voice's lines by language; empty when the level has none of its own.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<string>> Narration { get; init; }

    /// <summary>How far the monster notices the player on a difficulty.</summary>
    public float ReachOn(DifficultyTypes difficulty) => Reach.GetValueOrDefault(difficulty, MonsterReach);

    /// <summary>The name in a language, else in English.</summary>
    public string NameIn(string? language) =>
        language is not null && Names.TryGetValue(language, out var own) ? own : Names[FallbackLanguage];

    /// <summary>The narration in a language, else in English; empty without one.</summary>
    public IReadOnlyList<string> NarrationIn(string? language) =>
        language is not null && Narration.TryGetValue(language, out var own) ? own : Narration.GetValueOrDefault(FallbackLanguage) ?? [];
}
