using Grimlet.Content.Bot;
using Grimlet.Content.Catalog;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Content.Replays;

/// <summary>
/// A replay played in the window: the level starts from the replay's seed and setup, then each frame takes
/// its time step and input from the replay instead of the clock and the devices, and every second's checksum
/// is held against the stored one. When the frames run out, or the first checksum differs, it says so in one
/// log line and the window closes. While it plays, Space pauses and goes on, 1, 2 and 4 play at that speed, and
/// V (the gamepad's Back) flies a free view: the keys are the watcher's, read beside the replay's input, never part of it.
/// </summary>
public sealed class ReplayWatch : IEngineModule, IInputSource
{
    private readonly ReplayFile _replay;
    private readonly ReplayCheck _check;
    private readonly InputTapeReader _tape;
    private bool _playing;
    private bool _done;
    // Watched from the win or game-over window: the level it was asked from, and what the player had before.
    private readonly bool _inGame;
    private LevelController? _from;
    private KeptState? _kept;

    private ReplayWatch(ReplayFile replay, bool inGame = false)
    {
        _inGame = inGame;
        _replay = replay;
        _check = new ReplayCheck(replay);
        _tape = new InputTapeReader(replay.Frames) { FitToScreen = true };
    }

    /// <summary>Sets the replay up to start with the game; a file that cannot be played is refused with its one line.</summary>
    public static string? Attach(Engine engine, byte[] file)
    {
        ReplayFile replay;
        try { replay = ReplayFile.Decode(file); }
        catch (ReplayFileException ex) { return "Replay refused: " + ex.Message; }
        if (ReplayPlayback.Refusal(replay.Header, engine.Environment.Version) is { } refusal) return "Replay refused: " + refusal;
        var watch = new ReplayWatch(replay);
        RunRecorder.Install(engine).Check = watch._check;
        GameRandom.PlayNextRunWith(replay.Header.Seed);
        PlaySession.LaunchAtStartUp(Enum.Parse<ChapterType>(replay.Header.LevelKey), (DifficultyTypes)replay.Header.Difficulty);
        engine.AddModule(watch);
        return null;
    }

    /// <summary>
    /// Watches a run just played, in this window: its level starts again and plays the replay; at its end the
    /// menu comes and everything the player had is as before. Null when it starts, else the one line why not.
    /// </summary>
    public static string? WatchNow(Engine engine, ReplayFile replay)
    {
        if (ReplayPlayback.Refusal(replay.Header, engine.Environment.Version) is { } refusal) return "Replay refused: " + refusal;
        var chapterType = Enum.Parse<ChapterType>(replay.Header.LevelKey);
        var chapter = GameDataManager.ChapterData.Find(c => c.chapterType == chapterType);
        var difficulty = GameDataManager.DifficultyData.Find(d => (int)d.difficultyType == replay.Header.Difficulty);
        if (chapter is null || difficulty is null || !LevelLaunch.CanLaunch(chapter)) return $"Replay refused: its level {replay.Header.LevelKey} cannot be started";
        var watch = new ReplayWatch(replay, inGame: true) { _from = LevelManager.CurrentController, _kept = KeptState.Take() };
        RunRecorder.Install(engine).Check = watch._check;
        engine.AddModule(watch);
        GameRandom.PlayNextRunWith(replay.Header.Seed);
        // The level reads some of the run's settings as it starts.
        ReplayPlayback.Apply(replay.Header);
        Time.TimeScale = 1f;
        LevelLaunch.Launch(chapter, difficulty);
        return null;
    }

    /// <summary>Whether a watch from the level's windows is under way (its end brings the menu).</summary>
    public bool Watching => _inGame && _kept is not null;

    public void EndOfFrame()
    {
        var engine = Engine.Current!;
        if (_done)
        {
            // The player's own state comes back once the watched run has ended and the menu is up.
            if (_kept is not null && engine.GetModule<RunRecorder>() is { Recording: false } recorder && engine.Scenes.GetSceneByName(GameCatalog.MenuScene.sceneName) is not null)
            {
                _kept.Restore();
                _kept = null;
                recorder.Check = null;
            }
            return;
        }
        if (!_playing)
        {
            if (!PlaySession.LevelInitialized || LevelManager.CurrentController == _from) return;
            ReplayPlayback.Apply(_replay.Header);
            _playing = true;
            engine.Input.Override = this;
            engine.Input.WhileHeld = Controls;
            engine.FrameTime = Next;
            Log.Info($"Watching the replay: {_replay.Header.LevelKey} on {(DifficultyTypes)_replay.Header.Difficulty}, {_replay.Checksums.Count} checksums");
            return;
        }
        if (_check.Stopped || _check.Played is not null || _tape.AtEnd) Finish(engine);
    }

