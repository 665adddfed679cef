/*
 * Feeds FlashMeter made-up pictures and checks the highest count of light and red flashes it
 * reports for any second. Measure draws a block of cells that switches between two colours and
 * hands the frames over in order of time; the fade test fills whole frames itself. A meter gathers
 * its result over the frames it is given, so each measurement starts with a new one.
 */
using Grimlet.Content.Bot;

namespace Grimlet.Tests.Content;

public sealed class FlashMeterTests
{
    /// <summary>
    /// Four by four pixels to a cell, so whole cells can be lit without a partly covered one.
    /// </summary>
    private const int Width = FlashMeter.Columns * 4;
    private const int Height = FlashMeter.Rows * 4;

    /// <summary>
    /// Three seconds at 60 frames a second of a picture whose first <paramref name="cells"/> cells (row by row)
    /// switch between two colours <paramref name="hertz"/> times a second, the rest staying black.
    /// </summary>
    private static FlashMeter Measure(int cells, float hertz, (byte R, byte G, byte B) dark, (byte R, byte G, byte B) light, float seconds = 3f, bool turning = false)
    {
        var meter = new FlashMeter();
        var frame = new byte[Width * Height * 4];
        for (var f = 0; f < seconds * 60f; f++)
        {
            var t = f / 60.0;
            // One flash is a light and a dark half, hence the factor two: at 4 hertz the state
            // changes every 0.125 seconds, starting dark. At 0 hertz it stays dark.
            var on = hertz > 0f && (int)Math.Floor(t * hertz * 2) % 2 == 1;
            var (r, g, b) = on ? light : dark;
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    // Whole-number division maps the pixel to its cell: x 5, y 4 lies in the
                    // second row and second column, cell Columns + 1.
                    var cell = y / 4 * FlashMeter.Columns + x / 4;
                    var i = (y * Width + x) * 4;
                    var lit = cell < cells;
                    frame[i] = lit ? r : (byte)0;
                    frame[i + 1] = lit ? g : (byte)0;
                    frame[i + 2] = lit ? b : (byte)0;
                    frame[i + 3] = 255;
                }
            // Turning, each switch comes with a swing of the view.
            var switched = f > 0 && on != ((int)Math.Floor((f - 1) / 60.0 * hertz * 2) % 2 == 1);
            // The turn is flagged only on a frame whose colour differs from the one before, never
            // on the first.
            meter.AddFrame(t, frame, Width, Height, viewTurned: turning && switched);
        }
        return meter;
    }

    private static readonly (byte, byte, byte) _black = (0, 0, 0);
    private static readonly (byte, byte, byte) _white = (255, 255, 255);
    private static readonly (byte, byte, byte) _red = (255, 0, 0);

    /// <summary>
    /// The rows sit close to the limits. For light, 36 of 144 cells are exactly a quarter and count
    /// nothing, while 37 count; for red, 24 cells are enough and 14 are not.
    /// </summary>
    public static TheoryData<string, int, float, (byte, byte, byte), (byte, byte, byte), int, int> Cases => new()
    {
        // what, cells of 144, flashes a second, dark, light, light flashes, red flashes
        { "the whole screen, four times a second", 144, 4f, _black, _white, 4, 0 },
        { "just over a quarter", 37, 5f, _black, _white, 5, 0 },
        { "exactly a quarter is not over it", 36, 5f, _black, _white, 0, 0 },
        { "under a tenth of luminance", 144, 6f, (100, 100, 100), (110, 110, 110), 0, 0 },
        { "between two bright states", 144, 6f, (235, 235, 235), (255, 255, 255), 0, 0 },
        { "red over a sixth: too small for light, enough for red", 24, 5f, _black, _red, 0, 5 },
        { "red over a tenth", 14, 5f, _black, _red, 0, 0 },
        { "still", 144, 0f, _black, _white, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Flashes_count_in_pairs_of_transitions_over_the_share_of_the_screen(string what, int cells, float hertz,
        (byte, byte, byte) dark, (byte, byte, byte) light, int flashes, int redFlashes)
    {
        var meter = Measure(cells, hertz, dark, light);
        // Both counts are compared at once, so a light case also proves that no red flash is
        // reported, and the reverse.
        Assert.True((flashes, redFlashes) == (meter.FlashesPerSecondMax, meter.RedFlashesPerSecondMax),
            $"{what}: {meter.FlashesPerSecondMax} light and {meter.RedFlashesPerSecondMax} red flashes a second");
    }

    [Fact]
    public void What_changes_as_the_view_swings_round_is_where_the_eye_looks_not_a_flash()
    {
        Assert.Equal(0, Measure(144, 4f, _black, _white, turning: true).FlashesPerSecondMax);
        // The same picture without the turn gives four, which shows that the zero above comes from
        // the turn alone.
        Assert.Equal(4, Measure(144, 4f, _black, _white, turning: false).FlashesPerSecondMax);
    }

    [Fact]
    public void A_fade_in_and_out_each_second_is_one_flash_and_a_single_switch_none()
    {
        var meter = new FlashMeter();
        var frame = new byte[Width * Height * 4];
        for (var f = 0; f < 240; f++)
        {
            // A smooth rise and fall once a second: the transition lands in the frames where it passes a tenth.
            var level = (byte)(255 * (0.5 - 0.5 * Math.Cos(f / 60.0 * 2 * Math.PI)));
            // The level is 0 at frame 0, 255 at frame 30 and 0 again at frame 60: one rise and one
            // fall, a single pair, in each of the four seconds.
            Array.Fill(frame, level);
            meter.AddFrame(f / 60.0, frame, Width, Height);
        }
        Assert.Equal(1, meter.FlashesPerSecondMax);

        var once = new FlashMeter();
        for (var f = 0; f < 120; f++)
        {
            // Black for one second, then white to the end: one transition with no opposite one to
            // pair with.
            Array.Fill(frame, f < 60 ? (byte)0 : (byte)255);
            once.AddFrame(f / 60.0, frame, Width, Height);
        }
        Assert.Equal(0, once.FlashesPerSecondMax);
    }
}
