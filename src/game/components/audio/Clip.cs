using Grimlet.Platform;

/// <summary>A sound clip and the key code asks for it by.</summary>
public sealed class Clip
{
    public Sound sound;
    public SoundClip? audioClip;
}
