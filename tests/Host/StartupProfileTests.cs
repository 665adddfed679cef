/*
 * Checks the record that StartupProfile keeps of a start. The first test plants something else at
 * the record's name and runs the start in a child process, judging it by exit code and output. The
 * second calls Start and Finish in the test process itself and looks at the file they leave.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class StartupProfileTests
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// In a child process: a start that blocks on a FIFO hangs that process, not the test run, and the
    /// runtime's record state stays the child's own.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("directory", "a directory")]
    [InlineData("link to a file", "a link")]
    public async Task Something_other_than_a_file_at_the_record_s_name_is_left_alone_with_one_warning_and_the_start_goes_on(string planted, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var record = Path.Combine(folder.Path, "startup.jitprofile");
        // Made in every case, though only the link points at it; its text is compared at the end.
        var victim = folder.Write("victim", "precious");
        switch (planted)
        {
            case "fifo": Fifo.Make(record); break;
            case "directory": Directory.CreateDirectory(record); break;
            default: File.CreateSymbolicLink(record, victim); break;
        }

        using var child = ChildGame.Launch(ChildGame.StartProfile, folder.Path);
        // Reading begins before the wait: a child that fills the output pipe would block on it and
        // never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        // The timeout ends only the waiting, not the child, so the handler has to kill it.
        try { await child.WaitForExitAsync().WaitAsync(_patience); }
        catch (TimeoutException)
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the start did not return within {_patience.TotalSeconds} s");
        }

        Assert.Equal(0, child.ExitCode);
        var lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fails on no warning as well as on two.
        var warning = Assert.Single(lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));
        Assert.Contains(record, warning, StringComparison.Ordinal);
        Assert.Contains(said, warning, StringComparison.Ordinal);
        // The child's ready line shows that it went on past the refused record.
        Assert.Contains(ChildGame.Ready, lines);
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void The_record_of_a_start_is_on_disk_once_the_start_is_over_and_a_second_finish_changes_nothing()
    {
        // None of these three levels exists yet, so the record's folder has to be made by the code
        // under test. The clean-up climbs two levels to delete the whole tree.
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
            // A new FileInfo is needed, since one that has been read keeps the length it saw.
            Assert.Equal(length, new FileInfo(record).Length);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder))!, recursive: true);
        }
    }
}
