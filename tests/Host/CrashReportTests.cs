/*
 * Checks what a crash leaves behind: the report file, the single line on the error stream, the
 * exit code and, where the game loop still runs, the quit save. The first two tests start a real
 * child process through RunChild, because a crash ends the process it happens in. The others use
 * CrashReport and RecentLogSink directly, the sink being what keeps the last log lines.
 */
using System.Diagnostics;
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>A crash leaves a report and exit code 3, after the quit save when the loop can still make it.</summary>
public class CrashReportTests
{
    /// <summary>
    /// The limit for a child that never ends; after it the wait throws and RunChild kills the
    /// process.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task A_crash_on_another_thread_during_play_saves_reports_and_exits_with_3()
    {
        using var folder = new TempFolder();
        var (code, errors) = await RunChild(ChildGame.CrashOnThread, folder.Path);

        Assert.Equal(CrashReport.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "cache"), "crash-*.txt"));
        // The expected line contains the path of the file found on disk, so the message must point
        // to the report that was really written.
        var line = Assert.Single(errors);
        Assert.Equal($"Grimlet crashed (InvalidOperationException: A worker failed half-way); the crash report is {report}", line);
        var text = File.ReadAllText(report);
        Assert.Contains("Version: 9.8.7", text);
        Assert.Matches(@"Time: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC", text);
        Assert.Contains("Platform: ", text);
        Assert.Contains("Thread: Worker", text);
        Assert.Contains("System.InvalidOperationException: A worker failed", text);
        Assert.Contains("   at Grimlet.Tests.ChildGame", text);
        // The text is cut at the heading of the log section, so the message must stand among the
        // log lines and not elsewhere in the report.
        Assert.Contains("Playing until the crash", text[text.IndexOf("log lines:", StringComparison.Ordinal)..]);
        // The quit save ran: the volume changed in play reached the file.
        var save = File.ReadAllText(Path.Combine(folder.Path, "data", "SaveData", "GrimletData.json"));
        Assert.Contains("\"musicVolume\": 0.3,", save);
    }

    [Fact]
    public async Task A_crash_on_the_main_thread_with_no_loop_to_end_reports_and_exits_with_3()
    {
        using var folder = new TempFolder();
        var (code, errors) = await RunChild(ChildGame.CrashOnMain, folder.Path);

        Assert.Equal(CrashReport.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "cache"), "crash-*.txt"));
        Assert.Equal($"Grimlet crashed (InvalidOperationException: The main thread failed before the game began); the crash report is {report}", Assert.Single(errors));
        var text = File.ReadAllText(report);
        Assert.Contains("Thread: main", text);
        Assert.Contains("Last 0 log lines:", text);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_sends_the_report_to_the_temporary_folder()
    {
        using var folder = new TempFolder();
        // A file takes the place of the parent folder, so the report's own folder cannot be
        // created under it.
        var blocked = folder.Write("cache", "a file where the folder should be");
        // The fallback folder is named after the product, so a unique name keeps runs apart and
        // lets the clean-up delete only what this test made.
        var product = "grimlet-test-" + Guid.NewGuid().ToString("N");
        var player = new StringWriter();
        var crash = new CrashReport(Path.Combine(blocked, "Grimlet"), product, "1.0.0") { Player = player };
        try
        {
            var path = crash.Report(new InvalidOperationException("boom"));

            Assert.Equal(Path.Combine(Path.GetTempPath(), product), Path.GetDirectoryName(path));
            Assert.Contains("System.InvalidOperationException: boom", File.ReadAllText(path!));
            Assert.Equal($"{product} crashed (InvalidOperationException: boom); the crash report is {path}{Environment.NewLine}", player.ToString());
        }
        finally
        {
            Directory.Delete(Path.Combine(Path.GetTempPath(), product), recursive: true);
        }
    }

    [Fact]
    public void Only_the_first_crash_of_a_run_is_reported_and_it_sets_the_exit_code()
    {
        using var folder = new TempFolder();
        var crash = new CrashReport(folder.Path, "Grimlet", "1.0.0") { Player = new StringWriter() };
        // Before any crash the code passed in comes back unchanged; after one the crash code
        // replaces it, as checked below.
        Assert.Equal(0, crash.ExitCodeOr(0));

        Assert.NotNull(crash.Report(new InvalidOperationException("first")));
        // A null path means nothing was written, and the single file found below confirms it.
        Assert.Null(crash.Report(new InvalidOperationException("second")));

        Assert.Equal(CrashReport.ExitCode, crash.ExitCodeOr(0));
        Assert.Contains("first", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path))));
    }

    /// <summary>
    /// With room for 3 lines and 7 written, entries 0 to 6 leave 4, 5 and 6. Entries 1 and 5 are
    /// the warnings (i % 4 == 1), and only warnings carry their level in front. With 2 written the
    /// sink is not full and returns just those two.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { "0", "Warning: 1" })]
    [InlineData(3, 3, new[] { "0", "Warning: 1", "2" })]
    [InlineData(3, 7, new[] { "4", "Warning: 5", "6" })]
    [InlineData(1, 2, new[] { "Warning: 1" })]
    public void The_recent_lines_are_the_last_ones_oldest_first(int capacity, int written, string[] expected)
    {
        var sink = new RecentLogSink(capacity);
        for (var i = 0; i < written; i++) sink.Write(new LogEntry(i % 4 == 1 ? LogLevel.Warning : LogLevel.Information, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(expected, sink.Lines());
    }

    [Fact]
    public void The_recent_lines_stay_whole_while_threads_write_at_once()
    {
        var sink = new RecentLogSink(CrashReport.KeptLines);
        // Eight writers with 5000 lines each press on the sink at once. The writer numbers 0 to 7
        // have one digit, which both the pattern and the grouping by first character below rely
        // on.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 5000; i++) sink.Write(new LogEntry(LogLevel.Information, $"{t}:{i}"));
        });

        var lines = sink.Lines();
        Assert.Equal(CrashReport.KeptLines, lines.Count);
        Assert.All(lines, l => Assert.Matches(@"^\d:\d+$", l));
        // Each thread's lines among the kept ones are in the order it wrote them.
        foreach (var group in lines.GroupBy(l => l[0]))
        {
            // Skips the writer's digit and the colon, so "3:4999" gives 4999; the numbers must
            // already be in rising order.
            var numbers = group.Select(l => int.Parse(l[2..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(numbers.Order(), numbers);
        }
    }

    /// <summary>
    /// Runs the child game to its end in the given mode, with its folders under root, and returns
    /// its exit code and the lines it wrote to the error stream.
    /// </summary>
    private static async Task<(int Code, List<string> Errors)> RunChild(string mode, string root)
    {
        using var child = ChildGame.Launch(readErrors: true, mode, root);
        // Both streams are read from the start, because a child that fills an unread pipe would
        // block and never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        try { await child.WaitForExitAsync().WaitAsync(_patience); }
        finally
        {
            // Reached with a live child when the wait timed out; its whole process tree is ended
            // so that nothing outlives the test.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
        // Empty lines are dropped and a trailing carriage return is cut, so the same expected text
        // fits either kind of line ending.
        static List<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        await output;
        return (child.ExitCode, Lines(await errors));
    }
}
