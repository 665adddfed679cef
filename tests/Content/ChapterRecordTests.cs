/*
 * Checks how chapter records become catalog data, and which defects stop that.
 * GameCatalog.Register takes the records with a resource store and the map folder; a missing map,
 * texture, loading picture or prop makes it throw, while a bad sound only logs a warning and
 * leaves the chapter playable. Tests read the outcome back through LoadAll on the catalog's
 * folder. Most run inside a HeadlessHost, but one prepares the content into a bare ResourceStore
 * with no engine current.
 */
using Grimlet.Content;
using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;

namespace Grimlet.Tests.Content;

public class ChapterRecordTests
{
    /// <summary>
    /// The sound record that the broken ones are made from. Each case uses a with expression, which
    /// copies the record, so this shared one stays intact between cases.
    /// </summary>
    private static readonly ChapterRecord _hotel = HotelChapter.Record;

    /// <summary>
    /// Each row holds a label for the failure message, a function that spoils one thing in the
    /// Hotel's record, and the exact problem text expected. Rewording a problem in the catalog's
    /// check means changing it here too.
    /// </summary>
    public static TheoryData<string, Func<ChapterRecord, ChapterRecord>, string> BrokenRecords => new()
    {
        { "no map file", c => c with { Map = "Nowhere" }, "the level Levels/Nowhere.level is missing" },
        { "a missing texture", c => c with
        {
            Look = t =>
            {
                // Asks for a texture that does not exist and then returns the normal look, so the
                // missing name comes only from this request.
                t.Get("Wallpaper");
                return HotelLook.Create(t);
            },
        }, "the texture Textures/Hotel/Wallpaper is missing" },
        { "a missing loading picture", c => c with { LoadingPicture = "LoadingNowhere" }, "the loading picture Textures/LoadingNowhere is missing" },
        { "a map that names a prop the kit lacks", c => c with { Legend = [.. HotelLegend.Entries.Where(e => e.Symbol != 'K'), new('K', CellKind.Prop, "gurney", Prop: "gurney")] },
            "Hotel.level:61:23: 'K' is a prop 'gurney' that this chapter's props cannot build" },
    };

    /// <summary>
    /// The exception must name the chapter both in its property and at the start of its message,
    /// and list the expected problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_chapter_is_refused_when_the_catalog_is_built_naming_the_chapter_and_what_is_missing(string what, Func<ChapterRecord, ChapterRecord> breakIt, string problem)
    {
        using var host = new HeadlessHost(GameRig.ContentResources);
        var broken = breakIt(_hotel);
        var ex = Assert.Throws<ChapterRecordException>(() => GameCatalog.Register(host.Engine.Resources, [broken], LevelBuilder.MapFolder));
        Assert.Equal("Hotel", ex.Chapter);
        Assert.True(ex.Message.StartsWith("Chapter 'Hotel' cannot be played: ", StringComparison.Ordinal) && ex.Problems.Contains(problem),
            $"{what}: got '{ex.Message}'");
        // Nothing of a refused catalog is registered.
        Assert.Empty(host.Engine.Resources.LoadAll<ChapterData>(GameCatalog.Folder));
    }

    [Fact]
    public void A_missing_or_unreadable_clip_is_a_warning_and_silence_not_a_refusal()
    {
        // The test spoils a sound file, so it works on a copy under a fresh name and leaves the
        // real content untouched.
        var folder = Path.Combine(Path.GetTempPath(), $"grimlet-{Guid.NewGuid():N}");
        CopyTree(GameRig.ContentResources, folder);
        File.WriteAllText(Path.Combine(folder, "Sounds", "Steps", "Carpet2.ogg"), "not a sound");
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = new HeadlessHost(folder);
            // Two faults at once: HotelDrone names a clip that is not there, and Carpet2.ogg
            // exists but holds plain text. Register must return normally for both.
            GameCatalog.Register(host.Engine.Resources, [_hotel with { Music = "HotelDrone" }], LevelBuilder.MapFolder);
            var hotel = Assert.Single(host.Engine.Resources.LoadAll<ChapterData>(GameCatalog.Folder));
            Assert.Null(hotel.levelClip);
            Assert.Equal(3, hotel.footstepClips["carpet"].Length);
            Assert.True(host.Log.Contains("the music clip Sounds/HotelDrone is missing or unreadable", LogLevel.Warning));
            Assert.True(host.Log.Contains("Sounds/Steps/Carpet2 is missing or unreadable", LogLevel.Warning));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public async Task The_catalog_is_made_on_another_thread_with_no_engine_running_as_it_is_while_the_window_opens()
    {
        // Engine.Current is static and may be left from an earlier test; making and disposing a
        // host clears it, which the next line confirms.
        new HeadlessHost().Dispose();
        Assert.Null(Engine.Current);
        var store = new ResourceStore(GameRig.ContentResources);

        await Task.Run(() => GameContent.Prepare(store));

        Assert.Null(Engine.Current);
        // Compares sequences, so the store must give the chapters back in the order of ChapterList
        // as well as in full.
        Assert.Equal(ChapterList.All.Select(c => c.Type), store.LoadAll<ChapterData>(GameCatalog.Folder).Select(c => c.chapterType));
        Assert.All(store.LoadAll<DifficultyData>(GameCatalog.Folder), d => Assert.NotNull(d.difficultyIcon!.Texture));
        Assert.All(store.LoadAll<BonusItem>(GameCatalog.Folder), b => Assert.NotNull(b.bonusSprite!.Texture));
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. Paths are mapped by replacing
    /// the text of from, so it must occur only once in each path: with from "/c", "/c/Sounds/a.ogg"
    /// becomes to plus "/Sounds/a.ogg".
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    [Fact]
    public void Every_chapter_of_the_list_passes_the_check_and_becomes_a_catalog_chapter_with_its_own_scene()
    {
        using var host = new HeadlessHost(GameRig.ContentResources);
        GameCatalog.Register(host.Engine.Resources, ChapterList.All, LevelBuilder.MapFolder);
        var chapters = host.Engine.Resources.LoadAll<ChapterData>(GameCatalog.Folder);
        Assert.Equal(ChapterList.All.Select(c => (c.Type, c.Name)), chapters.Select(c => (c.chapterType, c.sceneData!.sceneName)));
        // Chapters are looked up by type elsewhere, so two records sharing one type would make
        // such a lookup ambiguous.
        Assert.Equal(ChapterList.All.Count, ChapterList.All.Select(c => c.Type).Distinct().Count());
    }
}
