namespace Grimlet.Tests.Replays;

/// <summary>A replay written again with some of it changed, for the tests that show what a header or the frames decide.</summary>
internal static class ReplayCopies
{
    public static byte[] Reencoded(ReplayFile replay, ReplayHeader? header = null, byte[]? frames = null) => new ReplayFile
    {
        Header = header ?? replay.Header,
        Frames = frames ?? replay.Frames,
        FrameCount = replay.FrameCount,
        Checksums = replay.Checksums,
        End = replay.End,
        PlaySeconds = replay.PlaySeconds,
    }.Encode();
}
