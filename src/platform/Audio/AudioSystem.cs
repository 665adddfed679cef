namespace Grimlet.Platform;

/// <summary>
/// The engine's sound: the backend that the sound sources play through, advanced once a frame after input,
/// and the mixer that gives every playing voice its gain and pan once the frame's movement is done.
/// </summary>
public sealed class AudioSystem : IEngineModule, IDisposable
{
    /// <summary>The loudest gain the chain gives a voice: a sound at full volume.</summary>
    public const float MaxGain = 1f;

    private readonly Engine _engine;
    private readonly List<SoundSource> _playing = new();
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;

    public AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The sources started since the last mix, some of which may have ended since: check each one's <see cref="SoundSource.IsPlaying"/>.</summary>
    public IReadOnlyList<SoundSource> Playing => _playing;

    /// <summary>The ears positional sources are heard by: the latest active listener, or none.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The last factor of every sound, after the game's own mix: 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = MathUtil.Clamp01(float.IsFinite(value) ? value : 1f);
            foreach (var source in _playing) Mix(source);
        }
    }

    /// <summary>The engine's sound; silent unless the host installed a device first.</summary>
    public static AudioSystem For(Engine engine)
    {
        if (engine.GetModule<AudioSystem>() is { } audio) return audio;
        audio = new AudioSystem(engine, new SilentAudioBackend());
        engine.AddModule(audio);
        return audio;
    }

    /// <summary>
    /// The whole volume chain of a source, in one place: its own volume, its bus, the master volume, and for a
    /// positional source the distance and side from the listener. With no listener there is no one to hear a
    /// positional source, so it is silent (a level's lamps do not blare while its player is still being built).
    /// </summary>
    public (float Gain, float Pan) OutputOf(SoundSource source)
    {
        var gain = Factor(Factor(source.Volume) * Factor(source.group?.Volume ?? 1f) * Factor(_masterVolume));
        if (!source.spatial) return (gain, 0f);
        if (Listener is not { } listener) return (0f, 0f);
        var ear = listener.Transform;
        var (distanceGain, pan) = SpatialMix.Of(source.Transform.Position, source.minDistance, source.maxDistance,
            ear.Position, ear.Right, ear.Forward);
        return (Factor(gain * Factor(distanceGain)), float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>
    /// Each factor of the chain and its product held to 0 … <see cref="MaxGain"/>, a NaN as silence: whatever
    /// a setter or a file let through, the device is never asked for more than full volume.
    /// </summary>
    private static float Factor(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxGain);

    /// <summary>Gives a playing source's voice its current gain and pan.</summary>
    internal void Mix(SoundSource source)
    {
        if (source.Voice is not { } voice) return;
        var (gain, pan) = OutputOf(source);
        voice.Volume = gain;
        voice.Pan = pan;
    }

    internal void Track(SoundSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    void IEngineModule.AfterInput() => Backend.Update(_engine.Clock.UnscaledDeltaTime);

    /// <summary>After the frame's movement, so a voice follows where its object and the listener now stand.</summary>
    void IEngineModule.BeforeDraw()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            // A source whose object went away mid-sound must not ring on.
            if (source.IsDestroyed || source.SceneObject is not { ActiveInHierarchy: true }) source.Stop();
            if (!source.IsPlaying)
            {
                _playing.RemoveAt(i);
                continue;
            }
            Mix(source);
        }
    }

    public void Dispose() => Backend.Dispose();
}
