using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;

namespace Grimlet.Content.Play;

/// <summary>
/// What makes a monster's body hunt: the monster component of its kind with its tuning, the state machine
/// and the presence sound. The body template brings the agent, the kinematic volume that kills, the
/// animation, "WatchPoint" and "MapIcon"; a bare body gets a plain agent and volume.
/// </summary>
public static class MonsterRig
{
    public sealed record Tuning(float MoveSpeed, float DetectRadius, SoundClip? NormalSound = null, SoundClip? KillSound = null, float ChaseSpeed = 0f);

    public static ObjectTemplate Template<T>(ObjectTemplate body, Tuning tuning) where T : Monster, new() =>
        new(body.Name, () => Build<T>(body, tuning));

    private static SceneObject Build<T>(ObjectTemplate body, Tuning tuning) where T : Monster, new()
    {
        var root = SceneObject.Instantiate(body) ?? throw new InvalidOperationException($"Template '{body.Name}' did not build");
        if (root.GetComponent<NavAgent>() is null) root.AddComponent(new NavAgent { acceleration = 8f, angularSpeed = 300f, stoppingDistance = 0.3f });
        if (root.GetComponent<Collider>() is null)
        {
            root.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            root.AddComponent(new CapsuleCollider { radius = 0.4f, height = 2f, center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        }
        root.AddComponent(SoundReach.Monster(tuning.NormalSound));
        var cry = new SceneObject("Cry", root.Transform);
        cry.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        root.AddComponent(new T
        {
            crySource = cry.AddComponent(SoundReach.Cry()),
            playerWatchPoint = FindBelow(root.Transform, Templates.MonsterTemplates.WatchPoint),
            mapIcon = root.Transform.Find("MapIcon")?.SceneObject,
            moveSpeed = tuning.MoveSpeed,
            chaseSpeed = tuning.ChaseSpeed,
            playerDetectRadius = tuning.DetectRadius,
            normalSound = tuning.NormalSound,
            killSound = tuning.KillSound,
            animator = root.GetComponent<Animator>(),
        });
        root.AddComponent(new MonsterStateMachine());
        ShowInDeathView(root.Transform);
        return root;
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
        if (parent.Find(name) is { } found) return found;
        foreach (var child in parent.Children)
            if (FindBelow(child, name) is { } deeper) return deeper;
        return null;
    }

    /// <summary>Puts the body's drawn parts on the monster layer; volumes keep theirs, and the map icon stays on the map's.</summary>
    private static void ShowInDeathView(Transform part)
    {
        var obj = part.SceneObject;
        if (obj.Layer == Templates.Layers.Map) return;
        if (obj.GetComponent<MeshRenderer>() is not null || obj.GetComponent<ParticleSystem>() is not null) obj.Layer = Templates.Layers.Monster;
        foreach (var child in part.Children) ShowInDeathView(child);
    }
}
