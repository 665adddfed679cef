using System.Globalization;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Content.Replays;

/// <summary>What a playback came to: whether it agreed with the replay all the way, and one line saying so or where not.</summary>
public sealed record ReplayOutcome(bool Agreed, string Line, ReplayFile? Replay, ReplayFile? Played, int Compared)
{
    /// <summary>Where the playback left the level: name=value pairs, empty when nothing was played.</summary>
    public string EndState { get; init; } = "";
}

/// <summary>
/// Plays a replay again without a window: the level is started from the replay's seed and setup, then fed the
/// recorded frames, and every second's checksum is held against the stored one. A file that cannot be played
/// (damaged, another version of the game, a level that changed) is refused before anything is played.
/// </summary>
public static class ReplayPlayback
{
    private const int MaxLoadingFrames = 20_000;

    /// <summary>Refuses a replay this game cannot play in step; null when it can.</summary>
    public static string? Refusal(ReplayHeader header, string gameVersion)
    {
        if (header.GameVersion != gameVersion) return $"it was recorded by Grimlet {header.GameVersion}; this is {gameVersion}, which would play it out of step";
        if (!Enum.TryParse<ChapterType>(header.LevelKey, out var chapter) || ChapterList.Find(chapter) is null) return $"its level \"{header.LevelKey}\" is not one this game has";
        if (!Enum.IsDefined((DifficultyTypes)header.Difficulty)) return $"its difficulty {header.Difficulty} is unknown";
        if (header.Keys.Length != KeyBindings.ActionCount || header.BonusLevels.Length != Enum.GetValues<BonusTypes>().Length) return "its settings do not match this game's";
        // A step the clock could never take (none, or longer than the longest frame) was never recorded by this game.
        if (!(header.FixedDeltaTime > 0f && header.FixedDeltaTime <= new Clock().MaximumDeltaTime))
            return string.Create(CultureInfo.InvariantCulture, $"its physics step of {header.FixedDeltaTime} s is not one this game takes");
        if (header.ContentHash != LevelContentHash.Of(chapter)) return $"the level {header.LevelKey} has changed since it was recorded";
        return null;
    }

    /// <summary>Plays the file; <paramref name="beforeFrames"/> may change what only shows (the view's options) before the recorded frames.</summary>
    public static ReplayOutcome Play(byte[] file, HostEnvironment? environment = null, float loadingStep = PlaySession.FrameTime, Action? beforeFrames = null)
    {
        ReplayFile replay;
        try { replay = ReplayFile.Decode(file); }
        catch (ReplayFileException ex) { return new ReplayOutcome(false, "Replay refused: " + ex.Message, null, null, 0); }

        using var host = new HeadlessHost(GameContent.ResourceFolder, environment);
        if (Refusal(replay.Header, host.Engine.Environment.Version) is { } refusal) return new ReplayOutcome(false, "Replay refused: " + refusal, replay, null, 0);
        try { return Play(host, replay, loadingStep, beforeFrames); }
        // Start-up goes back to the menu for whatever starts next in this process.
        finally { GameInitializer.StartingSceneOverride = null; }
    }

