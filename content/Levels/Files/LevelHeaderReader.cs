// Longer than most files: one check per header field, each with its bounds and its message, read in the header's order.
using System.Globalization;
using Grimlet.Content.Chapters;
using Tomlyn.Parsing;
using Tomlyn.Syntax;

namespace Grimlet.Content.Levels.Files;

/// <summary>
/// Reads a level file's TOML header from its syntax tree, so every value keeps its line and column, and
/// checks each against the game's bounds. Collects every error it finds rather than stopping at the first.
/// </summary>
internal static class LevelHeaderReader
{
    /// <summary>
    /// These names form the keys, such as "monsters.Hard". A difficulty left out of this list is
    /// not read, and its keys in a file are refused as unknown.
    /// </summary>
    private static readonly DifficultyTypes[] _difficulties = [DifficultyTypes.Normal, DifficultyTypes.Hard, DifficultyTypes.Extreme];

    /// <summary>
    /// A header value under its full dotted key. Line and column count from 1 and are those of the
    /// key, not of the value, so errors point at the key.
    /// </summary>
    private sealed record Entry(string Key, ValueSyntax Value, int Line, int Column);

    /// <summary>
    /// Parses the text, flattens it into dotted keys, lets each field claim its key, then reports
    /// the keys nobody claimed. A null result comes with at least one new error in the list. The
    /// text has to start at the file's first line, or the reported lines would be wrong.
    /// </summary>
    public static LevelHeader? Read(string file, string text, List<LevelFileError> errors)
    {
        // The caller's list may already hold errors; only those added after this mark count
        // against the header.
        var before = errors.Count;
        DocumentSyntax document;
        // An exception from the parser becomes an error too, which keeps the promise that a bad
        // file never throws. Running out of memory is not the file's fault to report, so it passes
        // through.
        try { document = SyntaxParser.Parse(text, file, validate: true); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            errors.Add(new LevelFileError(file, 1, 1, "syntax", [ex.Message]));
            return null;
        }
        if (document.HasErrors)
        {
            // The first error only: the parser's later ones mostly follow from it.
            var first = document.Diagnostics.Where(d => d.Kind == DiagnosticMessageKind.Error)
                .OrderBy(d => d.Span.Start.Line).ThenBy(d => d.Span.Start.Column).First();
            errors.Add(At(file, first.Span.Start, "syntax", Sentence(first.Message)));
            return null;
        }

        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // Keys above the first table have no prefix. A table [monster] with speed = 2, a dotted
        // monster.speed = 2 and an inline monster = { speed = 2 } all end as the one key
        // "monster.speed".
        foreach (var kv in document.KeyValues) Flatten(file, "", kv, entries, errors);
        foreach (var table in document.Tables)
        {
            // No field of a level is a table array, so a [[name]] is refused as a whole and its
            // contents are skipped, which spares the player an error for each key in it.
            if (table is TableArraySyntax || table.Name is null)
            {
                errors.Add(At(file, table.Span.Start, "unknown_key", table.Name?.ToString()?.Trim() ?? "[[ ]]"));
                continue;
            }
            var prefix = KeyText(table.Name) + ".";
            foreach (var kv in table.Items) Flatten(file, prefix, kv, entries, errors);
        }

        // The keys some field has asked for. Each is added before its value is checked, so a key
        // with a bad value is not reported as unknown as well.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var format = Integer(file, entries, taken, "format", errors);
        if (format is { } f && f > LevelFileLimits.Format)
        {
            // A newer file may mean anything by its other keys: refuse it whole, never half-read.
            var e = entries["format"];
            // Takes back what the flattening has complained about, since those rules may not hold
            // for a newer format, but leaves the errors the caller had before.
            errors.RemoveRange(before, errors.Count - before);
            errors.Add(new LevelFileError(file, e.Line, e.Column, "newer_format", [Show(f), Show(LevelFileLimits.Format)]));
            return null;
        }
        if (format is { } g && g < 1) errors.Add(Where(file, entries["format"], "bad_format", Show(g)));

        // Only a starting value: if no valid kit replaces it, an error has been added and no
        // header is returned.
        var kit = ChapterType.Hotel;
        if (Text(file, entries, taken, "kit", errors) is { } kitName)
        {
            // The name has to match exactly, whatever spellings Find itself accepts.
            if (ChapterList.Find(kitName) is { } record && record.Name == kitName) kit = record.Type;
            else errors.Add(Where(file, entries["kit"], "unknown_kit", kitName, ChapterList.Names));
        }

        var names = Texts(file, entries, taken, "name", errors, single: true);
        // An English name that is there but faulty already has its own error from Texts, so
        // "missing" is kept for a key that is not there at all.
        if (!names.ContainsKey(LevelHeader.FallbackLanguage) && !entries.ContainsKey("name." + LevelHeader.FallbackLanguage))
            errors.Add(new LevelFileError(file, 1, 1, "missing", ["name." + LevelHeader.FallbackLanguage]));

        var kind = Text(file, entries, taken, "monster.kind", errors) ?? "";
        if (kind.Length > 0 && !MonsterKinds.Names.Contains(kind, StringComparer.Ordinal))
            errors.Add(Where(file, entries["monster.kind"], "unknown_monster", kind, string.Join(", ", MonsterKinds.Names)));
        // Read before the chase speed, which depends on it. A patrol of 3 allows a chase from 3 to
        // 8, and without a chase gives 3 × 1.77 = 5.31; a patrol of 5 would give 8.85 and is held
        // to 8. If the patrol speed is faulty, a given chase is checked from the general minimum,
        // and a missing one stays null without a second error.
        var speed = Number(file, entries, taken, "monster.speed", LevelFileLimits.MinSpeed, LevelFileLimits.MaxSpeed, errors);
        var reach = Number(file, entries, taken, "monster.reach", LevelFileLimits.MinReach, LevelFileLimits.MaxReach, errors);
        // A chase is never slower than the patrol; without one of its own the level gets the chapters' ratio.
        var chase = entries.ContainsKey("monster.chase")
            ? Number(file, entries, taken, "monster.chase", speed ?? LevelFileLimits.MinSpeed, LevelFileLimits.MaxSpeed, errors)
            : speed is { } patrol ? MathF.Min(patrol * LevelFileLimits.ChaseOverPatrol, LevelFileLimits.MaxSpeed) : null;

        var monsters = PerDifficulty(file, entries, taken, "monsters", LevelFileLimits.MinMonsters, LevelFileLimits.MaxMonsters, errors);
        var stones = PerDifficulty(file, entries, taken, "stones", LevelFileLimits.MinStones, LevelFileLimits.MaxStones, errors);
        // A difficulty may reach further or less far than the monster's own; one left out keeps that.
        var reaches = new Dictionary<DifficultyTypes, float>();
        foreach (var difficulty in _difficulties)
        {
            var key = $"reach.{difficulty}";
            // The key is looked up first because Number reports a missing key as an error, and
            // this one is optional.
            if (entries.ContainsKey(key) && Number(file, entries, taken, key, LevelFileLimits.MinReach, LevelFileLimits.MaxReach, errors) is { } r)
                reaches[difficulty] = r;
        }

        var narration = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        // Narration is optional, so a header without such keys adds no error and leaves the
        // dictionary empty.
        foreach (var (key, e) in entries.Where(p => p.Key.StartsWith("narration.", StringComparison.Ordinal)))
        {
            taken.Add(key);
            if (Language(file, e, errors) is not { } language) continue;
            // A single text outside a list is refused, and so is a list with anything but texts in
            // it, which makes the cast below hold. An empty list passes and is stored, so
            // NarrationIn then gives no lines for that language instead of the English ones.
            if (e.Value is not ArraySyntax array || array.Items.Any(i => i.Value is not StringValueSyntax))
            {
                errors.Add(Where(file, e, "need_lines", key));
                continue;
            }
            var lines = array.Items.Select(i => ((StringValueSyntax)i.Value!).Value ?? "").ToList();
            // The tests form a chain, so an entry gets one error at most and is stored only when
            // it passes them all. A line break counts as a control character, which keeps each
            // line on one line.
            if (lines.Count > LevelFileLimits.MaxNarrationLines)
                errors.Add(Where(file, e, "too_many_lines", key, Show(lines.Count), Show(LevelFileLimits.MaxNarrationLines)));
            else if (lines.Any(l => l.Length == 0 || l.Length > LevelFileLimits.MaxNarrationLineLength || l.Any(char.IsControl)))
                errors.Add(Where(file, e, "bad_name", key, Show(LevelFileLimits.MaxNarrationLineLength)));
            else narration[language] = lines;
        }

        // Catches misspelt keys: "monster.sped" is reported here, next to the "missing" error for
        // "monster.speed".
        foreach (var (key, e) in entries)
            if (!taken.Contains(key)) errors.Add(Where(file, e, "unknown_key", key));
        // Each null here already has an error behind it; the tests make sure that the values below
        // can be read.
        if (errors.Count > before || format is null || speed is null || chase is null || reach is null) return null;
        return new LevelHeader
        {
            Format = format.Value,
            Names = names,
            Kit = kit,
            MonsterKind = kind,
            MonsterSpeed = speed.Value,
            MonsterChaseSpeed = chase.Value,
            MonsterReach = reach.Value,
            Monsters = monsters,
            Reach = reaches,
            Stones = stones,
            Narration = narration,
        };
    }

