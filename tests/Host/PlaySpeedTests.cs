/*
 * Steps a headless host to check that PlayFramesPerFrame sets how many play frames run in each
 * host frame.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Host;

public class PlaySpeedTests
{
    [Fact]
    public void Held_play_only_reads_the_devices_and_faster_play_runs_that_many_frames_a_host_frame()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var heard = new List<Key>();
        engine.Input.WhileHeld = raw => heard.AddRange(raw.keysPressed);
        host.Step();
        var frames = engine.Clock.FrameCount;
        var since = engine.Clock.SinceStart;

        engine.PlayFramesPerFrame = 0;
        host.Input.PressAndRelease(Key.Space);
        host.Step();
        host.Step();
        Assert.Equal(frames, engine.Clock.FrameCount);
        Assert.Equal(since, engine.Clock.SinceStart);
        // Two held steps report the key once, so input is still read and the press is not
        // repeated.
        Assert.Equal([Key.Space], heard);

        engine.PlayFramesPerFrame = 4;
        host.Step(0.01f);
        Assert.Equal(frames + 4, engine.Clock.FrameCount);
        // Four frames of 0.01 seconds each add 0.04; compared to four decimals because floats are
        // summed.
        Assert.Equal(since + 0.04f, engine.Clock.SinceStart, 4);
    }
}
