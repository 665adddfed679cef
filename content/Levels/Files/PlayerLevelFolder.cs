using Grimlet.Platform;

namespace Grimlet.Content.Levels.Files;

/// <summary>
/// The player's own level files: the "Levels" folder beside the save. Only files of its own are read
/// (no subfolders, nothing a link leads to elsewhere), at most <see cref="MaxFiles"/> of them, in name order.
/// One bad file is one log line and never stops the others.
/// </summary>
public static class PlayerLevelFolder
{
    public const string FolderName = "Levels";
    public const int MaxFiles = 8;

    public sealed record Entry(string FileName, LevelFileResult Result);

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static IReadOnlyList<Entry> Read(string dataFolder)
    {
        var folder = PathIn(dataFolder);
        List<string> files;
        try
        {
            if (!Directory.Exists(folder)) return [];
            files = [.. Directory.EnumerateFiles(folder, "*" + LevelFileReader.Extension, SearchOption.TopDirectoryOnly)
                .Where(f => f.EndsWith(LevelFileReader.Extension, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The levels folder {folder} cannot be read ({ex.Message}); no level of its own is shown");
            return [];
        }
        if (files.Count > MaxFiles) Log.Warning($"The levels folder holds {files.Count} level files; the first {MaxFiles} by name are shown");
        var entries = new List<Entry>();
        foreach (var path in files.Take(MaxFiles))
        {
            var name = Path.GetFileName(path);
            var result = IsOwnFile(path) ? LevelFileCache.Read(path)
                : new LevelFileResult(null, [new LevelFileError(name, 1, 1, "unreadable", ["a link, not a file of its own"])]);
            if (result.Errors.Count > 0) Log.Warning($"Level {result.Errors[0]}");
            entries.Add(new Entry(name, result));
        }
        return entries;
    }

    private static bool IsOwnFile(string path)
    {
        try { return new FileInfo(path) is { Exists: true, LinkTarget: null }; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