    /// <summary>Every key-value as a dotted key; inline tables are opened up like tables.</summary>
    private static void Flatten(string file, string prefix, KeyValueSyntax kv, Dictionary<string, Entry> entries, List<LevelFileError> errors)
    {
        if (kv.Key is null || kv.Value is null) return;
        var key = prefix + KeyText(kv.Key);
        // Calls itself for tables within tables, with the key so far as the prefix, so only plain
        // values and arrays become entries.
        if (kv.Value is InlineTableSyntax inline)
        {
            foreach (var item in inline.Items)
                if (item.KeyValue is { } inner) Flatten(file, key + ".", inner, entries, errors);
            return;
        }
        var start = kv.Key.Span.Start;
        // The first value stays and the error points at the second. Because keys are compared in
        // their dotted form, the same field given in two different ways is caught too.
        if (!entries.TryAdd(key, new Entry(key, kv.Value, start.Line + 1, start.Column + 1)))
            errors.Add(At(file, start, "twice", key));
    }

    /// <summary>
    /// Quoted and bare parts come out alike, so name."English" and name.English are the same key.
    /// </summary>
    private static string KeyText(KeySyntax key)
    {
        var parts = new List<string> { Part(key.Key) };
        parts.AddRange(key.DotKeys.Select(d => Part(d.Key)));
        return string.Join(".", parts);
    }

