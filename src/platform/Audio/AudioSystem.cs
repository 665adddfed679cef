namespace Grimlet.Platform;

/// <summary>The engine's sound: the backend that the sound sources play through, advanced once a frame after input.</summary>
public sealed class AudioSystem : IEngineModule, IDisposable
{
    private readonly Engine _engine;

    public AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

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
