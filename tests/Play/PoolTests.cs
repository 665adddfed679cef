/*
 * Checks how pooled objects are handed out, rebuilt and refused, and how static meshes are
 * combined over several frames. Each test first creates a PlayWorld, because scene objects and the
 * log need its running host, and then adds a pool manager of its own with small pools, apart from
 * the world's. The world itself is left uninitialised, as no level play is needed.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Play;

public class PoolTests
{
    /// <summary>
    /// Only lists the pools; a test must call Initialize itself before a known tag can be spawned.
    /// </summary>
    private static PoolManager Manager(params Pool[] pools)
    {
        var manager = new SceneObject("Pools").AddComponent(new PoolManager());
        manager.pools.AddRange(pools);
        return manager;
    }

    private static Pool Of(string tag, int size) => new() { tag = tag, template = PlayWorld.BurstTemplate, size = size };

    [Fact]
    public void APoolOfOne_HandsOutTheSameObject_MovingIt()
    {
        using var w = PlayWorld.Create();
        var pools = Manager(Of("A", 1));
        pools.Initialize();
        // The result is held and compared with the next one: with a single copy, the second
        // request has to take back an object that is already in use and move it.
        var first = pools.SpawnFromPool("A", new Vector3(1f, 2f, 3f), new Vector3(-90f, 0f, 0f));
        var second = pools.SpawnFromPool("A", new Vector3(4f, 5f, 6f), Vector3.Zero);
        Assert.Same(first, second);
        Assert.Equal(new Vector3(4f, 5f, 6f), second!.Transform.Position);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void CopiesAreHandedOutInTurn()
    {
        using var w = PlayWorld.Create();
        var pools = Manager(Of("A", 3));
        pools.Initialize();
        // Four requests to a pool of three: the first three give different copies and the fourth
        // comes round to the first.
        var handed = Enumerable.Range(0, 4).Select(_ => pools.SpawnFromPool("A", Vector3.Zero, Vector3.Zero)).ToList();
        Assert.Equal(3, handed.Distinct().Count());
        Assert.Same(handed[0], handed[3]);
    }

    [Fact]
    public void AnUnknownTag_Warns_AndGivesNothing()
    {
        using var w = PlayWorld.Create();
        Assert.Null(Manager().SpawnFromPool("SoulStoneVFX", Vector3.Zero, Vector3.Zero));
        Assert.True(w.Host.Log.Contains("Pool with key: SoulStoneVFX doesn't exist", LogLevel.Warning));
    }

    [Fact]
    public void EveryLevelStart_RebuildsEveryPool_NotOnlyTheFirst()
    {
        using var w = PlayWorld.Create();
        var pools = Manager(Of("A", 1), Of("B", 1));
        pools.Initialize();
        var oldB = pools.poolDictionary["B"].Peek();
        // Destroys the one copy in each pool, as unloading a level would, while the queues still
        // hold the dead references. The step lets the destruction take effect before the pools are
        // built again.
        foreach (var queue in pools.poolDictionary.Values) SceneObject.Destroy(queue.Peek());
        w.Host.Step();

        pools.Initialize();

        Assert.NotSame(oldB, pools.poolDictionary["B"].Peek());
        Assert.NotNull(pools.SpawnFromPool("B", Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void CopiesOfAnUnloadedLevel_AreNotHandedOut()
    {
        using var w = PlayWorld.Create();
        var pools = Manager(Of("A", 1));
        pools.Initialize();
        SceneObject.Destroy(pools.poolDictionary["A"].Peek());
        w.Host.Step();
        // The tag is still known here, but its only copy is dead, so the answer is null with a
        // different warning from that for an unknown tag.
        Assert.Null(pools.SpawnFromPool("A", Vector3.Zero, Vector3.Zero));
        Assert.True(w.Host.Log.Contains("has no live objects", LogLevel.Warning));
    }

    [Fact]
    public void Combine_MergesStaticMeshesAcrossFrames_IntoTheOwnRenderer()
    {
        using var w = PlayWorld.Create();
        var root = new SceneObject("Room");
        var own = root.AddComponent(new MeshRenderer());
        var combiner = root.AddComponent(new CombineMeshesScript());
        for (var i = 0; i < 3; i++)
        {
            var part = new SceneObject($"Part {i}", root.Transform);
            part.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
            // Part 0 is not static and must be left out, so the merged mesh has the vertices of
            // two boxes, not three.
            part.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One), isStatic = i != 0 });
        }
        combiner.Combine();
        Assert.True(combiner.cor!.IsRunning);
        w.Host.Steps(3);
        Assert.False(combiner.cor.IsRunning);
        Assert.Equal(2 * Mesh.Box(Vector3.One).VertexCount, own.mesh!.VertexCount);
        // The only wait came at the first part: no progress yet, and no finite estimate.
        Assert.Equal(0f, combiner.progress);
        Assert.False(float.IsFinite(combiner.elapsedTime));
    }
}
