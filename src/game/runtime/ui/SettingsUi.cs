using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The menu's settings: the shared settings panel, saved on every change, and the language stepped
/// through with a previous and a next control, shown as two upper-case letters.
/// </summary>
public sealed class SettingsUi : SettingsWindow<UIMenuElementTypes>
{
    internal TextLabel? languageLabel;

    public override void Open()
    {
        UpdateUi();
        base.Open();
    }

    /// <summary>Steps to the previous (true) or next (false) language, wrapping at either end, and saves.</summary>
    public void ChangeLanguage(bool getPrevious)
    {
        var languages = LocalizationManager.AvailableLanguages;
        AudioManager.Instance?.PlaySound(Sound.Click, 1f);
        if (languages.Length == 0)
        {
            Log.Warning("No languages to choose from");
            return;
        }
        var i = Array.IndexOf(languages, LocalizationManager.CurrentLanguage);
        if (getPrevious) i = i - 1 < 0 ? languages.Length - 1 : i - 1;
        else i = i + 1 > languages.Length - 1 ? 0 : i + 1;
        var language = languages[i];
        if (languageLabel is not null) languageLabel.Text = Abbreviation(language);
        LocalizationManager.SetLanguage(language);
        SaveManager.SaveData();
    }

    /// <summary>The first two letters of a language's name in upper case ("English" gives "EN").</summary>
    public static string Abbreviation(string? language)
    {
        var name = language ?? "";
        return name[..Math.Min(2, name.Length)].ToUpper(CultureInfo.CurrentCulture);
    }

    protected override void UpdateUi()
    {
        base.UpdateUi();
        if (languageLabel is not null) languageLabel.Text = Abbreviation(LocalizationManager.CurrentLanguage);
    }

    protected override void OnSettingTaken() => SaveManager.SaveData();
}
