using System.Globalization;
using Grimlet.Platform;

namespace MurkwellGames.Core.Localization;

/// <summary>
/// Translated texts built from parts: filled in with figures, chosen by a count's plural form and written
/// in capitals, each by the rules of the language shown, not of the device the game runs on.
/// </summary>
public static class Phrases
{
    /// <summary>The culture of the current language; the device's when the language has none.</summary>
    public static CultureInfo Culture => SystemLanguageNames.CultureOf(LocalizationManager.CurrentLanguage) ?? CultureInfo.CurrentCulture;

    /// <summary>The key's translation with its {0}, {1} … filled in; a translation whose holes do not match shows as it stands.</summary>
    public static string Format(string key, params object[] args)
    {
        var template = LocalizationManager.GetTranslation(key);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, template, args);
        }
        catch (FormatException)
        {
            return template;
        }
    }

    /// <summary>
    /// The translation that fits <paramref name="count"/>: key_one, key_few or key_other by the language's
    /// plural rule (a form the language lacks falls back to key_other), with the count as {0}.
    /// </summary>
    public static string Counted(string key, int count, params object[] more)
    {
        var form = key + "_" + PluralForm(LocalizationManager.CurrentLanguage, count);
        if (LocalizationManager.GetTranslation(form) == LocalizationManager.MissingText) form = key + "_other";
        return Format(form, [count, .. more]);
    }

    /// <summary>"one", "few" or "other": Russian tells 1, 2–4 and 5–20 apart by the last digits; the others only one from many.</summary>
    public static string PluralForm(string? language, int count)
    {
        var n = Math.Abs((long)count);
        if (language is "Russian" or "Ukrainian" or "Belarusian")
        {
            if (n % 10 == 1 && n % 100 != 11) return "one";
            return n % 10 is >= 2 and <= 4 && n % 100 is < 12 or > 14 ? "few" : "other";
        }
        return n == 1 ? "one" : "other";
    }

    /// <summary>
    /// The text in capitals by the language's rule: a Turkish device does not dot an English i, and ß, which
    /// has no capital of its own in running text, becomes SS.
    /// </summary>
    public static string Upper(string text, string? language)
    {
        var upper = text.ToUpper(SystemLanguageNames.CultureOf(language) ?? CultureInfo.CurrentCulture);
        return upper.Contains('ß', StringComparison.Ordinal) ? upper.Replace("ß", "SS", StringComparison.Ordinal) : upper;
    }
}
