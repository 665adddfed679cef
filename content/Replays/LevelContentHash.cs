using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;
using MurkwellGames.Core.GameData;

namespace Grimlet.Content.Replays;

/// <summary>A level's content hash for its replays: the digest of its level file, so a changed level refuses old replays.</summary>
public static class LevelContentHash
{
    public static string Of(ChapterType chapter) =>
        ChapterList.Find(chapter)?.ReadLevel(LevelBuilder.MapFolder).Level?.ContentHash ?? "";

    /// <summary>A player's level carries its hash in its key; a chapter's comes from its file.</summary>
    public static string Of(ChapterData chapter) =>
        chapter.IsPlayerLevel ? chapter.levelKey[LevelFile.KeyPrefix.Length..] : Of(chapter.chapterType);
}
