/*
 * Checks that finishing a startup recording leaves exactly one non-empty file in its folder, and
 * that finishing again doesn't alter its size.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class StartupProfileTests
{
    [Fact]
    public void The_record_of_a_start_is_on_disk_once_the_start_is_over_and_a_second_finish_changes_nothing()
    {
        // The unique folder doesn't exist yet, so the single file found later comes from this run.
        var folder = Path.Combine(Path.GetTempPath(), $"grimlet-cache-{Guid.NewGuid():N}", "MurkwellGames", "Grimlet");
        try
        {
            StartupProfile.Start(folder);
            // Something to compile while recording.
            _ = Enumerable.Range(0, 10).Select(i => new { i, s = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToDictionary(p => p.s).Count;
            StartupProfile.Finish();

            var record = Assert.Single(Directory.GetFiles(folder));
            var length = new FileInfo(record).Length;
            Assert.True(length > 0, "the record is written, not left empty");
            StartupProfile.Finish();
            Assert.Equal(length, new FileInfo(record).Length);
        }
        finally
        {
            // Goes two levels up to the unique folder, so the whole tree is removed.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder))!, recursive: true);
        }
    }
}
