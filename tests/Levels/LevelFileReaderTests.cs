/*
 * Checks what LevelFileReader makes of level files: the contents of a good one, the place and code
 * a bad one is refused with, and the time that large or damaged ones take. Most tests start from
 * the valid text Small, change it by replacement and pass its UTF-8 bytes to the reader, often
 * through Read. Replace leaves the text alone when nothing matches, so an edit to Small must be
 * carried into the replaced strings and the expected places. The remaining tests hold the
 * chapters, the save order and the translations against the level files and the reader's list of
 * problems.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;

namespace Grimlet.Tests.Levels;

public partial class LevelFileReaderTests
{
    // Header lines 1-8, the separator on line 9: map line n is file line n + 9.
    internal const string Small = """
        format = 1
        kit = "Hotel"
        name.English = "Small"
        name.German = "Klein"
        monster = { kind = "Charlie", speed = 5.0, reach = 9.0 }
        monsters = { Normal = 1, Hard = 2, Extreme = 3 }
        stones = { Normal = 1, Hard = 2, Extreme = 2 }
        narration.English = ["Where am I?", "Out. I must get out."]
        ---
        #############
        #,,,#o...o###
        #,P,D..*..#
        #,,,#.M.M.#
        #####o...o#
        #..M..o..o#
        ######E####
        #XX.......#
        ###########
        """;

    private static LevelFileResult Read(string text, string file = "small.level") => LevelFileReader.Read(file, Encoding.UTF8.GetBytes(text));

    [Fact]
    public void A_good_file_gives_its_header_its_map_and_the_hash_of_its_bytes()
    {
        var result = Read(Small);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var level = result.Level!;
        Assert.Equal(ChapterType.Hotel, level.Header.Kit);
        Assert.Equal("Klein", level.Header.NameIn("German"));
        // Small has no Russian name, so the English one stands in. The German narration below
        // falls back in the same way.
        Assert.Equal("Small", level.Header.NameIn("Russian"));
        Assert.Equal(("Charlie", 5f, 9f), (level.Header.MonsterKind, level.Header.MonsterSpeed, level.Header.MonsterReach));
        // No chase speed of its own: the chapters' ratio, capped at the fastest a monster may go.
        Assert.Equal(LevelFileLimits.MaxSpeed, level.Header.MonsterChaseSpeed);
        Assert.Equal(3, level.MonstersOn(DifficultyTypes.Extreme));
        Assert.Equal(2, level.StonesOn(DifficultyTypes.Hard));
        Assert.Equal(["Where am I?", "Out. I must get out."], level.Header.NarrationIn("German"));
        // Without a reach of its own every difficulty keeps the monster's.
        Assert.Equal(9f, level.Header.ReachOn(DifficultyTypes.Extreme));
        // The first two map rows are 13 characters wide and the others 11, so the width is that of
        // the longest row.
        Assert.Equal((13, 9), (level.Map.Width, level.Map.Height));
        Assert.Equal(9, level.MapLineOffset);
        // The hash covers the whole file, header included, so changing any byte gives the level
        // another hash and with it another key.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Small))), level.ContentHash);
        Assert.Equal("level-" + level.ContentHash, level.LevelKey);
    }

    public static TheoryData<string, string, int, int, string> BadFiles => new()
    {
        { "unknown kit", Small.Replace("kit = \"Hotel\"", "kit = \"Castle\""), 2, 1, "unknown_kit" },
        { "kit in the wrong case", Small.Replace("kit = \"Hotel\"", "kit = \"hotel\""), 2, 1, "unknown_kit" },
        { "unknown monster", Small.Replace("\"Charlie\"", "\"Dracula\""), 5, 13, "unknown_monster" },
        { "speed too high", Small.Replace("speed = 5.0", "speed = 80.0"), 5, 31, "out_of_range" },
        { "chase slower than the patrol", Small.Replace("speed = 5.0,", "speed = 5.0, chase = 4.0,"), 5, 44, "out_of_range" },
        { "reach not a number", Small.Replace("reach = 9.0", "reach = \"far\""), 5, 44, "need_number" },
        { "no monsters on Hard", Small.Replace("Hard = 2, Extreme = 3", "Extreme = 3"), 1, 1, "missing" },
        { "too many monsters", Small.Replace("Extreme = 3 }", "Extreme = 99 }"), 6, 36, "out_of_range" },
        { "a Hard reach too long", Small.Replace("monsters = {", "reach = { Hard = 30.0 }\nmonsters = {"), 6, 11, "out_of_range" },
        { "a reach for an unknown difficulty", Small.Replace("monsters = {", "reach = { Easy = 4.0 }\nmonsters = {"), 6, 11, "unknown_key" },
        { "no stones on Normal", Small.Replace("stones = { Normal = 1", "stones = { Normal = 0"), 7, 12, "out_of_range" },
        { "no format", Small.Replace("format = 1\n", "\n"), 1, 1, "missing" },
        { "a newer format", Small.Replace("format = 1", "format = 2"), 1, 1, "newer_format" },
        { "format zero", Small.Replace("format = 1", "format = 0"), 1, 1, "bad_format" },
        { "format as text", Small.Replace("format = 1", "format = \"1\""), 1, 1, "need_integer" },
        { "an unknown key", Small.Replace("kit = \"Hotel\"", "kit = \"Hotel\"\nlives = 9"), 3, 1, "unknown_key" },
        { "a key given twice", Small.Replace("name.German = \"Klein\"", "name.English = \"Again\""), 4, 1, "syntax" },
        { "no English name", Small.Replace("name.English = \"Small\"", "name.French = \"Petit\""), 1, 1, "missing" },
        { "a name over two lines", Small.Replace("\"Klein\"", "\"\"\"Kl\nein\"\"\""), 4, 1, "bad_name" },
        { "a language that is a path", Small.Replace("name.German", "name.\"../../etc\""), 4, 1, "bad_language" },
        { "narration not a list", Small.Replace("[\"Where am I?\", \"Out. I must get out.\"]", "\"Where?\""), 8, 1, "need_lines" },
        { "bad TOML", Small.Replace("kit = \"Hotel\"", "kit = \"Hotel"), 2, 13, "syntax" },
        { "no separator", Small.Replace("---\n", ""), 17, 1, "no_separator" },
        { "a tab in the map", Small.Replace("#,P,D", "#,P\tD"), 12, 4, "tab" },
        { "a tab in the header", Small.Replace("kit =", "kit\t="), 2, 4, "tab" },
        { "a control character", Small.Replace("Klein", "Kl\u0001in"), 4, 18, "control" },
        { "an empty file", "", 1, 1, "empty" },
        { "only blanks", "  \n \n", 1, 1, "empty" },
        { "a map line too long", Small + "\n" + new string('#', 300), 19, 257, "map_too_wide" },
        { "a map too long", Small + "\n" + string.Join("\n", Enumerable.Repeat("#", 300)), 266, 1, "map_too_long" },
        { "an unknown map character", Small.Replace("..*..", "..?.."), 12, 8, "map_unknown_character" },
        { "no player start", Small.Replace(",P,", ",,,"), 10, 1, "map_no_start" },
        { "no exit", Small.Replace("######E####", "###########"), 10, 1, "map_no_exit" },
        { "fewer stones than Hard asks", Small.Replace("Hard = 2, Extreme = 2", "Hard = 3, Extreme = 2"), 15, 10, "few_stones" },
        { "fewer spawn points than Extreme asks", Small.Replace("Extreme = 3", "Extreme = 5"), 15, 4, "few_spawns" },
        { "a stone walled in", Small.Replace("#,,,#o...o###\n#,P,D..*..#", "#,,,#o...o#o#\n#,P,D..*..###"), 11, 12, "unreachable_stone" },
        { "a stone behind the exit", Small.Replace("#XX.......#", "#XX....o..#"), 17, 8, "unreachable_stone" },
        { "an exit behind walls", Small.Replace("#####o...o#", "#####o#..o#").Replace("#..M..o..o#", "#..M.#.#.o#").Replace("Hard = 2, Extreme = 2", "Hard = 1, Extreme = 1"), 16, 7, "unreachable_exit" },
    };

    [Fact]
    public void A_difficulty_with_a_reach_of_its_own_uses_it_and_the_others_keep_the_monsters()
    {
        // The new table goes on a line of its own above the monsters line and names only Extreme,
        // so Normal and Hard must fall back to the monster's reach of 9.
        var result = Read(Small.Replace("monsters = {", "reach = { Extreme = 12.5 }\nmonsters = {"));
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var header = result.Level!.Header;
        Assert.Equal((9f, 9f, 12.5f), (header.ReachOn(DifficultyTypes.Normal), header.ReachOn(DifficultyTypes.Hard), header.ReachOn(DifficultyTypes.Extreme)));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_line_column_and_problem(string what, string text, int line, int column, string code)
    {
        var result = Read(text);
        Assert.False(result.Ok, what);
        // Only the first error is compared, since one change can cause several; the whole list
        // appears in the failure message.
        var first = result.Errors[0];
        Assert.True((first.Line, first.Column, first.Code) == (line, column, code), $"{what}: got {string.Join(" | ", result.Errors)}");
        Assert.StartsWith($"small.level:{line}:{column}: ", first.ToString());
        // A brace left in the text would mean that a placeholder such as {0} was not filled in
        // with its value.
        Assert.DoesNotContain("{", first.Problem);
    }

    [Fact]
    public void Every_error_of_a_header_is_reported_not_only_the_first()
    {
        // Replace changes every match, so Normal becomes 100 in both the monsters and the stones
        // line. The exact list below fixes the order of the errors as well as their number.
        var text = Small.Replace("kit = \"Hotel\"", "kit = \"Castle\"").Replace("speed = 5.0", "speed = 0.1").Replace("Normal = 1,", "Normal = 100,");
        var codes = Read(text).Errors.Select(e => e.Code).ToList();
        Assert.Equal(["unknown_kit", "out_of_range", "out_of_range"], codes);
    }

    [Fact]
    public void A_file_too_big_is_refused_by_its_size_before_it_is_read()
    {
        var folder = Directory.CreateTempSubdirectory("grimlet-levels-").FullName;
        try
        {
            var path = Path.Combine(folder, "huge.level");
            // SetLength gives the file its 10 MiB without writing any content. The using block
            // must end before the read, because File.Create keeps the file from being opened by
            // others until it is closed.
            using (var f = File.Create(path)) f.SetLength(10L * 1024 * 1024);
            var watch = Stopwatch.StartNew();
            var error = Assert.Single(LevelFileReader.ReadFile(path).Errors);
            Assert.True(watch.ElapsedMilliseconds < 1000, $"{watch.ElapsedMilliseconds} ms");
            // The error carries the bare file name, not the path that was passed in.
            Assert.Equal(("huge.level", 1, 1, "too_big"), (error.File, error.Line, error.Column, error.Code));
            // A file that does not exist comes back as an error in the result too, not as an
            // exception.
            Assert.Equal("unreadable", Assert.Single(LevelFileReader.ReadFile(Path.Combine(folder, "none.level")).Errors).Code);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("blank lines after the map")]
    [InlineData("comment lines after the map")]
    public void A_file_of_a_million_short_lines_reads_in_well_under_a_second(string what)
    {
        var filler = what.StartsWith("blank", StringComparison.Ordinal) ? "\n" : ";\n";
        // Fills the file up to the size limit without passing it: one-byte lines end exactly at
        // MaxBytes, two-byte lines one or two bytes below. Small is plain ASCII, so its length in
        // characters is also its length in bytes.
        var text = Small + "\n" + string.Concat(Enumerable.Repeat(filler, (LevelFileLimits.MaxBytes - Small.Length) / filler.Length - 1));
        var watch = Stopwatch.StartNew();
        var result = Read(text);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.True(watch.ElapsedMilliseconds < 1000, $"{what}: {watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void The_largest_map_with_thousands_of_stones_is_checked_in_bounded_time()
    {
        // 256 by 255 cells, a stone on every other cell of every other row: one search per stone took minutes.
        const int size = 256;
        // Rows 0 to 4: the outer wall, three rows with the spawn room and its door in column 4,
        // and the room's lower wall. Each row must come to 256 characters; the second is 5 + 250 +
        // 1.
        var rows = new List<string> { new('#', size), "#,,,#" + new string('.', size - 6) + "#", "#,P,D.*" + new string('.', size - 8) + "#", "#,,,#" + new string('.', size - 6) + "#", "#####" + new string('.', size - 6) + "#" };
        // Runs from y = 5 to 251, which makes 247 rows. With the 5 above and the 3 below, the map
        // is 255 high.
        for (var y = 5; y < size - 4; y++)
        {
            // Even rows from 6 to 250 hold 127 stones each, so 123 rows give 15,621 stones. Odd
            // rows are open floor, which keeps every stone reachable.
            var row = (y % 2 == 0 ? string.Concat(Enumerable.Repeat("o.", (size - 2) / 2)) : new string('.', size - 2)).ToCharArray();
            // Odd indices are floor in an even row, so the three spawn points replace no stone.
            if (y == 10) row[3] = row[7] = row[11] = 'M';
            rows.Add("#" + new string(row) + "#");
        }
        rows.AddRange([new string('#', size / 2) + "E" + new string('#', size / 2 - 1), "#" + new string('X', size - 2) + "#", new string('#', size)]);
        // Takes the header of Small up to its separator, so the large map is checked against the
        // same monster and stone counts.
        var header = Small[..Small.IndexOf("---\n", StringComparison.Ordinal)];
        var watch = Stopwatch.StartNew();
        var result = Read(header + "---\n" + string.Join("\n", rows));
        Assert.True(result.Ok, string.Join("\n", result.Errors.Take(3)));
        Assert.Equal((size, size - 1), (result.Level!.Map.Width, result.Level.Map.Height));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"{watch.Elapsed}");
    }

    [Fact]
    public void A_byte_that_is_not_utf8_is_named_by_its_line_and_column()
    {
        var bytes = Encoding.UTF8.GetBytes(Small).ToList();
        var at = Encoding.UTF8.GetByteCount(Small[..Small.IndexOf("Klein", StringComparison.Ordinal)]) + 2;
        bytes[at] = 0xFF;
        var error = Assert.Single(LevelFileReader.Read("small.level", bytes.ToArray()).Errors);
        Assert.Equal((4, 18, "not_utf8"), (error.Line, error.Column, error.Code));
        // A byte-order mark is not an error, and the hash is of the bytes as they are.
        var marked = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Small)).ToArray();
        Assert.True(LevelFileReader.Read("small.level", marked).Ok);
    }

    [Fact]
    public void Every_chapter_is_a_level_file_of_its_own_kit_named_as_its_translations_name_it()
    {
        var texts = Path.Combine(AppContext.BaseDirectory, "Resources", "Localizations", "TextAssets");
        foreach (var chapter in ChapterList.All)
        {
            var result = chapter.ReadLevel(LevelBuilder.MapFolder);
            Assert.True(result.Ok, string.Join("\n", result.Errors));
            Assert.Equal(chapter.Type, result.Level!.Header.Kit);
            // Each text file is named after its language, and that name is what NameIn is asked
            // for below.
            foreach (var file in Directory.GetFiles(texts, "*.txt"))
            {
                // For a chapter named Hotel this finds the line starting "chapter_hotel:" and
                // takes what follows the first colon, so a title may hold colons itself. First
                // throws when a language lacks the line, which fails the test.
                var title = File.ReadLines(file).First(l => l.StartsWith($"chapter_{chapter.Name.ToLowerInvariant()}:", StringComparison.Ordinal)).Split(':', 2)[1];
                Assert.Equal(title, result.Level.Header.NameIn(Path.GetFileNameWithoutExtension(file)));
            }
        }
    }

    [Fact]
    public void The_save_lists_exactly_the_chapters_of_the_chapter_list()
    {
        // Both sides are sorted, so only membership counts here; a chapter missing from one list
        // or present twice fails.
        Assert.Equal(ChapterList.All.Select(c => c.Type).Order(), ChapterProgress.SaveOrder.Order());
        Assert.Equal(ChapterProgress.SaveOrder, ChapterProgress.Fresh().Keys);
    }

    [Fact]
    public void Every_problem_is_translated_in_every_language_with_the_same_values()
    {
        var texts = Path.Combine(AppContext.BaseDirectory, "Resources", "Localizations", "TextAssets");
        foreach (var file in Directory.GetFiles(texts, "*.txt"))
        {
            // The game splits a line at every colon and keeps the second part, so a text holds none.
            var table = File.ReadLines(file).Select(l => l.Split(':')).Where(p => p.Length >= 2).GroupBy(p => p[0]).ToDictionary(g => g.Key, g => g.First()[1]);
            foreach (var (code, english) in LevelFileProblems.All)
            {
                Assert.True(table.TryGetValue(LevelFileProblems.KeyOf(code), out var own), $"{Path.GetFileName(file)} lacks {LevelFileProblems.KeyOf(code)}");
                // A translation may put its values in another order but must use the same ones,
                // each as often as the English text does.
                Assert.Equal(Placeholders(english), Placeholders(own));
            }
        }
    }

    /// <summary>
    /// Sorting makes "{1} of {0}" equal to "{0} of {1}", while a repeated placeholder still counts
    /// each time.
    /// </summary>
    private static List<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    /// <summary>
    /// Matches one digit only, so a placeholder like {10} would go unnoticed. The body is generated
    /// at build time, which is why both the method and the class are partial.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Thousands_of_mutated_files_give_errors_with_places_never_an_exception()
    {
        var good = Encoding.UTF8.GetBytes(Small);
        // The unchanged text must read well under this file name first; otherwise every run below
        // could stop at one and the same error.
        Assert.True(LevelFileReader.Read("fuzz.level", good).Ok);
        // The fixed seed repeats the same files on every run, so the run number in a failure
        // message is enough to find the file again.
        var random = new Random(7);
        // Mostly characters that mean something in the header or the map. The u8 literal stores
        // the last two as two bytes each, and bytes are picked singly, so half a character can
        // land in the file.
        var alphabet = "#.,PMEXo*D=\"[]{}\n-;\t 0123456789.e+_abcK\u00e9\u00ff"u8.ToArray();
        var watch = Stopwatch.StartNew();
        for (var run = 0; run < 2000; run++)
        {
            var bytes = good.ToList();
            // Makes one to five changes, each working on the result of the one before.
            for (var k = random.Next(1, 6); k > 0; k--)
            {
                var at = random.Next(bytes.Count);
                switch (random.Next(4))
                {
                    case 0: bytes[at] = alphabet[random.Next(alphabet.Length)]; break;
                    case 1: bytes.RemoveAt(at); break;
                    case 2: bytes.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    // Any byte value at all, including control characters and bytes that are not
                    // valid UTF-8.
                    default: bytes[at] = (byte)random.Next(256); break;
                }
                // Stops before the next change would index into an empty list. Five removals
                // cannot empty Small, but they could empty a very short starting text.
                if (bytes.Count == 0) break;
            }
            var result = LevelFileReader.Read("fuzz.level", bytes.ToArray());
            // A changed file may still be valid, so success is not ruled out. Nothing is caught
            // here, so an exception from the reader fails the test.
            foreach (var e in result.Errors)
                Assert.True(e.Line >= 1 && e.Column >= 1 && e.Problem.Length > 0, $"run {run}: {e}");
        }
        // Allows 10 ms a file on average over the 2000 runs, the building of the changed files
        // included.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"{watch.Elapsed}");
    }
}
