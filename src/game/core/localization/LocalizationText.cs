using Grimlet.Platform;

namespace MurkwellGames.Core.Localization;

/// <summary>A label that shows the translation of its key in the current language's font and follows language changes.</summary>
public class LocalizationText : TextLabel
{
    public string key = "";
    public bool uppercase;

    protected override void OnCreated()
    {
        LocalizationManager.OnLanguageChanged += UpdateText;
        base.OnCreated();
    }

    protected override void OnActivated()
    {
        UpdateText();
        base.OnActivated();
    }

    protected override void OnDestroyed()
    {
        LocalizationManager.OnLanguageChanged -= UpdateText;
        base.OnDestroyed();
    }

    /// <summary>Shows another key's translation from now on.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        UpdateText();
    }

    private void UpdateText()
    {
        Text = LocalizationManager.GetTranslation(key);
        font = LocalizationManager.CurrentFont;
        if (uppercase) Text = Phrases.Upper(Text, LocalizationManager.CurrentLanguage);
    }
}
