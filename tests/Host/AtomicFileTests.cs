/*
 * Checks how AtomicFile replaces a file by way of a temporary one beside it: a failed write must
 * keep the old content, and a finished one must leave only the new file. The static Disk hook
 * wraps the stream being written, which lets a test fake a full disk or note the temporary names.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The hook is static and would stay in place for later tests, so the plain pass-through is
        // put back.
        AtomicFile.Disk = stream => stream;
        _folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_already_at_the_temporary_name_is_refused_never_written_through_and_left_alone(bool dangling)
    {
        var path = _folder.Write("options.json", "old");
        var victim = Path.Combine(_folder.Path, "victim");
        if (!dangling) File.WriteAllText(victim, "precious");
        var temporary = path + ".planted.tmp";
        // The link stands where the temporary file would go; writing through it would change the
        // victim, or create it in the dangling case.
        File.CreateSymbolicLink(temporary, victim);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, temporary, stream => stream.Write("new"u8)));

        Assert.Equal("old", File.ReadAllText(path));
        if (dangling) Assert.False(File.Exists(victim), "the link's target was created");
        else Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(temporary).LinkTarget);
    }

    [Fact]
    public void A_disk_that_fills_up_half_way_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        var path = _folder.Write("preferences.txt", "old");
        // Only 4 bytes fit and the new text has 20, so the write breaks off part way.
        AtomicFile.Disk = stream => new FullDiskStream(stream, room: 4);

        var full = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "a longer new content"));

        Assert.Contains("No space left", full.Message, StringComparison.Ordinal);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["preferences.txt"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Two_writes_use_names_of_their_own_beside_the_file()
    {
        // The "sub" folder does not exist yet, so the first write has to create it.
        var path = Path.Combine(_folder.Path, "sub", "GrimletData.json");
        var names = new List<string>();
        AtomicFile.Disk = stream =>
        {
            names.Add(((FileStream)stream).Name);
            return stream;
        };

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(2, names.Distinct().Count());
        Assert.All(names, n => Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(n)));
        Assert.All(names, n => Assert.DoesNotContain($".{Environment.ProcessId}.", n, StringComparison.Ordinal));
        Assert.Equal(["GrimletData.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }
}
