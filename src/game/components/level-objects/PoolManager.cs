using System.Numerics;
using Grimlet.Platform;

/// <summary>
/// Ready-made, inactive copies of effect templates under tags, handed out in turn so that frequent
/// effects cost no copying during play. The copies belong to the scene active when the pools were
/// built (the level), so every level start builds them again.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public List<Pool> pools = new();
    public Dictionary<string, Queue<SceneObject>> poolDictionary = new();

    /// <summary>Builds every pool afresh; a tag built at an earlier level start is replaced, not kept.</summary>
    public void Initialize()
    {
        foreach (var pool in pools)
        {
            var queue = new Queue<SceneObject>();
            if (pool.template is null) Log.Warning("Pool with key: " + pool.tag + " has no template");
            else
            {
                for (var i = 0; i < pool.size; i++)
                {
                    var copy = SceneObject.Instantiate(pool.template);
                    if (copy is null) continue;
                    copy.SetActive(false);
                    queue.Enqueue(copy);
                }
            }
            poolDictionary[pool.tag] = queue;
        }
    }

    /// <summary>Places the next copy of the tag's pool and activates it; null (with a warning) when there is none.</summary>
    public SceneObject? SpawnFromPool(string objectTag, Vector3 position, Vector3 rotation)
    {
        if (!poolDictionary.TryGetValue(objectTag, out var queue))
        {
            Log.Warning("Pool with key: " + objectTag + " doesn't exist");
            return null;
        }
        // Copies of an unloaded level are gone; handing one out would place a destroyed object.
        if (queue.Count == 0 || queue.Peek().IsDestroyed)
        {
            Log.Warning("Pool with key: " + objectTag + " has no live objects");
            return null;
        }
        var obj = queue.Dequeue();
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = rotation;
        obj.SetActive(true);
        queue.Enqueue(obj);
        return obj;
    }
}
