/*
 * Tests the texts that are put together at run time: capitals, plural forms, filled-in templates,
 * the win window's reward line and the notice after a key is rebound. Some tests run a rig on
 * small language files written to a temporary folder, others use the real content, and the rest
 * call Phrases directly. LocalizationManager holds the current language for all of them, so a test
 * sets it before it asks for a text.
 */
using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Game;

public sealed class PhrasesTests : IDisposable
{
    /// <summary>
    /// A new name for each instance, so tests running side by side do not share or delete each
    /// other's folder.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), $"grimlet-phrases-{Guid.NewGuid():N}");

    /// <summary>
    /// xUnit creates an instance for every test case, so the files are written before each one and
    /// Dispose removes them after it.
    /// </summary>
    public PhrasesTests()
    {
        var texts = Path.Combine(_resources, "Localizations", "TextAssets");
        Directory.CreateDirectory(texts);
        // "broken" has a placeholder that is never closed, and "stones" has only the two general
        // forms; the test of faulty templates relies on both.
        File.WriteAllText(Path.Combine(texts, "English.txt"), "title:this is it\nbroken:{0} of {7\nstones_one:{0} stone\nstones_other:{0} stones");
        File.WriteAllText(Path.Combine(texts, "German.txt"), "title:Große Straße");
    }

    public void Dispose() => Directory.Delete(_resources, true);

    [Theory]
    [InlineData("German", "Große Straße", "GROSSE STRASSE")]
    [InlineData("German", "Schließen", "SCHLIESSEN")]
    [InlineData("Russian", "Осталась жизнь", "ОСТАЛАСЬ ЖИЗНЬ")]
    // The language's rule, not the device's: an English i keeps no dot on a Turkish device.
    [InlineData("English", "this is it", "THIS IS IT")]
    [InlineData(null, "plain", "PLAIN")]
    public void Capitals_follow_the_language_shown(string? language, string text, string upper)
    {
        var culture = CultureInfo.CurrentCulture;
        // Turkish turns i into a dotted capital, so any use of the device's culture shows in the
        // result.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            // Without a language the current culture decides, here Turkish, so for that row the
            // dotted form is expected in place of the row's own value.
            Assert.Equal(language is null ? "PLAİN" : upper, Phrases.Upper(text, language));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_label_in_capitals_writes_a_german_sharp_s_as_ss()
    {
        using var rig = new GameRig("English", _resources);
        LocalizationManager.SetLanguage("German");
        var label = new SceneObject("Title").AddComponent(new LocalizationText { key = "title", uppercase = true });
        // The label needs one step of the host before its text is there; the later switch of
        // language reaches it without another.
        rig.Host.Step();
        Assert.Equal("GROSSE STRASSE", label.Text);
        LocalizationManager.SetLanguage("English");
        Assert.Equal("THIS IS IT", label.Text);
    }

    /// <summary>
    /// In Russian the last digits decide: 21 ends in 1 and takes "one", 34 ends in 4 and takes
    /// "few", but 11, 12 and 114 fall in the teens and take "other". The smallest int has no
    /// positive counterpart, so a plain Math.Abs on it would throw.
    /// </summary>
    [Theory]
    [InlineData("Russian", 1, "one")]
    [InlineData("Russian", 21, "one")]
    [InlineData("Russian", 2, "few")]
    [InlineData("Russian", 34, "few")]
    [InlineData("Russian", 0, "other")]
    [InlineData("Russian", 5, "other")]
    [InlineData("Russian", 11, "other")]
    [InlineData("Russian", 12, "other")]
    [InlineData("Russian", 114, "other")]
    [InlineData("English", 1, "one")]
    [InlineData("English", 0, "other")]
    [InlineData("German", 2, "other")]
    [InlineData("English", int.MinValue, "other")]
    public void A_count_takes_its_languages_plural_form(string language, int count, string form) =>
        Assert.Equal(form, Phrases.PluralForm(language, count));

    [Fact]
    public void A_form_or_template_the_file_gets_wrong_still_shows_text()
    {
        using var rig = new GameRig("English", _resources);
        LocalizationManager.SetLanguage("English");
        // A template that cannot be filled in is shown as it stands instead of throwing.
        Assert.Equal("{0} of {7", Phrases.Format("broken", 3));
        Assert.Equal("1 stone", Phrases.Counted("stones", 1));
        Assert.Equal("4 stones", Phrases.Counted("stones", 4));
        // English has no "few": a count Russian would call so takes the general form; a key with no forms shows as missing.
        Assert.Equal("3 stones", Phrases.Counted("stones", 3));
        Assert.Equal(LocalizationManager.MissingText, Phrases.Counted("absent", 2));
    }

    /// <summary>
    /// Lives and stones each take their own plural form: in the last row 3 lives take the "few"
    /// form, while 3 times 7 gives 21 stones, which take "one". A negative number of lives counts
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("English", 3, 10, "3 lives left: +30 soul stones")]
    [InlineData("English", 1, 10, "1 life left: +10 soul stones")]
    [InlineData("English", 0, 10, "0 lives left: +0 soul stones")]
    [InlineData("English", -1, 10, "0 lives left: +0 soul stones")]
    [InlineData("German", 1, 10, "1 Leben übrig: +10 Seelensteine")]
    [InlineData("Russian", 1, 10, "Осталась 1 жизнь: +10 камней душ")]
    [InlineData("Russian", 2, 1, "Осталось 2 жизни: +2 камня душ")]
    [InlineData("Russian", 3, 7, "Осталось 3 жизни: +21 камень душ")]
    public void The_win_window_says_what_the_lives_left_earned(string language, int lives, int bonus, string note)
    {
        using var rig = new GameRig(withContent: true);
        LocalizationManager.SetLanguage(language);
        Assert.Equal(note, WinUi.LifeRewardNote(lives, bonus));
        // The same stones the balance is credited with.
        Assert.Equal(Math.Max(0, lives) * bonus, MurkwellGames.Core.Controller.LevelController.Reward(1f, 0, Math.Max(0, lives), bonus));
    }

    [Fact]
    public void A_rebind_that_takes_another_actions_key_says_where_both_went()
    {
        using var rig = new GameRig(withContent: true);
        LocalizationManager.SetLanguage("English");
        PlayerOptions.Load();
        // Interact takes Q from TurnBack and hands its old key E over in exchange, so both keep a
        // key.
        PlayerOptions.Bind(GameAction.Interact, Key.Q);
        Assert.Equal("Use is now on Q, Turn back on E", UIKeyBindButton.SwapNotice(GameAction.Interact, GameAction.TurnBack));
        // This time nothing is handed back: Pause takes Q and Interact is left without a key,
        // which the notice must say.
        PlayerOptions.Bind(GameAction.Pause, Key.Q);
        Assert.Equal("Pause is now on Q; Use has no key", UIKeyBindButton.SwapNotice(GameAction.Pause, GameAction.Interact));
        LocalizationManager.SetLanguage("German");
        // The bindings are unchanged; the notice is put together on each call, in the language
        // then set.
        Assert.Equal("Pause liegt jetzt auf Q; Benutzen hat keine Taste", UIKeyBindButton.SwapNotice(GameAction.Pause, GameAction.Interact));
    }
}
