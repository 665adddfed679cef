/*
 * Checks, one situation at a time, what loading and saving do to the save file on disk, to the
 * game state and to the log. Each test builds a GameRig, puts a chosen text where the save
 * belongs, calls SaveManager.LoadData and usually SaveManager.SaveData, then looks at the folder's
 * files and the logged messages. The order of those calls is itself under test: a save without a
 * load before it must leave an existing file alone. Two data tables supply the states of the
 * preferences flag and the partly damaged files, the latter with a check of the loaded values.
 */
using Grimlet.Platform;
using MurkwellGames.Core.GameData;

namespace Grimlet.Tests.Game;

/// <summary>A save on disk is read whatever the flag says, never replaced unless read or kept aside, and set aside under names of its own.</summary>
public class SaveSafetyTests
{
    /// <summary>
    /// Deliberately not in the writer's indentation, so an untouched file can be told from a
    /// rewritten one by its text.
    /// </summary>
    private const string Progress = "{\"ChapterData\": {\"Hotel\": [0, 1]}, \"soulStones\": 12}";

    /// <summary>
    /// The second value is the raw text of the preferences file, which NewRig puts in place; null
    /// leaves the file out. The first value only names the case in the test results.
    /// </summary>
    public static TheoryData<string, string?> Flags => new()
    {
        { "flag missing", null },
        { "flag zero", "ContainsSave=0\n" },
        { "flag damaged", "ContainsSave=yes\n" },
        { "flag cut", "Contains" },
        { "config folder unwritable", "" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void An_existing_save_is_read_whatever_the_flag_says_and_the_flag_is_set_again(string _, string? preferences)
    {
        using var rig = NewRig(preferences);
        WriteFile(rig, Progress);

        SaveManager.LoadData();

        Assert.Equal(12, GameDataManager.SoulStones);
        Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Normal }, GameDataManager.SavedChapterData[ChapterType.Hotel]);
        Assert.True(rig.Log.Contains("Loaded"));
        Assert.True(rig.Log.Contains("preferences flag did not say so"));
        // A sound file must not raise a warning merely because the flag was wrong; the message
        // about the flag is checked separately above.
        Assert.False(rig.Log.Contains("Save file", LogLevel.Warning));
        // Asked of the running store and not of its file, so it also has to hold in the case where
        // the preferences file cannot be written.
        Assert.Equal(1, rig.Engine.Preferences.GetInt("ContainsSave"));

        // Changing the balance proves that the file was really rewritten, and the Hotel list that
        // the loaded progress went into it.
        GameDataManager.SoulStones = 13;
        SaveManager.SaveData();
        Assert.Contains("\"soulStones\": 13", File.ReadAllText(rig.SavePath));
        Assert.Contains("\"Hotel\": [\n      0,\n      1\n    ]", File.ReadAllText(rig.SavePath));
        // A file that read cleanly needs no copy, so the save stays alone in its folder.
        Assert.Single(Directory.GetFiles(SaveFolder(rig)));
    }

    [Fact]
    public void No_file_and_no_flag_is_a_first_launch_and_says_nothing()
    {
        using var rig = new GameRig(withContent: true);

        SaveManager.LoadData();

        // The case-sensitive search for "Save" also catches "Saved", so this covers messages about
        // loading, saving and setting aside. A first launch must not create the flag either.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains("Save", StringComparison.Ordinal) || e.Message == "Loaded");
        Assert.False(rig.Engine.Preferences.HasKey("ContainsSave"));
    }

    [Fact]
    public void A_file_that_was_not_read_in_this_run_is_never_saved_over_and_that_is_said_once()
    {
        using var rig = new GameRig(withContent: true);
        WriteFile(rig, Progress);

        // LoadData is left out on purpose: the file holds progress this run knows nothing about,
        // and writing the defaults would destroy it. The second call shows that the refusal is
        // logged once and not per attempt.
        SaveManager.SaveData();
        SaveManager.SaveData();

        Assert.Equal(Progress, File.ReadAllText(rig.SavePath));
        Assert.Equal(1, rig.Log.Count("Save not written"));
        Assert.False(rig.Log.Contains("Saved"));
    }

