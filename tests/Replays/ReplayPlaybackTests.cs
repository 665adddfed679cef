/*
 * Checks that a recorded win plays back in step with its checksums, and that replays which cannot
 * do so are refused or stopped with a clear line. RecordedHotelRun plays the win once and keeps
 * the bytes, file names and record; xUnit hands that one fixture to each test in the class. The
 * tests play the bytes as they are, or alter a copy, through Play, which resets the game state on
 * both sides. The shared bytes must therefore not be changed in place.
 */
using Grimlet.Content.Bot;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using Grimlet.Tests.Play;

namespace Grimlet.Tests.Replays;

/// <summary>The bot's win of the Hotel on Normal, recorded once as the game writes it into Replays/.</summary>
public sealed class RecordedHotelRun
{
    public RecordedHotelRun()
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var outcome = new PlayBot(session.Host.Input, seed: 1).Run(session.Host, maxGameSeconds: 400f);
            Assert.True(outcome.Won, outcome.Note);
            var recorder = session.Host.Engine.GetModule<RunRecorder>()!;
            // The replay is written in the background, so the folder may be listed and read only
            // after LastWrite has finished.
            Assert.True(recorder.LastWrite!.Wait(TimeSpan.FromSeconds(30)));
            var folder = Path.Combine(session.Host.Engine.Environment.DataFolder, RunRecorder.Folder);
            // Directory.GetFiles promises no order, so the names are sorted ordinally; "record-"
            // then comes before "run-", which is the order the test expects.
            Names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
            File = System.IO.File.ReadAllBytes(Path.Combine(folder, "run-000001-Hotel-Normal" + ReplayFile.Extension));
            Record = RunRecords.Find("Hotel", DifficultyTypes.Normal);
            RecordReplay = System.IO.File.ReadAllBytes(Path.Combine(folder, "record-Hotel-Normal" + ReplayFile.Extension));
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    public byte[] File { get; }
    public string[] Names { get; }
    public LevelRecord? Record { get; }
    public byte[] RecordReplay { get; }
}

public class ReplayPlaybackTests(RecordedHotelRun run) : IClassFixture<RecordedHotelRun>
{
    /// <summary>
    /// The loading step sets the frame time used while loading, and beforeFrames lets a test change
    /// options ahead of the replayed frames.
    /// </summary>
    private static ReplayOutcome Play(byte[] file, float loadingStep = PlaySession.FrameTime, Action? beforeFrames = null)
    {
        GameRig.ResetGameState();
        try { return ReplayPlayback.Play(file, loadingStep: loadingStep, beforeFrames: beforeFrames); }
        finally { GameRig.ResetGameState(); }
    }

    [Fact]
    public void A_won_run_is_written_once_and_plays_back_in_step_whatever_the_view_and_the_loading()
    {
        // The first escape is the level's record: its replay is kept for good beside the numbered one.
        Assert.Equal(["record-Hotel-Normal" + ReplayFile.Extension, "run-000001-Hotel-Normal" + ReplayFile.Extension], run.Names);
        Assert.Equal(run.File, run.RecordReplay);
        var replay = ReplayFile.Decode(run.File);
        // The seconds are compared exactly, not within a tolerance: the replay and the record must
        // hold the very same play time.
        Assert.Equal((replay.PlaySeconds, 1, 1), (run.Record!.BestSeconds, run.Record.Escapes, run.Record.Runs));
        // Play time leaves the loading and the narration out: less than the frames' own time.
        Assert.True(replay.PlaySeconds < replay.Checksums[^1].Seconds - 5f, $"{replay.PlaySeconds} s of play in {replay.Checksums[^1].Seconds} s");
        Assert.Equal(RunEnd.Won, replay.End);
        Assert.Equal("Hotel", replay.Header.LevelKey);
        Assert.Equal(1, replay.Header.Seed);
        Assert.Equal(64, replay.Header.ContentHash.Length);
        Assert.True(replay.Checksums.Count > 60, $"{replay.Checksums.Count} checksums");
        Assert.True(run.File.Length < 200 * 1024, $"{run.File.Length} bytes");

        // Another field of view, no head bob, no subtitles, sound captions, no voice, half the render scale, and a loading screen at another frame rate.
        var played = Play(run.File, loadingStep: 1f / 24f, beforeFrames: () =>
        {
            PlayerOptions.FieldOfView.Set(110f);
            PlayerOptions.HeadBob.Set(0f);
            PlayerOptions.Subtitles.Set(0f);
            PlayerOptions.Captions.Set(1f);
            PlayerOptions.VoiceVolume.Set(0f);
            PlayerOptions.RenderScale.Set(0.5f);
            PlayerOptions.RenderScale.Apply();
        });

        Assert.True(played.Agreed, played.Line);
        // Agreement alone would not show how much was checked, so the number of compared checksums
        // must equal the number recorded.
        Assert.Equal(replay.Checksums.Count, played.Compared);
        Assert.Contains("end=Won", played.EndState);
        Assert.Contains("stones_left=0", played.EndState);
        // Every life the run lost is a death in the records (Normal starts with three).
        Assert.Contains($"lives={3 - run.Record.Deaths} ", played.EndState);
    }

