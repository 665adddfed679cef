/*
 * Checks when StreamParking closes a silent stream and at which position it reopens. The tests
 * pass in the clock, volume and played position as plain numbers, so no audio or waiting is
 * involved. ShouldClose comes first and collects silence until the grace has passed; Ended and
 * Reopen then work from the position and time of closing.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public sealed class StreamParkingTests
{
    [Fact]
    public void A_silent_stream_closes_after_the_grace_and_reopens_where_it_would_have_played_to()
    {
        var q = new StreamParking(lengthSeconds: 4.0);
        Assert.False(q.ShouldClose(10.0, 0.5f, 1.0));
        Assert.False(q.ShouldClose(10.1, 0f, 1.1));
        Assert.False(q.ShouldClose(10.1 + StreamParking.GraceSeconds / 2, 0f, 1.5));
        Assert.True(q.ShouldClose(11.2, 0f, 2.2));
        Assert.True(q.Closed);
        // ShouldClose answers true at the moment of closing and false once closed, so a caller is
        // told a single time.
        Assert.False(q.ShouldClose(11.3, 0f, 0));

        // 2.2 s in, closed for 7 s: 9.2 s, round a 4 s loop to 1.2 s.
        Assert.Equal(1.2, q.Reopen(18.2), 6);
        Assert.False(q.Closed);
    }

    [Fact]
    public void A_voice_that_starts_out_of_earshot_opens_where_its_clip_would_be_when_first_heard()
    {
        var q = StreamParking.ClosedFrom(lengthSeconds: 4.0, now: 5.0);
        Assert.True(q.Closed);
        Assert.False(q.Ended(8.9, loop: false));
        Assert.True(q.Ended(9.0, loop: false));
        // The clip began at 5.0, so at 11.5 it is 6.5 s in, which wraps round 4 s to 2.5.
        Assert.Equal(2.5, q.Reopen(11.5), 6);
        Assert.False(q.Closed);
    }

    [Fact]
    public void A_sound_heard_now_and_then_keeps_its_stream()
    {
        var q = new StreamParking(4.0);
        for (var t = 0.0; t < 10.0; t += 0.1)
        {
            // Alternates heard and silent slots of 0.8 of the grace. No silence reaches the full
            // grace, provided that being heard restarts the count.
            var heard = (int)(t / (StreamParking.GraceSeconds * 0.8)) % 2 == 0;
            Assert.False(q.ShouldClose(t, heard ? 0.2f : 0f, t % 4.0), $"closed at {t:F1} s");
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_volume_that_is_no_volume_counts_as_silence(float volume)
    {
        // NaN makes ordered comparisons false, so a bare "volume <= 0" test would miss it.
        var q = new StreamParking(4.0);
        Assert.False(q.ShouldClose(0, volume, 0));
        Assert.True(q.ShouldClose(StreamParking.GraceSeconds + 0.01, volume, 0.5));
    }

    [Fact]
    public void A_closed_stream_that_does_not_loop_ends_with_its_clip()
    {
        var q = new StreamParking(4.0);
        q.ShouldClose(0, 0f, 1.0);
        // Closes exactly at the grace with 2.0 s played, which leaves 2.0 s of the 4 s clip.
        q.ShouldClose(StreamParking.GraceSeconds, 0f, 2.0);
        Assert.False(q.Ended(StreamParking.GraceSeconds + 1.9, loop: false));
        Assert.True(q.Ended(StreamParking.GraceSeconds + 2.0, loop: false));
        Assert.False(q.Ended(StreamParking.GraceSeconds + 100, loop: true));

        // Looping for ten rounds, then told to stop looping: it ends where the round in progress does.
        var looped = new StreamParking(4.0);
        looped.ShouldClose(0, 0f, 0);
        looped.ShouldClose(StreamParking.GraceSeconds, 0f, 1.0);
        // Closed at 1.0 s, so 40.5 s later it is 41.5 s in: ten rounds and 1.5 s. The remaining
        // 2.5 s put the end at 43.0.
        looped.LoopChanged(StreamParking.GraceSeconds + 40.5);
        Assert.False(looped.Ended(StreamParking.GraceSeconds + 42.9, loop: false));
        Assert.True(looped.Ended(StreamParking.GraceSeconds + 43.0, loop: false));
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(4.0, double.NaN)]
    public void An_unknown_length_or_position_reopens_at_a_sound_place(double length, double played)
    {
        var q = new StreamParking(length);
        q.ShouldClose(0, 0f, played);
        q.ShouldClose(StreamParking.GraceSeconds, 0f, played);
        var at = q.Reopen(50);
        // A zero length leaves 0 as the one valid place, while an unknown position may become any
        // place inside the clip. NaN fails the first comparison.
        Assert.True(at >= 0 && (length == 0 ? at == 0 : at < length), $"reopened at {at}");
    }
}
