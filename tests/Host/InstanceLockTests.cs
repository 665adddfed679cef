/*
 * Pins down the four outcomes of InstanceLock.TryAcquire. True with a lock means the folder is
 * held, and true without one means the game may run unlocked. False with a message means something
 * else sits at the lock's name, and false without a message means another copy is running. Callers
 * have to read the result, the lock and the refusal together to tell these apart.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class InstanceLockTests
{
    public static TheoryData<string, string> Planted => new()
    {
        { "directory", "a directory" },
        { "dangling link", "a link" },
        { "link to a file", "a link" },
        { "fifo", "a FIFO" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void Something_other_than_a_lock_file_at_its_name_refuses_every_copy_on_a_writable_folder_and_creates_nothing(string planted, string said)
    {
        if (planted == "fifo" && !OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, InstanceLock.FileName);
        var target = Path.Combine(folder.Path, "elsewhere", "target");
        // The target's folder has to exist: otherwise a followed link could not create the file,
        // and the last check would pass for the wrong reason.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (planted == "link to a file") File.WriteAllText(target, "precious");
        switch (planted)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "fifo": Fifo.Make(path); break;
            // Both link cases come here; they differ only in whether the target was written above.
            default: File.CreateSymbolicLink(path, target); break;
        }

        // Repeated because a refusal must leave the planted thing where it is; if the first try
        // cleared it away, the second would succeed.
        for (var copy = 0; copy < 3; copy++)
        {
            Assert.False(InstanceLock.TryAcquire(folder.Path, out var held, out var refusal));
            Assert.Null(held);
            Assert.NotNull(refusal);
            Assert.Contains(path, refusal, StringComparison.Ordinal);
            Assert.Contains(said, refusal, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', refusal);
        }
        if (planted == "link to a file") Assert.Equal("precious", File.ReadAllText(target));
        else Assert.False(File.Exists(target), "the link's target was created");
    }

    [Fact]
    public void A_lock_held_by_this_process_refuses_the_next_as_already_running_and_is_free_again_once_let_go()
    {
        using var folder = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var first, out _));

        Assert.False(InstanceLock.TryAcquire(folder.Path, out var second, out var refusal));
        Assert.Null(second);
        // A null refusal is what tells "already running" from a folder with something wrong in it.
        Assert.Null(refusal);
        first!.Dispose();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void Where_nothing_can_be_written_the_game_runs_unlocked_with_a_warning()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        // A file where a parent folder should be: nothing can be made beneath it.
        var blocked = Path.Combine(folder.Write("not-a-folder", ""), "data");

        // Succeeds although no lock comes back, so a caller must expect null here before it
        // disposes.
        Assert.True(InstanceLock.TryAcquire(blocked, out var held, out var refusal));

        Assert.Null(held);
        Assert.Null(refusal);
        Assert.True(host.Log.Contains("No lock on the data folder", LogLevel.Warning));
    }
}
