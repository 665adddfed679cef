/*
 * Stress-tests LevelFileReader.Read with damaged input derived from one level file that is known
 * to load. Run reads the options, checks that the starting file loads, then has Mutate build a new
 * damaged copy for each run and gives it to the reader on a pool task with a time limit. One
 * seeded Random is passed through all the runs, so the same seed and starting file give the same
 * sequence of copies. The tallies are printed as name=value lines and decide between exit codes 0
 * and 1; 2 means the fuzz never began.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Grimlet.Content.Levels.Files;

namespace Grimlet.Bench;

/// <summary>
/// Feeds the level loader mutated copies of a good level file: bytes changed, inserted and removed, lines
/// doubled, dropped and swapped, numbers made huge. Prints the runs, the exceptions (must be 0), the runs
/// that took longer than a second or never ended (must be 0), the slowest run and how many files loaded.
/// </summary>
internal sealed class LevelFuzzBench : IBench
{
    private static readonly TimeSpan _hang = TimeSpan.FromSeconds(5);
    /// <summary>
    /// The u8 literal stores the last two characters as two bytes each, and edits pick single
    /// bytes, so one pick can leave half a character and make the file invalid UTF-8.
    /// </summary>
    private static readonly byte[] _alphabet = "#.,PMEXo*D|LF =\"'[]{}\n\r-;\t0123456789.e+_abcKx\u00e9\u00ff"u8.ToArray();

    public string Name => "level-fuzz";
    public string Description => "mutated level files through the loader [--runs N --seed S --from FILE.level]";

    public int Run(string[] args)
    {
        int runs = 20000, seed = 1;
        var from = Path.Combine(AppContext.BaseDirectory, "Levels", "Hotel.level");
        // Options are read as name and value pairs; a repeated option takes its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var ok = args[i] switch
            {
                "--runs" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out runs) && runs > 0,
                "--seed" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed),
                "--from" => (from = args[i + 1]).Length > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bad option {args[i]} {args[i + 1]}");
                return 2;
            }
        }
        var good = File.ReadAllBytes(from);
        if (!LevelFileReader.Read(Path.GetFileName(from), good).Ok)
        {
            Console.Error.WriteLine($"{from} does not load; the fuzz starts from a good level");
            return 2;
        }
        // Run N depends on the draws of all runs before it: to see run 57 again, keep the seed and
        // the file and ask for at least 58 runs.
        var random = new Random(seed);
        int exceptions = 0, slow = 0, hangs = 0, loaded = 0, unplaced = 0;
        var slowest = 0.0;
        var watch = Stopwatch.StartNew();
        for (var run = 0; run < runs; run++)
        {
            var bytes = Mutate(good, random);
            var started = Stopwatch.GetTimestamp();
            var read = Task.Run(() => LevelFileReader.Read("fuzz.level", bytes));
            // A task that times out is not cancelled and keeps its pool thread while the next run
            // starts. Its run counts only as a hang: 6 s adds nothing to over_1s or slowest_ms,
            // while 1.2 s adds to over_1s.
            if (!read.Wait(_hang))
            {
                hangs++;
                Console.Error.WriteLine($"run {run}: no answer within {_hang.TotalSeconds} s");
                continue;
            }
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            slowest = Math.Max(slowest, ms);
            if (ms > 1000) slow++;
            if (read.Exception is { } ex)
            {
                if (exceptions++ == 0) Console.Error.WriteLine($"run {run}: {ex.InnerException}");
                continue;
            }
            var result = read.Result;
            if (result.Ok) loaded++;
            // Places count from 1, so an error with line or column 0 points nowhere in the file.
            unplaced += result.Errors.Count(e => e.Line < 1 || e.Column < 1);
        }
        Console.WriteLine($"runs={runs}");
        Console.WriteLine($"exceptions={exceptions}");
        Console.WriteLine($"hangs={hangs}");
        Console.WriteLine($"over_1s={slow}");
        Console.WriteLine($"errors_without_place={unplaced}");
        Console.WriteLine($"loaded={loaded}");
        Console.WriteLine(FormattableString.Invariant($"slowest_ms={slowest:0.0}"));
        Console.WriteLine(FormattableString.Invariant($"total_s={watch.Elapsed.TotalSeconds:0.0}"));
        // The loaded count has no say here, since a damaged file may rightly load or be refused.
        return exceptions + hangs + slow + unplaced == 0 ? 0 : 1;
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        // One to seven edits are stacked on the copy; the loop ends early once no bytes are left,
        // as there is no position to pick.
        for (var k = random.Next(1, 8); k > 0 && bytes.Count > 0; k--)
        {
            var at = random.Next(bytes.Count);
            // Values 5 to 8 fall to the default, so four edits in nine work on whole lines.
            switch (random.Next(9))
            {
                case 0: bytes[at] = _alphabet[random.Next(_alphabet.Length)]; break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, _alphabet[random.Next(_alphabet.Length)]); break;
                // Twenty nines exceed even an unsigned 64-bit integer; landing inside 12 they give
                // 1, the nines, then 2.
                case 4: bytes.InsertRange(at, "99999999999999999999"u8.ToArray()); break;
                default:
                    // Decoding turns bytes that are not valid UTF-8 into replacement characters,
                    // so a line edit also rewrites what earlier byte edits broke.
                    var lines = Encoding.UTF8.GetString([.. bytes]).Split('\n').ToList();
                    var line = random.Next(lines.Count);
                    switch (random.Next(4))
                    {
                        case 0: lines.Insert(line, lines[line]); break;
                        case 1: lines.RemoveAt(line); break;
                        case 2:
                            var other = random.Next(lines.Count);
                            (lines[line], lines[other]) = (lines[other], lines[line]);
                            break;
                        // The 2 to 39 copies are joined without a line break, making one very long
                        // line.
                        default: lines[line] = string.Concat(Enumerable.Repeat(lines[line], random.Next(2, 40))); break;
                    }
                    bytes = [.. Encoding.UTF8.GetBytes(string.Join('\n', lines))];
                    break;
            }
        }
        return [.. bytes];
    }
}
