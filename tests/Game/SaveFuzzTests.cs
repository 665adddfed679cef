/*
 * Feeds randomly damaged save files through a load and a save of the game and counts what goes
 * wrong. One test loops over the files: Mutate damages one of two sound saves, static game state
 * and the save folder are wiped, the bytes go to disk, then SaveManager loads and saves.
 * LoadedFaults checks the state in memory straight after loading; InLayout and SameProgress check
 * the text written afterwards. Failures are only counted and printed inside the loop and asserted
 * after it, so one run reports them all. The resets must come before each load, because the game
 * state is shared by all rounds.
 */
using System.Text;
using MurkwellGames.Core.GameData;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Grimlet.Tests.Game;

/// <summary>
/// Damaged saves by the thousand (bits flipped, cuts, values of the wrong kind or out of their ranges, keys
/// misspelt, junk and zeros): loading and saving never throws, what is loaded is within its bounds, a file
/// that did not read cleanly always survives byte for byte beside the save, and whatever is written is the
/// save layout.
/// </summary>
public class SaveFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The closing assertion scales with this count: at 2000 it wants more than 200 unreadable,
    /// more than 200 partly read and more than 20 clean files, so a much smaller number makes those
    /// shares depend more on luck.
    /// </summary>
    private const int Files = 2000;

    /// <summary>
    /// A save without progress and one with some, both in the writer's own indentation. The
    /// mutators rely on that form: ReplaceValue looks for a colon and a space and stops at a comma
    /// or line end, and DuplicateLine needs one member or list item per line.
    /// </summary>
    private static readonly string[] _seeds =
    {
        "{\n  \"ChapterData\": {\n    \"Hotel\": [\n      0\n    ],\n    \"Hospital\": [\n      0\n    ],\n    \"School\": [\n      0\n    ],\n    \"Mansion\": [\n      0\n    ],\n    \"Prison\": [\n      0\n    ]\n  },\n  \"BonusData\": {\n    \"Speedup\": 0,\n    \"Tracker\": 0,\n    \"Invisibility\": 0,\n    \"Stun\": 0\n  },\n  \"soulStones\": 0,\n  \"musicVolume\": 1.0,\n  \"sfxVolume\": 1.0,\n  \"sensitivity\": 0.35,\n  \"cameraFixedHorizontally\": false,\n  \"lang\": \"English\"\n}",
        "{\n  \"ChapterData\": {\n    \"Hotel\": [\n      0,\n      1,\n      2,\n      3\n    ],\n    \"Hospital\": [\n      0,\n      1\n    ],\n    \"School\": [\n      0\n    ],\n    \"Mansion\": [\n      0\n    ],\n    \"Prison\": [\n      0,\n      3\n    ]\n  },\n  \"BonusData\": {\n    \"Speedup\": 3,\n    \"Invisibility\": 1,\n    \"Stun\": 6,\n    \"Tracker\": 2\n  },\n  \"soulStones\": 417,\n  \"musicVolume\": 0.25,\n  \"sfxVolume\": 0.8,\n  \"sensitivity\": 0.6,\n  \"cameraFixedHorizontally\": true,\n  \"lang\": \"Russian\"\n}",
    };

    /// <summary>
    /// Raw JSON fragments, pasted in without added quotes. Some overflow (1e400 exceeds a double,
    /// 99999999999999999999 a 64-bit integer), while 7, 1, 0.5 or true suit certain members, so a
    /// replacement can also leave a sound file.
    /// </summary>
    private static readonly string[] _wrongValues =
    {
        "\"x\"", "[]", "{}", "null", "true", "NaN", "-Infinity", "1e400", "-5", "99999999999999999999", "0.5", "\"\\u0000\"", "[[[]]]", "{\"a\": 1}", "7",
        "3.4028235E+38", "-0.25", "1.5", "-1e30", "1e300", "-100000000000000000000", "0.0", "1",
    };

    [Fact]
    public void Damaged_saves_never_throw_are_never_lost_and_what_is_written_is_the_layout()
    {
        using var rig = new GameRig(withContent: true);
        var folder = Path.GetDirectoryName(rig.SavePath)!;
        // The fixed seed repeats the same sequence of files on each run, so a file number in the
        // output can be found again. Adding or removing a call on this generator changes the files
        // that follow.
        var random = new Random(20261223);
        int exceptions = 0, lost = 0, outside = 0, unbounded = 0, unreadable = 0, partly = 0, clean = 0;
        for (var n = 0; n < Files; n++)
        {
            var original = Mutate(_seeds[random.Next(_seeds.Length)], random);
            // One rig serves all the rounds, so without these resets values loaded from the
            // previous file could pass for values of this one. The log is cleared last, which also
            // discards anything logged while resetting.
            SaveManager.ResetToFirstUse();
            Settings.ResetToFirstUse();
            GameDataManager.ResetToFirstUse();
            GameDataManager.GetAllData();
            rig.Log.Clear();
            // Copies set aside in earlier rounds must go, or the search for a file equal to the
            // original could be satisfied by a leftover.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(rig.SavePath, original);
            // Half of the files on average meet a set flag and the rest a missing one, since
            // loading has to cope with both.
            if (random.Next(2) == 0) rig.Engine.Preferences.SetInt(SaveManager.ContainsSaveKey, 1);
            else rig.Engine.Preferences.DeleteKey(SaveManager.ContainsSaveKey);
            try
            {
                SaveManager.LoadData();
                if (LoadedFaults() is { Length: > 0 } faults)
                {
                    unbounded++;
                    output.WriteLine($"file {n} loaded out of bounds ({faults}): {Encoding.UTF8.GetString(original)}");
                }
                SaveManager.SaveData();
            }
            catch (Exception ex)
            {
                exceptions++;
                output.WriteLine($"file {n}: {ex}");
                // A file that threw is left out of the three outcome counts and of the checks
                // below, so those counts add up to the number of files only when nothing threw.
                continue;
            }
            // The outcome is told from the log text alone. If either message is reworded, such
            // files count as clean and the check that they were kept is skipped.
            var wasUnreadable = rig.Log.Contains("Save file unreadable");
            var wasPartly = rig.Log.Contains("Save file partly read");
            if (wasUnreadable) unreadable++;
            else if (wasPartly) partly++;
            else clean++;
            // Compares raw bytes, as decoding would turn different invalid bytes into the same
            // replacement character. The save itself is among the files searched, so an original
            // left in place counts as kept.
            var kept = Directory.GetFiles(folder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(original));
            if ((wasUnreadable || wasPartly) && !kept)
            {
                lost++;
                output.WriteLine($"file {n} not kept: {Encoding.UTF8.GetString(original)}");
            }
            if (!rig.Log.Contains("Saved")) continue;
            var written = File.ReadAllText(rig.SavePath);
            var notes = new SaveNotes();
            var reread = SaveFileReader.Read(written, notes, out _);
            if (reread is not null) SaveRecordLimits.Apply(reread, notes);
            // The order matters: a null reread ends the test before InLayout parses the text, and
            // SameProgress runs only when the original was readable, because it takes the reader's
            // result as not null. After an unreadable original there is no progress to compare.
            if (reread is null || !notes.IsEmpty || !InLayout(written) || !wasUnreadable && !SameProgress(original, reread))
            {
                outside++;
                output.WriteLine($"file {n} written outside the layout or lost progress: {written}");
            }
        }
        output.WriteLine($"files={Files} unreadable={unreadable} partly_read={partly} clean={clean} exceptions={exceptions} loaded_out_of_bounds={unbounded} lost={lost} written_outside_layout={outside}");

        Assert.Equal(0, exceptions);
        Assert.Equal(0, unbounded);
        Assert.Equal(0, lost);
        Assert.Equal(0, outside);
        // The mutations reach every path.
        Assert.True(unreadable > Files / 10 && partly > Files / 10 && clean > Files / 100, $"{unreadable} {partly} {clean}");
    }

    /// <summary>What the game took from the file that lies outside the record's bounds; empty when all is within them.</summary>
    private static string LoadedFaults()
    {
        var faults = new List<string>();
        // Written as a negated range so that NaN is a fault too: NaN fails both comparisons,
        // whereas a test for below 0 or above 1 would let it through.
        if (Settings.MusicVolume is not (>= 0f and <= 1f)) faults.Add($"music {Settings.MusicVolume}");
        if (Settings.SfxVolume is not (>= 0f and <= 1f)) faults.Add($"sfx {Settings.SfxVolume}");
        if (Settings.Sensitivity is not (>= 0f and <= Settings.MaxSensitivity)) faults.Add($"sensitivity {Settings.Sensitivity}");
        if (GameDataManager.SoulStones < 0) faults.Add($"balance {GameDataManager.SoulStones}");
        // A bonus whose maximum is null has no upper limit here, only the lower one of 0. The
        // enumeration check comes first, so the limit is not looked up for an undefined bonus.
        foreach (var (bonus, level) in GameDataManager.BonusData)
            if (!Enum.IsDefined(bonus) || level < 0 || level > (SaveRecordLimits.MaxBonusLevel(bonus) ?? int.MaxValue)) faults.Add($"{bonus} {level}");
        foreach (var (chapter, wins) in GameDataManager.SavedChapterData)
            if (!Enum.IsDefined(chapter) || wins is null || !wins.All(Enum.IsDefined)) faults.Add($"chapter {chapter}");
        return string.Join(", ", faults);
    }

    /// <summary>The members in their order, keys that are enumeration members, values of their kinds, the writer's indentation.</summary>
    private static bool InLayout(string text)
    {
        var root = JObject.Parse(text);
        string[] members = { "ChapterData", "BonusData", "soulStones", "musicVolume", "sfxVolume", "sensitivity", "cameraFixedHorizontally", "lang" };
        // A missing, extra or reordered member fails here, which is what lets the lines below
        // index the members without null checks.
        if (!root.Properties().Select(p => p.Name).SequenceEqual(members)) return false;
        var chapters = (JObject)root["ChapterData"]!;
        var bonuses = (JObject)root["BonusData"]!;
        // Names are compared with the enumeration's own names because Enum.Parse would also take a
        // number such as "0" and would throw on an unknown name. Volumes must be float tokens, so
        // 1.0 passes and 1 does not. Printing the tree again and comparing the text catches
        // differences in spacing, line endings or repeated keys that the parsed tree no longer
        // shows.
        return chapters.Properties().All(p => Enum.GetNames<ChapterType>().Contains(p.Name) && p.Value is JArray wins
                   && wins.All(w => w.Type == JTokenType.Integer && Enum.IsDefined((DifficultyTypes)(int)w)))
               && bonuses.Properties().All(p => Enum.GetNames<BonusTypes>().Contains(p.Name) && p.Value.Type == JTokenType.Integer
                   && (int)p.Value >= 0 && (int)p.Value <= (SaveRecordLimits.MaxBonusLevel(Enum.Parse<BonusTypes>(p.Name)) ?? int.MaxValue))
               && root["soulStones"]!.Type == JTokenType.Integer && (int)root["soulStones"]! >= 0
               && new[] { ("musicVolume", 1f), ("sfxVolume", 1f), ("sensitivity", Settings.MaxSensitivity) }
                   .All(m => root[m.Item1]!.Type == JTokenType.Float && (double)root[m.Item1]! is var v && v >= 0 && v <= m.Item2)
               && root["cameraFixedHorizontally"]!.Type == JTokenType.Boolean
               && root["lang"]!.Type is JTokenType.String or JTokenType.Null
               && root.ToString(Formatting.Indented).ReplaceLineEndings("\n") == text;
    }

    /// <summary>The written save holds the progression and settings the original held.</summary>
    private static bool SameProgress(byte[] original, GrimletData written)
    {
        var notes = new SaveNotes();
        // The original goes through the same reader and limits as the written save, so a clamped
        // value is compared with its clamped form and not with the damaged number.
        var read = SaveFileReader.Read(Encoding.UTF8.GetString(original), notes, out _)!;
        SaveRecordLimits.Apply(read, notes);
        // Equal counts plus a lookup of each key prove the chapters match in any order, while the
        // bonuses must also come in the same order. Equals is used on the floats since it treats
        // NaN as equal to itself, unlike ==.
        return read.ChapterData.Count == written.ChapterData.Count
               && read.ChapterData.All(kv => written.ChapterData.TryGetValue(kv.Key, out var w) && w.SequenceEqual(kv.Value))
               && read.BonusData.SequenceEqual(written.BonusData)
               && read.soulStones == written.soulStones
               && read.musicVolume.Equals(written.musicVolume) && read.sfxVolume.Equals(written.sfxVolume) && read.sensitivity.Equals(written.sensitivity)
               && read.cameraFixedHorizontally == written.cameraFixedHorizontally;
    }

    /// <summary>
    /// Applies one to three mutations. Six of the nine draws edit the text and may pile up; the
    /// other three, a third of the draws, damage bytes and return at once, because the result may
    /// no longer be valid UTF-8 and could not go back into a string unchanged.
    /// </summary>
    private static byte[] Mutate(string seed, Random random)
    {
        var text = seed;
        var times = 1 + random.Next(3);
        for (var i = 0; i < times; i++)
        {
            switch (random.Next(9))
            {
                case 0: text = ReplaceValue(text, random, _wrongValues[random.Next(_wrongValues.Length)]); break;
                case 1: text = MangleKey(text, random); break;
                case 2: text = text.Insert(random.Next(text.Length + 1), new string('\0', 1 + random.Next(64))); break;
                case 3: text += random.Next(2) == 0 ? "}" : "\n{\"soulStones\": 3}"; break;
                case 4: text = DuplicateLine(text, random); break;
                case 5: text = ReplaceValue(text, random, random.Next(-3, 12).ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                default:
                    // Byte-level damage: flips, a cut, junk or a whole file of noise.
                    var bytes = Encoding.UTF8.GetBytes(text).ToList();
                    switch (random.Next(4))
                    {
                        case 0:
                            // The limit is drawn anew on each pass: one flip happens in 1/3 of
                            // cases, two in 4/9 and three in 2/9.
                            for (var f = 0; f < 1 + random.Next(3); f++)
                            {
                                var at = random.Next(bytes.Count);
                                bytes[at] ^= (byte)(1 << random.Next(8));
                            }
                            break;
                        case 1:
                            // The cut lies before the last byte at the latest, so at least one
                            // byte goes; a cut at 0 leaves an empty file.
                            var cut = random.Next(bytes.Count);
                            bytes.RemoveRange(cut, bytes.Count - cut);
                            break;
                        case 2:
                            var junk = new byte[1 + random.Next(16)];
                            random.NextBytes(junk);
                            bytes.InsertRange(random.Next(bytes.Count + 1), junk);
                            break;
                        default:
                            var noise = new byte[random.Next(300)];
                            random.NextBytes(noise);
                            bytes = noise.ToList();
                            break;
                    }
                    return bytes.ToArray();
            }
        }
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>Swaps the value after a random member name (up to the end of its line) for another.</summary>
    private static string ReplaceValue(string text, Random random, string value)
    {
        var colons = AllIndexes(text, ": ");
        if (colons.Count == 0) return text;
        // Skips the colon and the space. On a line that opens a list only the bracket is replaced:
        // "Hotel": [ becomes "Hotel": 7 and the items stay behind, which breaks the JSON, whereas
        // a plain number is swapped whole.
        var start = colons[random.Next(colons.Count)] + 2;
        var end = start;
        while (end < text.Length && text[end] is not (',' or '\n')) end++;
        return text[..start] + value + text[end..];
    }

    private static string MangleKey(string text, Random random)
    {
        var names = new[] { "Hotel", "Stun", "soulStones", "musicVolume", "lang", "ChapterData", "BonusData", "Prison", "Tracker" };
        var name = names[random.Next(names.Length)];
        // Gives another case (HOTEL), a cut name (Hote), a number that an enumeration parser could
        // accept, or a name too long (Hotels).
        var swap = random.Next(4) switch
        {
            0 => name.ToUpperInvariant(),
            1 => name[..^1],
            2 => "0",
            _ => name + "s",
        };
        // The quotes keep the match to whole names. If an earlier mutation already changed this
        // key, nothing is replaced.
        return text.Replace("\"" + name + "\"", "\"" + swap + "\"", StringComparison.Ordinal);
    }

    private static string DuplicateLine(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        var at = random.Next(lines.Count);
        // Copying a line that ends in a comma repeats a member or list item; copying one without a
        // comma, such as the last bonus, breaks the JSON.
        lines.Insert(at, lines[at]);
        return string.Join('\n', lines);
    }

    private static List<int> AllIndexes(string text, string part)
    {
        var found = new List<int>();
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) found.Add(i);
        return found;
    }
}
