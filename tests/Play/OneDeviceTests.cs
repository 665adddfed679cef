/*
 * Lets the bot play a whole chapter frame by frame while the test watches the engine's input for
 * any other device. The bot thinks, the host steps, and the input state is then inspected, so a
 * stray touch is recorded in the frame where it happens. The loop ends with a win or after 400
 * seconds of game time.
 */
using System.Numerics;
using Grimlet.Content.Bot;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Tests.Play;

/// <summary>A chapter won with one device in hand: the keyboard alone, or the gamepad alone.</summary>
public class OneDeviceTests
{
    [Theory]
    [InlineData(BotHands.KeysOnly)]
    [InlineData(BotHands.GamepadOnly)]
    public void The_bot_wins_the_hotel_with_one_device_and_never_touches_another(BotHands hands)
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var host = session.Host;
            var bot = new PlayBot(host.Input, seed: 1, hands: hands);
            var input = host.Engine.Input;
            // The position before play is the baseline: any later difference counts as use of the
            // mouse.
            var mouse = input.MousePosition;
            var start = Time.SinceStart;
            float yawFrom = session.Player.Transform.EulerAngles.Y, turned = 0f;
            var others = new List<string>();
            while (!bot.Won && Time.SinceStart - start < 400f)
            {
                bot.Think();
                host.Step(PlaySession.FrameTime);
                var yaw = session.Player.Transform.EulerAngles.Y;
                // Adds the shortest angle between two frames, whichever way the turn goes across
                // 0. From 350 to 10 the difference is -340; adding 540 gives 200, and subtracting
                // 180 leaves 20.
                turned += MathF.Abs(((yaw - yawFrom) % 360f + 540f) % 360f - 180f);
                yawFrom = yaw;
                // The captured cursor stands for a look finger; only its motion, or another finger, would be the mouse.
                if (input.MousePosition != mouse || input.Touches.Any(t => t.FingerId != InputState.LookFingerId || t.DeltaPosition != Vector2.Zero))
                    others.Add($"the mouse at {Time.SinceStart:0.0} s");
                if (hands == BotHands.KeysOnly && (input.GamepadConnected || input.LeftStick != default || input.RightStick != default))
                    others.Add($"the gamepad at {Time.SinceStart:0.0} s");
                // The range test leaves out None and Count, which mark the ends of the enum and
                // are not keys.
                if (hands == BotHands.GamepadOnly && (input.KeysDown.Count > 0 || Enum.GetValues<Key>().Any(k => k is > Key.None and < Key.Count && input.GetKey(k))))
                    others.Add($"a key at {Time.SinceStart:0.0} s");
            }

            Assert.True(bot.Won, LevelManager.CurrentController is { } c ? $"{c.soulStones.Count} stones left" : "no level");
            // At most three entries are shown on failure, as a wrong device held down would add
            // one each frame.
            Assert.Empty(others.Take(3));
            // It found its way by turning, not by walking straight ahead.
            Assert.True(turned > 720f, $"turned {turned:0}°");
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