    /// <summary>
    /// Covers text cut short, valid JSON that is not an object, an empty file, nothing but NULs, a
    /// bare word as a value and members without their braces. None of them yields an object to take
    /// even single values from, unlike the cases in PartlyRead.
    /// </summary>
    [Theory]
    [InlineData("{ \"soulStones\": 12, ")]
    [InlineData("null")]
    [InlineData("[0, 1]")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("{\"soulStones\": twelve}")]
    [InlineData("\"ChapterData\": {}")]
    public void An_unreadable_save_is_moved_to_a_name_of_its_own_and_the_game_starts_from_the_defaults(string broken)
    {
        using var rig = new GameRig(withContent: true);
        WriteFile(rig, broken);

        SaveManager.LoadData();

        Assert.Equal(1, rig.Log.Count("Save file unreadable"));
        // Moved and not copied: the save's own name is free again, and the one file left in the
        // folder holds the broken text.
        Assert.False(File.Exists(rig.SavePath));
        var aside = Assert.Single(Directory.GetFiles(SaveFolder(rig)));
        // The name must end right after the time stamp, so a first copy carries no further suffix.
        Assert.Matches(@"GrimletData\.json\.unreadable-\d{8}T\d{6}Z$", aside);
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Equal(0, GameDataManager.SoulStones);
        Assert.All(GameDataManager.SavedChapterData.Values, l => Assert.Equal(new[] { DifficultyTypes.None }, l));
        Assert.Equal(0.35f, Settings.Sensitivity);
        Assert.False(rig.Log.Contains("Loaded"));

        // With the broken file out of the way this run may save again, which has to create a new
        // save from the defaults and leave the moved file as it was.
        SaveManager.SaveData();
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Contains("\"soulStones\": 0", File.ReadAllText(rig.SavePath));
    }

