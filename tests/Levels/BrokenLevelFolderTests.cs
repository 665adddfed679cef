/*
 * Reads each broken level file listed in expected.txt and compares the first error with the line,
 * column and code given there. Expected turns the list into test data, and a second test holds the
 * same list against the folder, so a file without an entry or an entry without a file fails.
 */
using System.Diagnostics;
using Grimlet.Content.Levels.Files;

namespace Grimlet.Tests.Levels;

/// <summary>The folder of broken level files: every one is refused at its own line and column, at once.</summary>
public class BrokenLevelFolderTests
{
    private static readonly string _folder = Path.Combine(AppContext.BaseDirectory, "Levels", "Broken");

    public static TheoryData<string, int, int, string> Expected()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var line in File.ReadLines(Path.Combine(_folder, "expected.txt")).Where(l => l.Length > 0 && !l.StartsWith('#')))
        {
            // An entry such as "a.level 10:1 map_no_exit" splits at spaces into name, place and
            // code, so a file name cannot hold a space.
            var parts = line.Split(' ');
            var place = parts[1].Split(':');
            data.Add(parts[0], int.Parse(place[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(place[1], System.Globalization.CultureInfo.InvariantCulture), parts[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void Each_broken_level_is_refused_at_its_line_and_column_in_well_under_a_second(string file, int line, int column, string code)
    {
        var watch = Stopwatch.StartNew();
        var result = LevelFileReader.ReadFile(Path.Combine(_folder, file));
        Assert.True(watch.ElapsedMilliseconds < 500, $"{file}: {watch.ElapsedMilliseconds} ms");
        Assert.False(result.Ok, file);
        var first = result.Errors[0];
        Assert.True((first.File, first.Line, first.Column, first.Code) == (file, line, column, code), $"{file}: got {first}");
    }

    [Fact]
    public void Every_file_of_the_folder_is_listed_with_what_it_must_be_refused_for()
    {
        // Both lists are sorted and compared whole, so a file listed twice fails as well.
        var listed = Expected().Select(row => (string)row[0]).Order().ToList();
        var files = Directory.GetFiles(_folder, "*.level").Select(f => Path.GetFileName(f)).Order().ToList();
        Assert.Equal(files, listed);
    }
}
