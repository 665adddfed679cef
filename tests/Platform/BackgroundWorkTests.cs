/*
 * Checks that BackgroundWork runs its work function on another thread and hands results back
 * through TakeFinished, which the tests call from their own thread. TakeUntil plays the part of
 * the frame loop by polling until the wanted keys have arrived. Where a test must see a job that
 * is certainly unfinished, a ManualResetEventSlim holds the job until the test opens it.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class BackgroundWorkTests
{
    /// <summary>Takes finished work as frames would, frame after frame, until every key is handed over.</summary>
    private static List<(string Key, string? Result, Exception? Error)> TakeUntil(BackgroundWork<string, string> work, params string[] keys)
    {
        var taken = new List<(string, string?, Exception?)>();
        var done = SpinWait.SpinUntil(() =>
        {
            work.TakeFinished((k, r, e) => taken.Add((k, r, e)));
            // One entry per key is enough to stop, and repeats stay in the list, so a caller's
            // count or equality check still notices a double handover.
            return keys.All(key => taken.Exists(t => t.Item1 == key));
        }, TimeSpan.FromSeconds(20));
        Assert.True(done, $"not all of {string.Join(", ", keys)} were handed over");
        return taken;
    }

    [Fact]
    public void Work_runs_off_the_main_thread_once_per_key_and_is_handed_over_once_after_it_finished()
    {
        using var gate = new ManualResetEventSlim();
        var runs = 0;
        var mainThread = Environment.CurrentManagedThreadId;
        // Starts equal to the main thread's id, so the NotEqual check below also fails if the work
        // never ran.
        var workThread = mainThread;
        using var work = new BackgroundWork<string, string>(key =>
        {
            Interlocked.Increment(ref runs);
            workThread = Environment.CurrentManagedThreadId;
            gate.Wait();
            return key.ToUpperInvariant();
        }, _ => { });

        work.Start("drip");
        // The first job cannot be finished while the gate is shut, so this repeated key must add
        // no second run.
        work.Start("drip");
        var early = 0;
        work.TakeFinished((_, _, _) => early++);
        Assert.Equal(0, early);
        Assert.True(work.IsRunning("drip"));

        gate.Set();
        var taken = TakeUntil(work, "drip");
        Assert.Equal([("drip", "DRIP", null)], taken);
        Assert.False(work.IsRunning("drip"));
        Assert.Equal(1, runs);
        Assert.NotEqual(mainThread, workThread);
        // The counter is still 0 from the first call and would rise here if "drip" were handed
        // over again.
        work.TakeFinished((_, _, _) => early++);
        Assert.Equal(0, early);
    }

    [Fact]
    public void Work_that_throws_is_handed_over_with_its_exception_and_others_still_finish()
    {
        using var work = new BackgroundWork<string, string>(
            key => key == "bad" ? throw new InvalidDataException("not a sound") : key, _ => { });
        work.Start("bad");
        work.Start("good");

        var taken = TakeUntil(work, "bad", "good");
        Assert.Equal(2, taken.Count);
        var bad = taken.Single(t => t.Key == "bad");
        Assert.Null(bad.Result);
        Assert.IsType<InvalidDataException>(bad.Error);
        Assert.Contains(("good", "good", (Exception?)null), taken);
    }

    [Fact]
    public void Disposing_waits_for_running_work_and_frees_only_what_no_one_took_and_failed_work_made_nothing()
    {
        using var gate = new ManualResetEventSlim();
        var freed = new List<string>();
        // Not a using declaration, because the test calls Dispose itself and then looks at what it
        // left behind.
        var work = new BackgroundWork<string, string>(key =>
        {
            if (key == "slow") gate.Wait();
            return key == "bad" ? throw new InvalidDataException("not a sound") : key;
        }, r => { lock (freed) freed.Add(r); });
        work.Start("fast");
        // Taking "fast" passes its result to the taker, so it must be missing from the freed list.
        TakeUntil(work, "fast");
        work.Start("slow");
        work.Start("other");
        work.Start("bad");

        // Must come before Dispose, which waits for "slow" and would otherwise hang on the shut
        // gate.
        gate.Set();
        work.Dispose();

        // Sorted because jobs may finish in a different order from their starts.
        Assert.Equal(["other", "slow"], freed.Order());
        Assert.Throws<ObjectDisposedException>(() => work.Start("late"));
    }
}
