using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;

namespace Grimlet.Content.Play;

/// <summary>What makes a monster template hunt: its agent, its state machine, its presence sound, the volume that kills, the watch point and the map icon.</summary>
public static class MonsterRig
{
    public sealed record Tuning(float MoveSpeed, float DetectRadius, float Height, SoundClip? NormalSound, SoundClip? KillSound);

    /// <summary>A template of monster kind <typeparamref name="T"/> around <paramref name="visual"/> (its body, built facing +z).</summary>
    public static ObjectTemplate Template<T>(string name, Tuning tuning, Func<Transform, Animator?>? visual = null) where T : Monster, new() =>
        new(name, () => Build<T>(name, tuning, visual));

    private static SceneObject Build<T>(string name, Tuning tuning, Func<Transform, Animator?>? visual) where T : Monster, new()
    {
        var root = new SceneObject(name);
        var animator = visual?.Invoke(root.Transform);
        var watch = new SceneObject("WatchPoint", root.Transform);
        watch.Transform.LocalPosition = new Vector3(0f, tuning.Height * 0.9f, 0f);
        var icon = new SceneObject("MapIcon", root.Transform, active: false) { Layer = PlayerRig.MapLayer };
        icon.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        icon.AddComponent(new MeshRenderer
        {
            mesh = Mesh.Box(new Vector3(0.9f, 0.1f, 0.9f)),
            material = new Material { color = new Color(1f, 0.1f, 0.1f), emission = new Color(1f, 0.1f, 0.1f), emissionStrength = 1f },
        });
        root.AddComponent(new NavAgent { speed = tuning.MoveSpeed, acceleration = 12f, angularSpeed = 360f, stoppingDistance = 0.6f });
        root.AddComponent(new SoundSource { clip = tuning.NormalSound, Loop = true });
        root.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        root.AddComponent(new CapsuleCollider { radius = 0.45f, height = tuning.Height, center = new Vector3(0f, tuning.Height / 2f, 0f), IsTrigger = true });
        root.AddComponent(new T
        {
            playerWatchPoint = watch.Transform,
            mapIcon = icon,
            moveSpeed = tuning.MoveSpeed,
            playerDetectRadius = tuning.DetectRadius,
            normalSound = tuning.NormalSound,
            killSound = tuning.KillSound,
            animator = animator,
        });
        root.AddComponent(new MonsterStateMachine());
        return root;
    }
}
