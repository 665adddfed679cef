/*
 * Writes a small records file through RunRecords, then has RunRecords.Read open one damaged copy
 * per run and judges what is left in the folder, the log and the result. Run checks the options
 * and owns the temporary root; Fuzz makes the good file and loops, taking each copy from Damage,
 * which leaves changes to the parsed JSON to Edit. Departures from the two accepted outcomes add
 * to counters that Report prints and turns into the exit code. One generator, seeded once, drives
 * all the damage, so what a run gets depends on the runs before it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Grimlet.Platform;
using Newtonsoft.Json.Linq;

namespace Grimlet.Bench;

/// <summary>
/// Feeds the records reader damaged copies of a real records file: bytes flipped and overwritten, the file
/// cut, numbers made huge, values of the wrong type, members dropped, doubled or nested deep. Each must read
/// and stay byte for byte as it was, or be set aside whole with one log line: none may throw, hang, lose the
/// file or read a count or time that cannot be. Prints name=value lines; fails unless all hold.
/// </summary>
internal sealed class RecordsFuzzBench : IBench
{
    /// <summary>
    /// Wall time allowed for one read, not for the whole benchmark.
    /// </summary>
    private static readonly TimeSpan _hang = TimeSpan.FromSeconds(5);

    public string Name => "records-fuzz";
    public string Description => "damaged records files through the records reader [--runs N --seed S]";

    public int Run(string[] args)
    {
        if (!int.TryParse(BenchArgs.Value(args, "--runs") ?? "2000", CultureInfo.InvariantCulture, out var runs) || runs <= 0
            || !int.TryParse(BenchArgs.Value(args, "--seed") ?? "1", CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: records-fuzz [--runs N] [--seed S]");
            return 2;
        }
        var root = Path.Combine(Path.GetTempPath(), "grimlet-records-fuzz-" + Guid.NewGuid().ToString("N"));
        try { return Fuzz(root, runs, seed); }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static int Fuzz(string root, int runs, int seed)
    {
        var environment = new HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
        // Made before any RunRecords call, since its log is what the loop counts lines in.
        using var host = new HeadlessHost(null, environment);
        RunRecords.ResetToFirstUse();
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 1, 141.93f);
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.GameOver, 3, 52f);
        RunRecords.Add("School", DifficultyTypes.Extreme, RunEnd.GameOver, 3, 40.5f);
        RunRecords.Add("level-" + new string('a', 64), DifficultyTypes.Hard, RunEnd.Won, 0, 99f);
        // The good bytes must be taken before the second reset; every damaged copy starts from
        // them.
        var good = File.ReadAllBytes(RunRecords.FilePath);
        RunRecords.ResetToFirstUse();

        var folder = Path.Combine(root, "fuzz");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, RunRecords.FileName);
        var random = new Random(seed);
        int exceptions = 0, hangs = 0, read = 0, setAside = 0, lost = 0, wrongLines = 0, impossible = 0;
        var slowest = 0.0;
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var run = 0; run < runs; run++)
        {
            var (kind, bytes) = Damage(good, random);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            File.WriteAllBytes(path, bytes);
            // The log grows over the whole benchmark, so only the difference from here belongs to
            // this read.
            var linesBefore = host.Log.Entries.Count;
            var started = Stopwatch.GetTimestamp();
            // Read on another thread, so that the loop can give up on a read that does not return.
            var reading = Task.Run(() => RunRecords.Read(path));
            if (!reading.Wait(_hang))
            {
                hangs++;
                Console.Error.WriteLine($"run {run} ({kind}): no answer within {_hang.TotalSeconds} s");
                // Stops at the first hang: the stuck read may still be using the path that the
                // next run would write to.
                return Report();
            }
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (reading.Exception is { } ex)
            {
                if (exceptions++ == 0) Console.Error.WriteLine($"run {run} ({kind}): {ex.InnerException}");
                Clear(folder);
                continue;
            }
            var lines = host.Log.Entries.Count - linesBefore;
            var aside = Directory.GetFiles(folder, RunRecords.FileName + ".unreadable-*");
            // Counts as read only when the file is in place with nothing beside it. Any other
            // state is checked as set aside, so a file that vanished without a copy ends up in
            // lost.
            if (File.Exists(path) && aside.Length == 0)
            {
                read++;
                if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) lost++;
                if (lines != 0) wrongLines++;
                // Adds one per bad record, so a single run can add several. A record without a
                // best time passes; a negative, infinite or NaN one does not.
                impossible += reading.Result.Values.Count(r => r.Runs < 0 || r.Escapes < 0 || r.Deaths < 0 || r.BestSeconds is { } s && !(float.IsFinite(s) && s >= 0f));
            }
            else
            {
                setAside++;
                // The length test comes before aside[0], so an empty list counts as lost instead
                // of throwing. The bytes are compared with the damaged copy, not the good file.
                if (File.Exists(path) || aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes)) lost++;
                if (lines != 1 || !host.Log.Entries[^1].Message.StartsWith("Records file", StringComparison.Ordinal)) wrongLines++;
                if (reading.Result.Count != 0) impossible++;
            }
            // The next run must find no set-aside copy of this one, or its own count of them would
            // be wrong.
            Clear(folder);
        }
        return Report();

        // Shares the counters of Fuzz, so it can also report a benchmark cut short by a hang.
        int Report()
        {
            foreach (var (kind, n) in kinds.OrderBy(k => k.Key, StringComparer.Ordinal)) Console.WriteLine($"damage_{kind}={n}");
            Console.WriteLine($"runs={runs}");
            Console.WriteLine($"read={read}");
            Console.WriteLine($"set_aside={setAside}");
            Console.WriteLine($"exceptions={exceptions}");
            Console.WriteLine($"hangs={hangs}");
            Console.WriteLine($"lost={lost}");
            Console.WriteLine($"log_lines_wrong={wrongLines}");
            Console.WriteLine($"impossible_values={impossible}");
            Console.WriteLine(FormattableString.Invariant($"slowest_ms={slowest:0.0}"));
            return exceptions + hangs + lost + wrongLines + impossible == 0 ? 0 : 1;
        }
    }

    private static void Clear(string folder)
    {
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
    }

    /// <summary>
    /// 1e308 fits a double but not a float, 99999999999 is past the largest int, 2147483647, and
    /// the 30-digit number past a long. The tokens are shared by all runs, so Damage inserts a
    /// clone.
    /// </summary>
    private static readonly JToken[] _strangeValues =
    [
        new JValue(1e308), new JValue(-1), new JValue(99999999999L), JToken.Parse("123456789012345678901234567890"),
        new JValue(double.NaN), new JValue(double.PositiveInfinity), new JValue("fast"), new JValue(true),
        JValue.CreateNull(), new JArray(1, 2), new JObject(), new JValue(-0.0), new JValue(2.5),
    ];

    /// <summary>One damaged copy and the kind of damage done.</summary>
    private static (string Kind, byte[] Bytes) Damage(byte[] good, Random random)
    {
        var bytes = (byte[])good.Clone();
        switch (random.Next(7))
        {
            case 0:
                // One to seven flips; the same bit drawn twice is restored.
                for (var n = random.Next(1, 8); n > 0; n--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return ("flipped", bytes);
            case 1:
                // Keeps from none to all but the last byte, so an empty file is possible.
                return ("cut", bytes[..random.Next(bytes.Length)]);
            case 2:
                for (var n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return ("overwritten", bytes);
            case 3:
                return ("value", Edit(good, random, token => token.Replace(_strangeValues[random.Next(_strangeValues.Length)].DeepClone())));
            case 4:
                return ("dropped", Edit(good, random, token =>
                {
                    // A JProperty cannot be left without its value, so the whole member goes; an
                    // array element can go alone.
                    if (token.Parent is JProperty p) p.Remove();
                    else token.Remove();
                }));
            case 5:
                // The same member twice, text-wise (a parser merging them would hide the damage).
                var text = Encoding.UTF8.GetString(good);
                // Starts somewhere in the first half, so different records get hit; if no match
                // follows, the search restarts at the top. The result reads "runs": 5, "runs": and
                // then the old value.
                var at = text.IndexOf("\"runs\"", random.Next(text.Length / 2), StringComparison.Ordinal);
                if (at < 0) at = text.IndexOf("\"runs\"", StringComparison.Ordinal);
                return ("doubled", Encoding.UTF8.GetBytes(text.Insert(at, "\"runs\": 5, ")));
            default:
                // From 50 to 19,999 arrays inside one another, written as text without using the
                // good file.
                var depth = random.Next(50, 20_000);
                return ("nested", Encoding.UTF8.GetBytes("{\"version\":1,\"levels\":" + new string('[', depth) + new string(']', depth) + "}"));
        }
    }

    /// <summary>Parses the good file, changes one of its values (found by walking it), and writes it back.</summary>
    private static byte[] Edit(byte[] good, Random random, Action<JToken> change)
    {
        var root = JObject.Parse(Encoding.UTF8.GetString(good));
        // Descendants leaves out the root, so the chosen token has a parent to be replaced in or
        // removed from. Objects and arrays count too, so one change can take out a whole branch.
        var values = root.Descendants().Where(t => t is JValue or JObject or JArray).ToList();
        change(values[random.Next(values.Count)]);
        return Encoding.UTF8.GetBytes(root.ToString());
    }
}
