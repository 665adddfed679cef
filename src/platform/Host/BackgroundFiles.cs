namespace Grimlet.Platform;

/// <summary>
/// Files written off the main thread (a replay at the end of a run), each whole through <see cref="AtomicFile"/>,
/// so a frame never waits on the disk. A write that fails says so in one log line; the game goes on.
/// </summary>
public static class BackgroundFiles
{
    private static readonly List<Task> _pending = new();
    private static readonly Lock _lock = new();

    /// <summary>Makes the content and writes it in the background; the task ends when the file is in place (or not).</summary>
    public static Task Write(string path, Func<byte[]> content)
    {
        var task = Task.Run(() =>
        {
            try
            {
                var bytes = content();
                AtomicFile.Write(path, s => s.Write(bytes));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not write {path}: {ex.Message}");
            }
        });
        lock (_lock)
        {
            _pending.RemoveAll(t => t.IsCompleted);
            _pending.Add(task);
        }
        return task;
    }

    /// <summary>Waits for the writes still under way (the game is quitting); false if some did not end in time.</summary>
    public static bool Finish(TimeSpan limit)
    {
        Task[] pending;
        lock (_lock) pending = _pending.ToArray();
        return Task.WaitAll(pending, limit);
    }
}
