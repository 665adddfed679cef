using System.Globalization;

/// <summary>
/// A playback held against its replay: every checksum the playback takes must equal the stored one of the
/// same frame. The first that differs stops it, said in one line: at which time and in what.
/// </summary>
public sealed class ReplayCheck(ReplayFile replay)
{
    private int _next;

    public ReplayFile Replay { get; } = replay;
    /// <summary>The one line saying where the playback went out of step; null while it agrees.</summary>
    public string? Difference { get; private set; }
    public int Compared { get; private set; }
    public ReplayFile? Played { get; private set; }

    public bool Stopped => Difference is not null;

    public void Compare(RunChecksum now)
    {
        if (Stopped) return;
        if (_next >= Replay.Checksums.Count)
        {
            // The frame a run was left in ended with its level gone, before its checksum could be taken.
            if (Replay.End == RunEnd.Left && now.Frame == Replay.FrameCount - 1) return;
            Difference = string.Create(CultureInfo.InvariantCulture, $"the playback runs on past the replay's end at {now.Seconds:0.00} s");
            return;
        }
        var stored = Replay.Checksums[_next++];
        if (stored.Frame != now.Frame)
        {
            Difference = string.Create(CultureInfo.InvariantCulture, $"the replay's checksum of frame {stored.Frame} came at frame {now.Frame} ({now.Seconds:0.00} s)");
            return;
        }
        Compared++;
        if (RunChecksum.Differs(stored.Parts, now.Parts) is { } part)
            Difference = string.Create(CultureInfo.InvariantCulture, $"the replay differs at {stored.Seconds:0.00} s (frame {stored.Frame}) in {part}");
    }

    public void Finish(ReplayFile played)
    {
        Played = played;
        if (Stopped) return;
        if (played.End != Replay.End) Difference = $"the replay ended {Replay.End} but played out {played.End}";
        else if (Compared != Replay.Checksums.Count) Difference = $"the playback ended after {Compared} of {Replay.Checksums.Count} checksums";
    }
}
