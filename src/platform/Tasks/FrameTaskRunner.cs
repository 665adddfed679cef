using System.Collections;

namespace Grimlet.Platform;

/// <summary>Resumes frame tasks once per frame in the order they were started.</summary>
internal sealed class FrameTaskRunner(Engine engine)
{
    private readonly List<FrameTask> _tasks = new();

    internal int Count => _tasks.Count;

    internal FrameTask Start(SceneComponent owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Frame task not started: '{owner.SceneObject.Name}' is inactive");
            task.Stop();
            return task;
        }
        _tasks.Add(task);
        task.Step(engine.Clock);
        return task;
    }

    internal void StopOwnedBy(SceneComponent owner)
    {
        foreach (var t in _tasks)
            if (t.Owner == owner) t.Stop();
    }

    internal void Resume()
    {
        var clock = engine.Clock;
        var n = _tasks.Count;
        var ended = false;
        for (var i = 0; i < n; i++)
        {
            var t = _tasks[i];
            if (!t.IsRunning || !t.IsWaitOver(clock)) continue;
            t.Step(clock);
            ended |= !t.IsRunning;
        }
        // A task waiting for one that ended in this pass (a nested task started after it, so later in the
        // list) goes on in this frame too, so that every level of nesting does not cost a frame. Once a frame
        // at most, so a task that keeps waiting for ended tasks cannot hold the frame.
        while (ended)
        {
            ended = false;
            for (var i = 0; i < _tasks.Count; i++)
            {
                var t = _tasks[i];
                if (!t.IsRunning || !t.AwaitedTaskEnded || t.CaughtUpInFrame == clock.FrameCount) continue;
                t.CaughtUpInFrame = clock.FrameCount;
                t.Step(clock);
                ended |= !t.IsRunning;
            }
        }
        _tasks.RemoveAll(static t => !t.IsRunning);
    }
}
