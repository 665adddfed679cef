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
