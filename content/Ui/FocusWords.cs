using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

namespace Grimlet.Content.Ui;

/// <summary>
/// What a voice says of a focused control: its label, its kind, its value and its state, in the game's
/// language ("Subtitles, check box, on"; "Master volume, slider, 80%"; "Audio, tab, selected").
/// </summary>
internal static class FocusWords
{
    /// <summary>The whole description, said when the focus comes to the control.</summary>
    public static string Describe(HoverTint control)
    {
        var (label, kind, value, state) = Parts(control);
        return Join(label, T(kind), value, state);
    }

    /// <summary>What changed on a control that keeps the focus: its value and state only.</summary>
    public static string Change(HoverTint control)
    {
        var (_, _, value, state) = Parts(control);
        return Join(value, state);
    }

    private static (string Label, string Kind, string Value, string State) Parts(HoverTint control)
    {
        var obj = control.SceneObject;
        var unavailable = obj.GetComponentInChildren<UIBaseButton>() is { Interactable: false } ? T(TextKey.speech_unavailable) : "";
        if ((control.slider ?? obj.GetComponentInChildren<Slider>()) is { } slider)
        {
            var shown = slider.SceneObject.GetComponent<UIOptionSlider>()?.valueLabel?.Text;
            var value = string.IsNullOrEmpty(shown)
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}%", slider.NormalizedValue * 100f)
                : shown;
            return (Label(control), TextKey.speech_slider, value, unavailable);
        }
        if (obj.GetComponentInChildren<Toggle>() is { } toggle)
            return (Label(control), TextKey.speech_toggle, "", T(toggle.IsOn ? TextKey.speech_on : TextKey.speech_off));
        if (obj.GetComponent<UIOptionChoice>() is { } choice)
            return (Label(control), TextKey.speech_choice, Texts(choice.SceneObject), unavailable);
        if (control.stepBack is not null || control.stepOn is not null)
        {
            // The row's caption comes first; what lies beside it is the value.
            var texts = TextsOf(obj);
            return (texts.Count > 0 ? texts[0] : "", TextKey.speech_choice, string.Join(" ", texts.Skip(1)), unavailable);
        }
        if (obj.GetComponent<UIOptionTab>() is { pages: { } pages } tab)
            return (Texts(obj), TextKey.speech_tab, "", pages.Current == tab.page ? T(TextKey.speech_selected) : "");
        if (control.caption is not null)
            return (Label(control), TextKey.speech_button, Texts(obj), unavailable);
        return (Texts(obj), TextKey.speech_button, "", unavailable);
    }

    /// <summary>The control's own caption where it lies beside the control, else the words inside it.</summary>
    private static string Label(HoverTint control) =>
        control.caption is { } caption ? ScreenReader.Plain(caption.Text) : Texts(control.SceneObject);

    private static string Texts(SceneObject obj) => string.Join(" ", TextsOf(obj));

    /// <summary>The visible texts under <paramref name="obj"/> in hierarchy order.</summary>
    private static List<string> TextsOf(SceneObject obj)
    {
        var texts = new List<string>();
        foreach (var label in obj.GetComponentsInChildren<TextLabel>())
        {
            if (!label.IsActiveAndEnabled) continue;
            var plain = ScreenReader.Plain(Spoken(label));
            if (plain.Length > 0) texts.Add(plain);
        }
        return texts;
    }

    /// <summary>A caption set in capitals for the eye is read as its translation, so a voice does not spell it out.</summary>
    private static string Spoken(TextLabel label)
    {
        if (label is not LocalizationText { uppercase: true } text) return label.Text;
        var words = T(text.key);
        return Phrases.Upper(words, LocalizationManager.CurrentLanguage) == label.Text ? words : label.Text;
    }

    private static string T(string key) => LocalizationManager.GetTranslation(key);

    private static string Join(params string[] parts) => string.Join(", ", parts.Where(p => p.Length > 0));
}
