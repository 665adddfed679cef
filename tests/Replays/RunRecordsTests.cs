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
        Assert.False(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.GameOver, deaths: 3, playSeconds: 40f));
        Assert.False(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, deaths: 0, playSeconds: 160f));
        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, deaths: 0, playSeconds: 120.5f));
        Assert.True(RunRecords.Add("Hotel", DifficultyTypes.Hard, RunEnd.Won, deaths: 0, playSeconds: 200f));

        // What a fresh start reads back from the file.
        RunRecords.ResetToFirstUse();
        Assert.Equal(new LevelRecord(120.5f, 3, 4, 4), RunRecords.Find("Hotel", DifficultyTypes.Normal));
        Assert.Equal(new LevelRecord(200f, 1, 0, 1), RunRecords.Find("Hotel", DifficultyTypes.Hard));
        Assert.Null(RunRecords.Find("School", DifficultyTypes.Normal));
        Assert.False(File.Exists(rig.SavePath));
    }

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

        Assert.Empty(RunRecords.All);
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 0, 99f);

        var aside = Directory.GetFiles(Path.GetDirectoryName(RunRecords.FilePath)!, RunRecords.FileName + ".unreadable-*");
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
            for (var n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            if (random.Next(3) == 0) bytes = bytes[..random.Next(bytes.Length)];
            var path = Path.Combine(rig.Host.Root, $"fuzz-{i}.json");
            File.WriteAllBytes(path, bytes);
            var read = RunRecords.Read(path);
            // Either it read and stays as it was, or it was set aside whole: nothing is lost.
            var kept = File.Exists(path) ? path : Assert.Single(Directory.GetFiles(rig.Host.Root, $"fuzz-{i}.json.unreadable-*"));
            Assert.Equal(bytes, File.ReadAllBytes(kept));
            Assert.All(read.Values, r => Assert.True(r.Runs >= 0 && r.Escapes >= 0 && r.Deaths >= 0 && (r.BestSeconds is null || r.BestSeconds >= 0f)));
        }
    }
}
