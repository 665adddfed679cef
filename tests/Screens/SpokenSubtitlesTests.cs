using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Tests.Screens;

/// <summary>With spoken menus on, a narrated line that is not recorded in the player's language is read aloud.</summary>
public sealed class SpokenSubtitlesTests
{
    private sealed class RecordingSpeech : ISpeech
    {
        public readonly List<string> said = new();

        public void Speak(string text, string language) => said.Add(text);

        public void Stop()
        {
        }
    }

    [Theory]
    [InlineData(true, new[] { "A line of its own" })]
    [InlineData(false, new string[0])]
    public void Only_the_lines_not_recorded_in_the_players_language_are_read(bool spoken, string[] said)
    {
        var speech = new RecordingSpeech();
        using var s = ScreensWorld.Create(before: w =>
        {
            Engine.Current!.Speech = speech;
            if (spoken) PlayerOptions.Set(PlayerOptions.SpeakMenus, 1f);
            // A small table of the player's language, with one narrated line of its own.
            Engine.Current.Resources.Register("Localizations/TextAssets/English", new TextAsset("English", "English.txt", "speech_language:en\nline_recorded:Heard already"));
            LocalizationManager.SetLanguage("English");
            var voices = w.Chapter.innerVoiceData!.voices;
            // Recorded in the player's language: heard already.
            voices.Add(new InnerVoice { voiceKey = "line_recorded", localizedClips = { [LocalizationManager.CurrentLanguage!] = new SoundClip("a", 1f) } });
            // A player's level's own words, with no recording.
            voices.Add(new InnerVoice { voiceKey = "unused", localizedTexts = { ["English"] = "A <color=red>line</color> of its own" } });
        }, fadeIn: false);
        s.RunUntil(s.NarrationStart, 4f);

        Assert.Equal(said, speech.said);
    }
}
