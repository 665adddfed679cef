using Grimlet.Content.Bot;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using Grimlet.Tests.Play;

namespace Grimlet.Tests.Replays;

public class ReplayPlaybackTests
{
    /// <summary>The bot wins the Hotel on Normal; its run as the recorder wrote it.</summary>
    internal static byte[] RecordedRun(out string replaysFolder)
    {
        PlayStatics.Reset();
        using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
        Assert.True(session is not null, error);
        var outcome = new PlayBot(session.Host.Input, seed: 1).Run(session.Host, maxGameSeconds: 400f);
        Assert.True(outcome.Won, outcome.Note);
        var recorder = session.Host.Engine.GetModule<RunRecorder>()!;
        Assert.True(recorder.LastWrite!.Wait(TimeSpan.FromSeconds(30)));
        replaysFolder = Path.Combine(session.Host.Engine.Environment.DataFolder, RunRecorder.Folder);
        var files = Directory.GetFiles(replaysFolder);
        Assert.Single(files);
        return File.ReadAllBytes(files[0]);
    }

    [Fact]
    public void A_won_run_plays_back_in_step_whatever_the_view_and_the_loading()
    {
        try
        {
            var file = RecordedRun(out _);
            var replay = ReplayFile.Decode(file);
            Assert.Equal(RunEnd.Won, replay.End);
            Assert.Equal("Hotel", replay.Header.LevelKey);
            Assert.True(replay.Checksums.Count > 30);

            PlayStatics.Reset();
            // Another view, no subtitles, a lower render scale, and a loading screen played at another frame rate.
            var played = ReplayPlayback.Play(file, loadingStep: 1f / 24f, beforeFrames: () =>
            {
                PlayerOptions.FieldOfView.Set(110f);
                PlayerOptions.HeadBob.Set(0f);
                PlayerOptions.Subtitles.Set(0f);
                PlayerOptions.RenderScale.Set(0.5f);
                PlayerOptions.RenderScale.Apply();
            });
            Assert.True(played.Agreed, played.Line);
            Assert.Equal(replay.Checksums.Count, played.Compared);
            Assert.Equal(RunEnd.Won, played.Played!.End);
        }
        finally
        {
            PlayStatics.Reset();
        }
    }
}
