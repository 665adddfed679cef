/*
 * Checks what happens to a run when its level is left for the menu: the level stops being current,
 * the recorder closes the run as Left, and the replay still agrees when played back. The test
 * walks for 90 steps, loads the menu, idles there, and then compares the playback's end state with
 * what it noted in the level.
 */
using Grimlet.Content.Bot;
using Grimlet.Content.Catalog;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Tests.Replays;

public class LeavingTheLevelTests
{
    [Fact]
    public async Task A_level_left_for_the_menu_is_no_longer_current_and_its_run_ends_there_and_plays_back()
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var host = session.Host;
            var recorder = host.Engine.GetModule<RunRecorder>()!;
            host.Input.KeyDown(Key.W);
            host.Steps(90, PlaySession.FrameTime);
            host.Input.KeyUp(Key.W);
            // Read before the menu loads, since CurrentController is null afterwards and the count
            // could no longer be taken.
            var stonesLeft = LevelManager.CurrentController!.soulStones.Count;

            SceneLoader.LoadScene(GameCatalog.MenuScene, null);
            host.StepUntilOrFail(() => host.Engine.Scenes.GetSceneByName(GameCatalog.MenuScene.sceneName) is not null, 60 * 20);
            // A while in the menu: none of it may reach the run's replay.
            host.Steps(300, PlaySession.FrameTime);

            Assert.Null(LevelManager.CurrentController);
            Assert.False(PlaySession.LevelInitialized);
            Assert.False(recorder.Recording);
            var run = recorder.LastRun!;
            Assert.Equal(RunEnd.Left, run.End);
            await recorder.LastWrite!.WaitAsync(TimeSpan.FromSeconds(30));
            var played = ReplayPlaybackOf(run.Encode());
            Assert.True(played.Agreed, played.Line);
            Assert.StartsWith("Replay agreed", played.Line);
            // The end state is the level's as it was left, not what remains once it is gone.
            Assert.True(stonesLeft > 0);
            // The space after lives=3 closes the number, so a value such as 30 would not match.
            Assert.Contains($"stones_left={stonesLeft} lives=3 ", played.EndState);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    /// <summary>
    /// Resets the state only before playing; the reset afterwards is left to the finally of the
    /// calling test, whose session is still open meanwhile.
    /// </summary>
    private static ReplayOutcome ReplayPlaybackOf(byte[] file)
    {
        GameRig.ResetGameState();
        return ReplayPlayback.Play(file);
    }
}
