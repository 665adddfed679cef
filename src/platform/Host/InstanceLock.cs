using System.Security.Cryptography;

namespace Grimlet.Platform;

/// <summary>
/// One game at a time per data folder: an exclusive lock the operating system holds on a file in the
/// folder for as long as the process has it open. The system lets go when the process ends, however it
/// ends, so a crash never leaves a stale lock behind. The file itself stays; only the lock counts.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // How a lock held elsewhere is reported: the runtime's advisory locks on Unix give the system's
    // "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs); Windows a sharing or lock violation.
    private static readonly int[] _heldElsewhere = OperatingSystem.IsWindows() ? [32, 33] : OperatingSystem.IsLinux() ? [11] : [35];

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <inheritdoc cref="TryAcquire(string, out InstanceLock?, out string?)"/>
    public static bool TryAcquire(string dataFolder, out InstanceLock? held) => TryAcquire(dataFolder, out held, out _);

    /// <summary>
    /// False when another process holds the folder's lock, or when the lock cannot be taken on a folder
    /// the game could write to (<paramref name="refusal"/> then says why in one line). True otherwise;
    /// <paramref name="held"/> is null (with a warning) when nothing can be written there at all, as on a
    /// read-only folder, where the game still runs.
    /// </summary>
    public static bool TryAcquire(string dataFolder, out InstanceLock? held, out string? refusal)
    {
        held = null;
        refusal = null;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var kind = FileEntry.KindOf(path);
            if (kind is not (EntryKind.Missing or EntryKind.RegularFile))
                return Unlockable(dataFolder, path, $"it is {FileEntry.Describe(kind)}, not a lock file; remove it", out refusal);
            held = new InstanceLock(Open(path, kind));
            return true;
        }
        catch (IOException ex) when (Array.IndexOf(_heldElsewhere, ex.HResult & 0xFFFF) >= 0)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Unlockable(dataFolder, path, ex.Message, out refusal);
        }
    }

    /// <summary>
    /// Never creates through a link: a new lock file is made with create-new, which refuses one, and an
    /// existing one is opened without creating or truncating anything.
    /// </summary>
    private static FileStream Open(string path, EntryKind kind)
    {
        if (kind == EntryKind.Missing)
        {
            try { return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None); }
            // Another copy starting at the same moment made it first: its lock decides.
            catch (IOException) when (FileEntry.KindOf(path) == EntryKind.RegularFile) { }
        }
        return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// A lock that cannot be taken: running unlocked would let a second copy save over the first, so only
    /// a folder where nothing can be written anyway is played on without one.
    /// </summary>
    private static bool Unlockable(string dataFolder, string path, string why, out string? refusal)
    {
        if (CanWriteIn(dataFolder))
        {
            refusal = $"{path} cannot be locked: {why}";
            return false;
        }
        refusal = null;
        Log.Warning($"No lock on the data folder ({path}): {why}; a second copy of the game would not be stopped");
        return true;
    }

    private static bool CanWriteIn(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, $".write-probe-{RandomNumberGenerator.GetHexString(16, lowercase: true)}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
