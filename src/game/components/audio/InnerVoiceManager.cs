using System.Collections;
using Grimlet.Platform;

/// <summary>
/// The chapter narration: each line's recording in turn (two silent seconds for a line without one),
/// then the end callback. The subtitles come with the level's subtitle window.
/// </summary>
public static class InnerVoiceManager
{
    private const float SilentLineSeconds = 2f;

    private static SoundSource? _innerVoiceSource;

    /// <summary>When set, the running narration plays no further line.</summary>
    public static bool Stop { get; set; }

    public static IEnumerator EStartInnerVoice(InnerVoiceData? data, Action? onVoiceEnded)
    {
        foreach (var line in data?.voices ?? new List<InnerVoice>())
        {
            if (Stop) yield break;
            if (line.voiceClip is { } clip && AudioManager.Instance is { } audio) _innerVoiceSource = audio.PlaySound(clip, 1f);
            yield return Wait.Seconds(line.voiceClip?.Length ?? SilentLineSeconds);
        }
        onVoiceEnded?.Invoke();
        yield return Wait.NextFrame;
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
    }
}
