using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Files;
using Grimlet.Platform;

namespace Grimlet.Content.Chapters;

/// <summary>
/// Refuses a chapter before anything is played of it: its map must read and check, and every texture and
/// picture it names must be in the store. A clip it lacks is only warned about: that sound stays silent.
/// </summary>
public static class ChapterCheck
{
    public const string SoundFolder = "Sounds/";

    /// <summary>Throws <see cref="ChapterRecordException"/> naming the chapter and everything it lacks.</summary>
    public static void Check(ChapterRecord chapter, ResourceStore store, string mapFolder)
    {
        var problems = new List<string>();
        var textures = new ChapterTextures(store, chapter.TextureFolder);
        var look = chapter.Look(textures);
        problems.AddRange(textures.Missing.Select(t => $"the texture {t} is missing"));
        if (store.Load<Texture>("Textures/" + chapter.LoadingPictureName) is null)
            problems.Add($"the loading picture Textures/{chapter.LoadingPictureName} is missing");
        // A missing or unreadable clip only silences what it was for: the chapter still plays.
        foreach (var (what, clip) in Clips(chapter, look, mapFolder))
            if (store.Load<SoundClip>(SoundFolder + clip) is null)
                Log.Warning($"Chapter '{chapter.Name}': the {what} clip {SoundFolder}{clip} is missing or unreadable; it stays silent");

        var levelFile = Path.Combine(mapFolder, chapter.LevelFileName);
        if (!File.Exists(levelFile)) problems.Add($"the level {Path.GetFileName(mapFolder)}/{chapter.LevelFileName} is missing");
        else
        {
            var level = chapter.ReadLevel(mapFolder);
            problems.AddRange(level.Errors.Select(e => e.ToString()));
            if (level.Level is { } file && file.Header.Kit != chapter.Type)
                problems.Add($"the level {chapter.LevelFileName} is built with the kit {file.Header.Kit}, not {chapter.Type}");
        }
        if (problems.Count > 0) throw new ChapterRecordException(chapter.Name, problems);
    }

    private static IEnumerable<(string What, string Clip)> Clips(ChapterRecord c, ChapterLook look, string mapFolder) =>
    [
        ("music", ChapterSounds.Music(c)),
        ("ambience", ChapterSounds.Ambience(c)),
        .. c.ReadLevel(mapFolder).Level is { } level ? MonsterClips(level.Header.MonsterKind) : [],
        ("dripping tap", ChapterSounds.Drip),
        ("buzzing lamp", ChapterSounds.LampBuzz),
        .. look.floors.Keys.SelectMany(surface => ChapterSounds.Takes(ChapterSounds.StepsOf(c, surface)).Select(t => ($"{surface} footstep", t))),
    ];

    private static IEnumerable<(string What, string Clip)> MonsterClips(string kind)
    {
        var monster = MonsterKinds.Create(kind, LevelFileLimits.MinSpeed, LevelFileLimits.MinSpeed, LevelFileLimits.MinReach);
        return [("monster presence", monster.PresenceSound), ("monster kill", monster.KillSound)];
    }
}
