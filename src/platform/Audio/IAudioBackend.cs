namespace Grimlet.Platform;

/// <summary>The device that makes sound. The silent one is used headless and wherever no device exists.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a clip from its beginning at a gain (0 to 1) and a pan (-1 left, 0 centre, 1 right).</summary>
    IAudioVoice Play(SoundClip clip, bool loop, float volume, float pan);

    /// <summary>Once a frame, with the frame's unscaled time (sound runs on while the game is paused).</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>One playing clip. Volume and pan are the final ones the mixer worked out for this frame.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    float Pan { get; set; }
    bool Loop { get; set; }
    void Stop();
}
