namespace Grimlet.Platform;

/// <summary>A platform operation that finishes over later frames; a frame task can wait for it.</summary>
public class AsyncOperation : FrameWait
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }
    public float Progress { get; protected internal set; }

    /// <summary>Runs when the operation finishes (at once if it has).</summary>
    public event Action<AsyncOperation> OnCompleted
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal override bool IsOver(Clock clock, in WaitStart start) => IsDone;

    protected internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        var callbacks = _completed;
        _completed = null;
        if (callbacks is null) return;
        // One failing subscriber must not keep the others from hearing, nor escape into the frame loop.
        foreach (var callback in callbacks.GetInvocationList())
        {
            try { ((Action<AsyncOperation>)callback)(this); }
            catch (Exception ex) { Log.Warning($"Exception in a completion callback of {this}: {ex}"); }
        }
    }
}
