using Grimlet.Platform;

/// <summary>A sound clip and the name code asks for it by.</summary>
public sealed class Clip
{
    public string clipName = "";
    public SoundClip? audioClip;
}
