/*
 * Tests the path of a player's progress and settings between memory and the JSON save file. A test
 * usually prepares a file with rig.WriteSave or starts without one, calls SaveManager.LoadData,
 * changes the static Settings and GameDataManager, and then reads what SaveManager.SaveData wrote.
 * Covered are the exact bytes, merging with the defaults, values out of range, a failing disk and
 * the culture of the device. The last two tests leave the file aside and check which changes are
 * announced and which lists are shared with a loaded record.
 */
using System.Globalization;
using System.Text;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;

namespace Grimlet.Tests.Game;

public class SaveFileTests
{
    /// <summary>
    /// Fixes the member order, the indent of two spaces, the decimal in 1.0 and the absence of a
    /// final line break. The 0 in each chapter's list is DifficultyTypes.None, the entry every
    /// chapter starts with.
    /// </summary>
    private const string FirstSave = """
        {
          "ChapterData": {
            "Hotel": [
              0
            ],
            "Hospital": [
              0
            ],
            "School": [
              0
            ],
            "Mansion": [
              0
            ],
            "Prison": [
              0
            ]
          },
          "BonusData": {
            "Speedup": 0,
            "Tracker": 0,
            "Invisibility": 0,
            "Stun": 0
          },
          "soulStones": 0,
          "musicVolume": 1.0,
          "sfxVolume": 1.0,
          "sensitivity": 0.35,
          "cameraFixedHorizontally": false,
          "lang": "English"
        }
        """;

