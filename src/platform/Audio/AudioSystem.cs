namespace Grimlet.Platform;

/// <summary>The engine's sound: the backend that the sound sources play through, advanced once a frame after input.</summary>
public sealed class AudioSystem : IEngineModule, IDisposable
{
    private readonly Engine _engine;
    private float _masterVolume = 1f;

    public AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The last factor of every sound, after the game's own mix: 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = MathUtil.Clamp01(float.IsFinite(value) ? value : 1f);
            Backend.SetMasterVolume(_masterVolume);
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

    void IEngineModule.AfterInput() => Backend.Update(_engine.Clock.UnscaledDeltaTime);

    public void Dispose() => Backend.Dispose();
}

/// <summary>The running engine's master volume.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.For(Engine.Current!).MasterVolume;
        set => AudioSystem.For(Engine.Current!).MasterVolume = value;
    }
}