    // A window's loading runs at whatever pace the machine gives it, so the level's hold before the run
    // takes another number of physics steps than the recording's did: slow frames, a hitch, a fast screen.
    [Theory]
    [InlineData(0.13f)]
    [InlineData(0.05f)]
    [InlineData(1f / 144f)]
    public void A_run_plays_back_in_step_however_fast_its_loading_went(float loadingStep)
    {
        // The steps stand for roughly 7.7, 20 and 144 frames per second during loading; the
        // recorded frames keep their own times.
        var played = Play(run.File, loadingStep);

        Assert.True(played.Agreed, played.Line);
        Assert.Contains("end=Won", played.EndState);
    }

    /// <summary>
    /// Plays the run over folders that already hold another player's files, and compares those
    /// files as bytes before and after. The environment passed to the playback is what points it at
    /// these folders.
    /// </summary>
    [Fact]
    public void Watching_a_won_run_leaves_the_save_the_records_and_the_options_byte_for_byte_as_they_were()
    {
        var root = Path.Combine(Path.GetTempPath(), "grimlet-watch-" + Guid.NewGuid().ToString("N"));
        var environment = new HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
        var save = Path.Combine(environment.DataFolder, "SaveData", "GrimletData.json");
        var records = Path.Combine(environment.DataFolder, RunRecords.FileName);
        var options = Path.Combine(environment.ConfigFolder, "options.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        Directory.CreateDirectory(environment.ConfigFolder);
        // Another player's progress, bonus levels and keys than the run's: watching must bring none of the run's in.
        File.WriteAllText(save, """
            {"ChapterData":{"Hotel":[0],"Hospital":[0],"School":[0],"Mansion":[0],"Prison":[0]},
             "BonusData":{"Speedup":3,"Invisibility":0,"Stun":1,"Tracker":0},"soulStones":7,
             "musicVolume":0.5,"sfxVolume":0.5,"sensitivity":0.6,"cameraFixedHorizontally":true,"lang":"English"}
            """);
        File.WriteAllText(records, """{"version":1,"levels":{"Hotel/Hard":{"bestSeconds":null,"escapes":0,"deaths":3,"runs":1}}}""");
        File.WriteAllText(options, """{"mouseSensitivity":2.5,"invertY":true}""");
        // Taken after the three files are written and before the playback starts, so any rewrite
        // shows, even one that keeps the same meaning but changes the formatting.
        var before = new[] { save, records, options }.Select(File.ReadAllBytes).ToArray();
        try
        {
            GameRig.ResetGameState();
            ReplayOutcome played;
            try { played = ReplayPlayback.Play(run.File, environment); }
            finally { GameRig.ResetGameState(); }

            Assert.True(played.Agreed, played.Line);
            Assert.Contains("end=Won", played.EndState);
            Assert.Equal(before, new[] { save, records, options }.Select(File.ReadAllBytes).ToArray());
            // The playback must not be recorded as a run of its own, so no replay folder may
            // appear.
            Assert.False(Directory.Exists(Path.Combine(environment.DataFolder, RunRecorder.Folder)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Rewrites the input tape frame by frame with one change and keeps the original checksums.
    /// Because the copy is encoded anew, its digest matches and it gets as far as playing; the
    /// changed input is then caught by comparing the game's state.
    /// </summary>
    [Fact]
    public void Input_changed_in_one_frame_stops_the_playback_at_the_next_checksum_saying_when_and_in_what()
    {
        var replay = ReplayFile.Decode(run.File);
        // A hostile copy, sealed again: the mouse jerks once, fifty seconds in.
        var tape = new InputTapeReader(replay.Frames);
        var writer = new InputTapeWriter();
        var raw = new RawInput();
        while (tape.Next(out var dt))
        {
            tape.Poll(raw);
            // At 60 frames a second, frame 3000 falls at 50 s, which is why the expected message
            // allows a time of 50 or 51 seconds. The jerk is added to the recorded movement, and
            // each frame's dt is kept.
            if (tape.Frame == 3000) raw.mouseDelta += new System.Numerics.Vector2(40f, 0f);
            writer.Frame(dt, raw);
        }

        var played = Play(ReplayCopies.Reencoded(replay, frames: writer.Bytes.ToArray()));

        Assert.False(played.Agreed);
        Assert.Matches(@"^Replay stopped: the replay differs at 5[01]\.\d\d s \(frame \d+\) in the player's view$", played.Line);
    }

    /// <summary>
    /// Each row pairs a piece of the expected refusal with the header change that causes it. The
    /// zeroed content hash keeps the 64 characters of a real one, so it is refused for not matching
    /// the level, not for its length.
    /// </summary>
    public static TheoryData<string, Func<ReplayHeader, ReplayHeader>> Refused => new()
    {
        { "recorded by Grimlet 0.0.1-other", h => h with { GameVersion = "0.0.1-other" } },
        { "the level Hotel has changed since it was recorded", h => h with { ContentHash = new string('0', 64) } },
        { "its level \"Attic\" is not one this game has", h => h with { LevelKey = "Attic" } },
        { "its difficulty 9 is unknown", h => h with { Difficulty = 9 } },
        { "its physics step of -1 s is not one this game takes", h => h with { FixedDeltaTime = -1f } },
        { "its physics step of 0 s is not one this game takes", h => h with { FixedDeltaTime = 0f } },
        { "its physics step of 1E+30 s is not one this game takes", h => h with { FixedDeltaTime = 1e30f } },
    };

    /// <summary>
    /// The changed header is encoded anew, so the refusal comes from the header's values and not
    /// from a broken digest. A null Played shows that no run was started.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_this_game_cannot_play_in_step_is_refused_before_it_plays(string reason, Func<ReplayHeader, ReplayHeader> change)
    {
        var replay = ReplayFile.Decode(run.File);
        var played = Play(ReplayCopies.Reencoded(replay, header: change(replay.Header)));

        Assert.False(played.Agreed);
        Assert.StartsWith("Replay refused: ", played.Line);
        Assert.Contains(reason, played.Line);
        Assert.Null(played.Played);
    }

    [Fact]
    public void Damaged_files_are_refused_with_one_line()
    {
        var cut = run.File[..(run.File.Length / 2)];
        // Cloned because run.File is shared with the other tests. Flipping a single bit near the
        // end is enough to break the digest.
        var flipped = (byte[])run.File.Clone();
        flipped[^10] ^= 0x10;
        var newer = (byte[])run.File.Clone();
        // Byte 8 holds the format version. It is changed without sealing the copy again, yet the
        // expected line names the newer format rather than damage, so players learn the real
        // reason.
        newer[8] = ReplayFile.FormatVersion + 1;

        Assert.Equal("Replay refused: it is damaged or cut (its digest does not match)", Play(cut).Line);
        Assert.Equal("Replay refused: it is damaged or cut (its digest does not match)", Play(flipped).Line);
        Assert.Equal($"Replay refused: it is a replay of format {ReplayFile.FormatVersion + 1}; this game reads formats 1 to {ReplayFile.FormatVersion}", Play(newer).Line);
        Assert.Equal("Replay refused: it is not a replay", Play("{\"not\": \"a replay\"}"u8.ToArray()).Line);
        Assert.Equal("Replay refused: it is not a replay", Play([]).Line);
    }

    /// <summary>
    /// Damages the good file 400 times and tallies the outcomes by kind. The fixed seed makes a
    /// failure repeatable, and a crash counts as a kind beginning with "exception", which must not
    /// occur.
    /// </summary>
    [Fact]
    public void A_few_hundred_fuzzed_copies_are_each_refused_or_read_and_none_throws()
    {
        var random = new Random(7);
        var kinds = new Dictionary<string, int>();
        for (var i = 0; i < 400; i++)
        {
            var kind = ReplayFuzz.Read(ReplayFuzz.Damage(run.File, random));
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        }
        Assert.DoesNotContain(kinds.Keys, k => k.StartsWith("exception", StringComparison.Ordinal));
        // Both the digest and the reader behind it saw damage.
        Assert.Contains(kinds.Keys, k => k.StartsWith("refused: it is damaged", StringComparison.Ordinal));
        // Some copies must get past the digest, or the fuzzing would exercise nothing but that
        // first check; being unreadable or stopping during play both prove it.
        Assert.Contains(kinds.Keys, k => k.StartsWith("refused: it does not read", StringComparison.Ordinal) || k.StartsWith("stopped:", StringComparison.Ordinal));
    }
}
