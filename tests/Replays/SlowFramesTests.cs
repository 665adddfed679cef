/*
 * Records a run at long or uneven frame times, then plays its encoded bytes back and expects the
 * checksums to match. The first half drives a play session until the recorder starts, walks for
 * eight seconds, leaves for the menu and waits for the write. The second half has only the bytes
 * and the checksum count. Shared game state is reset before, between and after the halves.
 */
using Grimlet.Content.Bot;
using Grimlet.Content.Catalog;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;

namespace Grimlet.Tests.Replays;

public class SlowFramesTests
{
    // A window struggling through the level's first frames: its time steps reach past what a frame's fixed steps
    // cover, and past the longest step a hitch is allowed, so the run begins with a backlog of physics time.
    [Theory]
    [InlineData(0.13f, 0.09f, 0.125f)]
    [InlineData(0.5f)]
    [InlineData(1f / 30f)]
    public async Task A_run_recorded_at_a_slow_frame_rate_plays_back_in_step(params float[] frameTimes)
    {
        GameRig.ResetGameState();
        byte[] file;
        int checksums;
        try
        {
            using var session = PlaySession.Launch(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1);
            var host = session.Host;
            var frame = 0;
            // The frame counter lives outside this function, so each wait carries on the pattern
            // of frame times where the last one stopped. It gives up after 3600 steps.
            bool StepUntil(Func<bool> done)
            {
                for (var i = 0; i < 60 * 60; i++, frame++)
                {
                    if (done()) return true;
                    host.Step(frameTimes[frame % frameTimes.Length]);
                }
                return false;
            }
            Assert.True(StepUntil(() => host.Engine.GetModule<RunRecorder>() is { Recording: true }));
            var recorder = host.Engine.GetModule<RunRecorder>()!;
            host.Input.KeyDown(Key.W);
            var until = Time.SinceStart + 8f;
            Assert.True(StepUntil(() => Time.SinceStart >= until));
            SceneLoader.LoadScene(GameCatalog.MenuScene, null);
            Assert.True(StepUntil(() => !recorder.Recording));
            await recorder.LastWrite!.WaitAsync(TimeSpan.FromSeconds(30));
            file = recorder.LastRun!.Encode();
            checksums = recorder.LastRun.Checksums.Count;
        }
        finally
        {
            GameRig.ResetGameState();
        }

        try
        {
            var played = ReplayPlayback.Play(file);
            Assert.True(played.Agreed, played.Line);
            // Agreement speaks only for what was compared; the equal count shows playback covered
            // as many checksums as were recorded.
            Assert.Equal(checksums, played.Compared);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
