using Grimlet.Platform;

/// <summary>One narrated line: the translation key of its subtitle and its recording, if any.</summary>
public sealed class InnerVoice
{
    public string voiceKey = "";
    public SoundClip? voiceClip;
}
