/*
 * Checks that touch input replays correctly when the watcher's interface size differs from the
 * player's. A joystick walk is recorded at size 1.25, then played in an environment set to 0.75,
 * first with the size kept in the replay header and then without it. Each environment has its own
 * folders under one temporary root, which is deleted at the end.
 */
using System.Numerics;
using Grimlet.Content.Bot;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using Grimlet.Tests.Play;

namespace Grimlet.Tests.Replays;

public class TouchReplayTests
{
    [Fact]
    public void A_run_walked_with_the_touch_joystick_plays_back_equal_at_another_interface_size()
    {
        var root = Path.Combine(Path.GetTempPath(), "grimlet-touch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = RecordJoystickWalk(Environment(root, "played", uiScale: 1.25f));
            var replay = ReplayFile.Decode(file);
            Assert.Equal(1.25f, replay.Header.UiScale);
            var watcher = Environment(root, "watcher", uiScale: 0.75f);

            var played = Play(file, watcher);

            Assert.True(played.Agreed, played.Line);
            // At the watcher's size the finger misses the stick: a replay without the size (an older format) cannot agree.
            var sizeless = ReplayCopies.Reencoded(replay, replay.Header with { UiScale = null });
            var unscaled = Play(sizeless, watcher);
            Assert.False(unscaled.Agreed);
            Assert.Contains("in the player's position", unscaled.Line);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The options file has to exist before a session starts in this environment. Invariant culture
    /// keeps the decimal point that JSON needs, where some cultures would write 1,25.
    /// </summary>
    private static HostEnvironment Environment(string root, string name, float uiScale)
    {
        var environment = new HostEnvironment { DataFolder = Path.Combine(root, name, "data"), ConfigFolder = Path.Combine(root, name, "config") };
        Directory.CreateDirectory(environment.ConfigFolder);
        File.WriteAllText(OptionsFile.PathIn(environment.ConfigFolder), $$"""{"uiScale": {{uiScale.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
        return environment;
    }

    /// <summary>A finger on the stick pushes the player up and to the right for three seconds, then the run is left.</summary>
    private static byte[] RecordJoystickWalk(HostEnvironment environment)
    {
        GameRig.ResetGameState();
        try
        {
            using (var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error, environment))
            {
                Assert.True(session is not null, error);
                var host = session.Host;
                var stick = Joystick.Instance!.GetComponent<RectTransform>()!.ScreenRect;
                // The finger lands off the stick's centre, by 15% of its width and 25% of its
                // height, so it pushes from the first touch.
                var at = stick.Center + new Vector2(stick.Width * 0.15f, stick.Height * 0.25f);
                host.Input.TouchDown(5, at);
                for (var i = 0; i < 180; i++)
                {
                    // Over 180 frames the finger drifts by 36 across and -18 down the other axis,
                    // so the recording holds a changing touch rather than one held still.
                    at += new Vector2(0.2f, -0.1f);
                    host.Input.TouchMove(5, at);
                    host.Step(PlaySession.FrameTime);
                }
                // Checked before the finger lifts: a touch that missed the stick would record no
                // walk, and the replay would prove nothing.
                Assert.NotEqual(Vector2.Zero, Joystick.SharedInput);
                host.Input.TouchUp(5);
                host.Steps(30, PlaySession.FrameTime);
            }
            // Read only after the session is disposed. Single also demands that the run left
            // exactly one file.
            var folder = Path.Combine(environment.DataFolder, RunRecorder.Folder);
            return File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder)));
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    private static ReplayOutcome Play(byte[] file, HostEnvironment environment)
    {
        GameRig.ResetGameState();
        try { return ReplayPlayback.Play(file, environment); }
        finally { GameRig.ResetGameState(); }
    }
}
