using Grimlet.Platform;

namespace MurkwellGames.Core.Localization;

/// <summary>
/// The translation table of the current language and its font. A language is a text asset under
/// "Localizations"; its lines are "key:text".
/// </summary>
public static class LocalizationManager
{
    public const char Splitter = ':';
    public const string MissingText = "<color=red>???</color>";
    public const string LanguagesFolder = "Localizations";
    public const string TextAssetsFolder = "Localizations/TextAssets/";
    public const string FontsFolder = "Localizations/Fonts/";

    private static readonly Event _onLanguageChanged = new();
    private static readonly Dictionary<string, string> _languagePhrases = new(StringComparer.Ordinal);

    public static event Action OnLanguageChanged
    {
        add => _onLanguageChanged.Add(value);
        remove => _onLanguageChanged.Remove(value);
    }

    public static FontAsset? CurrentFont { get; private set; }
    public static string? CurrentLanguage { get; private set; }

    /// <summary>Every language there is a translation for, in the resource store's order (by path).</summary>
    public static string[] AvailableLanguages =>
        Resources.LoadAll<TextAsset>(LanguagesFolder).Select(t => t.Name).ToArray();

    /// <summary>The device's language if there is a translation for it, else the first one.</summary>
    private static string? DefaultLanguage
    {
        get
        {
            var languages = AvailableLanguages;
            var system = Application.SystemLanguage;
            return languages.Contains(system) ? system : languages.FirstOrDefault();
        }
    }

    /// <summary>Loads the language, or the default one when there is no translation for it.</summary>
    public static void SetLanguage(string? language)
    {
        if (language is null || !AvailableLanguages.Contains(language)) language = DefaultLanguage;
        if (language is null)
        {
            Log.Warning($"No translations under {LanguagesFolder}; every text shows as missing");
            return;
        }
        LoadLanguage(language);
    }

    public static string GetTranslation(string key) =>
        _languagePhrases.TryGetValue(key, out var text) ? text : MissingText;

    private static void LoadLanguage(string language)
    {
        _languagePhrases.Clear();
        var text = Resources.Load<TextAsset>(TextAssetsFolder + language)?.Text ?? "";
        foreach (var line in text.Split('\n'))
        {
            // A line without a key is not a translation; a repeated key keeps its first text.
            if (line.IndexOf(Splitter) < 0) continue;
            var parts = line.Split(Splitter);
            _languagePhrases.TryAdd(parts[0], parts[1]);
        }
        CurrentLanguage = language;
        CurrentFont = Resources.Load<FontAsset>(FontsFolder + language + "Font");
        _onLanguageChanged.Invoke();
        Log.Info("Language - " + language + " loaded");
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _onLanguageChanged.Clear();
        _languagePhrases.Clear();
        CurrentFont = null;
        CurrentLanguage = null;
    }
}
