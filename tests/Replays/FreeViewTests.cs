/*
 * Checks that a watcher who flies the free camera during a replay leaves the replayed run
 * untouched. RecordAWalk plays and encodes a short run; the test attaches those bytes to a second
 * host, sends that host keys, mouse and gamepad input of its own, and lets the replay reach its
 * end. The player is reached through the static GameManager.Instance, so GameRig.ResetGameState
 * brackets both the recording and the watching.
 */
using System.Numerics;
using Grimlet.Content;
using Grimlet.Content.Bot;
using Grimlet.Content.Catalog;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.SceneSystem;

namespace Grimlet.Tests.Replays;

public class FreeViewTests
{
    /// <summary>A few seconds of walking and turning in the Hotel, then back to the menu: a run left half-way.</summary>
    private static async Task<byte[]> RecordAWalk()
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var host = session.Host;
            host.Input.KeyDown(Key.W);
            for (var i = 0; i < 240; i++)
            {
                // The mouse moves on steps 0, 40, 80, 120, 160 and 200, so the walk holds six
                // turns of 30 units, 180 in all.
                if (i % 40 == 0) host.Input.MoveMouse(new Vector2(30f, 0f));
                host.Step(PlaySession.FrameTime);
            }
            host.Input.KeyUp(Key.W);
            SceneLoader.LoadScene(GameCatalog.MenuScene, null);
            var recorder = host.Engine.GetModule<RunRecorder>()!;
            // The run closes some steps after the menu is asked for, so LastWrite and LastRun are
            // read only once Recording is false; the wait fails after 1200 steps.
            host.StepUntilOrFail(() => !recorder.Recording, 60 * 20);
            await recorder.LastWrite!.WaitAsync(TimeSpan.FromSeconds(30));
            return recorder.LastRun!.Encode();
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    [Fact]
    public async Task Flying_the_free_view_while_watching_changes_nothing_of_the_run()
    {
        var file = await RecordAWalk();
        GameRig.ResetGameState();
        try
        {
            using var host = new HeadlessHost(GameContent.ResourceFolder);
            GameContent.Register(host.Engine);
            Assert.Null(ReplayWatch.Attach(host.Engine, file));
            host.Engine.Scenes.LoadSceneAsync(GameContent.FirstScene);
            var watch = host.Engine.GetModule<ReplayWatch>()!;
            // Once the engine's input override is the watch itself, the replay supplies the run's
            // input, and keys pressed on the host are the watcher's alone.
            host.StepUntilOrFail(() => host.Engine.Input.Override == watch, 60 * 60);
            host.Steps(30);

            // The watcher's own keys, mouse and sticks: the run's input comes from the replay alone.
            host.Input.PressAndRelease(ReplayWatch.FreeViewKey);
            host.Step();
            Assert.True(watch.FreeView.On);
            var eye = GameManager.Instance!.player!.playerCamera!;
            Assert.False(eye.Enabled);
            var from = watch.FreeView.Transform!.Position;
            host.Input.KeyDown(Key.W);
            host.Input.KeyDown(Key.E);
            host.Input.GamepadConnected = true;
            host.Input.RightStick = new Vector2(1f, 0f);
            // If any of this input reached the player, the run would walk and turn differently
            // from its recording, and the agreement checked at the end would fail.
            for (var i = 0; i < 60; i++)
            {
                host.Input.MoveMouse(new Vector2(-12f, 4f));
                host.Step();
            }
            Assert.True(Vector3.Distance(from, watch.FreeView.Transform!.Position) > 2f, $"the view stayed at {watch.FreeView.Transform.Position}");
            // Back to the run's camera and out again, by the gamepad's button.
            host.Input.TapButton(ReplayWatch.FreeViewButton);
            host.Step();
            Assert.False(watch.FreeView.On);
            Assert.True(eye.Enabled);
            host.Input.TapButton(ReplayWatch.FreeViewButton);
            host.Step();
            Assert.True(watch.FreeView.On);

            // The free view is still on here, so the replay ends while it flies; the last
            // assertion shows that the ending switches it off.
            host.StepUntilOrFail(() => host.Engine.QuitRequested, 60 * 60);
            Assert.True(host.Log.Contains("Replay agreed"), string.Join("\n", host.Log.Entries.Select(e => e.Message).Where(m => m.Contains("Replay", StringComparison.Ordinal))));
            Assert.False(watch.FreeView.On);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
