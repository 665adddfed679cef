using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

/// <summary>
/// Records every run, from the level's first active frame to its win, its game over or its leaving: each
/// frame's time step and input as the engine read them, and once a second of the run the checksum of what
/// matters. At the end the replay is packed and written into Replays/ beside the save off the frame; the
/// last <see cref="Kept"/> are kept. The same module, given a replay, checks a playback against it instead.
/// </summary>
public sealed class RunRecorder : IEngineModule, IInputTap
{
    public const string Folder = "Replays";
    public const int Kept = 20;

    private InputTapeWriter? _tape;
    private ReplayHeader? _header;
    private readonly List<RunChecksum> _checksums = new();
    private LevelController? _level;
    private double _tapeSeconds;
    private double _playSeconds;
    private int _nextSecond;
    private bool _won;
    private int _deaths;
    private bool _takeChecksum;

    /// <summary>The level's content hash, given by the content (its level file's digest).</summary>
    public static Func<ChapterData, string>? ContentHashOf { get; set; }

    /// <summary>The replay being checked against, while one plays back.</summary>
    public ReplayCheck? Check { get; set; }

    /// <summary>
    /// Whether a replay is being watched: its play (the settings put as the run had them, a win's stones and
    /// progress) belongs to the run watched, so the save and the options are not written meanwhile.
    /// </summary>
    public static bool Watching => Engine.Current?.GetModule<RunRecorder>()?.Check is not null;

    /// <summary>The replay being watched, if one is.</summary>
    public static ReplayFile? Watched => Engine.Current?.GetModule<RunRecorder>()?.Check?.Replay;

    /// <summary>The last replay finished, and the task writing it (tests wait on it).</summary>
    public ReplayFile? LastRun { get; private set; }
    public Task? LastWrite { get; private set; }

    public static RunRecorder Install(Engine engine)
    {
        if (engine.GetModule<RunRecorder>() is { } existing) return existing;
        var recorder = new RunRecorder();
        engine.AddModule(recorder);
        engine.InputTap = recorder;
        return recorder;
    }

    public bool Recording => _tape is not null;

    /// <summary>The play time of the run under way, or of the last one once it ended.</summary>
    public float PlaySeconds => (float)_playSeconds;

    public void Frame(float realDelta, RawInput input)
    {
        var level = LevelManager.CurrentController;
        if (_tape is null)
        {
            if (level is null || !level.Initialized || level == _level) return;
            Begin(level);
            // How much of a fixed step the loading left over shapes the run: a replay starts from the same.
            var clock = Engine.Current!.Clock;
            if (Check is not null) clock.FixedStepPhase = Check.Replay.Header.FixedStepPhase;
            _header = _header! with { FixedStepPhase = clock.FixedStepPhase };
        }
        else if (level != _level)
        {
            End(RunEnd.Left);
            return;
        }
        _tape!.Frame(realDelta, input);
        _tapeSeconds += realDelta;
        if (_tapeSeconds >= _nextSecond || _tape.Frames == 1)
        {
            _takeChecksum = true;
            while (_nextSecond <= _tapeSeconds) _nextSecond++;
        }
    }

    public void EndOfFrame()
    {
        if (_tape is null) return;
        // The level went with this frame: what is left to see is not the run's.
        if (LevelManager.CurrentController != _level)
        {
            End(RunEnd.Left);
            return;
        }
        // Play time: what the scaled clock let pass while the player could move, so loading, the narration,
        // a death's screens and a pause do not count.
        if (GameManager.Instance?.player?.playerController is { CanMove: true }) _playSeconds += Time.DeltaTime;
        if (_takeChecksum)
        {
            _takeChecksum = false;
            var sum = new RunChecksum(_tape.Frames - 1, (float)_tapeSeconds, RunChecksum.Take());
            _checksums.Add(sum);
            Check?.Compare(sum);
        }
        var player = GameManager.Instance?.player;
        if (_won) End(RunEnd.Won);
        else if (player is { isDead: true, livesLeft: < 0 }) End(RunEnd.GameOver);
    }

