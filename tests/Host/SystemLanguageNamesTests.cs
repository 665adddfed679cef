/*
 * Checks how a locale string becomes an English language name, and which environment variable
 * supplies that string.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class SystemLanguageNamesTests
{
    /// <summary>
    /// Territory, encoding and modifier don't affect the name, nor does letter case or a dash for
    /// the underscore. Unlisted codes, blanks and null give Unknown, while C and POSIX count as
    /// English.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("fr", "French")]
    [InlineData("pt_BR.utf8", "Portuguese")]
    [InlineData("zh_CN.GB18030", "Chinese")]
    [InlineData("sr_RS@latin", "Serbian")]
    [InlineData("UK_ua", "Ukrainian")]
    [InlineData("tlh_QO", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData("   ", "Unknown")]
    [InlineData(null, "Unknown")]
    public void A_locale_gives_an_English_language_name(string? locale, string expected) =>
        Assert.Equal(expected, SystemLanguageNames.FromLocale(locale));

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, and that over LANG. An empty value counts as unset, as the
    /// second row shows.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", "ru_RU.UTF-8", "German")]
    [InlineData("", "fr_FR.UTF-8", "ru_RU.UTF-8", "French")]
    [InlineData(null, null, "ru_RU.UTF-8", "Russian")]
    [InlineData(null, "", "C", "English")]
    public void The_environment_is_read_in_POSIX_order(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup is passed in, so the real environment stays untouched; an absent name gives
        // null.
        Assert.Equal(expected, SystemLanguageNames.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
