using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>The subtitle window shown while the chapter's narration plays.</summary>
public sealed class InnerVoiceUi : UIWindow<UIInGameElementTypes>
{
    internal LocalizationText? innerVoiceTextLabel;

    /// <summary>Shows the translation of <paramref name="key"/>; the label's own key stays as it is.</summary>
    public void SetText(string key)
    {
        if (innerVoiceTextLabel is not null) innerVoiceTextLabel.Text = LocalizationManager.GetTranslation(key);
    }

    /// <summary>Shows a line as it stands (a player's level brings its own); its markup is not read.</summary>
    public void SetOwnText(string text)
    {
        if (innerVoiceTextLabel is not null) innerVoiceTextLabel.Text = text.Replace("<", "\u2039", StringComparison.Ordinal);
    }
}
