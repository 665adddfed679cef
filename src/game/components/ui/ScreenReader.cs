using System.Text;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>
/// Says texts aloud through the desktop's speech when the player asked for spoken menus, in the game's
/// language (each translation names its speech language under <c>speech_language</c>).
/// </summary>
public static class ScreenReader
{
    /// <summary>Whether the player wants the menus spoken.</summary>
    public static bool On => PlayerOptions.SpeakMenus.On;

    /// <summary>Speaks <paramref name="text"/> (its colour markup left out), cutting off the last text; nothing when spoken menus are off.</summary>
    public static void Say(string text)
    {
        if (!On || Engine.Current is not { } engine) return;
        var plain = Plain(text);
        if (plain.Length > 0) engine.Speech.Speak(plain, Language);
    }

    /// <summary>Spoken menus were turned off: whatever is being said stops.</summary>
    internal static void Silence() => Engine.Current?.Speech.Stop();

    /// <summary>The words of a label as a voice should read them: no markup, no missing-translation marks.</summary>
    public static string Plain(string text)
    {
        if (text == LocalizationManager.MissingText) return "";
        // The colour markup is "<...>"; a lone "<" is a word's own.
        var plain = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && text.IndexOf('<', i + 1, close - i - 1) < 0) i = close;
            else plain.Append(text[i]);
        }
        return plain.ToString().Trim();
    }

    private static string Language
    {
        get
        {
            var code = LocalizationManager.GetTranslation(TextKey.speech_language);
            return code == LocalizationManager.MissingText ? "en" : code;
        }
    }
}
