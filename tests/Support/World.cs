/*
 * Builds scene objects from a collider and a position, so that physics and navigation tests can
 * state a layout in a few lines. Box has no rigid body, while Ball gets one, by default without
 * gravity and not kinematic; Room is put together from five boxes.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Support;

/// <summary>Small builders for physics and navigation scenes.</summary>
internal static class World
{
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { size = size, IsTrigger = trigger });
        return obj;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0,
        bool gravity = false, bool kinematic = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { radius = radius, IsTrigger = trigger });
        obj.AddComponent(new Rigidbody { useGravity = gravity, isKinematic = kinematic });
        return obj;
    }

    /// <summary>A floor whose top is at y = 0, and four walls around a square of <paramref name="half"/> each way.</summary>
    public static void Room(float half)
    {
        // With half = 5 the floor is 12 wide and reaches 6 each way, past the walls' outer faces
        // at 5.5.
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(2 * half + 2, 1f, 2 * half + 2));
        // The wall's centre is at 5.25 and it is 0.5 thick, so its inner face stands at 5. Its
        // length of 11 closes the corners.
        Box("wallN", new Vector3(0f, 1.5f, half + 0.25f), new Vector3(2 * half + 1, 3f, 0.5f));
        Box("wallS", new Vector3(0f, 1.5f, -half - 0.25f), new Vector3(2 * half + 1, 3f, 0.5f));
        Box("wallE", new Vector3(half + 0.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 2 * half + 1));
        Box("wallW", new Vector3(-half - 0.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 2 * half + 1));
    }
}
