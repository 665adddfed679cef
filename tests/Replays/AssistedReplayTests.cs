using Grimlet.Content.Bot;
using Grimlet.Content.Replays;
using Grimlet.Platform;

namespace Grimlet.Tests.Replays;

/// <summary>The bot's win of the Hotel on Normal with every assist on, recorded once as the game writes it.</summary>
public sealed class AssistedHotelRun : IDisposable
{
    /// <summary>The slowest monsters, the longest bonuses and the extra life, as an options file gives them.</summary>
    public const string AllAssists = "{\"monsterSpeed\": 3, \"bonusDuration\": 3, \"extraLife\": true}";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "grimlet-assisted-" + Guid.NewGuid().ToString("N"));

    public AssistedHotelRun()
    {
        GameRig.ResetGameState();
        try
        {
            var environment = Folders("recorded", AllAssists);
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error, environment);
            Assert.True(session is not null, error);
            var outcome = new PlayBot(session.Host.Input, seed: 1).Run(session.Host, maxGameSeconds: 400f);
            Assert.True(outcome.Won, outcome.Note);
            var recorder = session.Host.Engine.GetModule<RunRecorder>()!;
            Assert.True(recorder.LastWrite!.Wait(TimeSpan.FromSeconds(30)));
            File = System.IO.File.ReadAllBytes(Path.Combine(environment.DataFolder, RunRecorder.Folder, "run-000001-Hotel-Normal" + ReplayFile.Extension));
            Record = RunRecords.Find("Hotel", DifficultyTypes.Normal);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    public byte[] File { get; }
    public LevelRecord? Record { get; }

    /// <summary>Fresh data and config folders, the config holding <paramref name="options"/> if given.</summary>
    public HostEnvironment Folders(string name, string? options, string? version = null)
    {
        var environment = new HostEnvironment { DataFolder = Path.Combine(_root, name, "data"), ConfigFolder = Path.Combine(_root, name, "config") };
        // The game's own version where a replay it wrote is played (a test runs under the test host's).
        if (version is not null) environment = new HostEnvironment { DataFolder = environment.DataFolder, ConfigFolder = environment.ConfigFolder, Version = version };
        Directory.CreateDirectory(environment.ConfigFolder);
        if (options is not null) System.IO.File.WriteAllText(Path.Combine(environment.ConfigFolder, "options.json"), options);
        return environment;
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

public class AssistedReplayTests(AssistedHotelRun run) : IClassFixture<AssistedHotelRun>
{
    private static readonly RunAssists _all = new(RunAssists.SlowestMonsters, RunAssists.LongestBonuses, true);

    private ReplayOutcome Play(byte[] file, string? playersOptions, string? version = null)
    {
        GameRig.ResetGameState();
        try { return ReplayPlayback.Play(file, run.Folders("played-" + Guid.NewGuid().ToString("N"), playersOptions, version)); }
        finally { GameRig.ResetGameState(); }
    }

    [Fact]
    public void An_assisted_run_carries_its_assists_and_is_recorded_as_assisted()
    {
        var replay = ReplayFile.Decode(run.File);
        Assert.Equal(_all, replay.Header.Assists);
        Assert.Equal((1, true, 1), (run.Record!.Escapes, run.Record.BestAssisted, run.Record.AssistedRuns));
    }

    [Fact]
    public void Playback_plays_with_the_recorded_assists_whatever_the_player_has_chosen_since()
    {
        // The player has turned every aid off since: the run still plays as it was.
        var played = Play(run.File, "{}");
        Assert.True(played.Agreed, played.Line);
        Assert.Equal(_all, played.Played!.Header.Assists);

        // The same run told it had no assists goes out of step: the assists reach play.
        var replay = ReplayFile.Decode(run.File);
        var unaided = ReplayCopies.Reencoded(replay, replay.Header with { Assists = RunAssists.None });
        var stopped = Play(unaided, AssistedHotelRun.AllAssists);
        Assert.False(stopped.Agreed);
        Assert.StartsWith("Replay stopped: ", stopped.Line, StringComparison.Ordinal);
    }

    /// <summary>The reference replays CI plays back, recorded before replays carried assists.</summary>
    private static string ReferenceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "tests", "Replays", "Reference");
            if (Directory.Exists(folder)) return folder;
        }
        throw new DirectoryNotFoundException("tests/Replays/Reference above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void A_replay_from_before_assists_reads_as_a_run_without_them_or_the_turn_keys()
    {
        // The Hotel's reference run as format 1 wrote it, before the assists and the turn keys.
        var hotel = System.IO.File.ReadAllBytes(Path.Combine(ReferenceFolder(), "..", "Format1", "Hotel-Normal" + ReplayFile.Extension));
        Assert.Equal(1, hotel[8]);
        var header = ReplayFile.Decode(hotel).Header;
        Assert.Equal(RunAssists.None, header.Assists);
        Assert.Equal(KeyBindings.ActionCount, header.Keys.Length);
        Assert.Equal((int)Key.None, header.Keys[(int)GameAction.TurnLeft]);
        Assert.Equal((int)Key.None, header.Keys[(int)GameAction.LookDown]);
        Assert.False(header.MoveToggle);
    }

    [Fact]
    public void A_replay_without_assists_plays_so_with_the_players_aids_on()
    {
        var hotel = System.IO.File.ReadAllBytes(Path.Combine(ReferenceFolder(), "Hotel-Normal" + ReplayFile.Extension));
        var header = ReplayFile.Decode(hotel).Header;
        Assert.Equal(RunAssists.None, header.Assists);

        var played = Play(hotel, AssistedHotelRun.AllAssists, header.GameVersion);
        Assert.True(played.Agreed, played.Line);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.1f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 3f)]
    [InlineData(float.NaN, 1f)]
    public void A_replay_claiming_assists_the_options_cannot_give_is_refused(float speed, float duration)
    {
        var replay = ReplayFile.Decode(run.File);
        var claimed = ReplayCopies.Reencoded(replay, replay.Header with { Assists = new RunAssists(speed, duration, false) });

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(claimed));
        Assert.Contains("assists out of range", refused.Message, StringComparison.Ordinal);
    }
}
