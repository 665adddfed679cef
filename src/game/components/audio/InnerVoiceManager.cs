using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>
/// The chapter narration: each line's recording in turn (two silent seconds for a line without one),
/// then the end callback. Subtitles go to the level's subtitle window.
/// </summary>
public static class InnerVoiceManager
{
    private const float SilentLineSeconds = 2f;

    private static SoundSource? _innerVoiceSource;
    private static SoundClip? _lineClip;

    /// <summary>When set, the running narration plays no further line.</summary>
    public static bool Stop { get; set; }

    /// <summary>A line is being spoken (its pooled source may since play something else).</summary>
    public static bool IsSpeaking => _innerVoiceSource is { IsPlaying: true } source && source.clip == _lineClip;

    public static IEnumerator EStartInnerVoice(InnerVoiceData? data, Action? onVoiceEnded)
    {
        var subtitles = SubtitleWindow();
        foreach (var line in data?.voices ?? new List<InnerVoice>())
        {
            if (Stop) yield break;
            var own = line.TextFor(LocalizationManager.CurrentLanguage);
            if (own is not null) subtitles?.SetOwnText(own);
            else subtitles?.SetText(line.voiceKey);
            var clip = line.ClipFor(LocalizationManager.CurrentLanguage);
            // A line recorded in the player's language is heard already; any other is read aloud for who asked.
            if (LocalizationManager.CurrentLanguage is not { } language || !line.localizedClips.ContainsKey(language))
                ScreenReader.Say(own ?? LocalizationManager.GetTranslation(line.voiceKey));
            if (clip is not null && AudioManager.Instance is { } audio)
            {
                _innerVoiceSource = audio.PlayVoice(clip);
                _lineClip = clip;
            }
            yield return Wait.Seconds(clip?.Length ?? SilentLineSeconds);
        }
        onVoiceEnded?.Invoke();
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// The level's subtitle window. A level without an interface (a test, a viewer) narrates without
    /// subtitles; one whose interface lacks the window says so, but the narration still ends.
    /// </summary>
    private static InnerVoiceUi? SubtitleWindow()
    {
        if (UIBaseController<UIInGameElementTypes>.Instance is not { IsDestroyed: false } controller) return null;
        try
        {
            return controller.GetUiElementByType(UIInGameElementTypes.InnerVoiceUi) as InnerVoiceUi;
        }
        catch (InvalidOperationException ex)
        {
            Log.Warning(ex.Message);
            return null;
        }
    }

    /// <summary>Silences the line being spoken and starts the chapter music.</summary>
    public static void StopInnerVoice()
    {
        _innerVoiceSource?.Stop();
        AudioManager.Instance?.PlayLevelOst();
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        Stop = false;
        _innerVoiceSource = null;
        _lineClip = null;
    }
}
