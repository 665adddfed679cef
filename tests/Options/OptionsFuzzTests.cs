/*
 * Fuzzes the options reader with damaged variants of one well-formed file. The test has
 * OptionsFile write that file once, then each round passes its text to Mutate, writes the result
 * to disk, reads it back and lets Faults inspect the outcome. Mutate swaps or removes entries
 * using values from Junk, and may then damage the text itself. PlayerOptions.All and
 * PlayerOptions.Keys are the same shared objects in each round, while the display settings start
 * fresh. Tallies of how files ended show whether the mutations still exercise the different
 * outcomes.
 */
using System.Globalization;
using System.Text;
using Grimlet.Platform;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Grimlet.Tests.Options;

/// <summary>
/// Damaged options files by the thousand (numbers of every size and kind, values of the wrong kind, nested
/// junk, cuts, window sizes and places): reading never throws, every option ends inside its range and on
/// its step, every action's key is one it may have and no key serves two, and each warning is one line.
/// </summary>
public class OptionsFuzzTests(ITestOutputHelper output)
{
    private const int Files = 3000;

    [Fact]
    public void Damaged_options_files_never_throw_and_leave_every_option_and_key_in_bounds()
    {
        using var rig = new GameRig();
        var path = OptionsFile.PathIn(rig.ConfigFolder);
        Directory.CreateDirectory(rig.ConfigFolder);
        OptionsFile.Write(path, PlayerOptions.All, PlayerOptions.Keys, rig.Engine.Display);
        var seed = File.ReadAllText(path);
        // The fixed seed repeats the same sequence of files on each run, so a file number in the
        // output can be reproduced.
        var random = new Random(20260411);
        int exceptions = 0, outside = 0, unreadable = 0, warned = 0, clean = 0;
        for (var n = 0; n < Files; n++)
        {
            var text = Mutate(seed, random);
            File.WriteAllText(path, text);
            // Clears the broken-file copy and the log, so that what is found after the read
            // belongs to this round alone.
            File.Delete(path + OptionsFile.BrokenSuffix);
            rig.Log.Clear();
            var display = new DisplaySettings();
            try
            {
                OptionsFile.Read(path, PlayerOptions.All, PlayerOptions.Keys, display);
            }
            catch (Exception ex)
            {
                exceptions++;
                output.WriteLine($"file {n}: {ex.GetType().Name} {ex.Message}\n{text}");
                // A file that threw skips the bounds check and enters none of the three outcome
                // tallies.
                continue;
            }
            var warnings = rig.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
            // The match depends on the wording of the log message: if that changes, unreadable
            // stays 0 and the last assertion fails.
            if (warnings.Any(w => w.StartsWith("Options file unreadable", StringComparison.Ordinal))) unreadable++;
            else if (warnings.Count > 0) warned++;
            else clean++;
            var faults = Faults(display).Concat(warnings.Where(w => w.Contains('\n') || w.Length > 600).Select(w => "warning not one short line: " + w)).ToList();
            if (faults.Count == 0) continue;
            // Counts files, not faults: a file with three faults adds one.
            outside++;
            output.WriteLine($"file {n}: {string.Join("; ", faults)}\n{text}");
        }
        output.WriteLine($"files={Files} unreadable={unreadable} warned={warned} clean={clean} exceptions={exceptions} outside={outside}");

        Assert.Equal(0, exceptions);
        Assert.Equal(0, outside);
        // The mutations reach every path.
        Assert.True(unreadable > Files / 20 && warned > Files / 2 && clean > Files / 100, $"{unreadable} {warned} {clean}");
    }

