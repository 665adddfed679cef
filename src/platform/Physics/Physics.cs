/*
 * Gives static access to the physics world of whichever engine is current. It holds no state: each
 * member looks the world up and passes its arguments on unchanged, so layer checks and the syncing
 * of moved objects happen in PhysicsWorld.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>The running engine's physics world: gravity, layers that do not meet, ray casts.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Looked up on each use, not cached, so calls follow a change of the current engine; with none
    /// current, they throw.
    /// </summary>
    private static PhysicsWorld World => Engine.Current?.PhysicsWorld ?? throw new InvalidOperationException("No engine is running");

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.Linecast"/>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers) =>
        World.Linecast(from, to, out hit, layerMask);
}