    private static string Part(BareKeyOrStringValueSyntax? part) => part switch
    {
        BareKeySyntax bare => bare.Key?.Text ?? "",
        StringValueSyntax quoted => quoted.Value ?? "",
        _ => "",
    };

    private static int? Integer(string file, Dictionary<string, Entry> entries, HashSet<string> taken, string key, List<LevelFileError> errors)
    {
        taken.Add(key);
        if (!entries.TryGetValue(key, out var e))
        {
            errors.Add(new LevelFileError(file, 1, 1, "missing", [key]));
            return null;
        }
        // TOML integers are 64 bits wide, so the range is tested before the cast: 3000000000 is
        // refused instead of wrapping round. A value such as 2.0 is a float and is refused too.
        if (e.Value is IntegerValueSyntax { Value: >= int.MinValue and <= int.MaxValue } i) return (int)i.Value;
        errors.Add(Where(file, e, "need_integer", key));
        return null;
    }

    private static float? Number(string file, Dictionary<string, Entry> entries, HashSet<string> taken, string key, float min, float max, List<LevelFileError> errors)
    {
        taken.Add(key);
        if (!entries.TryGetValue(key, out var e))
        {
            errors.Add(new LevelFileError(file, 1, 1, "missing", [key]));
            return null;
        }
        // A whole number is accepted where a fraction may stand, so speed = 2 and speed = 2.0 mean
        // the same.
        double? value = e.Value switch
        {
            FloatValueSyntax f => f.Value,
            IntegerValueSyntax i => i.Value,
            _ => null,
        };
        if (value is not { } v)
        {
            errors.Add(Where(file, e, "need_number", key));
            return null;
        }
        // Both bounds are allowed. The test is written as "not inside" because TOML has a nan
        // value, for which every comparison is false: asking whether it is below or above would
        // let it through.
        if (!(v >= min && v <= max))
        {
            errors.Add(Where(file, e, "out_of_range", key, Show(v), Show(min), Show(max)));
            return null;
        }
        return (float)v;
    }

