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
        for (var i = 0; i < n; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && t.IsWaitOver(clock)) t.Step(clock);
        }
        _tasks.RemoveAll(static t => !t.IsRunning);
    }
}
