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

    /// <summary>
    /// False when another process holds the folder's lock. True otherwise; <paramref name="held"/> is
    /// null (with a warning) when no lock could be made at all, as on a read-only folder, where the game
    /// still runs.
    /// </summary>
    public static bool TryAcquire(string dataFolder, out InstanceLock? held)
    {
        held = null;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            held = new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException ex) when (Array.IndexOf(_heldElsewhere, ex.HResult & 0xFFFF) >= 0)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No lock on the data folder ({path}): {ex.Message}; a second copy of the game would not be stopped");
            return true;
        }
    }

    public void Dispose() => _file.Dispose();
}
