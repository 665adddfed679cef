using System.Runtime;

namespace Grimlet.Platform;

/// <summary>
/// The runtime's record of the methods compiled while the game starts, kept in a cache folder: the next
/// start compiles them on other cores before they are needed, instead of on the main thread as they are
/// first called. A missing, stale or unwritable record only costs that speed.
/// </summary>
public static class StartupProfile
{
    private const string FileName = "startup.jitprofile";
    private static int _recording;

    /// <summary>Replays the last record, if there is one, and records this start.</summary>
    public static void Start(string cacheFolder)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            // The runtime opens the record whatever it is: on a FIFO it would wait for ever, before any
            // window or log line, and through a link it would write over the file the link names.
            var record = Path.Combine(cacheFolder, FileName);
            var kind = FileEntry.KindOf(record);
            if (kind is not (EntryKind.Missing or EntryKind.RegularFile))
            {
                Log.Warning($"The start-up record {record} is {FileEntry.Describe(kind)}, not a file: it is not used, and removing it makes the next start faster");
                return;
            }
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(FileName);
            _recording = 1;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The start is over: the record is written now, so that it is whole however the process ends later.
    /// Only the first call does anything.
    /// </summary>
    public static void Finish()
    {
        if (Interlocked.Exchange(ref _recording, 0) == 1) ProfileOptimization.StartProfile(null);
    }
}
