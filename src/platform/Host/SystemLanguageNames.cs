namespace Grimlet.Platform;

/// <summary>The device language as an English language name ("English", "Russian", …).</summary>
public static class SystemLanguageNames
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// Case is ignored, so "RU" matches "ru".
    /// </summary>
    private static readonly Dictionary<string, string> _byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["de"] = "German",
        ["el"] = "Greek",
        ["en"] = "English",
        ["es"] = "Spanish",
        ["et"] = "Estonian",
        ["eu"] = "Basque",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["id"] = "Indonesian",
        ["is"] = "Icelandic",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lt"] = "Lithuanian",
        ["lv"] = "Latvian",
        ["nb"] = "Norwegian",
        ["nl"] = "Dutch",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["sr"] = "Serbian",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
        ["zh"] = "Chinese",
    };

    /// <summary>The culture of a language name ("German" gives de), or none for a name not in the table.</summary>
    public static System.Globalization.CultureInfo? CultureOf(string? language)
    {
        foreach (var (code, name) in _byCode)
            if (name == language) return System.Globalization.CultureInfo.GetCultureInfo(code);
        return null;
    }

    /// <summary>From a locale such as "ru_RU.UTF-8", "de-DE" or "en".</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return Unknown;
        // Keeps what precedes the first separator: "ru_RU.UTF-8" gives "ru" and "zh-Hant-TW" gives
        // "zh", so script and region play no part.
        var code = locale.Split('_', '-', '.', '@')[0];
        // These name no language and are not in the table, so they are handled before the lookup;
        // "C.UTF-8" also arrives here as "C".
        if (code is "C" or "POSIX") return "English";
        return _byCode.TryGetValue(code, out var name) ? name : Unknown;
    }

    /// <summary>The POSIX order: LC_ALL, then LC_MESSAGES, then LANG; else the process culture.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var key in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(key);
            // The first variable with a value decides, even when its language is not in the table:
            // LC_ALL "xx" with LANG "de_DE" gives Unknown.
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        return FromLocale(System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
    }
}
