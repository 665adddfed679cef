/*
 * Steps a headless host in two phases: WarmUp runs unrecorded frames, then Measure times each
 * further frame. FrameSamples keeps the raw times and works out the median on demand. Call WarmUp
 * first, or JIT work lands in the measured frames.
 */
using System.Diagnostics;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>Times headless frames one by one and counts what they allocate.</summary>
internal static class FrameSampler
{
    /// <summary>Steps frames until both the frame count and the wall time are reached, so the JIT settles.</summary>
    public static void WarmUp(HeadlessHost host, int minFrames, TimeSpan minTime, float dt)
    {
        var start = Stopwatch.GetTimestamp();
        // Both limits must be met: 600 frames done in half a second still go on until minTime.
        for (var i = 0; i < minFrames || Stopwatch.GetElapsedTime(start) < minTime; i++) host.Step(dt);
    }

    public static FrameSamples Measure(HeadlessHost host, int frames, float dt)
    {
        // Allocated before the first byte reading, so the array is not counted as the frames' own.
        var micros = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(dt);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return new FrameSamples(micros, (double)allocated / frames);
    }
}

internal sealed class FrameSamples(double[] micros, double allocatedBytesPerFrame)
{
    public double AllocatedBytesPerFrame { get; } = allocatedBytesPerFrame;

    public double MedianMicros
    {
        get
        {
            // Sorts a copy, so micros keeps its frame order; times 1, 2, 4 and 9 give (2 + 4) / 2
            // = 3.
            var sorted = (double[])micros.Clone();
            Array.Sort(sorted);
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }
}
