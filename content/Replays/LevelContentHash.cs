using System.Security.Cryptography;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;

namespace Grimlet.Content.Replays;

/// <summary>A chapter's content hash for its replays: the digest of its map file, so a changed map refuses old replays.</summary>
public static class LevelContentHash
{
    public static string Of(ChapterType chapter)
    {
        if (ChapterList.Find(chapter) is not { } record) return "";
        var path = Path.Combine(LevelBuilder.MapFolder, record.MapName + ".txt");
        try { return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path))); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return ""; }
    }
}