    [Fact]
    public void The_first_save_of_a_fresh_installation_is_the_sample_byte_for_byte()
    {
        using var rig = new GameRig(withContent: true);
        // A save writes the language in use, so it has to be set before saving.
        LocalizationManager.SetLanguage(Settings.Language);
        SaveManager.LoadData();
        SaveManager.SaveData();

        // The sample's line breaks follow this source file, so they are made "\n" as the writer's
        // are. Comparing bytes also catches a byte order mark, which a text comparison would hide.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(FirstSave.ReplaceLineEndings("\n")), File.ReadAllBytes(rig.SavePath));
        // The preference marks that a save exists, apart from the file itself.
        Assert.Equal(1, rig.Engine.Preferences.GetInt("ContainsSave"));
        Assert.True(rig.Log.Contains("Saved"));
        // Written through a temporary file that is gone afterwards.
        Assert.Equal(new[] { "GrimletData.json" }, Directory.GetFiles(Path.GetDirectoryName(rig.SavePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_loaded_file_merges_into_the_defaults_in_place_and_the_next_save_keeps_that_order()
    {
        using var rig = new GameRig(withContent: true);
        // The members stand in another order than the defaults, Tracker and three chapters are
        // absent, and one member is unknown; none of this may stop the load.
        rig.WriteSave("""
            {
              "BonusData": { "Stun": 3, "Speedup": 2, "Invisibility": 1 },
              "ChapterData": { "Prison": [0, 2], "Hotel": [0, 1, 1] },
              "soulStones": 40,
              "unknownMember": 5,
              "musicVolume": 0.25,
              "lang": "Russian"
            }
            """);
        var musicEvents = 0;
        var stones = new List<int>();
        // The listeners are attached before the load, so they hear what the load itself announces.
        Settings.OnMusicVolumeChanged += _ => musicEvents++;
        GameDataManager.OnSoulStonesChanged += stones.Add;

        SaveManager.LoadData();

        Assert.True(rig.Log.Contains("Loaded"));
        // Chapters keep the order of the defaults although the file names Prison first.
        Assert.Equal(new[] { ChapterType.Hotel, ChapterType.Hospital, ChapterType.School, ChapterType.Mansion, ChapterType.Prison }, GameDataManager.SavedChapterData.Keys);
        // The list from the file replaces the default one instead of being added to it, and the
        // repeated entry stays: [0, 1, 1] gives None, Normal, Normal.
        Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Normal, DifficultyTypes.Normal }, GameDataManager.SavedChapterData[ChapterType.Hotel]);
        Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Hard }, GameDataManager.SavedChapterData[ChapterType.Prison]);
        // A chapter the file does not name keeps its starting list.
        Assert.Equal(new[] { DifficultyTypes.None }, GameDataManager.SavedChapterData[ChapterType.School]);
        // The record's order, Tracker (absent from the file) still at level 0.
        Assert.Equal(new[] { (BonusTypes.Speedup, 2), (BonusTypes.Invisibility, 1), (BonusTypes.Stun, 3), (BonusTypes.Tracker, 0) },
            GameDataManager.BonusData.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(40, GameDataManager.SoulStones);
        // The balance, unlike the music volume, is announced by the load, and exactly once.
        Assert.Equal(new[] { 40 }, stones);
        // Settings are taken without announcing them.
        Assert.Equal(0.25f, Settings.MusicVolume);
        Assert.Equal(0, musicEvents);
        Assert.Equal("Russian", LocalizationManager.CurrentLanguage);

        // The player switches language in the menu: the save follows the language in use.
        LocalizationManager.SetLanguage("German");
        SaveManager.SaveData();
        var text = File.ReadAllText(rig.SavePath);
        // The bonuses are written in the record's order, not the file's, with Tracker now
        // included.
        Assert.Contains("\"BonusData\": {\n    \"Speedup\": 2,\n    \"Invisibility\": 1,\n    \"Stun\": 3,\n    \"Tracker\": 0\n  }", text);
        Assert.Contains("\"Hotel\": [\n      0,\n      1,\n      1\n    ]", text);
        Assert.Contains("\"musicVolume\": 0.25,", text);
        Assert.Contains("\"lang\": \"German\"", text);
        // Saving takes the language from LocalizationManager and leaves the setting as it was
        // loaded.
        Assert.Equal("Russian", Settings.Language);
    }

    [Theory]
    // A file without the member (or a save flag without a file) must not leave the player unable to look around.
    [InlineData("{\"soulStones\": 3}", 0.35f)]
    [InlineData("{\"sensitivity\": 0.0}", 0f)]
    [InlineData(null, 0.35f)]
    public void Sensitivity_defaults_to_the_settings_start_but_an_explicit_value_loads(string? json, float expected)
    {
        using var rig = new GameRig(withContent: true);
        // Null stands for the flag being set while no file exists.
        if (json is null) rig.Engine.Preferences.SetInt("ContainsSave", 1);
        else rig.WriteSave(json);
        // Differs from every expected value, so a load that left the sensitivity alone would be
        // noticed.
        Settings.Sensitivity = 0.9f;

        SaveManager.LoadData();

        Assert.Equal(expected, Settings.Sensitivity);
        // The missing file still counts as loaded, with the defaults in its place.
        Assert.True(rig.Log.Contains("Loaded"));
    }

    [Fact]
    public void A_huge_music_volume_loads_as_full_with_one_warning_and_the_next_save_writes_full_beside_the_original()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();
        // The largest float: it can be read as a number, so the range check has to catch it, not
        // the parser.
        var damaged = FirstSave.ReplaceLineEndings("\n").Replace("\"musicVolume\": 1.0,", "\"musicVolume\": 3.4028235E+38,", StringComparison.Ordinal);
        rig.WriteSave(damaged);

        SaveManager.LoadData();

        Assert.Equal(1f, Settings.MusicVolume);
        // Single also proves that no second warning was logged for the same file.
        var warning = Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"Save file partly read ({SaveManager.SavePath}): clamped musicVolume 3.4028235E+38 to 1; the rest loaded, and the original is kept beside it before the next save",
            warning.Message);

        // The copy of the original is looked for only after this save, in line with the warning's
        // promise to keep it before the next one.
        SaveManager.SaveData();

