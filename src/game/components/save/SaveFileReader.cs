/*
 * Turns save text into a GrimletData by pulling JSON tokens one at a time, so a value of the wrong
 * kind costs only its own member. Read opens the object and ReadMembers sends each value to a map
 * reader, Int, Float or Wrong. They share one reader and one rule: a handler starts on the value's
 * first token and leaves on its last, so the next step lands on the next name. A syntax error
 * inside the object passes through them all to Read, which then gives up the whole record.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

/// <summary>
/// Reads a save file's text into a record that starts from its construction defaults. Whatever is
/// sound is taken; a member of the wrong kind keeps its default, an unknown member or map key is
/// dropped, stray bytes are ignored, and each such thing is noted. Only text that is not one JSON
/// object at all is unreadable.
/// </summary>
public static class SaveFileReader
{
    /// <summary>Returns the record, or null with the reason when the text is not a save at all.</summary>
    public static GrimletData? Read(string text, SaveNotes notes, out string problem)
    {
        problem = "";
        if (text.Contains('\0'))
        {
            // A cut power leaves zeros in a file; they are never part of a save.
            text = text.Replace("\0", "", StringComparison.Ordinal);
            notes.Ignored("NUL bytes");
        }
        var record = new GrimletData();
        // Dates stay unparsed so a lang that looks like one remains a String token, and floats
        // must arrive as double because Float unboxes that type.
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = CultureInfo.InvariantCulture,
        };
        try
        {
            if (!Next(reader, notes) || reader.TokenType != JsonToken.StartObject)
            {
                problem = string.IsNullOrWhiteSpace(text) ? "the file is empty" : "it is not a JSON object";
                return null;
            }
            ReadMembers(reader, record, notes);
            // EndObject alone does not prove the save is whole: {"BonusData":{"Stun":1} stops
            // after the inner object's end, where Depth is still 1.
            if (reader.TokenType != JsonToken.EndObject || reader.Depth != 0)
            {
                problem = "the file ends before its object does";
                return null;
            }
        }
        catch (JsonReaderException ex)
        {
            problem = ex.Message;
            return null;
        }
        // The record is complete by now, so a further token or a syntax error is only noted.
        try
        {
            if (reader.Read()) notes.Ignored("bytes after the object");
        }
        catch (JsonReaderException)
        {
            notes.Ignored("bytes after the object");
        }
        return record;
    }

    private static void ReadMembers(JsonTextReader reader, GrimletData record, SaveNotes notes)
    {
        // Member names must match in exact case, unlike map keys: "soulstones" falls to the
        // default case and is dropped.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (Next(reader, notes) && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            if (!seen.Add(name)) notes.Dropped($"an earlier {name}");
            Next(reader, notes);
            switch (name)
            {
                case "ChapterData": ReadChapters(reader, record, notes); break;
                case "BonusData": ReadBonuses(reader, record, notes); break;
                // The record's current value is the fallback, so a wrong kind leaves the member as
                // it was.
                case "soulStones": record.soulStones = Int(reader, name, record.soulStones, notes); break;
                case "musicVolume": record.musicVolume = Float(reader, name, record.musicVolume, notes); break;
                case "sfxVolume": record.sfxVolume = Float(reader, name, record.sfxVolume, notes); break;
                case "sensitivity": record.sensitivity = Float(reader, name, record.sensitivity, notes); break;
                case "cameraFixedHorizontally":
                    if (reader.TokenType == JsonToken.Boolean) record.cameraFixedHorizontally = (bool)reader.Value!;
                    else Wrong(reader, name, notes);
                    break;
                case "lang":
                    // Null is a value only here; for the other members it is a wrong kind.
                    if (reader.TokenType is JsonToken.String or JsonToken.Null) record.lang = (string?)reader.Value;
                    else Wrong(reader, name, notes);
                    break;
                default:
                    notes.Dropped(name);
                    reader.Skip();
                    break;
            }
        }
    }

    private static void ReadChapters(JsonTextReader reader, GrimletData record, SaveNotes notes)
    {
        if (reader.TokenType != JsonToken.StartObject)
        {
            Wrong(reader, "ChapterData", notes);
            return;
        }
        var seen = new HashSet<ChapterType>();
        while (Next(reader, notes) && reader.TokenType == JsonToken.PropertyName)
        {
            var key = (string)reader.Value!;
            var where = "ChapterData." + key;
            Next(reader, notes);
            if (!TryMember<ChapterType>(key, where, notes, out var chapter))
            {
                reader.Skip();
                continue;
            }
            if (!seen.Add(chapter)) notes.Dropped($"an earlier {where}");
            if (reader.TokenType != JsonToken.StartArray)
            {
                Wrong(reader, where, notes);
                continue;
            }
            // Starts empty, so the default None entry does not survive a file's array: [] gives a
            // chapter with no entries.
            var wins = new List<DifficultyTypes>();
            var dropped = 0;
            while (Next(reader, notes) && reader.TokenType != JsonToken.EndArray)
            {
                // The range test comes first because casting a BigInteger outside int throws. 1.0
                // counts as 1; 1.5, text and nested values are dropped.
                if (WholeNumber(reader) is { } n && n >= int.MinValue && n <= int.MaxValue && Enum.IsDefined((DifficultyTypes)(int)n)) wins.Add((DifficultyTypes)(int)n);
                else dropped++;
                // Without this, the inner bracket of [1,[2],3] would end the loop early; with it,
                // [2] counts as one dropped item.
                reader.Skip();
            }
            if (dropped > 0) notes.DroppedDifficulties(dropped, where);
            record.ChapterData[chapter] = wins;
        }
    }

    private static void ReadBonuses(JsonTextReader reader, GrimletData record, SaveNotes notes)
    {
        if (reader.TokenType != JsonToken.StartObject)
        {
            Wrong(reader, "BonusData", notes);
            return;
        }
        var seen = new HashSet<BonusTypes>();
        while (Next(reader, notes) && reader.TokenType == JsonToken.PropertyName)
        {
            var key = (string)reader.Value!;
            var where = "BonusData." + key;
            Next(reader, notes);
            if (!TryMember<BonusTypes>(key, where, notes, out var bonus))
            {
                reader.Skip();
                continue;
            }
            if (!seen.Add(bonus)) notes.Dropped($"an earlier {where}");
            // The indexer throws on a missing key, so GrimletData's BonusData must start with an
            // entry for every BonusTypes member. The level is only fitted to an int here;
            // SaveRecordLimits fits it to the bonus table.
            record.BonusData[bonus] = Int(reader, where, record.BonusData[bonus], notes);
        }
    }

    /// <summary>A map key is an enumeration member's name; another spelling of its case is taken and noted.</summary>
    private static bool TryMember<T>(string key, string where, SaveNotes notes, out T member) where T : struct, Enum
    {
        // Compares names because Enum parsing would also take numbers and comma lists: "hotel"
        // gives Hotel with a note, "0" gives false.
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, key, StringComparison.OrdinalIgnoreCase)) continue;
            member = Enum.Parse<T>(name);
            if (name != key) notes.Renamed(where, name);
            return true;
        }
        member = default;
        notes.Dropped(where);
        return false;
    }

    private static int Int(JsonTextReader reader, string where, int fallback, SaveNotes notes)
    {
        if (WholeNumber(reader) is not { } n)
        {
            Wrong(reader, where, notes);
            return fallback;
        }
        // Clamping before the cast turns 3000000000 into 2147483647 with a note, where the cast
        // alone would throw.
        var clamped = (int)BigInteger.Clamp(n, int.MinValue, int.MaxValue);
        if (clamped != n) notes.Clamped(where, n.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    private static float Float(JsonTextReader reader, string where, float fallback, SaveNotes notes)
    {
        // A whole number is taken too, so 1 reads as 1.0; text such as "0.5" is a wrong kind.
        double? value = reader.TokenType switch
        {
            JsonToken.Float => (double)reader.Value!,
            JsonToken.Integer => (double)Whole(reader.Value!),
            _ => null,
        };
        // Non-finite numbers (and ones too large for a float) are the limits' to reset.
        if (value is { } v) return (float)v;
        Wrong(reader, where, notes);
        return fallback;
    }

    /// <summary>An integer token, or a float token without a fraction (1.0 for 1); null for anything else.</summary>
    private static BigInteger? WholeNumber(JsonTextReader reader) => reader.TokenType switch
    {
        JsonToken.Integer => Whole(reader.Value!),
        JsonToken.Float when reader.Value is double d && double.IsFinite(d) && Math.Floor(d) == d => new BigInteger(d),
        _ => null,
    };

    /// <summary>
    /// The JSON reader gives an integer as long, or as BigInteger when it is too large for one, so
    /// both are brought to one type.
    /// </summary>
    private static BigInteger Whole(object value) => value is BigInteger big ? big : new BigInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));

    /// <summary>
    /// Moves past the value as well as noting it; without the Skip, the caller's loop would take a
    /// nested object's names for its own.
    /// </summary>
    private static void Wrong(JsonTextReader reader, string where, SaveNotes notes)
    {
        notes.Reset(where);
        reader.Skip();
    }

    /// <summary>The next token that is not a comment (comments are noted, never part of a save).</summary>
    private static bool Next(JsonTextReader reader, SaveNotes notes)
    {
        // False means the text has ended; a syntax error throws instead and is caught in Read.
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment) return true;
            notes.Ignored("comments");
        }
        return false;
    }
}
