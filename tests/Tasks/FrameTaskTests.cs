/*
 * Pins down how frame tasks, iterators owned by a component, start, wait, end and fail. Starting a
 * task runs its code up to the first yield at once; after that the host's steps drive it, and each
 * yielded wait decides on which frame it goes on. The tests record frame numbers or counters from
 * inside local iterators, then compare them with the number of steps taken. IsRunning and
 * Completed are told apart throughout: a task that was stopped is no longer running, yet has not
 * completed.
 */
using System.Collections;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class FrameTaskTests
{
    [Fact]
    public void The_first_step_runs_inside_StartFrameTask()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent(new Probe());
        var steps = new List<string>();
        IEnumerator Routine()
        {
            steps.Add("one");
            yield return Wait.NextFrame;
            steps.Add("two");
        }

        var task = owner.StartFrameTask(Routine());
        // No step has been taken yet, so "one" can only come from the call to StartFrameTask
        // itself.
        Assert.Equal(["one"], steps);
        Assert.True(task.IsRunning);

        host.Step();
        Assert.Equal(["one", "two"], steps);
        Assert.False(task.IsRunning);
        Assert.True(task.Completed);
    }

    /// <summary>
    /// The expected frames follow from steps of 0.1 s: a wait of 0.25 s is not over at 0.1 or 0.2
    /// and ends at 0.3, on frame 3. A zero wait still costs one frame, as the task does not go on
    /// within the call that started it.
    /// </summary>
    [Theory]
    [InlineData("null", 1)]
    [InlineData("next frame", 1)]
    [InlineData("game seconds", 3)]
    [InlineData("real seconds", 3)]
    [InlineData("zero seconds", 1)]
    [InlineData("scene load", 2)]
    public void A_wait_resumes_the_task_on_the_frame_it_is_over(string wait, int resumeFrame)
    {
        using var host = new HeadlessHost();
        // The load needs a registered scene; its builder may be empty because the timing of the
        // load is what counts here.
        host.Engine.Scenes.Register("Cellar", _ => { });
        var owner = new SceneObject("Owner").AddComponent(new Probe());
        // Stays at -1 if the task never resumes, which no expected frame matches.
        var resumedAt = -1;
        IEnumerator Routine()
        {
            yield return wait switch
            {
                "null" => null,
                "next frame" => Wait.NextFrame,
                "game seconds" => Wait.Seconds(0.25f),
                "real seconds" => Wait.RealSeconds(0.25f),
                "zero seconds" => Wait.Seconds(0f),
                _ => Wait.For(host.Engine.Scenes.LoadSceneAsync("Cellar", LoadSceneMode.Additive)),
            };
            resumedAt = Time.FrameCount;
        }

        owner.StartFrameTask(Routine());
        host.Steps(5, 0.1f);
        Assert.Equal(resumeFrame, resumedAt);
    }

    [Fact]
    public void A_task_waiting_for_another_resumes_once_that_one_ended()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent(new Probe());
        var innerEnded = -1;
        var resumedAt = -1;
        FrameTask? inner = null;
        IEnumerator Inner()
        {
            // The first yield is reached on frame 0, inside the start call. The task then resumes
            // on frames 1, 2 and 3, and on the third the loop ends.
            for (var i = 0; i < 3; i++) yield return Wait.NextFrame;
            innerEnded = Time.FrameCount;
        }
        IEnumerator Outer()
        {
            // Starting a task from within a task is allowed: Inner runs to its first yield before
            // Outer reaches its own wait.
            inner = owner.StartFrameTask(Inner());
            yield return Wait.For(inner);
            resumedAt = Time.FrameCount;
        }

        owner.StartFrameTask(Outer());
        host.Steps(6);
        Assert.Equal(3, innerEnded);
        // The waiting task goes on in the very frame in which the other ended, not one later.
        Assert.Equal(innerEnded, resumedAt);
        Assert.True(inner!.Completed);
    }

    [Fact]
    public void A_stopped_task_ends_the_wait_of_a_task_waiting_for_it()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent(new Probe());
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        var endless = owner.StartFrameTask(Forever());
        var resumed = false;
        IEnumerator Waiter()
        {
            yield return Wait.For(endless);
            resumed = true;
        }
        owner.StartFrameTask(Waiter());
        host.Steps(3);
        Assert.False(resumed);

        owner.StopFrameTask(endless);
        host.Step();
        Assert.True(resumed);
        // Waiting for a task means waiting until it has ended in whatever way. Here it was
        // stopped, so the waiter resumed although Completed is false.
        Assert.False(endless.Completed);
    }

    /// <summary>
    /// The flag says whether the task survives. Disabling the component is the one case that leaves
    /// it running; deactivating or destroying the object, its parent or the component ends it.
    /// </summary>
    [Theory]
    [InlineData("destroy object", false)]
    [InlineData("destroy parent", false)]
    [InlineData("destroy component", false)]
    [InlineData("destroy disabled component", false)]
    [InlineData("deactivate object", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("StopFrameTask", false)]
    [InlineData("StopAllFrameTasks", false)]
    [InlineData("disable component", true)]
    public void A_task_stops_with_its_owner(string how, bool keepsRunning)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var obj = new SceneObject("Owner", parent.Transform);
        var owner = obj.AddComponent(new Probe());
        var count = 0;
        IEnumerator Count()
        {
            while (true)
            {
                count++;
                yield return Wait.NextFrame;
            }
        }
        var task = owner.StartFrameTask(Count());
        host.Steps(2);

        switch (how)
        {
            case "destroy object": SceneObject.Destroy(obj); break;
            case "destroy parent": SceneObject.Destroy(parent); break;
            case "destroy component": SceneObject.DestroyComponent(owner); break;
            // Disabling alone does not stop the task, so this case shows that destroying a
            // component ends its tasks even when it was disabled beforehand.
            case "destroy disabled component":
                owner.Enabled = false;
                SceneObject.DestroyComponent(owner);
                break;
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "StopFrameTask": owner.StopFrameTask(task); break;
            case "StopAllFrameTasks": owner.StopAllFrameTasks(); break;
            case "disable component": owner.Enabled = false; break;
        }
        // Destruction happens at the end of the frame, so that frame's step may still run.
        host.Step();
        // The baseline is taken after the step in which a destruction takes effect, so one last
        // increment in that step does no harm.
        var afterStop = count;
        host.Steps(3);

        Assert.Equal(keepsRunning, task.IsRunning);
        // Three steps add three increments for a surviving task and none for a stopped one.
        Assert.Equal(keepsRunning ? afterStop + 3 : afterStop, count);
        Assert.False(task.Completed);
    }

    [Fact]
    public void A_task_started_by_a_dying_component_does_not_outlive_it()
    {
        using var host = new HeadlessHost();
        var count = 0;
        IEnumerator Count()
        {
            while (true)
            {
                count++;
                yield return Wait.NextFrame;
            }
        }
        // The hook runs while the component is being destroyed, and starts a task on it at that
        // moment.
        var owner = new SceneObject("Owner").AddComponent(new Probe { onDestroyed = p => p.StartFrameTask(Count()) });

        SceneObject.DestroyComponent(owner);
        host.Steps(3);

        // The single increment is the first step, run inside StartFrameTask; the task gets no
        // frame after that.
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_task_does_not_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Sleeper");
        var owner = obj.AddComponent(new Probe());
        obj.SetActive(false);
        var ran = false;
        IEnumerator Routine()
        {
            ran = true;
            yield break;
        }

        // The call does not throw and still returns a task, but one that never ran. A warning
        // naming the object is the trace it leaves.
        var task = owner.StartFrameTask(Routine());

        Assert.False(ran);
        Assert.False(task.IsRunning);
        Assert.True(host.Log.Contains("'Sleeper'", LogLevel.Warning));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_seconds_but_not_real_seconds()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent(new Probe());
        var gameDone = false;
        var realDone = false;
        IEnumerator Game()
        {
            yield return Wait.Seconds(0.5f);
            gameDone = true;
        }
        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.5f);
            realDone = true;
        }

        // Set before both tasks start, so the game-time wait begins frozen, while one real second
        // is ample for the real-time wait of half a second.
        Time.TimeScale = 0f;
        owner.StartFrameTask(Game());
        owner.StartFrameTask(Real());
        host.Run(1f);
        Assert.True(realDone);
        Assert.False(gameDone);
        Assert.Equal(0f, Time.SinceStart);
        Assert.Equal(0f, Time.DeltaTime);
        Check.Near(HeadlessHost.DefaultStep, Time.UnscaledDeltaTime);

        Time.TimeScale = 1f;
        // The second spent frozen must not count: 0.4 s of game time is too short for the 0.5 s
        // wait, and 0.1 s more completes it.
        host.Run(0.4f);
        Assert.False(gameDone);
        host.Run(0.1f);
        Assert.True(gameDone);
    }

    [Fact]
    public void A_wait_condition_that_throws_stops_only_its_task()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Clock Tower").AddComponent(new Probe());
        IEnumerator Faulty()
        {
            // The exception comes from the wait's condition, not from the task's own body, so it
            // is raised while the engine checks whether the wait is over.
            yield return Wait.Until(() => throw new InvalidOperationException("no hands"));
        }
        var faulty = owner.StartFrameTask(Faulty());
        var other = new SceneObject("Other").AddComponent(new Probe());

        host.Steps(3);

        Assert.False(faulty.IsRunning);
        // The other object got all three of its frames, so the failure did not cut a step short.
        Assert.Equal(3, other.Frames);
        // Exactly one entry over three steps: the condition is not tried again once it has thrown.
        var warning = Assert.Single(host.Log.Entries, e => e.Message.Contains("no hands"));
        Assert.Contains("'Clock Tower'", warning.Message);
    }

    [Fact]
    public void An_exception_in_a_task_is_logged_and_the_other_tasks_go_on()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Music Box").AddComponent(new Probe());
        var frames = 0;
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("spring snapped");
        }
        IEnumerator Healthy()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }
        // The faulty task is started first and fails on the first step, with the healthy one still
        // to have its turn.
        var faulty = owner.StartFrameTask(Faulty());
        owner.StartFrameTask(Healthy());

        host.Steps(3);

        Assert.False(faulty.IsRunning);
        // One increment inside StartFrameTask plus one for each of the three steps.
        Assert.Equal(4, frames);
        var warning = Assert.Single(host.Log.Entries, e => e.Message.Contains("spring snapped"));
        Assert.Contains("'Music Box'", warning.Message);
    }
}