        var written = File.ReadAllText(rig.SavePath);
        Assert.Contains("\"musicVolume\": 1.0,", written);
        Assert.DoesNotContain("E+38", written);
        // The copy carries a suffix after ".original-", hence the pattern; exactly one may exist.
        var original = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(rig.SavePath)!, "GrimletData.json.original-*"));
        // The copy holds the text as it was before clamping, so the player's data can still be
        // recovered by hand.
        Assert.Equal(damaged, File.ReadAllText(original));
    }

    [Theory]
    // The ends of the ranges are sound values, 0 sensitivity among them: nothing to warn about.
    [InlineData("{\"musicVolume\": 0.0, \"sfxVolume\": 1.0, \"sensitivity\": 0.0}", 0f, 1f, 0f)]
    [InlineData("{\"musicVolume\": 1, \"sfxVolume\": 0, \"sensitivity\": 1}", 1f, 0f, 1f)]
    public void Settings_at_the_ends_of_their_ranges_load_as_they_are_without_a_warning(string json, float music, float sfx, float sensitivity)
    {
        using var rig = new GameRig(withContent: true);
        rig.WriteSave(json);

        SaveManager.LoadData();

        // Exact comparison works because 0 and 1 have exact float values. The second row also
        // shows that numbers without a decimal point are read.
        Assert.Equal((music, sfx, sensitivity), (Settings.MusicVolume, Settings.SfxVolume, Settings.Sensitivity));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_and_does_not_claim_success()
    {
        using var rig = new GameRig(withContent: true);
        rig.WriteSave("{\"soulStones\": 7}");
        SaveManager.LoadData();
        // The disk fills up half-way through the new save.
        AtomicFile.Disk = stream => new FullDiskStream(stream, room: 10);
        // The balance now differs from the file, so a save that got through would show in the text
        // below.
        GameDataManager.SoulStones = 50;

        // AtomicFile.Disk is static, so it is put back even if the save throws; otherwise later
        // saves in other tests would meet the full disk.
        try { SaveManager.SaveData(); }
        finally { AtomicFile.Disk = stream => stream; }

        Assert.True(rig.Log.Contains("Save not written", LogLevel.Warning));
        Assert.False(rig.Log.Contains("Saved"));
        // The new text goes to a temporary file first, so a write that breaks off after 10 bytes
        // leaves the old save whole.
        Assert.Equal("{\"soulStones\": 7}", File.ReadAllText(rig.SavePath));
        // The half-written temporary file is removed as well.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(rig.SavePath)!, "*.tmp"));
    }

    [Fact]
    public void The_writer_s_bytes_are_the_same_under_the_invariant_swedish_arabic_and_german_cultures()
    {
        using var rig = new GameRig(withContent: true);
        LocalizationManager.SetLanguage("English");
        SaveManager.LoadData();
        GameDataManager.SavedChapterData[ChapterType.Hotel].Add(DifficultyTypes.Hard);
        GameDataManager.BonusData[BonusTypes.Stun] = 2;
        // A bonus value the enum does not define. Its name would be the number -1, and the check
        // further down shows that it is not written.
        GameDataManager.BonusData[(BonusTypes)(-1)] = 3;
        GameDataManager.SoulStones = 1234567;
        Settings.MusicVolume = 0.125f;
        // NaN lies in no range; the save writes 1.0 for it, as the expected text below shows.
        Settings.SfxVolume = float.NaN;
        Settings.Sensitivity = -0.5f;
        // Premise: these cultures write numbers differently from the invariant one.
        Assert.Equal("\u2212", CultureInfo.GetCultureInfo("sv-SE").NumberFormat.NegativeSign);
        Assert.Equal(",", CultureInfo.GetCultureInfo("de-DE").NumberFormat.NumberDecimalSeparator);

        // The empty name is the invariant culture, so the first file is the yardstick for the
        // others.
        var cultures = new[] { "", "sv-SE", "ar-SA", "de-DE" };
        var written = new List<byte[]>();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in cultures)
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                SaveManager.SaveData();
                written.Add(File.ReadAllBytes(rig.SavePath));
            }
            // And each culture reads it back.
            foreach (var name in cultures)
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                // Set to another value first, so the 0 below can only come from the load.
                Settings.Sensitivity = 0.9f;
                // Clears the values in memory but leaves the file, so the balance checked below
                // must have been read from it.
                SaveManager.ResetToFirstUse();
                SaveManager.LoadData();
                // The sensitivity was -0.5 in memory, but the file holds the clamped 0.0.
                Assert.Equal(0f, Settings.Sensitivity);
                Assert.Equal(1234567, GameDataManager.SoulStones);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.All(written, bytes => Assert.Equal(written[0], bytes));
        var text = Encoding.UTF8.GetString(written[0]);
        // The entry added above follows the starting None: Hard is stored as its number, 2.
        Assert.Contains("\"Hotel\": [\n      0,\n      2\n    ]", text);
        // The negative sensitivity is written as the bottom of its range, never as it was.
        Assert.Contains("\"soulStones\": 1234567,\n  \"musicVolume\": 0.125,\n  \"sfxVolume\": 1.0,\n  \"sensitivity\": 0.0,", text);
        // Covers the undefined bonus, which must not appear as a "-1" member.
        Assert.DoesNotContain("-1", text);
        Assert.DoesNotContain("NaN", text);
    }

    [Fact]
    public void Every_set_of_a_setting_or_the_balance_announces_it_even_when_unchanged()
    {
        using var rig = new GameRig();
        var heard = new List<string>();
        Settings.OnMusicVolumeChanged += v => heard.Add($"music {v}");
        Settings.OnSfxVolumeChanged += v => heard.Add($"sfx {v}");
        Settings.OnSensitivityChanged += v => heard.Add($"sens {v}");
        Settings.OnCameraFixed += v => heard.Add($"cam {v}");
        GameDataManager.OnSoulStonesChanged += v => heard.Add($"stones {v}");

        Settings.MusicVolume = 1f;
        Settings.MusicVolume = 1f;
        // The setters take any number as it is: 2, -1 and later -5 are passed on unchanged. The
        // volumes and sensitivity are brought into range when saving and loading.
        Settings.SfxVolume = 2f;
        Settings.Sensitivity = -1f;
        Settings.CameraFixedHorizontally = false;
        GameDataManager.SoulStones = 0;
        GameDataManager.SoulStones = -5;

        // All handlers write to one list, so the order of the calls is checked too, and the
        // repeated "music 1" shows that an equal value is announced again.
        Assert.Equal(new[] { "music 1", "music 1", "sfx 2", "sens -1", "cam False", "stones 0", "stones -5" }, heard);
        Assert.Equal(2f, Settings.SfxVolume);
    }

    [Fact]
    public void The_progression_lists_stay_shared_with_the_loaded_record_but_the_maps_are_copies()
    {
        using var rig = new GameRig();
        var record = new GrimletData();
        // Each map is copied entry by entry: the chapter lists in it stay the same objects, while
        // the bonus levels are plain numbers and are copied with it.
        GameDataManager.LoadGameData(record);

        // Changes the record after the load, once inside a shared list and twice on the maps
        // themselves.
        record.ChapterData[ChapterType.Hotel].Add(DifficultyTypes.Hard);
        record.ChapterData.Remove(ChapterType.School);
        record.BonusData[BonusTypes.Stun] = 4;

        // The added entry is seen because both maps hold the same list; code that changes a loaded
        // record's lists changes the game's progress with it.
        Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Hard }, GameDataManager.SavedChapterData[ChapterType.Hotel]);
        // Removing the chapter touched only the record's own map.
        Assert.True(GameDataManager.SavedChapterData.ContainsKey(ChapterType.School));
        Assert.Equal(0, GameDataManager.BonusData[BonusTypes.Stun]);
    }
}
