/*
 * Carries components from construction to destruction. Construct gathers new objects and holds
 * them back until the outermost build ends, then Release passes their components to Wake, which
 * runs the creation and activation callbacks and queues the first-frame one. RunFirstFrames enters
 * a component in the per-callback lists that RunFrame, RunPhysicsStep and RunLateFrame walk,
 * skipping inactive entries. Destruction is queued during the frame and carried out by
 * FlushDestroyQueue, after which Compact drops dead entries; Engine.Frame calls these in a fixed
 * order. State lives in flags on the components and objects, set before most callbacks so that
 * re-entrant calls see them.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Runs component callbacks and owns the per-callback lists. Lists are only appended to while they
/// are walked (walks stop at the count they started with) and are compacted at the frame boundary.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly List<SceneComponent> _pendingFirstFrame = new();
    private readonly List<SceneComponent> _frame = new();
    private readonly List<SceneComponent> _physics = new();
    private readonly List<SceneComponent> _late = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<SceneComponent> _destroyComponents = new();
    private readonly List<SceneObject> _constructed = new();
    /// <summary>
    /// Working list of DestroyNow, shared by nested calls; each call removes its own tail when it
    /// finishes.
    /// </summary>
    private readonly List<SceneObject> _dying = new();
    private readonly Stack<int> _constructionStarts = new();
    /// <summary>
    /// Set when something was destroyed, so Compact scans the lists only in frames that need it.
    /// </summary>
    private bool _listsDirty;

    internal int FrameListCount => _frame.Count;

    /// <summary>
    /// Outside a Construct call the stack is empty and the object is left alone, so its components
    /// can wake at once. Inside one, awaitingLife makes Wake refuse them until Release clears it.
    /// </summary>
    internal void OnObjectConstructed(SceneObject obj)
    {
        if (_constructionStarts.Count == 0) return;
        obj.awaitingLife = true;
        _constructed.Add(obj);
    }

    /// <summary>Builds a tree with its callbacks held back until the whole tree exists.</summary>
    internal SceneObject? Construct(string what, Func<SceneObject?> build, Action<SceneObject>? place = null)
    {
        // Remembers where this build's objects begin. If an outer build has made 2 objects and a
        // nested one makes 3, the nested start is 2: should it fail, Abandon drops indices 2 to 4
        // and the outer build keeps 0 and 1.
        _constructionStarts.Push(_constructed.Count);
        SceneObject? root;
        try
        {
            root = build();
            if (root is not null) place?.Invoke(root);
        }
        catch (Exception ex)
        {
            Log.Warning($"{what} failed to build: {ex.GetType().Name}: {ex.Message}");
            Abandon(_constructionStarts.Pop());
            if (_constructionStarts.Count == 0) Release(0);
            return null;
        }
        var start = _constructionStarts.Pop();
        // A nested build leaves its objects in the list; they come to life with the outermost
        // tree, which may still be attaching them.
        if (_constructionStarts.Count == 0) Release(start);
        return root;
    }

    internal SceneObject? Instantiate(ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var scenes = engine.Scenes;
        var target = parent?.SceneObject.Scene ?? scenes.SceneForNewObjects;
        return scenes.BuildInto(target, () => Construct($"Template '{template.Name}'", template.Build, root =>
        {
            // Placement runs inside Construct, so creation callbacks already see the final parent,
            // position and rotation. The parent is set first because attaching afterwards with
            // keepWorld false could move an object already placed.
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }));
    }

    /// <summary>
    /// Safe to repeat: the created, active and pendingStart flags let each callback through only
    /// when it is due. A disabled component on an active object still gets OnCreated, but goes no
    /// further.
    /// </summary>
    internal void Wake(SceneComponent c)
    {
        var obj = c.SceneObject;
        if (c.destroyed || obj.awaitingLife || !obj.activeInHierarchy) return;
        if (!c.created)
        {
            c.created = true;
            try { c.OnCreated(); } catch (Exception ex) { Fail(c, nameof(c.OnCreated), ex); }
        }
        // Checked again because OnCreated may have disabled or destroyed the component,
        // deactivated its object, or activated it through a nested call.
        if (!c.Enabled || c.active || !obj.activeInHierarchy || c.destroyed) return;
        c.active = true;
        try { c.OnActivated(); } catch (Exception ex) { Fail(c, nameof(c.OnActivated), ex); }
        // pendingStart prevents a second entry when a component is switched off and on again
        // before its first frame.
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            _pendingFirstFrame.Add(c);
        }
    }

    /// <summary>
    /// Does nothing unless the component is active, so OnDeactivated pairs with an earlier
    /// activation. With stopTasks false, as when Enabled is cleared, its frame tasks are left
    /// running.
    /// </summary>
    internal void Sleep(SceneComponent c, bool stopTasks)
    {
        if (!c.active) return;
        c.active = false;
        if (stopTasks) engine.Tasks.StopOwnedBy(c);
        try { c.OnDeactivated(); } catch (Exception ex) { Fail(c, nameof(c.OnDeactivated), ex); }
    }

    internal void StopTasksOf(SceneObject obj)
    {
        foreach (var c in obj.Components) engine.Tasks.StopOwnedBy(c);
    }

    internal void RunFirstFrames()
    {
        // Components woken by these callbacks land beyond n and wait for the next frame; the
        // RemoveRange below keeps them.
        var n = _pendingFirstFrame.Count;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            var c = _pendingFirstFrame[i];
            c.pendingStart = false;
            // One that was deactivated while waiting is dropped here with pendingStart cleared, so
            // its next Wake queues it again.
            if (!c.active || c.started) continue;
            c.started = true;
            try { c.OnFirstFrame(); } catch (Exception ex) { Fail(c, nameof(c.OnFirstFrame), ex); }
            // Added once, since started is never reset, and even if OnFirstFrame threw or disabled
            // the component. RunFrame follows in the same frame, so OnFrame can run right away,
            // while physics steps begin in a later frame.
            if ((c.kinds & CallbackKinds.Frame) != 0) _frame.Add(c);
            if ((c.kinds & CallbackKinds.PhysicsStep) != 0) _physics.Add(c);
            if ((c.kinds & CallbackKinds.LateFrame) != 0) _late.Add(c);
        }
        _pendingFirstFrame.RemoveRange(0, n);
    }

    internal void RunFrame()
    {
        var list = _frame;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.active) continue;
            try { c.OnFrame(); } catch (Exception ex) { Fail(c, nameof(c.OnFrame), ex); }
        }
    }

    internal void RunPhysicsStep()
    {
        var list = _physics;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.active) continue;
            try { c.OnPhysicsStep(); } catch (Exception ex) { Fail(c, nameof(c.OnPhysicsStep), ex); }
        }
    }

    internal void RunLateFrame()
    {
        var list = _late;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.active) continue;
            try { c.OnLateFrame(); } catch (Exception ex) { Fail(c, nameof(c.OnLateFrame), ex); }
        }
    }

    /// <summary>
    /// Only marks and queues: the object stays active and keeps getting callbacks until the flush.
    /// </summary>
    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(SceneComponent c)
    {
        if (c.destroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>The end-of-frame destruction queue; objects queued by destroy callbacks go too.</summary>
    internal void FlushDestroyQueue()
    {
        // Count is read on every pass, so entries queued by callbacks during the loop are handled
        // too. A component queued while the objects below are being destroyed waits for the next
        // flush.
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    /// <summary>
    /// Deactivates, then destroys, the tree as it stood when destruction began: callbacks may add
    /// components or move children meanwhile. A child moved out goes too, detached from its new place.
    /// </summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Appended to a shared list, so that a nested call works on its own range.
        var start = _dying.Count;
        CollectTree(obj, _dying);
        // Separate passes, so the whole tree has been deactivated before the first OnDestroyed
        // runs, and links to parents last until those callbacks are over.
        for (var i = start; i < _dying.Count; i++) Deactivate(_dying[i]);
        for (var i = start; i < _dying.Count; i++) MarkDestroyed(_dying[i]);
        for (var i = start; i < _dying.Count; i++)
        {
            var o = _dying[i];
            var parent = o.Transform.Parent;
            if (parent is null) o.Scene.RemoveRoot(o);
            else if (!parent.SceneObject.destroyed) o.Transform.DetachFromParentSilently();
        }
        _dying.RemoveRange(start, _dying.Count - start);
    }

    /// <summary>
    /// Must run outside the walks, since removal shifts indices. Inactive components stay listed,
    /// because they are not added again when reactivated.
    /// </summary>
    internal void Compact()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _frame.RemoveAll(static c => c.destroyed);
        _physics.RemoveAll(static c => c.destroyed);
        _late.RemoveAll(static c => c.destroyed);
    }

    internal void Fail(SceneComponent c, string callback, Exception ex) =>
        Log.Warning($"Exception in {c.GetType().Name}.{callback} on '{c.SceneObject?.Name}': {ex}");

    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].SceneObject, into);
    }

    private void Deactivate(SceneObject obj)
    {
        // Read before the flag is cleared. Clearing it ahead of the callbacks makes Wake refuse to
        // revive a component of the dying object.
        var wasLive = obj.activeInHierarchy && !obj.awaitingLife;
        obj.activeInHierarchy = false;
        if (!wasLive) return;
        StopTasksOf(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Sleep(components[i], stopTasks: false);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.destroyed = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Catches tasks of disabled components and those started by deactivation callbacks.
            engine.Tasks.StopOwnedBy(c);
            if (c.created)
            {
                try { c.OnDestroyed(); } catch (Exception ex) { Fail(c, nameof(c.OnDestroyed), ex); }
            }
            // Set after the callback, so IsDestroyed still reads false inside OnDestroyed.
            c.destroyed = true;
        }
        _listsDirty = true;
    }

    private void DestroyComponentNow(SceneComponent c)
    {
        if (c.destroyed) return;
        Sleep(c, stopTasks: false);
        if (c.created)
        {
            try { c.OnDestroyed(); } catch (Exception ex) { Fail(c, nameof(c.OnDestroyed), ex); }
        }
        c.destroyed = true;
        // Also a disabled component's tasks, and any its last callbacks started.
        engine.Tasks.StopOwnedBy(c);
        c.SceneObject.RemoveComponent(c);
        _listsDirty = true;
    }

    private void Release(int start)
    {
        // Copied and removed before anything wakes, because callbacks may call Construct again and
        // use the same list.
        var objects = _constructed.GetRange(start, _constructed.Count - start);
        _constructed.RemoveRange(start, _constructed.Count - start);
        // Cleared for the whole batch first, so a callback on one object can activate another that
        // comes later in it.
        foreach (var obj in objects) obj.awaitingLife = false;
        foreach (var obj in objects)
        {
            if (obj.destroyed || !obj.activeInHierarchy) continue;
            var components = obj.Components;
            // Stops when a callback deactivates the object partway through.
            for (var i = 0; i < components.Count && obj.activeInHierarchy; i++) Wake(components[i]);
        }
    }

    private void Abandon(int start)
    {
        // The half-built objects never came to life: drop them without callbacks.
        for (var i = _constructed.Count - 1; i >= start; i--)
        {
            var obj = _constructed[i];
            obj.destroyed = true;
            obj.activeInHierarchy = false;
            // Marking them destroyed makes later Wake and QueueDestroy calls ignore these
            // components.
            foreach (var c in obj.Components) c.destroyed = true;
            if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
            else obj.Transform.DetachFromParentSilently();
        }
        _constructed.RemoveRange(start, _constructed.Count - start);
    }
}
