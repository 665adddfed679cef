/*
 * Turns the monster kind named in a level file's header into a ChapterMonster:
 * ChapterRecord.Monster hands the name and the header's numbers to Create, which runs the matching
 * factory and throws KeyNotFoundException for a name not listed.
 */
using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Chapters;

/// <summary>The monsters a level can name, each with its body and its kind's behaviour.</summary>
public static class MonsterKinds
{
    /// <summary>
    /// Matching is by exact case, so "witch" does not find Witch. The three floats are move speed,
    /// chase speed and detect radius in that order; the compiler cannot catch a swap.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float, float, ChapterMonster>> _kinds = new(StringComparer.Ordinal)
    {
        [nameof(Charlie)] = (speed, chase, reach) => ChapterMonster.Of<Charlie>(MonsterTemplates.Charlie, speed, chase, reach),
        [nameof(DoubleHead)] = (speed, chase, reach) => ChapterMonster.Of<DoubleHead>(MonsterTemplates.DoubleHead, speed, chase, reach),
        [nameof(Girl)] = (speed, chase, reach) => ChapterMonster.Of<Girl>(MonsterTemplates.Girl, speed, chase, reach),
        [nameof(TvHead)] = (speed, chase, reach) => ChapterMonster.Of<TvHead>(MonsterTemplates.TvHead, speed, chase, reach),
        [nameof(Witch)] = (speed, chase, reach) => ChapterMonster.Of<Witch>(MonsterTemplates.Witch, speed, chase, reach),
    };

    /// <summary>
    /// Must stay below _kinds: static initializers run in textual order, and above it this would
    /// read null and fail the type's initialization.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. _kinds.Keys];

    /// <summary>The monster of a kind the loader has checked.</summary>
    public static ChapterMonster Create(string kind, float moveSpeed, float chaseSpeed, float detectRadius) => _kinds[kind](moveSpeed, chaseSpeed, detectRadius);
}
