namespace Grimlet.Platform;

/// <summary>
/// Where each glyph picture goes in a font's atlas: rows of glyphs, tallest first, in a width near the square
/// root of their area and only as tall as the rows need. A square of a power of two, the usual way, leaves up
/// to three quarters of it empty, and a software renderer keeps every pixel of it in the game's memory.
/// Each glyph has <c>padding</c> clear pixels on every side, so filtering never reaches a neighbour.
/// </summary>
public static class GlyphAtlasLayout
{
    /// <summary>The atlas's size and each glyph's top-left corner in it, in the order given.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var places = new (int X, int Y)[glyphs.Count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var (w, h) = Cell(glyphs[i], padding);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        var width = RoundUp(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))), 4);
        var order = new int[glyphs.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first, so that each row wastes little above its shorter glyphs; the index keeps it stable.
        Array.Sort(order, (a, b) => glyphs[b].Height != glyphs[a].Height ? glyphs[b].Height.CompareTo(glyphs[a].Height) : a.CompareTo(b));
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var (w, h) = Cell(glyphs[i], padding);
            if (x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w;
            row = Math.Max(row, h);
        }
        return (width, RoundUp(Math.Max(1, y + row), 4), places);
    }

    private static (int Width, int Height) Cell((int Width, int Height) glyph, int padding) =>
        (Math.Max(0, glyph.Width) + 2 * padding, Math.Max(0, glyph.Height) + 2 * padding);

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
