namespace Grimlet.Platform;

/// <summary>
/// Work done once per key on a worker thread and taken back on the main thread once it is finished, so that
/// reading and decoding a file never holds up a frame. A result not taken before disposal is discarded.
/// </summary>
public sealed class BackgroundWork<TKey, TResult> : IDisposable where TKey : notnull
{
    private readonly Func<TKey, TResult> _work;
    private readonly Action<TResult> _discard;
    private readonly Dictionary<TKey, Task<TResult>> _running = new();
    private readonly List<TKey> _finished = new();
    private bool _disposed;

    /// <param name="work">What a worker does for a key; it must touch nothing the main thread uses.</param>
    /// <param name="discard">Frees a result that no one took.</param>
    public BackgroundWork(Func<TKey, TResult> work, Action<TResult> discard)
    {
        _work = work;
        _discard = discard;
    }

    /// <summary>Starts the work for a key unless it is already running.</summary>
    public void Start(TKey key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_running.ContainsKey(key)) _running[key] = Task.Run(() => _work(key));
    }

    public bool IsRunning(TKey key) => _running.ContainsKey(key);

    /// <summary>
    /// Hands each finished piece of work over once: its result, or the exception the work threw (then the
    /// result is the default).
    /// </summary>
    public void TakeFinished(Action<TKey, TResult?, Exception?> take)
    {
        if (_running.Count == 0) return;
        _finished.Clear();
        foreach (var (key, task) in _running)
            if (task.IsCompleted) _finished.Add(key);
        foreach (var key in _finished)
        {
            var task = _running[key];
            _running.Remove(key);
            if (task.IsCompletedSuccessfully) take(key, task.Result, null);
            else take(key, default, task.Exception?.InnerException ?? task.Exception);
        }
    }

    /// <summary>Waits for the work still running and frees what it made.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var task in _running.Values)
        {
            try
            {
                task.Wait();
            }
            catch (AggregateException)
            {
                // Failed work made nothing to free.
                continue;
            }
            _discard(task.Result);
        }
        _running.Clear();
    }
}
