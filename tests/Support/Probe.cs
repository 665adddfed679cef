/*
 * Turns a component's callbacks into something a test can observe and steer. Each override passes
 * its name and matching hook to Record, which writes to the journal, if there is one, and then
 * runs the hook, if there is one. Frame and physics callbacks are also counted, so a test can
 * check progress without a journal.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>A component that writes every callback to a journal and can run a hook in any of them.</summary>
public sealed class Probe : SceneComponent
{
    public Journal? journal;
    /// <summary>How the journal names this probe; the object's name when unset.</summary>
    public string? label;
    public Action<Probe>? onCreated;
    public Action<Probe>? onActivated;
    public Action<Probe>? onFirstFrame;
    public Action<Probe>? onFrame;
    public Action<Probe>? onPhysicsStep;
    public Action<Probe>? onLateFrame;
    public Action<Probe>? onDeactivated;
    public Action<Probe>? onDestroyed;

    public int Frames { get; private set; }
    public int PhysicsSteps { get; private set; }

    protected internal override void OnCreated() => Record("created", onCreated);
    protected internal override void OnActivated() => Record("activated", onActivated);
    protected internal override void OnFirstFrame() => Record("firstFrame", onFirstFrame);

    protected internal override void OnFrame()
    {
        // Counted before the hook runs, so a hook reading Frames sees the current frame included.
        Frames++;
        Record("frame", onFrame);
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Record("physics", onPhysicsStep);
    }

    protected internal override void OnLateFrame() => Record("late", onLateFrame);
    protected internal override void OnDeactivated() => Record("deactivated", onDeactivated);
    protected internal override void OnDestroyed() => Record("destroyed", onDestroyed);

    private void Record(string callback, Action<Probe>? hook)
    {
        // The line is written before the hook, so callbacks that the hook sets off appear after
        // their cause.
        journal?.Add($"{label ?? Name}.{callback}");
        hook?.Invoke(this);
    }
}