    public void Shutdown()
    {
        if (_tape is not null) End(RunEnd.Left);
        if (!BackgroundFiles.Finish(TimeSpan.FromSeconds(5))) Log.Warning("A replay was still being written as the game ended");
    }

    private void Begin(LevelController level)
    {
        _level = level;
        _tape = new InputTapeWriter();
        _checksums.Clear();
        _tapeSeconds = 0;
        _playSeconds = 0;
        _nextSecond = 1;
        _won = false;
        _deaths = 0;
        _header = HeaderNow();
        GameManager.OnGameWon += Won;
        Player.OnPlayerKilled += Died;
    }

    private void Won() => _won = true;

    private void Died() => _deaths++;

    private void End(RunEnd end)
    {
        GameManager.OnGameWon -= Won;
        Player.OnPlayerKilled -= Died;
        var tape = _tape!;
        _tape = null;
        var run = new ReplayFile
        {
            Header = _header!,
            Frames = tape.Bytes.ToArray(),
            FrameCount = tape.Frames,
            Checksums = _checksums.ToArray(),
            End = end,
            PlaySeconds = (float)_playSeconds,
        };
        LastRun = run;
        if (Check is not null)
        {
            Check.Finish(run);
            return;
        }
        var best = RunRecords.Add(run.Header.LevelKey, (DifficultyTypes)run.Header.Difficulty, end, _deaths, run.PlaySeconds, run.Header.Assists.Any);
        var folder = Path.Combine(Application.PersistentDataPath, Folder);
        var path = Path.Combine(folder, ReplayFolder.NextName(folder, run.Header));
        LastWrite = BackgroundFiles.Write(path, () =>
        {
            var bytes = run.Encode();
            ReplayFolder.Trim(folder, Kept - 1);
            return bytes;
        });
        // The best escape's replay is kept for good, beside the last few.
        if (best) LastWrite = LastWrite.ContinueWith(_ => ReplayFolder.KeepAsRecord(path, folder, run.Header), TaskScheduler.Default);
    }

    /// <summary>The header of a run starting now.</summary>
    public static ReplayHeader HeaderNow()
    {
        var chapter = LevelManager.CurrentChapterData;
        var keys = new int[KeyBindings.ActionCount];
        for (var i = 0; i < keys.Length; i++) keys[i] = (int)PlayerOptions.Keys[(GameAction)i];
        var bonuses = Enum.GetValues<BonusTypes>();
        return new ReplayHeader
        {
            GameVersion = Engine.Current!.Environment.Version,
            Seed = GameRandom.RunSeed,
            LevelKey = chapter?.RecordKey ?? "",
            ContentHash = chapter is not null && ContentHashOf is { } hash ? hash(chapter) : "",
            Difficulty = (int)(LevelManager.CurrentDifficultyData?.difficultyType ?? DifficultyTypes.Normal),
            BonusLevels = bonuses.Select(b => GameDataManager.BonusData.GetValueOrDefault(b)).ToArray(),
            Sensitivity = Settings.Sensitivity,
            CameraFixed = Settings.CameraFixedHorizontally,
            MouseSensitivity = PlayerOptions.MouseSensitivity.Value,
            InvertY = PlayerOptions.InvertY.On,
            RunToggle = PlayerOptions.RunToggle.On,
            GamepadSensitivity = PlayerOptions.GamepadSensitivity.Value,
            GamepadInvertY = PlayerOptions.GamepadInvertY.On,
            Keys = keys,
            TurnSpeed = PlayerOptions.TurnSpeed.Value,
            MoveToggle = PlayerOptions.MoveToggle.On,
            UiScale = PlayerOptions.UiScale.Value,
            FixedDeltaTime = Time.FixedDeltaTime,
            Assists = RunAssists.Current,
        };
    }
}
