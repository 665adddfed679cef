namespace Grimlet.Platform;

/// <summary>A sound: its name, length in seconds and format. File clips keep the path for the device to stream.</summary>
public sealed class SoundClip(string name, string filePath, float length, int channels = 2, int sampleRate = 44100)
    : FileAsset(name, filePath)
{
    /// <summary>A clip that exists only in code (tests, generated tones).</summary>
    public SoundClip(string name, float length) : this(name, "", length) { }

    public float Length { get; } = length;
    public int Channels { get; } = channels;
    public int SampleRate { get; } = sampleRate;
}
