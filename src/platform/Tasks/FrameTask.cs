using System.Collections;

namespace Grimlet.Platform;

/// <summary>
/// A routine that runs across frames, owned by a component. It stops when the owner is destroyed
/// or its object deactivated, or on <see cref="Stop"/>. Another task can wait for its end.
/// </summary>
public sealed class FrameTask : FrameWait
{
    private readonly IEnumerator _routine;
    private FrameWait _wait = Wait.NextFrame;
    private WaitStart _waitStart;

    internal FrameTask(SceneComponent owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
        IsRunning = true;
    }

    public SceneComponent Owner { get; }
    public bool IsRunning { get; private set; }

    /// <summary>True once the routine ran to its end (false if it was stopped first).</summary>
    public bool Completed { get; private set; }

    public void Stop() => IsRunning = false;

    internal override bool IsOver(Clock clock, in WaitStart start) => !IsRunning;

    /// <summary>True while this task waits for another task that has ended.</summary>
    internal bool AwaitedTaskEnded => _wait is FrameTask awaited && !awaited.IsRunning;

    /// <summary>The frame of this task's last catch-up step after a task it waited for ended; one a frame at most.</summary>
    internal int CaughtUpInFrame { get; set; } = -1;

    internal bool IsWaitOver(Clock clock)
    {
        try
        {
            return _wait.IsOver(clock, _waitStart);
        }
        catch (Exception ex)
        {
            // A condition wait runs game code.
            Fail(ex);
            return false;
        }
    }

    internal void Step(Clock clock)
    {
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch (Exception ex)
        {
            Fail(ex);
            return;
        }
        if (!IsRunning) return;
        if (!more)
        {
            IsRunning = false;
            Completed = true;
            return;
        }
        _wait = _routine.Current switch
        {
            null => Wait.NextFrame,
            FrameWait w => w,
            var other => Unknown(other),
        };
        _waitStart = new WaitStart(clock.FrameCount, clock.SinceStartPrecise, clock.RealSinceStartPrecise);
    }

    private void Fail(Exception ex)
    {
        IsRunning = false;
        Log.Warning($"Exception in frame task of {Owner.GetType().Name} on '{Owner.SceneObject?.Name}': {ex}");
    }

    private FrameWait Unknown(object value)
    {
        Log.Warning($"Frame task of {Owner.GetType().Name} yielded {value.GetType().Name}, not a wait; waiting one frame");
        return Wait.NextFrame;
    }
}