    private static string? Text(string file, Dictionary<string, Entry> entries, HashSet<string> taken, string key, List<LevelFileError> errors)
    {
        taken.Add(key);
        if (!entries.TryGetValue(key, out var e))
        {
            errors.Add(new LevelFileError(file, 1, 1, "missing", [key]));
            return null;
        }
        if (e.Value is StringValueSyntax s) return s.Value ?? "";
        errors.Add(Where(file, e, "need_text", key));
        return null;
    }

    /// <summary>The texts under a table by language ("name.German").</summary>
    private static Dictionary<string, string> Texts(string file, Dictionary<string, Entry> entries, HashSet<string> taken, string table, List<LevelFileError> errors, bool single)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        // Only keys with a language after the dot are seen, so a plain name = "..." is left
        // unclaimed and ends as an unknown key.
        foreach (var (key, e) in entries.Where(p => p.Key.StartsWith(table + ".", StringComparison.Ordinal)))
        {
            taken.Add(key);
            if (Language(file, e, errors) is not { } language) continue;
            if (e.Value is not StringValueSyntax { Value: var text })
            {
                errors.Add(Where(file, e, "need_text", key));
                continue;
            }
            text ??= "";
            // A name of spaces only counts as empty. The length is in UTF-16 units, so a character
            // outside the basic plane, such as most emoji, counts as two.
            if (text.Trim().Length == 0 || text.Length > LevelFileLimits.MaxNameLength || text.Any(char.IsControl) || (single && text.Contains('\n')))
                errors.Add(Where(file, e, "bad_name", key, Show(LevelFileLimits.MaxNameLength)));
            else found[language] = text;
        }
        return found;
    }

    /// <summary>The language a dotted key ends in; a language is named by letters only, so it is never a path.</summary>
    private static string? Language(string file, Entry e, List<LevelFileError> errors)
    {
        // Takes everything after the first dot, so "name.English.short" gives "English.short",
        // which the next test refuses for its dot.
        var language = e.Key[(e.Key.IndexOf('.', StringComparison.Ordinal) + 1)..];
        // The case is kept as written, so "english" passes here but does not serve as the English
        // fallback.
        if (language.Length is > 0 and <= 32 && language.All(char.IsAsciiLetter)) return language;
        errors.Add(Where(file, e, "bad_language", e.Key));
        return null;
    }

    /// <summary>
    /// Every difficulty has to be given, since Integer reports a missing key. The result may lack
    /// entries, but then an error has been added and Read drops it.
    /// </summary>
    private static Dictionary<DifficultyTypes, int> PerDifficulty(string file, Dictionary<string, Entry> entries, HashSet<string> taken, string table, int min, int max, List<LevelFileError> errors)
    {
        var counts = new Dictionary<DifficultyTypes, int>();
        foreach (var difficulty in _difficulties)
        {
            var key = $"{table}.{difficulty}";
            if (Integer(file, entries, taken, key, errors) is not { } n) continue;
            if (n < min || n > max) errors.Add(Where(file, entries[key], "out_of_range", key, Show(n), Show(min), Show(max)));
            else counts[difficulty] = n;
        }
        return counts;
    }

    private static LevelFileError Where(string file, Entry e, string code, params string[] values) => new(file, e.Line, e.Column, code, values);

    /// <summary>
    /// The parser counts lines and columns from 0 and the errors from 1; the lower bound of 1 keeps
    /// a negative position from showing.
    /// </summary>
    private static LevelFileError At(string file, TextPosition p, string code, params string[] values) =>
        new(file, Math.Max(1, p.Line + 1), Math.Max(1, p.Column + 1), code, values);

    /// <summary>
    /// The message is set inside brackets by the "syntax" template, where a closing full stop would
    /// look out of place.
    /// </summary>
    private static string Sentence(string message) => message.TrimEnd('.');

    /// <summary>
    /// Writes at most three decimals and no trailing zeros, with a point in any culture: 8 gives
    /// "8" and 1.77 gives "1.77". It serves whole numbers too, which a double holds exactly at this
    /// size.
    /// </summary>
    private static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