    private static IEnumerable<string> Faults(DisplaySettings display)
    {
        // Fit must hand the value back unchanged, which is how a value that lies in range but off
        // its step is caught.
        foreach (var o in PlayerOptions.All)
            if (!o.InRange(o.Value) || o.Fit(o.Value) != o.Value) yield return $"{o} outside its range or step";
        var bound = new HashSet<Key>();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            var key = PlayerOptions.Keys[action];
            // Several actions may be unbound at once, so None must not reach the duplicate check.
            if (key == Key.None) continue;
            if (!KeyBindings.CanBind(action, key)) yield return $"{action} bound to {key}";
            if (!bound.Add(key)) yield return $"{key} bound twice";
        }
        // Both ends are allowed: a width of 320 passes and 319 is a fault.
        if (display.WindowWidth is < 320 or > 16384 || display.WindowHeight is < 200 or > 16384) yield return $"window {display.WindowWidth}x{display.WindowHeight}";
    }

    private static string Mutate(string seed, Random random)
    {
        var root = JObject.Parse(seed);
        var times = 1 + random.Next(4);
        for (var i = 0; i < times; i++)
        {
            // Half the picks edit the root and a quarter each section. An earlier pass may have
            // removed a section or turned it into a non-object, and then the root is edited
            // instead.
            var target = random.Next(4) switch
            {
                0 => root["keys"] as JObject ?? root,
                1 => root["window"] as JObject ?? root,
                _ => root,
            };
            // Offers x and y for the window even when the written file has no such entries.
            var names = target.Properties().Select(p => p.Name).Concat(target == root["window"] ? new[] { "x", "y" } : Array.Empty<string>()).ToList();
            if (names.Count == 0) continue;
            var name = names[random.Next(names.Count)];
            if (random.Next(12) == 0) target.Remove(name);
            else target[name] = Junk(random, 0);
        }
        if (random.Next(8) == 0) root[random.Next(2) == 0 ? "keys" : "window"] = Junk(random, 0);
        var text = new StringBuilder(root.ToString());
        switch (random.Next(10))
        {
            // The new length is at most one less than the old, so something is cut, and a length
            // of 0 leaves an empty file.
            case 0: text.Length = random.Next(text.Length); break;
            case 1: text[random.Next(text.Length)] = "{}[],:\"0-e."[random.Next(11)]; break;
            case 2: text.Insert(random.Next(text.Length), "\"" + random.Next() + "\": " + random.Next() + ","); break;
        }
        return text.ToString();
    }

    /// <summary>A value of any kind: numbers of every size and form, strings, booleans, null, and nested junk.</summary>
    private static JToken Junk(Random random, int depth)
    {
        // Past depth 2 only the eight scalar cases can be drawn, which ends the recursion:
        // containers at depth 2 hold plain values.
        switch (random.Next(depth > 2 ? 8 : 11))
        {
            // JRaw goes into the file verbatim, so numbers too large for a .NET type survive. With
            // up to 370 digits, the next two cases also pass the range of double, which ends near
            // 1.8e308.
            case 0: return new JRaw(Digits(random, 1 + random.Next(60)));
            case 1: return new JRaw("-" + Digits(random, 1 + random.Next(370)));
            case 2: return new JRaw(Digits(random, 1 + random.Next(370)));
            case 3:
                var mantissa = (random.NextDouble() * 20 - 10).ToString("R", CultureInfo.InvariantCulture);
                return new JRaw(mantissa + "e" + random.Next(-400, 400).ToString(CultureInfo.InvariantCulture));
            // Includes one more than the largest long and one less than the smallest int.
            case 4: return new JRaw(new[] { "NaN", "Infinity", "-Infinity", "-0", "0", "1", "0.5", "1e-45", "9223372036854775808", "-2147483649" }[random.Next(10)]);
            case 5: return new JValue(random.Next(-100000, 100000));
            case 6: return new JValue(_words[random.Next(_words.Length)]);
            case 7: return random.Next(3) switch { 0 => JValue.CreateNull(), 1 => new JValue(true), _ => new JValue(false) };
            case 8: return new JArray(Enumerable.Range(0, random.Next(4)).Select(_ => Junk(random, depth + 1)));
            case 9: return new JObject(Enumerable.Range(0, random.Next(4)).Select(k => new JProperty("k" + k, Junk(random, depth + 1))));
            default:
                // Deep nesting, now and then past what the parser takes.
                var depthOfJunk = 1 + random.Next(80);
                return new JRaw(new string('[', depthOfJunk) + new string(']', depthOfJunk));
        }
    }

    /// <summary>
    /// Mixes key names with near misses. The line break and the 3000-character word would break the
    /// one-short-line rule if a warning repeated them whole.
    /// </summary>
    private static readonly string[] _words = { "", "E", "e", "W, S", "69", "None", "Count", "Escape", "F11", "LeftShift", " E", "1", "true", "\u0000\n", new string('x', 3000) };

    private static string Digits(Random random, int length)
    {
        var digits = new char[length];
        for (var i = 0; i < length; i++) digits[i] = (char)('0' + random.Next(10));
        // JSON forbids leading zeros, so "042" becomes "142", while a lone "0" stays.
        if (length > 1 && digits[0] == '0') digits[0] = '1';
        return new string(digits);
    }
}
