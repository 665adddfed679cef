namespace Grimlet.Platform;

/// <summary>The device that makes sound. The silent one is used headless and wherever no device exists.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a clip from its beginning.</summary>
    IAudioVoice Play(SoundClip clip, bool loop, float volume);

    /// <summary>Once a frame, with the frame's unscaled time (sound runs on while the game is paused).</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>One factor over everything the device plays, 0 to 1.</summary>
    void SetMasterVolume(float volume) { }
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    bool Loop { get; set; }
    void Stop();
}
