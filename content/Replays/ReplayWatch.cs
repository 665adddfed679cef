using Grimlet.Content.Bot;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;

namespace Grimlet.Content.Replays;

/// <summary>
/// A replay played in the window: the level starts from the replay's seed and setup, then each frame takes
/// its time step and input from the replay instead of the clock and the devices, and every second's checksum
/// is held against the stored one. When the frames run out, or the first checksum differs, it says so in one
/// log line and the window closes.
/// </summary>
public sealed class ReplayWatch : IEngineModule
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
            engine.Input.Override = _tape;
            engine.FrameTime = Next;
            Log.Info($"Watching the replay: {_replay.Header.LevelKey} on {(DifficultyTypes)_replay.Header.Difficulty}, {_replay.Checksums.Count} checksums");
            return;
        }
        if (_check.Stopped || _check.Played is not null || _tape.AtEnd) Finish(engine);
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
        engine.FrameTime = null;
        var agreed = !_check.Stopped && (_check.Played is not null || (_replay.End == RunEnd.Left && _check.Compared == _replay.Checksums.Count));
        Log.Info(agreed ? $"Replay agreed: {_check.Compared} checksums equal" : $"Replay stopped: {_check.Difference ?? "its frames ended before the run did"}");
        Application.Quit();
    }
}
