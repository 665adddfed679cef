/*
 * Keeps each object's own active switch, its scene and its effective activity in step as the
 * hierarchy changes. Transform holds the parent links and calls OnParentChanged after a
 * re-parenting; that settles root lists and scene, then RefreshHierarchyActive recomputes activity
 * down the tree and has the engine's lifecycle wake or put to sleep the components. Component
 * lookups walk the same Transform links. Destruction and instantiation are only passed on to the
 * lifecycle, and the scene-wide calls to the scene manager.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>A named node of a scene: a transform, a layer, an active flag and its components.</summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in the order of attachment, which is also the order in which lookups search and
    /// components are woken or put to sleep.
    /// </summary>
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the object's own switch combined with its parent's cached value, so reading
    /// it needs no walk up the tree. RefreshHierarchyActive must run after a change to either
    /// input.
    /// </summary>
    internal bool activeInHierarchy;
    /// <summary>
    /// While set, activity is still recomputed, but no component is woken or put to sleep by
    /// AddComponent or RefreshHierarchyActive.
    /// </summary>
    internal bool awaitingLife;
    /// <summary>
    /// Once set, lookups of activity resolve to inactive at the next refresh, SetActive does
    /// nothing and AddComponent throws.
    /// </summary>
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>Creates an object in the scene being built, or else the active scene.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null, bool active = true)
    {
        Engine = Engine.Current ?? throw new InvalidOperationException("No engine is running");
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        // A child starts in its parent's scene, so the SetParent call below finds no scene change
        // to carry out.
        Scene = parent?.SceneObject.Scene ?? Engine.Scenes.SceneForNewObjects;
        Engine.Lifecycle.OnObjectConstructed(this);
        if (parent is null)
        {
            Scene.AddRoot(this);
            // Set directly, without a refresh: a new object has no components to wake and no
            // children to update. Under a parent, SetParent reaches RefreshHierarchyActive, which
            // also takes the parent's state into account.
            activeInHierarchy = active;
        }
        else
        {
            Transform.SetParent(parent, keepWorld: false);
        }
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    /// <summary>Layer as a bit index (0 to 31); cameras cull by a mask of these.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<SceneComponent> Components => _components;

    public void SetActive(bool active)
    {
        // Under an inactive parent the switch is still stored, but the refresh finds the effective
        // state unchanged and wakes nothing until the parent becomes active.
        if (_activeSelf == active || destroyed) return;
        _activeSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>
    /// The component may be woken before the caller gets it back; use the other overload when
    /// fields must be set before that.
    /// </summary>
    public T AddComponent<T>() where T : SceneComponent, new() => AddComponent(new T());

    /// <summary>Attaches a component configured by the caller (authored fields set in an initializer).</summary>
    public T AddComponent<T>(T component) where T : SceneComponent
    {
        if (component.SceneObject is not null) throw new InvalidOperationException($"{component} is attached already");
        if (destroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        // The owner and the list entry are set before Wake, so code run by it can already reach
        // this object and its other components.
        component.SceneObject = this;
        _components.Add(component);
        if (!awaitingLife && activeInHierarchy) Engine.Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in attachment order, whatever the object's active state;
        // components marked destroyed but still listed are passed over.
        foreach (var c in _components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, which lets CollectInChildren gather a
        // whole tree into one list.
        foreach (var c in _components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active either.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object itself, then climbs to the root, and ignores active
        // states.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Copies a template into the active scene (or under <paramref name="parent"/>); null if it failed.</summary>
    public static SceneObject? Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current!.Lifecycle.Instantiate(template, position, rotation, parent);

    public static SceneObject? Instantiate(ObjectTemplate template, Transform? parent = null) =>
        Engine.Current!.Lifecycle.Instantiate(template, null, null, parent);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Engine.Lifecycle.QueueDestroy(obj);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void DestroyComponent(SceneComponent? component) =>
        component?.SceneObject?.Engine.Lifecycle.QueueDestroy(component);

    /// <summary>Keeps this object's tree alive across scene changes (it moves to the persistent scene).</summary>
    public static void KeepAcrossScenes(SceneObject obj) => obj.Engine.Scenes.MakePersistent(obj);

    /// <summary>Every live component of type T in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        Engine.Current!.Scenes.FindAll<T>(includeInactive);

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    internal void RemoveComponent(SceneComponent component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        // Transform has already switched Parent, while Scene still names the old scene. The root
        // list must therefore be corrected before MoveToScene replaces Scene, or the object would
        // be removed from the wrong scene's list.
        var parent = Transform.Parent;
        var newScene = parent?.SceneObject.Scene ?? Scene;
        if (parent is null) newScene.AddRoot(this);
        else Scene.RemoveRoot(this);
        if (newScene != Scene) MoveToScene(newScene);
        RefreshHierarchyActive();
    }

    internal void MoveToScene(Scene scene)
    {
        // Only roots stand in a scene's root list, so a nested object and the descendants need
        // just their Scene reference changed.
        var isRoot = Transform.Parent is null;
        if (isRoot) Scene.RemoveRoot(this);
        Scene = scene;
        if (isRoot) scene.AddRoot(this);
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !destroyed && (parent is null || parent.SceneObject.activeInHierarchy);
        // Descendants depend on this object only through this value, so an unchanged result ends
        // the walk. For example, switching on a child of an inactive parent gives false again and
        // stops here.
        if (now == activeInHierarchy) return;
        // Stored before the callbacks, so that they see the new state and a nested change compares
        // against it.
        activeInHierarchy = now;
        if (!awaitingLife)
        {
            var lifecycle = Engine.Lifecycle;
            if (now)
            {
                // A woken component may switch the object off again; the condition then stops this
                // loop from waking the rest. The loop below guards the opposite case.
                for (var i = 0; i < _components.Count && activeInHierarchy; i++) lifecycle.Wake(_components[i]);
            }
            else
            {
                // Tasks are stopped once for the whole object, which is why each Sleep call is
                // told not to stop them.
                lifecycle.StopTasksOf(this);
                for (var i = 0; i < _components.Count && !activeInHierarchy; i++) lifecycle.Sleep(_components[i], stopTasks: false);
            }
        }
        var children = Transform.Children;
        // Indexed because callbacks may change this live list, which would break a foreach. With
        // children A, B, C, if A leaves at index 0, B slides to 0 and i steps back to -1, so the
        // next pass visits B.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SceneObject.RefreshHierarchyActive();
            // A callback may have moved the child away; whatever followed it now sits at i.
            if (i < children.Count && children[i] != child) i--;
        }
    }

    /// <summary>
    /// Leaves root lists alone, as it is reached only for children.
    /// </summary>
    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }
}
