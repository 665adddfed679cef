/*
 * Runs LocalizationManager and LocalizationText against a temporary resource folder holding
 * English and Russian texts and one font. The constructor writes the folder, GameRig receives its
 * path together with the device language, and Dispose deletes it. SetLanguage chooses and loads a
 * language, then raises OnLanguageChanged, and live labels translate their key again.
 */
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Tests.Game;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the Guid gives each case its own folder.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), $"grimlet-loc-{Guid.NewGuid():N}");

    public LocalizationTests()
    {
        var texts = Path.Combine(_resources, "Localizations", "TextAssets");
        Directory.CreateDirectory(texts);
        File.WriteAllText(Path.Combine(texts, "English.txt"),
            "title:Grimlet\ntime:12:30 sharp\nspaced : both sides\nno colon here\ntitle:Second title\nlower:quiet words\ncrlf:windows\r\nlast:end");
        File.WriteAllText(Path.Combine(texts, "Russian.txt"), "title:Гримлет\nlower:тихие слова");
        Directory.CreateDirectory(Path.Combine(_resources, "Localizations", "Fonts"));
        // One byte is enough, since the tests look only at the font's name.
        File.WriteAllBytes(Path.Combine(_resources, "Localizations", "Fonts", "RussianFont.ttf"), new byte[] { 0 });
    }

    public void Dispose() => Directory.Delete(_resources, true);

    [Fact]
    public void Translation_lines_are_cut_at_colons_exactly_and_bad_lines_do_not_spoil_the_rest()
    {
        using var rig = new GameRig("English", _resources);
        LocalizationManager.SetLanguage("English");

        // A repeated key keeps its first text; a line without ':' is skipped.
        Assert.Equal("Grimlet", LocalizationManager.GetTranslation("title"));
        // The value ends at the second colon: "time:12:30 sharp" yields "12".
        Assert.Equal("12", LocalizationManager.GetTranslation("time"));
        Assert.Equal(" both sides", LocalizationManager.GetTranslation("spaced "));
        // Lines are split at \n only, so a Windows line ending leaves its \r in the value.
        Assert.Equal("windows\r", LocalizationManager.GetTranslation("crlf"));
        Assert.Equal("end", LocalizationManager.GetTranslation("last"));
        Assert.Equal("<color=red>???</color>", LocalizationManager.GetTranslation("no colon here"));
        // Keys are case-sensitive, and an unknown one returns the red marker instead of throwing.
        Assert.Equal("<color=red>???</color>", LocalizationManager.GetTranslation("Title"));
        Assert.Null(LocalizationManager.CurrentFont);
    }

    /// <summary>
    /// On a Russian device "Klingon" is not available, so Russian loads. On a German device neither
    /// null, "" nor German itself can be used, so English, the first listed, loads.
    /// </summary>
    [Theory]
    [InlineData("Russian", null, "Russian")]
    [InlineData("German", null, "English")]
    [InlineData("English", "Russian", "Russian")]
    [InlineData("Russian", "Klingon", "Russian")]
    [InlineData("German", "", "English")]
    public void The_requested_language_else_the_devices_else_the_first_listed_is_loaded(string device, string? requested, string expected)
    {
        using var rig = new GameRig(device, _resources);
        var changes = 0;
        LocalizationManager.OnLanguageChanged += () => changes++;

        LocalizationManager.SetLanguage(requested);

        Assert.Equal(expected, LocalizationManager.CurrentLanguage);
        // Falling back does not raise the event a second time.
        Assert.Equal(1, changes);
        Assert.True(rig.Log.Contains($"Language - {expected} loaded"));
        Assert.Equal(new[] { "English", "Russian" }, LocalizationManager.AvailableLanguages);
        Assert.Equal(expected == "Russian", LocalizationManager.CurrentFont?.Name == "RussianFont");
    }

    [Fact]
    public void Labels_follow_language_changes_even_while_inactive_and_reread_their_key_on_activation()
    {
        using var rig = new GameRig("English", _resources);
        var obj = new SceneObject("Label");
        var label = obj.AddComponent(new LocalizationText { key = "lower", uppercase = true });
        var missing = obj.AddComponent(new LocalizationText { key = "nothing" });
        // No language is loaded yet, so the marker appears; uppercase applies to the whole string,
        // tags included.
        Assert.Equal("<COLOR=RED>???</COLOR>", label.Text);
        // VisibleText drops the tags, and the parsed colour is kept in Runs.
        Assert.Equal("???", missing.VisibleText);
        Assert.Equal(new Color(1f, 0f, 0f), missing.Runs.Single().Color);

        LocalizationManager.SetLanguage("English");
        Assert.Equal("QUIET WORDS", label.Text);

        obj.SetActive(false);
        LocalizationManager.SetLanguage("Russian");
        Assert.Equal("ТИХИЕ СЛОВА", label.Text);
        Assert.Equal("RussianFont", label.font?.Name);

        // A new key shows only once the label is activated again.
        label.key = "title";
        Assert.Equal("ТИХИЕ СЛОВА", label.Text);
        obj.SetActive(true);
        Assert.Equal("ГРИМЛЕТ", label.Text);

        SceneObject.Destroy(obj);
        // Once the step has processed the destruction, the label no longer hears language changes
        // and keeps its last text.
        rig.Host.Step();
        LocalizationManager.SetLanguage("English");
        Assert.Equal("ГРИМЛЕТ", label.Text);
    }
}
