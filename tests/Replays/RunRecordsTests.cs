/*
 * Checks how finished runs are added up into records per level and difficulty, how those records
 * are stored and shown, and what happens to a records file that cannot be read. RunRecords is
 * static and keeps what it has loaded, so the tests call ResetToFirstUse to make the next access
 * read the file again. Without that call after an Add, an assertion could pass on the values in
 * memory and prove nothing about the file.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Replays;

public class RunRecordsTests
{
    [Fact]
    public void Runs_add_up_per_level_and_difficulty_and_only_a_faster_escape_is_a_record()
    {
        using var rig = new GameRig();
        RunRecords.ResetToFirstUse();

        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, deaths: 1, playSeconds: 150f));
        // A lost run is no record although its 40 s is shorter than the best of 150 s; its deaths
        // and the run itself still count.
        Assert.False(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.GameOver, deaths: 3, playSeconds: 40f));
        Assert.False(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, deaths: 0, playSeconds: 160f));
        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, deaths: 0, playSeconds: 120.5f));
        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Hard, RunEnd.Won, deaths: 0, playSeconds: 200f));

        // What a fresh start reads back from the file.
        RunRecords.ResetToFirstUse();
        // The fields are best time, escapes, deaths and runs: three wins among four runs, and 1 +
        // 3 + 0 + 0 = 4 deaths.
        Assert.Equal(new LevelRecord(120.5f, 3, 4, 4), RunRecords.Find("Hotel", DifficultyTypes.Normal));
        Assert.Equal(new LevelRecord(200f, 1, 0, 1), RunRecords.Find("Hotel", DifficultyTypes.Hard));
        Assert.Null(RunRecords.Find("School", DifficultyTypes.Normal));
        // Records live in a file of their own, so adding runs must not create the save.
        Assert.False(File.Exists(rig.SavePath));
    }

    [Fact]
    public void An_assisted_best_is_marked_until_an_unaided_run_beats_it_and_a_file_from_before_assists_still_reads()
    {
        using var rig = new GameRig();
        RunRecords.ResetToFirstUse();
        Directory.CreateDirectory(Path.GetDirectoryName(RunRecords.FilePath)!);
        // As the game wrote them before assists.
        File.WriteAllText(RunRecords.FilePath, "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": 150, \"escapes\": 1, \"deaths\": 2, \"runs\": 3 } } }");
        // The old file has no assist fields, and the record read from it equals one built without
        // naming them.
        Assert.Equal(new LevelRecord(150f, 1, 2, 3), RunRecords.Find("Hotel", DifficultyTypes.Normal));

        // A slower assisted escape is counted, not a record; a faster one is, and is marked.
        Assert.False(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 0, 170f, assisted: true));
        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 0, 100f, assisted: true));
        Assert.False(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.GameOver, 3, 20f, assisted: true));
        RunRecords.ResetToFirstUse();
        // From 1 escape, 2 deaths and 3 runs, the three assisted runs add two escapes, three
        // deaths and three runs, giving 3, 5 and 6.
        Assert.Equal(new LevelRecord(100f, 3, 5, 6, BestAssisted: true, AssistedRuns: 3), RunRecords.Find("Hotel", DifficultyTypes.Normal));

        // An unaided escape that beats it takes the mark away.
        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 0, 90f));
        RunRecords.ResetToFirstUse();
        // The mark describes the best time alone, so it goes when that time is beaten, while the
        // count of assisted runs stays at 3.
        Assert.Equal(new LevelRecord(90f, 4, 5, 7, BestAssisted: false, AssistedRuns: 3), RunRecords.Find("Hotel", DifficultyTypes.Normal));
        Assert.Equal(0, rig.Host.Log.Count("Records file"));
    }

    [Theory]
    [InlineData(false, 0, "Best 2:05.00\nEscapes 1 · Deaths 0 · Runs 1")]
    [InlineData(true, 1, "Best 2:05.00 (assisted)\nEscapes 1 · Deaths 0 · Runs 1")]
    public void The_records_window_and_the_difficulty_card_say_when_the_best_was_assisted(bool assisted, int assistedRuns, string cell)
    {
        var words = new Dictionary<string, string> { ["record_best"] = "Best", ["record_assisted"] = "assisted", ["records_escapes"] = "Escapes", ["records_deaths"] = "Deaths", ["records_runs"] = "Runs" };
        var record = new LevelRecord(125f, 1, 0, 1, assisted, assistedRuns);

        // 125 s is shown as 2:05.00. The words come from the dictionary, so a key missing there
        // would throw and fail the test.
        Assert.Equal(cell, MurkwellGames.Runtime.UISystem.RecordsUi.Describe(record, k => words[k]));

        using var rig = new GameRig(withContent: true);
        MurkwellGames.Core.Localization.LocalizationManager.SetLanguage("Russian");
        // The mark brings its own leading space and brackets, and is an empty string for an
        // unaided best, so it can follow the time directly.
        Assert.Equal(assisted ? " (с помощью)" : "", DifficultyCard.AssistedMark(record));
    }

    /// <summary>
    /// Each text must be rejected as a whole: empty, cut off before its last two braces, another
    /// version, no levels, wrong types, negative numbers, a count beyond the int range, a repeated
    /// key, an array at the root, or no JSON at all. A null bestSeconds is valid by itself; in that
    /// row the negative escapes are at fault.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": 12.5, \"escapes\": 1, \"deaths\": 0, \"runs\": 1 }",
        "{ \"version\": 2, \"levels\": {} }",
        "{ \"version\": 1 }",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": \"fast\", \"escapes\": 1, \"deaths\": 0, \"runs\": 1 } } }",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": -3, \"escapes\": 1, \"deaths\": 0, \"runs\": 1 } } }",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": null, \"escapes\": -1, \"deaths\": 0, \"runs\": 1 } } }",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"escapes\": 99999999999, \"deaths\": 0, \"runs\": 1 } } }",
        "{ \"version\": 1, \"levels\": { \"a\": {}, \"a\": {} } }",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": 9, \"escapes\": 1, \"deaths\": 0, \"runs\": 1, \"bestAssisted\": \"yes\" } } }",
        "{ \"version\": 1, \"levels\": { \"Hotel/Normal\": { \"bestSeconds\": 9, \"escapes\": 1, \"deaths\": 0, \"runs\": 1, \"assistedRuns\": -2 } } }",
        "[1, 2, 3]",
        "\u0000\u0001binary",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_records_file_is_set_aside_with_one_line_and_the_records_start_afresh(string text)
    {
        using var rig = new GameRig();
        RunRecords.ResetToFirstUse();
        Directory.CreateDirectory(Path.GetDirectoryName(RunRecords.FilePath)!);
        File.WriteAllText(RunRecords.FilePath, text);

        // This first access reads the damaged file and moves it aside, so the Add that follows
        // writes a new file instead of overwriting the old text.
        Assert.Empty(RunRecords.All);
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 0, 99f);

        var aside = Directory.GetFiles(Path.GetDirectoryName(RunRecords.FilePath)!, RunRecords.FileName + ".unreadable-*");
        // Exactly one file is set aside, with its text unchanged, so a player's data can still be
        // recovered by hand.
        Assert.Equal(text, File.ReadAllText(Assert.Single(aside)));
        Assert.Single(rig.Host.Log.Entries, e => e.Message.StartsWith("Records file", StringComparison.Ordinal));
        RunRecords.ResetToFirstUse();
        Assert.Equal(new LevelRecord(99f, 1, 0, 1), RunRecords.Find("Hotel", DifficultyTypes.Normal));
    }

    [Fact]
    public void Hundreds_of_fuzzed_records_files_each_read_or_are_set_aside_and_none_throws()
    {
        using var rig = new GameRig();
        RunRecords.ResetToFirstUse();
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 2, 130f);
        RunRecords.Add("School", DifficultyTypes.Extreme, RunEnd.GameOver, 3, 50f);
        var good = File.ReadAllBytes(RunRecords.FilePath);
        var random = new Random(11);
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to five bytes at random places; about a third of the copies are then
            // also cut, possibly down to nothing. A byte may happen to get its old value, so some
            // copies can remain valid.
            for (var n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            if (random.Next(3) == 0) bytes = bytes[..random.Next(bytes.Length)];
            var path = Path.Combine(rig.Host.Root, $"fuzz-{i}.json");
            File.WriteAllBytes(path, bytes);
            // Read takes a path and returns the records, so each copy is tested under its own
            // name, apart from the real records file.
            var read = RunRecords.Read(path);
            // Either it read and stays as it was, or it was set aside whole: nothing is lost.
            var kept = File.Exists(path) ? path : Assert.Single(Directory.GetFiles(rig.Host.Root, $"fuzz-{i}.json.unreadable-*"));
            Assert.Equal(bytes, File.ReadAllBytes(kept));
            // Damage can leave valid JSON with other numbers, so whatever was accepted must still
            // keep its counts and times from being negative.
            Assert.All(read.Values, r => Assert.True(r.Runs >= 0 && r.Escapes >= 0 && r.Deaths >= 0 && (r.BestSeconds is null || r.BestSeconds >= 0f)));
        }
    }
}
