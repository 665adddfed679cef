using System.Diagnostics;
using System.Runtime.InteropServices;
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>A game process quits through its quit save on a signal, and holds its data folder against a second copy.</summary>
public class SecondProcessTests
{
    /// <summary>
    /// Applies to each single wait, so every line read gets the full time again; running out throws
    /// a TimeoutException.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task A_signal_during_play_quits_the_way_closing_the_window_does_and_saves(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var child = StartChild(folder.Path);
        using var _ = KillOnExit(child);
        await WaitForLine(child, ChildGame.Ready);

        Assert.Equal(0, SendSignal(child.Id, signal));

        Assert.Equal(name, await WaitForLine(child, name));
        await child.WaitForExitAsync().WaitAsync(_patience);
        Assert.Equal(0, child.ExitCode);
        var save = File.ReadAllText(Path.Combine(folder.Path, "data", "SaveData", "GrimletData.json"));
        Assert.Contains("\"musicVolume\": 0.3,", save);
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_is_refused_until_the_first_ends_even_by_a_crash()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        using var first = StartChild(folder.Path);
        using var _ = KillOnExit(first);
        await WaitForLine(first, ChildGame.Ready);

        using (var second = StartChild(folder.Path))
        {
            await second.WaitForExitAsync().WaitAsync(_patience);
            Assert.Equal(ChildGame.AlreadyRunning, second.ExitCode);
        }
        Assert.False(InstanceLock.TryAcquire(data, out var none));
        Assert.Null(none);

        // Killed outright: nothing of the game's runs, the system lets go of the lock.
        first.Kill();
        await first.WaitForExitAsync().WaitAsync(_patience);
        Assert.True(InstanceLock.TryAcquire(data, out var held));
        Assert.NotNull(held);
        held.Dispose();
    }

    private static Process StartChild(string root) => ChildGame.Launch(ChildGame.PlayUntilSignal, root);

    /// <summary>
    /// Ends the child if a failed assertion leaves it running: a game that missed its signal (one the shell
    /// started the tests with ignored, such as SIGHUP under nohup) would otherwise play on after the run.
    /// </summary>
    private static Disposer KillOnExit(Process child) => new(() =>
    {
        if (!child.HasExited) child.Kill(entireProcessTree: true);
    });

    private sealed class Disposer(Action dispose) : IDisposable
    {
        public void Dispose() => dispose();
    }

    /// <summary>Reads the child's output up to a line that starts with the text; fails if the child ends first.</summary>
    private static async Task<string> WaitForLine(Process child, string start)
    {
        var seen = new List<string>();
        // A null line means the output has closed, which ends the loop.
        while (await child.StandardOutput.ReadLineAsync().WaitAsync(_patience) is { } line)
        {
            if (line.StartsWith(start, StringComparison.Ordinal)) return line;
            seen.Add(line);
        }
        Assert.Fail($"the child ended before \"{start}\": {string.Join(" | ", seen)}");
        return "";
    }

    /// <summary>
    /// Process.Kill can't send a chosen signal, so the C library is called directly.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