    [Fact]
    public void Each_unreadable_save_gets_its_own_copy_and_a_folder_in_the_way_is_stepped_round()
    {
        using var rig = new GameRig(withContent: true);
        // Takes the name the next unreadable save would get and blocks it with a folder. Names
        // carry a stamp in whole seconds, so the three loads below may also compete with each
        // other for one name.
        var squatter = SaveAside.FreeName(rig.SavePath, SaveManager.UnreadableLabel);
        Directory.CreateDirectory(squatter);
        var broken = new[] { "first {", "second {", "third {" };

        foreach (var text in broken)
        {
            // Makes each pass behave like a new run of the game; the broken text is written again
            // because the load before it moved the file away.
            GameRig.ResetGameState();
            WriteFile(rig, text);
            SaveManager.LoadData();
        }

        Assert.True(Directory.Exists(squatter));
        Assert.Empty(Directory.GetFileSystemEntries(squatter));
        // GetFiles leaves the blocking folder out. Both sides are sorted because the order of the
        // directory listing is not tied to the order in which the copies were made.
        var copies = Directory.GetFiles(SaveFolder(rig), "GrimletData.json.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(broken.Order(), copies);
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_stays_and_this_run_saves_nothing_saying_so_once()
    {
        using var rig = new GameRig(withContent: true);
        WriteFile(rig, "{ \"soulStones\": 12, ");
        // Replacing the move with one that throws imitates missing rights without changing any on
        // the disk, so the test does not depend on the platform or the user.
        SaveManager.MoveFile = (_, _) => throw new UnauthorizedAccessException("no rights");

        SaveManager.LoadData();
        GameDataManager.SoulStones = 5;
        SaveManager.SaveData();
        SaveManager.SaveData();

        Assert.Equal("{ \"soulStones\": 12, ", File.ReadAllText(rig.SavePath));
        Assert.Single(Directory.GetFiles(SaveFolder(rig)));
        var warnings = rig.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // One warning has to cover the load and both refused saves, and it must carry the reason
        // taken from the exception's message.
        var warning = Assert.Single(warnings, w => w.Contains("Save", StringComparison.Ordinal));
        Assert.Contains("could not be moved aside (no rights)", warning);
        Assert.Contains("this run saves nothing", warning);
        Assert.False(rig.Log.Contains("Saved"));
    }

    /// <summary>
    /// Each row holds a case name, the file, a part of the expected warning and a check of the
    /// loaded values. Wrong kinds fall back to defaults, numbers out of range are clamped, unknown
    /// names are dropped, and of a repeated member the last wins. For [0, 1, 9, -1, "2"] three
    /// entries go: 9, -1 and the string, although 2 as a number would stay. Size decides too: 1e300
    /// does not fit a float and gives the default 0.35, while 100000000000000000000 fits and is
    /// clamped to 1.
    /// </summary>
    public static TheoryData<string, string, string, Action> PartlyRead => new()
    {
        { "unknown member", "{\"soulStones\": 5, \"soulStone\": 9}", "dropped soulStone", () => Assert.Equal(5, GameDataManager.SoulStones) },
        { "wrong type", "{\"soulStones\": \"many\", \"musicVolume\": 0.5, \"lang\": 3}", "defaults for soulStones, lang",
            () => { Assert.Equal(0, GameDataManager.SoulStones); Assert.Equal(0.5f, Settings.MusicVolume); } },
        { "a chapter's list null", "{\"ChapterData\": {\"Hotel\": null, \"School\": [0, 2]}}", "defaults for ChapterData.Hotel",
            () => { Assert.Equal(new[] { DifficultyTypes.None }, GameDataManager.SavedChapterData[ChapterType.Hotel]); Assert.Equal(2, GameDataManager.SavedChapterData[ChapterType.School].Count); } },
        { "NUL bytes", "{\"soulStones\": 5}\0\0\0\0", "ignored NUL bytes", () => Assert.Equal(5, GameDataManager.SoulStones) },
        { "trailing bytes", "{\"soulStones\": 5}\n}{ junk", "ignored bytes after the object", () => Assert.Equal(5, GameDataManager.SoulStones) },
        { "difficulty outside its enumeration", "{\"ChapterData\": {\"Hotel\": [0, 1, 9, -1, \"2\"]}}", "dropped 3 difficulties of ChapterData.Hotel",
            () => Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Normal }, GameDataManager.SavedChapterData[ChapterType.Hotel]) },
        { "chapter and bonus outside their enumerations", "{\"ChapterData\": {\"Attic\": [0, 3], \"0\": [0, 3]}, \"BonusData\": {\"Shield\": 2, \"Stun\": 1}}",
            "dropped ChapterData.Attic, ChapterData.0, BonusData.Shield",
            () => { Assert.Equal(5, GameDataManager.SavedChapterData.Count); Assert.Equal(1, GameDataManager.BonusData[BonusTypes.Stun]); Assert.Equal(4, GameDataManager.BonusData.Count); } },
        { "bonus level outside its table", "{\"BonusData\": {\"Stun\": 99, \"Tracker\": -2, \"Speedup\": 1}}", "clamped BonusData.Stun 99 to 6, BonusData.Tracker -2 to 0",
            () => { Assert.Equal(6, GameDataManager.BonusData[BonusTypes.Stun]); Assert.Equal(0, GameDataManager.BonusData[BonusTypes.Tracker]); Assert.Equal(1, GameDataManager.BonusData[BonusTypes.Speedup]); } },
        { "non-finite numbers", "{\"musicVolume\": NaN, \"sfxVolume\": -Infinity, \"sensitivity\": 1e300}", "defaults for musicVolume, sfxVolume, sensitivity",
            () => { Assert.Equal(1f, Settings.MusicVolume); Assert.Equal(1f, Settings.SfxVolume); Assert.Equal(0.35f, Settings.Sensitivity); } },
        { "settings outside their sliders", "{\"musicVolume\": 3.4028235E+38, \"sfxVolume\": -0.25, \"sensitivity\": 1.5}",
            "clamped musicVolume 3.4028235E+38 to 1, sfxVolume -0.25 to 0, sensitivity 1.5 to 1",
            () => { Assert.Equal(1f, Settings.MusicVolume); Assert.Equal(0f, Settings.SfxVolume); Assert.Equal(1f, Settings.Sensitivity); } },
        { "volume an integer beyond 64 bits", "{\"sfxVolume\": 100000000000000000000, \"sensitivity\": -7}", "clamped sfxVolume 1E+20 to 1, sensitivity -7 to 0",
            () => { Assert.Equal(1f, Settings.SfxVolume); Assert.Equal(0f, Settings.Sensitivity); } },
        { "negative balance", "{\"soulStones\": -40}", "clamped soulStones -40 to 0", () => Assert.Equal(0, GameDataManager.SoulStones) },
        { "balance beyond an integer", "{\"soulStones\": 99999999999999999999}", "clamped soulStones 99999999999999999999 to 2147483647",
            () => Assert.Equal(int.MaxValue, GameDataManager.SoulStones) },
        { "key in another case", "{\"ChapterData\": {\"hotel\": [0, 1]}}", "read ChapterData.hotel as Hotel",
            () => Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Normal }, GameDataManager.SavedChapterData[ChapterType.Hotel]) },
        { "member twice", "{\"soulStones\": 1, \"soulStones\": 8}", "dropped an earlier soulStones", () => Assert.Equal(8, GameDataManager.SoulStones) },
    };

    [Theory]
    [MemberData(nameof(PartlyRead))]
    public void A_file_that_parses_but_not_cleanly_loads_what_is_sound_warns_once_and_is_copied_before_the_first_write(
        string _, string file, string warned, Action loaded)
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();
        WriteFile(rig, file);

        SaveManager.LoadData();

        // Runs before any save, so it sees what the load alone put into the game state.
        loaded();
        var warning = Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Save", StringComparison.Ordinal));
        Assert.StartsWith("Save file partly read", warning.Message);
        Assert.Contains(warned, warning.Message);
        Assert.True(rig.Log.Contains("Loaded"));
        // Loading makes no copy yet; the damaged file is still the save itself and is at risk only
        // once something is written.
        Assert.Single(Directory.GetFiles(SaveFolder(rig)));

        SaveManager.SaveData();
        SaveManager.SaveData();

        var copy = Assert.Single(Directory.GetFiles(SaveFolder(rig), "GrimletData.json.original-*"));
        Assert.Equal(file, File.ReadAllText(copy));
        // The save and one copy: the second SaveData must not copy again, as by then the save on
        // disk is the game's own output.
        Assert.Equal(2, Directory.GetFiles(SaveFolder(rig)).Length);
        // What was written is the save layout and reads back cleanly.
        var written = File.ReadAllText(rig.SavePath);
        // Fresh notes, so that only faults of the written text count. Empty notes show that
        // nothing had to be dropped or clamped, and serializing the reread record to the same text
        // shows that nothing was lost in the round trip.
        var notes = new SaveNotes();
        var reread = SaveFileReader.Read(written, notes, out _)!;
        SaveRecordLimits.Apply(reread, notes);
        Assert.True(notes.IsEmpty, notes.ToString());
        Assert.Equal(written, SaveManager.Serialize(reread));
        Assert.DoesNotContain("NaN", written);
        Assert.DoesNotContain("Infinity", written);
    }

    /// <summary>
    /// With null the callback returns before creating anything, so neither the folder nor the file
    /// is prepared. Otherwise it creates the folder first, since writing the file would fail
    /// without it.
    /// </summary>
    private static GameRig NewRig(string? preferences) => new(withContent: true, prepareConfig: folder =>
    {
        if (preferences is null) return;
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PreferencesStore.FileName);
        // An empty text stands for a folder where the preferences file goes: nothing can be written there.
        if (preferences.Length == 0) Directory.CreateDirectory(file);
        else File.WriteAllText(file, preferences);
    });

    private static void WriteFile(GameRig rig, string text)
    {
        // Creating a folder that exists does nothing, so this also works for repeated writes; the
        // text replaces whatever save is there.
        Directory.CreateDirectory(SaveFolder(rig));
        File.WriteAllText(rig.SavePath, text);
    }

    /// <summary>
    /// Tests count the files in this folder to prove that copies were or were not made, so anything
    /// else stored here would upset them.
    /// </summary>
    private static string SaveFolder(GameRig rig) => Path.GetDirectoryName(rig.SavePath)!;
}
