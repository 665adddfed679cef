using System.Collections.Concurrent;
using Grimlet.Content.Chapters;

namespace Grimlet.Content.Levels.Files;

/// <summary>
/// Level files read once per version: a file is read again only when its size or time of writing changes,
/// so the chapters' records can ask for their level as often as they like.
/// </summary>
public static class LevelFileCache
{
    private static readonly ConcurrentDictionary<(string Path, ChapterRecord? Kit), (long Length, DateTime Written, LevelFileResult Result)> _read = new();

    /// <summary>The file read with the chapter list's kits, or with <paramref name="kit"/> for the kit of its own type.</summary>
    public static LevelFileResult Read(string path, ChapterRecord? kit = null)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        Func<ChapterType, ChapterRecord?>? kits = kit is null ? null : type => type == kit.Type ? kit : null;
        if (!info.Exists) return LevelFileReader.ReadFile(full, kits);
        if (_read.TryGetValue((full, kit), out var known) && known.Length == info.Length && known.Written == info.LastWriteTimeUtc) return known.Result;
        var result = LevelFileReader.ReadFile(full, kits);
        _read[(full, kit)] = (info.Length, info.LastWriteTimeUtc, result);
        return result;
    }
}
