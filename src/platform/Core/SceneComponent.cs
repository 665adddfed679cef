using System.Collections;
using System.Reflection;

namespace Grimlet.Platform;

/// <summary>
/// The base of every behaviour on a scene object. The host calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in the hierarchy
/// (an object built inactive creates its components only when it is activated);</item>
/// <item><see cref="OnActivated"/>: each time the component becomes active and enabled;</item>
/// <item><see cref="OnFirstFrame"/>: once, before its first every-frame call;</item>
/// <item><see cref="OnFrame"/>: every frame;</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed physics step (before the physics world steps);</item>
/// <item><see cref="OnTriggerEntered"/> and <see cref="OnTriggerLeft"/>: after the physics step in which a
/// trigger contact of one of this object's own colliders began or ended;</item>
/// <item><see cref="OnLateFrame"/>: every frame, after every-frame callbacks and frame tasks;</item>
/// <item><see cref="OnDeactivated"/>: each time it stops being active and enabled;</item>
/// <item><see cref="OnDestroyed"/>: once, when destroyed, only if it was created.</item>
/// </list>
/// An exception thrown by a callback is logged with the object's name and the loop goes on.
/// </summary>
public abstract class SceneComponent
{
    private static readonly Dictionary<Type, CallbackKinds> _kindsByType = new();

    private bool _enabled = true;
    internal bool created;
    internal bool active;
    internal bool started;
    internal bool pendingStart;
    internal bool destroyed;
    internal bool destroyQueued;
    internal readonly CallbackKinds kinds;

    protected SceneComponent() => kinds = KindsOf(GetType());

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>True between its activation and deactivation callbacks.</summary>
    public bool IsActiveAndEnabled => active;
    public bool IsDestroyed => destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var engine = SceneObject?.Engine;
            if (engine is null || destroyed) return;
            if (value) engine.Lifecycle.Wake(this);
            else engine.Lifecycle.Sleep(this, stopTasks: false);
        }
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerLeft(Collider other) { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public FrameTask StartFrameTask(IEnumerator routine) => SceneObject.Engine.Tasks.Start(this, routine);

    public void StopFrameTask(FrameTask? task) => task?.Stop();

    public void StopAllFrameTasks() => SceneObject.Engine.Tasks.StopOwnedBy(this);

    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";

    private static CallbackKinds KindsOf(Type type)
    {
        lock (_kindsByType)
        {
            if (_kindsByType.TryGetValue(type, out var kinds)) return kinds;
            kinds = CallbackKinds.None;
            if (Overrides(type, nameof(OnFrame))) kinds |= CallbackKinds.Frame;
            if (Overrides(type, nameof(OnPhysicsStep))) kinds |= CallbackKinds.PhysicsStep;
            if (Overrides(type, nameof(OnLateFrame))) kinds |= CallbackKinds.LateFrame;
            _kindsByType[type] = kinds;
            return kinds;
        }
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(SceneComponent);
}

[Flags]
internal enum CallbackKinds
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
}
