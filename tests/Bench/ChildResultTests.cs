using Grimlet.Bench;

namespace Grimlet.Tests;

/// <summary>A benchmark's child run starts as its parent did, and one that never played is a failure, not a loss.</summary>
public class ChildResultTests
{
    [Theory]
    // Under the dotnet host the host must be given the benchmark's assembly, or it takes "playthrough" for a command.
    [InlineData("/usr/share/dotnet/dotnet", "/r/bench/bin/Release/net10.0/Grimlet.Bench.dll", "/usr/share/dotnet/dotnet", "/r/bench/bin/Release/net10.0/Grimlet.Bench.dll")]
    [InlineData("C:/dotnet/dotnet.exe", "C:/r/Grimlet.Bench.dll", "C:/dotnet/dotnet.exe", "C:/r/Grimlet.Bench.dll")]
    // The apphost starts itself; its name has a dot in it that is no extension.
    [InlineData("/r/bench/bin/Release/net10.0/Grimlet.Bench", "/r/bench/bin/Release/net10.0/Grimlet.Bench.dll", "/r/bench/bin/Release/net10.0/Grimlet.Bench", "")]
    [InlineData("C:/r/Grimlet.Bench.exe", "C:/r/Grimlet.Bench.dll", "C:/r/Grimlet.Bench.exe", "")]
    // A single-file build has no assembly on disk: the executable is all there is.
    [InlineData("/r/Grimlet.Bench", "", "/r/Grimlet.Bench", "")]
    [InlineData("/r/Grimlet.Bench", null, "/r/Grimlet.Bench", "")]
    public void A_child_is_started_the_way_the_parent_was(string processPath, string? entryAssembly, string program, string leading)
    {
        var (fileName, first) = ChildResult.StartCommand(processPath, entryAssembly);

        Assert.Equal(program, fileName);
        Assert.Equal(leading, string.Join(' ', first));
    }

    [Theory]
    [InlineData(0, "game_over=0\nwon=1\ngame_seconds=201.50\n", "", "Won")]
    [InlineData(1, "game_over=1\nwon=0\ngame_seconds=236.85\n", "game over\n", "Lost")]
    // The level never came up: no result lines.
    [InlineData(1, "", "the level did not start within a minute\n", "Failed")]
    // A refused option, a host that did not know the command, an unhandled exception, a signal.
    [InlineData(2, "", "bad option --level NoSuch\n", "Failed")]
    [InlineData(1, "", "Could not execute because the specified command or file was not found.\n", "Failed")]
    [InlineData(134, "game_over=0\n", "Unhandled exception. System.NullReferenceException\n", "Failed")]
    [InlineData(139, "", "", "Failed")]
    // An exit code that disagrees with the line it printed is no result either.
    [InlineData(0, "won=0\n", "", "Failed")]
    [InlineData(1, "won=1\n", "", "Failed")]
    public void A_run_is_won_lost_or_failed_from_its_exit_code_and_lines(int exitCode, string output, string errors, string expected)
    {
        Assert.Equal(expected, ChildResult.Read(exitCode, output, errors).Play.ToString());
    }

    [Theory]
    [InlineData("", "\n  \nbad option --frames 0\nsecond line\n", "bad option --frames 0")]
    [InlineData("frames=3000\nUnhandled exception. System.IO.IOException: disk full\n", "", "Unhandled exception. System.IO.IOException: disk full")]
    [InlineData("frames=3000\nLoad Scene Menu\r\nError: no display\r\n", "", "Error: no display")]
    [InlineData("frames=3000\n", "", "no error message")]
    [InlineData("WARNING: AUDIO: Failed to initialize playback device\n", "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\nNo display to open the window on (DISPLAY is not set)\n", "No display to open the window on (DISPLAY is not set)")]
    public void The_first_error_line_comes_from_the_error_stream_or_else_the_output(string output, string errors, string line)
    {
        var result = ChildResult.Read(134, output, errors);

        Assert.Equal(line, result.ErrorLine);
        Assert.Equal($"exit code 134: {line}", result.Failure);
    }

    [Theory]
    [InlineData(0, "frame_ms_median=1.2\nframe_ms_p99=3.4\n", true)]
    [InlineData(0, "frame_ms_median=1.2\n", false)]
    [InlineData(1, "frame_ms_median=1.2\nframe_ms_p99=3.4\n", false)]
    public void Figures_count_only_from_a_run_that_ended_well_and_printed_them_all(int exitCode, string output, bool delivered)
    {
        Assert.Equal(delivered, ChildResult.Read(exitCode, output, "").Delivered("frame_ms_median", "frame_ms_p99"));
    }

    [Fact]
    public void A_child_that_could_not_start_fails_with_why()
    {
        var result = ChildResult.NotStarted("the benchmark could not start /r/Grimlet.Bench: Permission denied");

        Assert.Equal(PlayOutcome.Failed, result.Play);
        Assert.False(result.Delivered());
        Assert.Equal("the benchmark could not start /r/Grimlet.Bench: Permission denied", result.Failure);
    }
}
