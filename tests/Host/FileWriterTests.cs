/*
 * Runs the game's file writers against planted links and a full disk. PathOf and Write map a
 * writer's name to its file and to the calls that make it write, so one test body serves them all.
 * AtomicFile.Disk is a static hook around the output stream, shared by the whole process, which is
 * why Dispose puts it back after each case.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>The save, the preferences and the options are each rewritten whole; what others leave beside them is never written through.</summary>
public sealed class FileWriterTests : IDisposable
{
    private readonly TempFolder _outside = new();

    public static TheoryData<string> Writers => new() { "save", "preferences", "options" };

    public void Dispose()
    {
        AtomicFile.Disk = stream => stream;
        _outside.Dispose();
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_link_planted_at_the_old_temporary_name_or_at_the_file_itself_never_sends_the_content_elsewhere(string writer)
    {
        using var rig = new GameRig(withContent: true);
        var path = PathOf(rig, writer);
        // The first victim is the target of the link at the temporary name, the second of the link
        // at the file itself; both must keep their text.
        var victims = new[] { "beside", "itself" }.Select(n => _outside.Write(n, "precious")).ToArray();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink($"{path}.{Environment.ProcessId}.tmp", victims[0]);
        File.CreateSymbolicLink(path, victims[1]);

        Write(rig, writer);

        Assert.All(victims, v => Assert.Equal("precious", File.ReadAllText(v)));
        // No link target means the link was replaced by a regular file, not followed.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.NotEqual("precious", File.ReadAllText(path));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains("not written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("preferences")]
    [InlineData("options")]
    public void A_full_disk_keeps_the_old_file_says_so_and_leaves_no_temporary_file(string writer)
    {
        using var rig = new GameRig(withContent: true);
        var path = PathOf(rig, writer);
        Write(rig, writer);
        var before = File.ReadAllText(path);
        // Set only after the first write, so a complete old file exists; the stream then has room
        // for 3 bytes and the next write fails partway.
        AtomicFile.Disk = stream => new FullDiskStream(stream, room: 3);

        // Writes a different value from the first time; with the same one, an overwritten file
        // would look the same as a kept one.
        Write(rig, writer, second: true);

        Assert.Equal(before, File.ReadAllText(path));
        Assert.True(rig.Log.Contains("not written", LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    private static string PathOf(GameRig rig, string writer) => writer switch
    {
        "save" => rig.SavePath,
        "preferences" => rig.Engine.Preferences.FilePath,
        _ => Path.Combine(rig.ConfigFolder, OptionsFile.FileName),
    };

    private static void Write(GameRig rig, string writer, bool second = false)
    {
        switch (writer)
        {
            case "save":
                SaveManager.LoadData();
                SaveManager.SaveData();
                Assert.True(rig.Log.Contains("Saved"));
                break;
            case "preferences":
                rig.Engine.Preferences.SetInt("Probe", second ? 2 : 1);
                break;
            default:
                // Loads before the first write only; the second changes the options already in
                // memory, from 0 to 1.
                if (!second) PlayerOptions.Load();
                PlayerOptions.Set(PlayerOptions.HeadBob, second ? 1f : 0f);
                rig.Host.Step();
                break;
        }
    }
}
