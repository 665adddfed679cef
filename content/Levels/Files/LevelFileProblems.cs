/*
 * Turns problem codes into English wording, stored as format templates. LevelFileError.Describe
 * asks KeyOf for the key of a translation, and comes here for the English text when the translator
 * gives null or an empty text, or when the translated template does not format. The readers of
 * this namespace create the errors with a code and a list of values, and the numbered placeholders
 * of a template stand for those values in that order. A template and the places that raise its
 * code therefore have to change together.
 */
namespace Grimlet.Content.Levels.Files;

/// <summary>The problems a level file can have, by code, in English; the translation files carry the same under <see cref="KeyOf"/>.</summary>
public static class LevelFileProblems
{
    /// <summary>
    /// KeyOf puts this before a code, so "tab" is looked up as "level_error_tab". A translation
    /// stored under another prefix is not found, and the English text is shown in its place.
    /// </summary>
    public const string KeyPrefix = "level_error_";

    /// <summary>
    /// Codes are matched by exact case. A template may leave values out, but a placeholder beyond
    /// the values given makes string.Format throw, and Describe has no further fallback once it
    /// formats the English text; a literal brace has to be doubled. For example "out_of_range" with
    /// the values stones.Normal, 501, 1 and 500 reads: "stones.Normal" is 501; it must be from 1 to
    /// 500.
    /// </summary>
    public static IReadOnlyDictionary<string, string> All { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["unreadable"] = "the file cannot be read ({0})",
        ["too_big"] = "the file is {0} bytes; a level file is at most {1} bytes",
        ["empty"] = "the file is empty",
        ["not_utf8"] = "a byte that is not UTF-8 text",
        ["tab"] = "a tab; use spaces",
        ["control"] = "a control character; only printable text belongs here",
        ["no_separator"] = "no line \"---\" between the header and the map",
        ["syntax"] = "the header is not TOML ({0})",
        ["unknown_key"] = "unknown key \"{0}\"",
        ["twice"] = "\"{0}\" is given twice",
        ["missing"] = "\"{0}\" is missing",
        ["need_integer"] = "\"{0}\" must be a whole number",
        ["need_number"] = "\"{0}\" must be a number",
        ["need_text"] = "\"{0}\" must be a text in quotes",
        ["need_lines"] = "\"{0}\" must be a list of texts in quotes",
        ["newer_format"] = "the level is of format {0}; this game reads format {1} and older",
        ["bad_format"] = "\"format\" is {0}; it must be 1 or more",
        ["unknown_kit"] = "unknown kit \"{0}\"; there is {1}",
        ["unknown_monster"] = "unknown monster \"{0}\"; there is {1}",
        ["out_of_range"] = "\"{0}\" is {1}; it must be from {2} to {3}",
        ["bad_name"] = "\"{0}\" must be 1 to {1} characters on one line",
        ["bad_language"] = "\"{0}\" — a language is named by letters only, such as English",
        ["too_many_lines"] = "\"{0}\" has {1} lines; at most {2}",
        ["map_too_wide"] = "the map is {0} cells wide; at most {1}",
        ["map_too_long"] = "the map is {0} cells long; at most {1}",
        ["few_stones"] = "the map has {0} soul stone places; {1} asks for {2} soul stones and {3} bonus pick-ups",
        ["few_spawns"] = "the map has {0} monster spawn points; {1} asks for {2} monsters",
        ["start_blocked"] = "the player's start is not on ground one can walk on",
        ["unreachable_stone"] = "this soul stone cannot be reached on foot from the player's start",
        ["unreachable_exit"] = "the exit cannot be reached on foot from the player's start",
        ["map"] = "{0}",
        ["map_no_rows"] = "the map has no rows",
        ["map_unknown_character"] = "unknown character '{0}'",
        ["map_unknown_prop"] = "'{0}' is a prop '{1}' that this chapter's props cannot build",
        ["map_unknown_floor"] = "'{0}' is laid with a floor '{1}' that this chapter's look does not have",
        ["map_open"] = "'{0}' lies open to the outside; close the building with walls",
        ["map_door_walls"] = "a door needs walls on two opposite sides and floor on the other two",
        ["map_lamp"] = "a wall lamp needs a floor or furniture cell beside it to shine into",
        ["map_marker_floor"] = "the marker '{0}' must stand on floor",
        ["map_second_start"] = "a second player spawn point (the first is at line {0}, column {1})",
        ["map_no_start"] = "the map has no player spawn point",
        ["map_few_spawn_points"] = "the map has {0} monster spawn points; it needs at least {1}",
        ["map_few_stone_places"] = "the map has {0} soul stone places (one is needed for each bonus pick-up); it needs at least {1}",
        ["map_few_waypoints"] = "the map has {0} waypoints; it needs at least {1}",
        ["map_no_exit"] = "the map has no exit door",
        ["map_second_exit"] = "a second exit door",
        ["map_no_trigger"] = "the exit door has no win trigger cell behind it",
        ["map_start_room_open"] = "the player's spawn point is not in a room closed by walls and a door",
        ["map_start_room_doors"] = "the spawn room needs exactly one door out; it has {0}",
        ["map_start_room_exit"] = "the spawn room's door is the exit door",
    };

    public static string KeyOf(string code) => KeyPrefix + code;

    /// <summary>
    /// A code without a template comes back as its own text, so a problem raised before its wording
    /// is added still shows its code instead of failing on the lookup.
    /// </summary>
    public static string English(string code) => All.TryGetValue(code, out var text) ? text : code;
}
