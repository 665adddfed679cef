using Grimlet.Content.Bot;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;

namespace Grimlet.Content.Replays;

/// <summary>
/// A replay played in the window: the level starts from the replay's seed and setup, then each frame takes
/// its time step and input from the replay instead of the clock and the devices, and every second's checksum
/// is held against the stored one. When the frames run out, or the first checksum differs, it says so in one
/// log line and the window closes. While it plays, Space pauses and goes on, and 1, 2 and 4 play at that speed:
/// the keys are the watcher's, read beside the replay's input, never part of it.
/// </summary>
public sealed class ReplayWatch : IEngineModule, IInputSource
{
    private readonly ReplayFile _replay;
    private readonly ReplayCheck _check;
    private readonly InputTapeReader _tape;
    private bool _playing;
    private bool _done;

    private ReplayWatch(ReplayFile replay)
    {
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

    public void EndOfFrame()
    {
        if (_done) return;
        var engine = Engine.Current!;
        if (!_playing)
        {
            if (!PlaySession.LevelInitialized) return;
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

    private void Controls(RawInput devices)
    {
        var engine = Engine.Current!;
        foreach (var key in devices.keysPressed)
        {
            var speed = key switch { Key.Digit1 => 1, Key.Digit2 => 2, Key.Digit4 => 4, _ => 0 };
            if (speed > 0) _speed = speed;
            if (key == Key.Space) engine.PlayFramesPerFrame = engine.PlayFramesPerFrame == 0 ? _speed : 0;
            else if (speed > 0 && engine.PlayFramesPerFrame > 0) engine.PlayFramesPerFrame = speed;
        }
    }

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
        var agreed = !_check.Stopped && (_check.Played is not null || (_replay.End == RunEnd.Left && _check.Compared == _replay.Checksums.Count));
        Log.Info(agreed ? $"Replay agreed: {_check.Compared} checksums equal" : $"Replay stopped: {_check.Difference ?? "its frames ended before the run did"}");
        Application.Quit();
    }
}
