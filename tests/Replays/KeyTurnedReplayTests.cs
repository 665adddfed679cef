/*
 * Checks that a replay carries the turn speed its run was played with and that playback uses it.
 * The test records a bot's win under an options file with a turn speed of 200, then plays the file
 * twice through Play: once as recorded, which must agree, and once with the header's speed
 * replaced by the default, which must not.
 */
using Grimlet.Content.Bot;
using Grimlet.Content.Replays;
using Grimlet.Tests.Play;

namespace Grimlet.Tests.Replays;

public class KeyTurnedReplayTests
{
    [Fact]
    public async Task A_run_turned_by_the_keys_replays_at_the_turn_speed_it_was_played_with()
    {
        // Held in memory and declared outside the try, because the finally deletes the folder the
        // replay was written to.
        byte[] file;
        var root = Path.Combine(Path.GetTempPath(), "grimlet-turned-" + Guid.NewGuid().ToString("N"));
        var environment = new Grimlet.Platform.HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
        Directory.CreateDirectory(environment.ConfigFolder);
        // The player's own turn speed, read at start-up as the game reads it.
        File.WriteAllText(OptionsFile.PathIn(environment.ConfigFolder), """{"turnSpeed": 200}""");
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error, environment);
            Assert.True(session is not null, error);
            // With keys only, the bot's turning depends on the turn speed, so a wrong speed at
            // playback shows up as a different run.
            var outcome = new PlayBot(session.Host.Input, seed: 1, hands: BotHands.KeysOnly).Run(session.Host, maxGameSeconds: 400f);
            Assert.True(outcome.Won, outcome.Note);
            var recorder = session.Host.Engine.GetModule<RunRecorder>()!;
            await recorder.LastWrite!.WaitAsync(TimeSpan.FromSeconds(30));
            var folder = Path.Combine(session.Host.Engine.Environment.DataFolder, RunRecorder.Folder);
            file = File.ReadAllBytes(Path.Combine(folder, "run-000001-Hotel-Normal" + ReplayFile.Extension));
        }
        finally
        {
            GameRig.ResetGameState();
            Directory.Delete(root, recursive: true);
        }

        var replay = ReplayFile.Decode(file);
        Assert.Equal(200f, replay.Header.TurnSpeed);
        // Played back in a game whose own turn speed is the default one.
        var played = Play(file);
        Assert.True(played.Agreed, played.Line);
        // Frames and checksums stay the recorded ones; the turn speed alone differs, so the
        // disagreement can only come from it.
        var slower = ReplayCopies.Reencoded(replay, replay.Header with { TurnSpeed = PlayerOptions.TurnSpeed.Default });
        Assert.False(Play(slower).Agreed);
    }

    private static ReplayOutcome Play(byte[] file)
    {
        GameRig.ResetGameState();
        try { return ReplayPlayback.Play(file); }
        finally { GameRig.ResetGameState(); }
    }
}
