/*
 * Checks the game's sounds at three depths: that the files load, that the catalog hands them to
 * each chapter, and that a running Hotel level plays them. Each test builds its own GameRig with
 * the real content, so a renamed or missing sound file fails here. The last test drives the engine
 * through its start-up scene into the level and then inspects the live scene objects. It sets a
 * static start-up hook on the way, which must be cleared again.
 */
using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Tests.Content;

public class ChapterSoundTests
{
    /// <summary>
    /// These are the endings of the Presence and Kill file names. A new monster kind has to be
    /// added by hand, and the count of five below raised with it.
    /// </summary>
    private static readonly string[] _kinds = { "Charlie", "DoubleHead", "Girl", "TvHead", "Witch" };

    [Fact]
    public void Every_chapter_has_its_music_and_bed_and_every_monster_kind_its_presence_and_kill()
    {
        using var rig = new GameRig(withContent: true);
        foreach (var chapter in Enum.GetValues<ChapterType>())
        {
            // The path is built from the enum member's name, so a new ChapterType fails here until
            // its music and its Bed file exist.
            var music = Resources.Load<SoundClip>($"Sounds/Music/{chapter}");
            Assert.InRange(music!.Length, 60f, 120f);
            Assert.True(Resources.Load<SoundClip>($"Sounds/Ambience/Bed{chapter}")!.Length >= 20f, chapter.ToString());
        }
        foreach (var kind in _kinds)
        {
            Assert.NotNull(Resources.Load<SoundClip>($"Sounds/Monsters/Presence{kind}"));
            Assert.NotNull(Resources.Load<SoundClip>($"Sounds/Monsters/Kill{kind}"));
        }
        // The five presences are five different sounds.
        Assert.Equal(5, _kinds.Select(k => Resources.Load<SoundClip>($"Sounds/Monsters/Presence{k}")!.Length).Distinct().Count());
    }

    [Fact]
    public void A_chapters_record_gives_its_level_the_music_the_steps_of_each_floor_and_the_lines_in_each_language()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();
        foreach (var chapter in GameDataManager.ChapterData)
        {
            var record = ChapterList.Find(chapter.chapterType)!;
            Assert.Equal($"{record.Name}", chapter.levelClip!.Name);
            Assert.NotEmpty(chapter.footstepClips);
            Assert.All(chapter.footstepClips.Values, takes => Assert.Equal(ChapterSounds.StepTakes, takes.Length));
            foreach (var line in chapter.innerVoiceData!.voices)
            {
                // Russian and German must each come from a file other than the English one. French
                // stands for a language without a recording: it falls back to the very same
                // English clip object.
                var english = line.ClipFor("English")!;
                Assert.Same(english, line.voiceClip);
                foreach (var language in new[] { "Russian", "German" })
                    Assert.NotEqual(english.FilePath, line.ClipFor(language)!.FilePath);
                Assert.Same(english, line.ClipFor("French"));
            }
        }
        // The floor's name and the clip's name need not match: carpet plays Carpet takes, but
        // parquet plays Wood ones.
        var hotel = GameDataManager.ChapterData.Single(c => c.chapterType == ChapterType.Hotel);
        Assert.StartsWith("Carpet", hotel.footstepClips["carpet"][0].Name);
        Assert.StartsWith("Wood", hotel.footstepClips["parquet"][0].Name);
    }

    [Fact]
    public void The_built_hotel_hums_drips_and_buzzes_and_its_monsters_are_heard_from_where_they_stand()
    {
        using var rig = new GameRig(withContent: true);
        // Started as a level played directly is: the start-up loads the Hotel instead of the menu.
        SceneLoadOperation? op = null;
        // The hook runs during the start-up scene. It sets the current chapter before asking for
        // the level, and the monster is later taken from that chapter.
        GameInitializer.StartingSceneOverride = () =>
        {
            LevelManager.SetCurrentChapter(GameDataManager.ChapterData.Single(c => c.chapterType == ChapterType.Hotel));
            op = rig.Engine.Scenes.LoadSceneAsync("Hotel");
        };
        try
        {
            rig.Engine.Scenes.LoadSceneAsync("Startup");
            // While the hook has not run, op is null and the condition is false, so stepping goes
            // on; the test fails if the level is not loaded within 200 steps.
            rig.Host.StepUntilOrFail(() => op?.IsDone == true, 200);
        }
        finally
        {
            // The hook is static, so left in place it would send later tests' start-ups into the
            // Hotel as well.
            GameInitializer.StartingSceneOverride = null;
        }
        rig.Host.Step();

        var ambient = SceneObject.FindAll<AmbientSound>();
        // The bed is the one ambient sound that is not spatial; drips and lamps are placed in the
        // level.
        var bed = Assert.Single(ambient, a => !a.Source!.spatial);
        Assert.True(bed.Source!.IsPlaying);
        Assert.Equal("BedHotel", bed.clip!.Name);
        Assert.Equal(3, ambient.Count(a => a.clip?.Name == "Drip"));
        var map = Grimlet.Content.Levels.Hotel.HotelChapter.Record.Level().MapText;
        // The expected number comes from the map, so moving or adding lamps needs no change here.
        // Lines starting with a semicolon are skipped: a row "F..F" adds two, "; F" adds none.
        var flickering = map.Split('\n').Where(l => !l.StartsWith(';')).Sum(l => l.Count(ch => ch == 'F'));
        Assert.Equal(flickering, ambient.Count(a => a.clip?.Name == "LampBuzz" && a.Source!.IsPlaying));
        Assert.Single(SceneObject.FindAll<AudioListener>());

        var charlie = LevelManager.CurrentChapterData!.monster!;
        // No monster is waited for: the chapter's own prefab is instantiated and given one step
        // before its sounds are read.
        var monster = SceneObject.Instantiate(charlie)!.GetComponent<Monster>()!;
        rig.Host.Step();
        Assert.True(monster.audioSource!.spatial);
        Assert.Equal("PresenceCharlie", monster.normalSound!.Name);
        Assert.Equal("KillCharlie", monster.killSound!.Name);
    }
}
