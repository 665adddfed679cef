/*
 * Defines the conditions on which a suspended frame task resumes. The task keeps the yielded wait
 * together with a WaitStart taken at that moment, and passes the start back on each poll. These
 * waits hold no start of their own, which lets all tasks share the one NextFrame instance.
 */
namespace Grimlet.Platform;

/// <summary>What a frame task waits for before its next step.</summary>
public abstract class FrameWait
{
    internal abstract bool IsOver(Clock clock, in WaitStart start);
}

internal readonly record struct WaitStart(int Frame, double GameTime, double RealTime);

/// <summary>The typed waits a frame task can yield.</summary>
public static class Wait
{
    public static FrameWait NextFrame { get; } = new NextFrameWait();

    public static FrameWait Seconds(float seconds) => new GameSecondsWait(seconds);

    public static FrameWait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static FrameWait Until(Func<bool> condition) => new ConditionWait(condition);

    public static FrameWait For(FrameTask task) => task;

    public static FrameWait For(AsyncOperation operation) => operation;
}

internal sealed class NextFrameWait : FrameWait
{
    internal override bool IsOver(Clock clock, in WaitStart start) => clock.FrameCount > start.Frame;
}

internal sealed class GameSecondsWait(float seconds) : FrameWait
{
    /// <summary>
    /// The frame test makes even Seconds(0) pause until a later frame. The 1e-6 absorbs rounding:
    /// for 0.5 seconds, 0.4999995 elapsed is enough.
    /// </summary>
    internal override bool IsOver(Clock clock, in WaitStart start) =>
        clock.FrameCount > start.Frame && clock.SinceStartPrecise - start.GameTime >= seconds - 1e-6;
}

internal sealed class RealSecondsWait(float seconds) : FrameWait
{
    internal override bool IsOver(Clock clock, in WaitStart start) =>
        clock.FrameCount > start.Frame && clock.RealSinceStartPrecise - start.RealTime >= seconds - 1e-6;
}

internal sealed class ConditionWait(Func<bool> condition) : FrameWait
{
    /// <summary>
    /// Evaluated on every poll; if it throws, the waiting task logs the exception and ends.
    /// </summary>
    internal override bool IsOver(Clock clock, in WaitStart start) => condition();
}
