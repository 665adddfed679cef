/*
 * Tests the two halves of a font atlas: GlyphAtlasLayout, which places glyph rectangles on a
 * sheet, and GlyphSet, which decides what characters the sheet must hold. The layout tests check
 * the returned places for margins, overlaps and wasted room. The set tests feed texts to Cover,
 * whose result tells whether the set grew, and compare Count, Version and Codepoints before and
 * after.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Ui;

public sealed class FontAtlasTests
{
    public static TheoryData<string, (int Width, int Height)[], int> Glyphs()
    {
        var text = new List<(int, int)>();
        // A fixed seed gives the same sizes on each run. The upper bounds are exclusive: widths
        // run from 4 to 39, heights from 6 to 51.
        var random = new Random(7);
        for (var i = 0; i < 170; i++) text.Add((random.Next(4, 40), random.Next(6, 52)));
        return new TheoryData<string, (int Width, int Height)[], int>
        {
            { "a label font's letters", text.ToArray(), 2 },
            { "empty glyphs among them", [(0, 0), (12, 30), (0, 0), (7, 9), (30, 2)], 2 },
            { "one glyph far wider than the rest", [(300, 20), (5, 5), (6, 40), (8, 8), (9, 9)], 3 },
            { "no padding", [(10, 10), (10, 10), (10, 10), (3, 17)], 0 },
            { "a single glyph", [(1, 1)], 2 },
        };
    }

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Every_glyph_fits_with_clear_pixels_around_it_and_touches_no_other(string name, (int Width, int Height)[] glyphs, int padding)
    {
        var (width, height, places) = GlyphAtlasLayout.Pack(glyphs, padding);
        Assert.Equal(glyphs.Length, places.Length);
        // Each cell is its glyph grown by the padding on all four sides. As cells may not overlap,
        // neighbours stay twice the padding apart: a 10 wide glyph at x 2 with padding 2 has a
        // cell from 0 to 14, so the next glyph in its row starts at 16 or later.
        var cells = new List<(int X0, int Y0, int X1, int Y1)>();
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (x, y) = places[i];
            var (w, h) = glyphs[i];
            Assert.True(x >= padding && y >= padding && x + w + padding <= width && y + h + padding <= height, $"{name}: glyph {i} at {x},{y} leaves the {width}x{height} atlas or its margin");
            cells.Add((x - padding, y - padding, x + w + padding, y + h + padding));
        }
        for (var i = 0; i < cells.Count; i++)
            for (var j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Strict comparisons let cells share an edge: one ending at 14 and one starting at
                // 14 do not overlap.
                var overlap = a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                Assert.False(overlap, $"{name}: glyphs {i} and {j} share pixels");
            }
    }

    [Fact]
    public void The_atlas_is_little_larger_than_its_glyphs()
    {
        // A label font's letters at about 48 px: a square of a power of two would be 1024 x 1024.
        var random = new Random(3);
        var glyphs = Enumerable.Range(0, 170).Select(_ => (random.Next(10, 36), random.Next(20, 50))).ToArray();
        var (width, height, _) = GlyphAtlasLayout.Pack(glyphs, 2);
        // The area the cells need, with 4 for the padding of 2 on both sides. Cells that do not
        // overlap cannot take less than this, hence the lower bound of 1.0; up to 30 percent on
        // top may stay empty.
        var used = glyphs.Sum(g => (long)(g.Item1 + 4) * (g.Item2 + 4));
        Assert.InRange((double)width * height / used, 1.0, 1.3);
        Assert.InRange((double)width / height, 0.5, 2.0);
    }

    [Fact]
    public void A_glyph_set_holds_every_shipped_text_and_grows_only_by_other_characters_asked_for()
    {
        var set = new GlyphSet();
        // Version must stand still as long as nothing is added, so a reader can compare it to
        // learn of a change.
        var version = set.Version;
        foreach (var language in new[] { "English", "German", "Russian" })
            Assert.False(set.Cover(File.ReadAllText(Path.Combine(GameRig.ContentResources, "Localizations", "TextAssets", language + ".txt"))), language);
        // The line breaks and the tab in this text add nothing, and the set does not list the line
        // break as held either.
        Assert.False(set.Cover("Plain text, 42! «Жми» × ё — Grüße\n\r\t"));
        Assert.Equal(version, set.Version);
        Assert.False(set.Contains('\n') || set.Contains('Ǆ') || set.Contains('ґ'));

        Assert.True(set.Cover("Ǆ ґ"));
        Assert.True(set.Contains('Ǆ') && set.Contains('ґ'));
        // Version rises by one for each added character, not for each call; the space between the
        // two adds nothing.
        Assert.Equal(version + 2, set.Version);

        version = set.Version;
        Assert.False(set.Cover("ґǄ"));
        Assert.Equal(version, set.Version);

        var codepoints = set.Codepoints();
        Assert.Equal(set.Count, codepoints.Length);
        // The code points come in ascending order, whatever order they were added in.
        Assert.Equal(codepoints.Order(), codepoints);
        Assert.Contains((int)'ґ', codepoints);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once_and_a_broken_pair_adds_nothing()
    {
        var set = new GlyphSet();
        var count = set.Count;
        // In UTF-16 this one character is the pair D83D DD6F, yet it must raise Count by one and
        // not by two.
        Assert.True(set.Cover("\U0001F56F"));
        Assert.True(set.Contains(0x1F56F));
        Assert.Equal(count + 1, set.Count);
        Assert.Contains(0x1F56F, set.Codepoints());

        // The first half of that pair alone, then the second half between two letters the set
        // already holds.
        Assert.False(set.Cover("\uD83D"));
        Assert.False(set.Cover("x\uDD6Fy"));
        Assert.Equal(count + 1, set.Count);
    }

    [Fact]
    public void A_text_of_endless_odd_characters_stops_at_the_limit_with_one_warning()
    {
        using var host = new HeadlessHost();
        // The limit is counted from what a new set already holds, which leaves room for exactly 14
        // more.
        var limit = new GlyphSet().Count + 14;
        var set = new GlyphSet(limit);
        var odd = string.Concat(Enumerable.Range(0x4E00, 400).Select(c => (char)c));
        Assert.True(set.Cover(odd));
        Assert.Equal(limit, set.Count);
        // Characters are taken in text order until the set is full, so the first of the 400 is in
        // and the last is not.
        Assert.True(set.Contains(0x4E00) && !set.Contains(0x4E00 + 399));
        Assert.Equal(14, set.Codepoints().Count(c => c >= 0x4E00));

        var version = set.Version;
        // False means that nothing was added, not that the whole text is covered: 386 of these
        // characters are still missing.
        Assert.False(set.Cover(odd));
        Assert.Equal(version, set.Version);
        // One warning for both calls together, although each of them ran into the limit.
        Assert.Equal(1, host.Log.Count($"more than {limit} characters"));
    }
}
