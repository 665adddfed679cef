using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Chapters;

/// <summary>The monsters a level can name, each with its body and its kind's behaviour.</summary>
public static class MonsterKinds
{
    private static readonly Dictionary<string, Func<float, float, ChapterMonster>> _kinds = new(StringComparer.Ordinal)
    {
        [nameof(Charlie)] = (speed, reach) => ChapterMonster.Of<Charlie>(MonsterTemplates.Charlie, speed, reach),
        [nameof(DoubleHead)] = (speed, reach) => ChapterMonster.Of<DoubleHead>(MonsterTemplates.DoubleHead, speed, reach),
        [nameof(Girl)] = (speed, reach) => ChapterMonster.Of<Girl>(MonsterTemplates.Girl, speed, reach),
        [nameof(TvHead)] = (speed, reach) => ChapterMonster.Of<TvHead>(MonsterTemplates.TvHead, speed, reach),
        [nameof(Witch)] = (speed, reach) => ChapterMonster.Of<Witch>(MonsterTemplates.Witch, speed, reach),
    };

    public static IReadOnlyList<string> Names { get; } = [.. _kinds.Keys];

    /// <summary>The monster of a kind the loader has checked.</summary>
    public static ChapterMonster Create(string kind, float moveSpeed, float detectRadius) => _kinds[kind](moveSpeed, detectRadius);
}