    public void Poll(RawInput input)
    {
        Controls(input);
        _tape.Poll(input);
    }

    private int _speed = 1;
    private readonly FreeView _free = new();

    /// <summary>The watcher's own camera, flown with the devices while the run plays on untouched.</summary>
    internal FreeView FreeView => _free;

    private void Controls(RawInput devices)
    {
        var engine = Engine.Current!;
        foreach (var key in devices.keysPressed)
        {
            var speed = key switch { Key.Digit1 => 1, Key.Digit2 => 2, Key.Digit4 => 4, _ => 0 };
            if (speed > 0) _speed = speed;
            if (key == Key.Space) engine.PlayFramesPerFrame = engine.PlayFramesPerFrame == 0 ? _speed : 0;
            else if (speed > 0 && engine.PlayFramesPerFrame > 0) engine.PlayFramesPerFrame = speed;
            else if (key == FreeViewKey) _free.Toggle();
        }
        if (devices.gamepadPressed.Contains(FreeViewButton)) _free.Toggle();
        // Called once for each frame of play a host frame runs (none while paused): the view keeps the watcher's pace.
        _free.Fly(devices, engine.HostDeltaTime / Math.Max(engine.PlayFramesPerFrame, 1));
    }

    /// <summary>Detaches the view from the run, and gives it back.</summary>
    public const Key FreeViewKey = Key.V;
    public const GamepadButton FreeViewButton = GamepadButton.Back;

    private float Next(float realDelta)
    {
        try
        {
            if (_tape.Next(out var dt)) return dt;
        }
        catch (InvalidDataException ex)
        {
            Log.Warning("Replay stopped: " + ex.Message);
            _done = true;
        }
        return realDelta;
    }

    private void Finish(Engine engine)
    {
        _done = true;
        engine.Input.Override = null;
        engine.Input.WhileHeld = null;
        engine.FrameTime = null;
        engine.PlayFramesPerFrame = 1;
        _free.Stop();
        var agreed = !_check.Stopped && (_check.Played is not null || (_replay.End == RunEnd.Left && _check.Compared == _replay.Checksums.Count));
        Log.Info(agreed ? $"Replay agreed: {_check.Compared} checksums equal" : $"Replay stopped: {_check.Difference ?? "its frames ended before the run did"}");
        if (!_inGame)
        {
            Application.Quit();
            return;
        }
        Time.TimeScale = 1f;
        SceneLoader.LoadScene(GameCatalog.MenuScene, MenuMusic.Play);
    }

    /// <summary>What watching changes of the player's own (the run's settings, a win's stones and progress), to put back after.</summary>
    private sealed class KeptState
    {
        private int _stones;
        private Dictionary<BonusTypes, int> _bonuses = new();
        private Dictionary<ChapterType, List<DifficultyTypes>> _won = new();
        private float _sensitivity;
        private bool _cameraFixed;
        private float _fixedDelta;
        private int[] _keys = [];
        private (Option Option, float Value)[] _options = [];

        public static KeptState Take()
        {
            var keys = new int[KeyBindings.ActionCount];
            for (var i = 0; i < keys.Length; i++) keys[i] = (int)PlayerOptions.Keys[(GameAction)i];
            Option[] options = [PlayerOptions.MouseSensitivity, PlayerOptions.InvertY, PlayerOptions.RunToggle, PlayerOptions.GamepadSensitivity, PlayerOptions.GamepadInvertY, PlayerOptions.TurnSpeed, PlayerOptions.MoveToggle, PlayerOptions.UiScale];
            return new KeptState
            {
                _stones = GameDataManager.SoulStones,
                _bonuses = new Dictionary<BonusTypes, int>(GameDataManager.BonusData),
                _won = GameDataManager.SavedChapterData.ToDictionary(c => c.Key, c => c.Value.ToList()),
                _sensitivity = Settings.Sensitivity,
                _cameraFixed = Settings.CameraFixedHorizontally,
                _fixedDelta = Time.FixedDeltaTime,
                _keys = keys,
                _options = options.Select(o => (o, o.Value)).ToArray(),
            };
        }

        public void Restore()
        {
            GameDataManager.SoulStones = _stones;
            GameDataManager.BonusData.Clear();
            foreach (var (b, level) in _bonuses) GameDataManager.BonusData[b] = level;
            GameDataManager.SavedChapterData.Clear();
            foreach (var (c, won) in _won) GameDataManager.SavedChapterData[c] = won;
            Settings.Sensitivity = _sensitivity;
            Settings.CameraFixedHorizontally = _cameraFixed;
            Time.FixedDeltaTime = _fixedDelta;
            PlayerOptions.Keys.SetAll(_keys);
            foreach (var (option, value) in _options) option.Set(value);
        }
    }
}
