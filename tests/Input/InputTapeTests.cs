/*
 * Writes synthetic input frames through InputTapeWriter and checks what InputTapeReader gives
 * back. Frame builds the input for a frame number, and Describe turns a frame time and an input
 * into one string, so that written and read frames compare as text. A reader is made over a copy
 * of the writer's bytes; Next steps to a frame and gives its time, then Poll fills an input the
 * caller owns. Further tests cover another window size, the cost of repeated frames, and random
 * bytes.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Input;

public class InputTapeTests
{
    /// <summary>
    /// Fields change on schedules of their own, so a value left over from the frame before shows
    /// up. Frame 4, for example, holds W but not LeftShift, has two keys pressed, a mouse motion of
    /// (-0.4, 3.25) and two touches.
    /// </summary>
    private static RawInput Frame(int i)
    {
        var raw = new RawInput { screenWidth = i < 5 ? 1280 : 1920, screenHeight = 720 };
        raw.keysHeld[(int)Key.W] = i is > 1 and < 8;
        raw.keysHeld[(int)Key.LeftShift] = i % 3 == 0;
        if (i == 4) raw.keysPressed.AddRange([Key.E, Key.Digit2]);
        raw.mousePosition = new Vector2(100f + i, 50f);
        raw.mouseDelta = i % 2 == 0 ? new Vector2(-0.1f * i, 3.25f) : Vector2.Zero;
        raw.mouseLeftHeld = i == 6;
        raw.mouseWheel = i == 7 ? -1f : 0f;
        raw.focused = i != 9;
        raw.windowChanged = i == 3;
        raw.gamepadConnected = i >= 5;
        raw.gamepadHeld[(int)GamepadButton.A] = i == 8;
        if (i == 8) raw.gamepadPressed.Add(GamepadButton.A);
        raw.leftStick = i >= 5 ? new Vector2(0.5f, -1f) : Vector2.Zero;
        raw.rightStick = new Vector2(0f, i * 0.01f);
        raw.safeArea = i >= 6 ? new Rect(10f, 0f, 1900f, 1080f) : null;
        if (i == 2) raw.typed.Add('é');
        if (i is 3 or 4) raw.touchPoints.Add((7, new Vector2(300f, 200f + i)));
        if (i == 4) raw.touchPoints.Add((-2, new Vector2(5f, 5f)));
        return raw;
    }

    /// <summary>
    /// Held arrays become lists of the indices that are set. Floats print as the shortest text that
    /// parses back to the same value, so even a lost low bit changes the string. A field missing
    /// here is not compared.
    /// </summary>
    private static string Describe(float dt, RawInput r) =>
        $"{dt} keys {string.Join(",", r.keysHeld.Select((h, k) => h ? k : -1).Where(k => k >= 0))} down {string.Join(",", r.keysPressed)} " +
        $"mouse {r.mousePosition} {r.mouseDelta} {r.mouseLeftHeld} {r.mouseRightHeld} {r.mouseWheel} screen {r.screenWidth}x{r.screenHeight} {r.safeArea} " +
        $"typed {new string(r.typed.ToArray())} focus {r.focused} moved {r.windowChanged} pad {r.gamepadConnected} " +
        $"{string.Join(",", r.gamepadHeld.Select((h, k) => h ? k : -1).Where(k => k >= 0))} {string.Join(",", r.gamepadPressed)} {r.leftStick} {r.rightStick} " +
        $"touches {string.Join(";", r.touchPoints)}";

    [Fact]
    public void Every_part_of_every_frame_comes_back_exactly()
    {
        var writer = new InputTapeWriter(16);
        var written = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // Six equal frame times, then ones 1e-7 s apart, so repeated and changing times are
            // both written and a rounded one fails.
            var dt = i < 6 ? 1f / 60f : 0.0173f + i * 1e-7f;
            var raw = Frame(i);
            writer.Frame(dt, raw);
            written.Add(Describe(dt, raw));
        }

        var reader = new InputTapeReader(writer.Bytes.ToArray());
        var read = new List<string>();
        // One input serves all frames, so Poll must clear what it left before: frame 4 presses E
        // and Digit2, frame 5 nothing.
        var into = new RawInput();
        while (reader.Next(out var dt))
        {
            reader.Poll(into);
            read.Add(Describe(dt, into));
        }
        Assert.Equal(written, read);
        Assert.Equal(12, writer.Frames);
    }

    [Fact]
    public void Fitted_to_a_smaller_window_positions_follow_it_and_motion_stays()
    {
        var writer = new InputTapeWriter();
        var raw = new RawInput { screenWidth = 1280, screenHeight = 720, mousePosition = new Vector2(640f, 360f), mouseDelta = new Vector2(12f, -3f), safeArea = new Rect(0f, 0f, 1280f, 700f) };
        raw.touchPoints.Add((3, new Vector2(960f, 180f)));
        writer.Frame(1f / 60f, raw);

        var reader = new InputTapeReader(writer.Bytes.ToArray()) { FitToScreen = true };
        Assert.True(reader.Next(out _));
        // The target size comes from the input passed to Poll. Both axes shrink by 0.75 here (960
        // / 1280 and 540 / 720), so the touch at (960, 180) lands on (720, 135).
        var shown = new RawInput { screenWidth = 960, screenHeight = 540 };
        reader.Poll(shown);

        Assert.Equal((960, 540), (shown.screenWidth, shown.screenHeight));
        Assert.Equal(new Vector2(480f, 270f), shown.mousePosition);
        Assert.Equal(new Vector2(720f, 135f), shown.touchPoints.Single().Position);
        Assert.Equal(new Rect(0f, 0f, 960f, 525f), shown.safeArea);
        Assert.Equal(new Vector2(12f, -3f), shown.mouseDelta);
    }

    [Fact]
    public void A_still_frame_costs_one_byte_and_writing_one_allocates_nothing()
    {
        var writer = new InputTapeWriter();
        var raw = Frame(5);
        writer.Frame(1f / 60f, raw);
        writer.Frame(1f / 60f, raw);
        raw.mouseDelta = Vector2.Zero;
        raw.keysPressed.Clear();
        writer.Frame(1f / 60f, raw);
        // Measuring starts once the same frame has been written, so each measured frame repeats
        // the one before it. A buffer that grew inside the loop would count as an allocation.
        var before = writer.Length;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) writer.Frame(1f / 60f, raw);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(1000, writer.Length - before);
    }

    [Fact]
    public void Random_bytes_end_in_frames_or_one_clear_error_never_anything_else()
    {
        var random = new Random(3);
        var errors = 0;
        for (var i = 0; i < 500; i++)
        {
            // Lengths run from 0 to 199, so an empty tape can occur too.
            var bytes = new byte[random.Next(0, 200)];
            random.NextBytes(bytes);
            var reader = new InputTapeReader(bytes);
            var into = new RawInput();
            try
            {
                while (reader.Next(out var dt))
                {
                    reader.Poll(into);
                    Assert.True(float.IsFinite(dt) && dt >= 0f);
                }
            }
            catch (InvalidDataException ex)
            {
                Assert.StartsWith("input frame ", ex.Message);
                errors++;
            }
        }
        // Without this a reader that accepted garbage would pass: at most 99 of the 500 may be
        // read to their end.
        Assert.True(errors > 400, $"{errors} of 500 refused");
    }
}
