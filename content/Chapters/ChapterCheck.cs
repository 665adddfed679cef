using Grimlet.Content.Levels;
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
        foreach (var (what, clip) in Clips(chapter, look))
            if (store.Load<SoundClip>(SoundFolder + clip) is null)
                Log.Warning($"Chapter '{chapter.Name}': the {what} clip {SoundFolder}{clip} is missing or unreadable; it stays silent");

        var mapFile = Path.Combine(mapFolder, chapter.MapName + ".txt");
        if (!File.Exists(mapFile)) problems.Add($"the map {Path.GetFileName(mapFolder)}/{chapter.MapName}.txt is missing");
        else
        {
            try { LevelMapReader.Read(chapter.MapName, File.ReadAllText(mapFile), chapter.CreateLegend(look, chapter.Props(look)), chapter.Requirements); }
            catch (LevelMapException ex) { problems.Add(ex.Message); }
            catch (ArgumentException ex) { problems.Add(ex.Message); }
            catch (IOException ex) { problems.Add($"the map {chapter.MapName}.txt cannot be read ({ex.Message})"); }
        }
        if (problems.Count > 0) throw new ChapterRecordException(chapter.Name, problems);
    }

    private static IEnumerable<(string What, string Clip)> Clips(ChapterRecord c, ChapterLook look) =>
    [
        ("music", ChapterSounds.Music(c)),
        ("ambience", ChapterSounds.Ambience(c)),
        ("monster presence", c.Monster.PresenceSound),
        ("monster kill", c.Monster.KillSound),
        ("dripping tap", ChapterSounds.Drip),
        ("buzzing lamp", ChapterSounds.LampBuzz),
        .. look.floors.Keys.SelectMany(surface => ChapterSounds.Takes(ChapterSounds.StepsOf(c, surface)).Select(t => ($"{surface} footstep", t))),
    ];
}
