using Grimlet.Content.Play;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;

namespace Grimlet.Content.Chapters;

/// <summary>
/// A chapter's monster: its body, its kind and the values authored for it. The presence and kill
/// sounds are clip names under Sounds/; by default Monsters/Presence&lt;Kind&gt; and Monsters/Kill&lt;Kind&gt;.
/// </summary>
public sealed class ChapterMonster
{
    private Func<ObjectTemplate, MonsterRig.Tuning, ObjectTemplate> _rig = null!;

    private ChapterMonster()
    {
    }

    public required ObjectTemplate Body { get; init; }
    /// <summary>Metres a second on patrol, and on a chase: a chase is quicker than the walk, a run a little quicker than a chase.</summary>
    public float MoveSpeed { get; private init; }
    public float ChaseSpeed { get; private init; }
    public float DetectRadius { get; private init; }
    public string PresenceSound { get; init; } = "";
    public string KillSound { get; init; } = "";

    public static ChapterMonster Of<T>(ObjectTemplate body, float moveSpeed, float chaseSpeed, float detectRadius) where T : Monster, new() => new()
    {
        Body = body,
        MoveSpeed = moveSpeed,
        ChaseSpeed = chaseSpeed,
        DetectRadius = detectRadius,
        PresenceSound = "Monsters/Presence" + typeof(T).Name,
        KillSound = "Monsters/Kill" + typeof(T).Name,
        _rig = MonsterRig.Template<T>,
    };

    /// <summary>The hunting template the level spawns, with its sounds from the store.</summary>
    public ObjectTemplate Template(ResourceStore store) =>
        _rig(Body, new MonsterRig.Tuning(MoveSpeed, DetectRadius, Clip(store, PresenceSound), Clip(store, KillSound), ChaseSpeed));

    private static SoundClip? Clip(ResourceStore store, string name) => store.Load<SoundClip>(ChapterCheck.SoundFolder + name);
}