    private static ReplayOutcome Play(HeadlessHost host, ReplayFile replay, float loadingStep, Action? beforeFrames)
    {
        GameContent.Register(host.Engine);
        var header = replay.Header;
        var recorder = RunRecorder.Install(host.Engine);
        var check = new ReplayCheck(replay);
        recorder.Check = check;
        // The screen the run was played on, from the start: what the level reads of it before the first frame matches.
        var first = new InputTapeReader(replay.Frames);
        var firstRaw = new RawInput();
        try
        {
            if (first.Next(out _)) first.Poll(firstRaw);
        }
        catch (InvalidDataException ex)
        {
            return new ReplayOutcome(false, "Replay stopped: " + ex.Message, replay, null, 0);
        }
        host.Input.ScreenWidth = firstRaw.screenWidth;
        host.Input.ScreenHeight = firstRaw.screenHeight;
        GameRandom.PlayNextRunWith(header.Seed);
        PlaySession.LaunchAtStartUp(Enum.Parse<ChapterType>(header.LevelKey), (DifficultyTypes)header.Difficulty);
        host.Engine.Scenes.LoadSceneAsync(GameContent.FirstScene);
        if (!host.StepUntil(() => PlaySession.LevelInitialized, MaxLoadingFrames, loadingStep))
            return new ReplayOutcome(false, "Replay stopped: the level did not start", replay, null, 0);
        Apply(header);
        beforeFrames?.Invoke();

        var tape = new InputTapeReader(replay.Frames);
        host.Engine.Input.Override = tape;
        // A run left for the menu ends after its level is gone: the end state is the level's last frame.
        var last = LevelFigures.Now();
        try
        {
            while (!check.Stopped && check.Played is null && tape.Next(out var dt))
            {
                host.Step(dt);
                last = LevelFigures.Now() ?? last;
            }
        }
        catch (InvalidDataException ex)
        {
            return new ReplayOutcome(false, "Replay stopped: " + ex.Message, replay, null, check.Compared);
        }
        var end = EndState(check.Played, last);
        // A run left half-way (the window closed) ends with its frames; every checksum must still have agreed.
        if (check.Played is null && !check.Stopped && replay.End == RunEnd.Left && check.Compared == replay.Checksums.Count)
            return new ReplayOutcome(true, string.Create(CultureInfo.InvariantCulture, $"Replay agreed: {check.Compared} checksums equal, left after {replay.PlaySeconds:0.00} s of play"), replay, null, check.Compared) { EndState = end };
        if (check.Played is null && !check.Stopped)
            return new ReplayOutcome(false, $"Replay stopped: its frames ended before the run did, after {check.Compared} of {replay.Checksums.Count} checksums", replay, null, check.Compared) { EndState = end };
        if (check.Difference is { } line) return new ReplayOutcome(false, "Replay stopped: " + line, replay, check.Played, check.Compared) { EndState = end };
        return new ReplayOutcome(true, string.Create(CultureInfo.InvariantCulture, $"Replay agreed: {check.Compared} checksums equal, {replay.End} after {replay.PlaySeconds:0.00} s of play"), replay, check.Played, check.Compared) { EndState = end };
    }

    private static string EndState(ReplayFile? played, LevelFigures? last)
    {
        var f = last ?? default;
        var p = f.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"end={played?.End.ToString() ?? "frames over"} engine_frames={Engine.Current?.Clock.FrameCount ?? 0} collected={f.Collected} stones_left={f.StonesLeft} lives={f.Lives} player={p.X:0.000},{p.Y:0.000},{p.Z:0.000} balance={GameDataManager.SoulStones}");
    }

    /// <summary>The running level's figures the end state reports, or null while no level runs.</summary>
    private readonly record struct LevelFigures(int Collected, int StonesLeft, int Lives, System.Numerics.Vector3 Position)
    {
        public static LevelFigures? Now()
        {
            var player = GameManager.Instance?.player;
            var level = LevelManager.CurrentController;
            if (player is null || player.IsDestroyed || level is null || level.IsDestroyed) return null;
            return new LevelFigures(player.collectedSoulStones, level.soulStones.Count, player.livesLeft, player.Transform.Position);
        }
    }

    /// <summary>Puts the settings that shape play as they were in the run; nothing of them is saved.</summary>
    internal static void Apply(ReplayHeader header)
    {
        Settings.Sensitivity = header.Sensitivity;
        Settings.CameraFixedHorizontally = header.CameraFixed;
        PlayerOptions.MouseSensitivity.Set(header.MouseSensitivity);
        PlayerOptions.InvertY.Set(header.InvertY ? 1f : 0f);
        PlayerOptions.RunToggle.Set(header.RunToggle ? 1f : 0f);
        PlayerOptions.GamepadSensitivity.Set(header.GamepadSensitivity);
        PlayerOptions.GamepadInvertY.Set(header.GamepadInvertY ? 1f : 0f);
        PlayerOptions.Keys.SetAll(header.Keys);
        PlayerOptions.TurnSpeed.Set(header.TurnSpeed);
        PlayerOptions.MoveToggle.Set(header.MoveToggle ? 1f : 0f);
        // A finger or the mouse lands on the joystick and the buttons where the interface of that size had them.
        if (header.UiScale is { } uiScale) PlayerOptions.UiScale.Set(uiScale);
        var bonuses = Enum.GetValues<BonusTypes>();
        for (var i = 0; i < bonuses.Length; i++) GameDataManager.BonusData[bonuses[i]] = header.BonusLevels[i];
        Time.FixedDeltaTime = header.FixedDeltaTime;
    }
}
