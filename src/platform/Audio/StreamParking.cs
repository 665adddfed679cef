namespace Grimlet.Platform;

/// <summary>
/// When a streamed voice that no one hears lets go of its stream, and where it picks up again. A level starts
/// dozens of looping sounds (lamps, monsters) of which a few are within earshot; each open stream holds a
/// decoder and its buffers and is decoded every frame, heard or not. One silent for
/// <see cref="GraceSeconds"/> is closed, and heard again it reopens where it would be had it played on.
/// </summary>
public sealed class StreamParking(double lengthSeconds)
{
    /// <summary>A sound at the edge of earshot flickers in and out; it keeps its stream through that.</summary>
    public const double GraceSeconds = 1.0;
    private double _quietSince = double.NaN;
    private double _position;
    private double _closedAt;

    public bool Closed { get; private set; }

    /// <summary>For a voice that starts out of earshot: closed from the start, at the clip's beginning.</summary>
    public static StreamParking ClosedFrom(double lengthSeconds, double now) => new(lengthSeconds) { Closed = true, _closedAt = now };

    /// <summary>
    /// Once an update while open, with the clock, the voice's volume and the stream's position: true when it
    /// should close now (it is then <see cref="Closed"/>).
    /// </summary>
    public bool ShouldClose(double now, float volume, double playedSeconds)
    {
        if (Closed) return false;
        if (volume > 0f)
        {
            _quietSince = double.NaN;
            return false;
        }
        if (double.IsNaN(_quietSince)) _quietSince = now;
        if (now - _quietSince < GraceSeconds) return false;
        Closed = true;
        _position = double.IsFinite(playedSeconds) ? Math.Max(0, playedSeconds) : 0;
        _closedAt = now;
        _quietSince = double.NaN;
        return true;
    }

    /// <summary>Reopens a closed stream: the position in the clip to seek to, had it played on, round the loop.</summary>
    public double Reopen(double now)
    {
        var at = Elapsed(now);
        Closed = false;
        return lengthSeconds > 0 ? at % lengthSeconds : 0;
    }

    /// <summary>Whether a closed stream that does not loop would have come to its end by now.</summary>
    public bool Ended(double now, bool loop) => Closed && !loop && Elapsed(now) >= lengthSeconds;

    /// <summary>Counts from the round of the loop in progress: a loop turned off while closed ends where that round does.</summary>
    public void LoopChanged(double now)
    {
        if (!Closed) return;
        _position = lengthSeconds > 0 ? Elapsed(now) % lengthSeconds : 0;
        _closedAt = now;
    }

    private double Elapsed(double now) => _position + Math.Max(0, now - _closedAt);
}
