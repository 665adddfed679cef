using System.Diagnostics;

/// <summary>
/// A share of one frame's real time for work that only shows (light maps baked again, say): done a little
/// each frame, it never makes a hitch. What it limits must never change how play goes, for a replay plays
/// the frames again without their real time.
/// </summary>
public readonly struct FrameBudget
{
    private readonly long _start;
    private readonly TimeSpan _limit;

#pragma warning disable RS0030 // The budget helper: real time may only cut work short that never changes play.
    private FrameBudget(TimeSpan limit)
    {
        _start = Stopwatch.GetTimestamp();
        _limit = limit;
    }

    public static FrameBudget Start(TimeSpan limit) => new(limit);

    public bool Spent => Stopwatch.GetElapsedTime(_start) >= _limit;
#pragma warning restore RS0030
}
