namespace Grimlet.Platform;

/// <summary>
/// Scenes by name: builders, asynchronous loads and unloads (advanced once a frame, one at a time,
/// in the order asked), the active scene and the persistent scene of objects kept across changes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";
    private const float PreparedProgress = 0.9f;
    private const int CollectDelayFrames = 3;

    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<AsyncOperation> _operations = new();
    private readonly Dictionary<AsyncOperation, string> _unloads = new();
    private Scene? _building;
    private int _collectInFrames;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(PersistentSceneName, isPersistent: true);
        ActiveScene = new Scene("Untitled");
        _loaded.Add(ActiveScene);
    }

    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Where a new object goes: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        ActiveScene = scene;
        return true;
    }

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _builders.TryGetValue(name, out var builder);
        var op = new SceneLoadOperation(name, mode, builder);
        if (builder is null)
        {
            Log.Warning($"Scene '{name}' has no builder; nothing loaded");
            op.Finish();
            return op;
        }
        // A scene is built by code when it is activated, so there is nothing to prepare beforehand: it is
        // ready at once, and a held load is activated at the end of the frame that allows it.
        op.Progress = PreparedProgress;
        _operations.Enqueue(op);
        return op;
    }

    /// <summary>
    /// Builds the first scene at once, before any frame, so that its components' first frames run in the
    /// first frame rather than a frame later. Null if no builder has that name.
    /// </summary>
    public Scene? LoadFirstScene(string name)
    {
        if (_operations.Count > 0) throw new InvalidOperationException("The first scene is loaded before any other scene operation");
        var op = LoadSceneAsync(name);
        if (!op.IsDone) Advance();
        return op.Scene;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        if (GetSceneByName(name) is null)
        {
            Log.Warning($"Scene '{name}' is not loaded; nothing unloaded");
            op.Finish();
            return op;
        }
        _unloads[op] = name;
        _operations.Enqueue(op);
        return op;
    }

    internal void MakePersistent(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        if (root.Scene != Persistent) root.MoveToScene(Persistent);
    }

    internal T? BuildInto<T>(Scene scene, Func<T> build)
    {
        var previous = _building;
        _building = scene;
        try { return build(); }
        finally { _building = previous; }
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var s in _loaded) Collect(s, results, includeInactive);
        Collect(Persistent, results, includeInactive);
        return results;
    }

    /// <summary>Advances the head operation once; called at the end of every frame.</summary>
    internal void Advance()
    {
        // Compacted and handed back to the system: a big level's build leaves tens of megabytes of its working lists.
        if (_collectInFrames > 0 && --_collectInFrames == 0) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!_operations.TryPeek(out var head)) return;
        if (head is SceneLoadOperation load)
        {
            if (!load.AllowActivation) return;
            _operations.Dequeue();
            Activate(load);
        }
        else
        {
            _operations.Dequeue();
            var name = _unloads[head];
            _unloads.Remove(head);
            if (GetSceneByName(name) is { } scene) Unload(scene);
            head.Finish();
        }
    }

    private void Activate(SceneLoadOperation load)
    {
        var scene = new Scene(load.SceneName);
        var others = _loaded.ToArray();
        _loaded.Add(scene);
        if (load.Mode == LoadSceneMode.Single)
        {
            ActiveScene = scene;
            foreach (var s in others) Unload(s);
        }
        BuildInto(scene, () => _engine.Lifecycle.Construct($"Scene '{scene.Name}'", () =>
        {
            load.Builder!(scene);
            return null;
        }));
        load.Scene = scene;
        load.Finish();
        // What the replaced scenes held, and what building a scene beside others (a level behind its loading
        // screen) left behind, goes in the pause a scene change is anyway, rather than in a collection in the
        // middle of play; it also lets the renderer free the GPU copies they left. A few frames on, so that
        // nothing still refers to them from the last frames' work.
        if (load.Mode == LoadSceneMode.Additive || others.Length > 0) _collectInFrames = CollectDelayFrames;
    }

    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            // Objects created while nothing is loaded still need a home.
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : AddEmptyScene();
        }
        // Last, so that whatever the destroy callbacks create lands in a scene that stays.
        foreach (var root in scene.RootObjects.ToArray()) _engine.Lifecycle.DestroyNow(root);
    }

    private Scene AddEmptyScene()
    {
        var s = new Scene("Untitled");
        _loaded.Add(s);
        return s;
    }

    private static void Collect<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in scene.RootObjects) root.CollectInChildren(results, includeInactive);
    }
}
