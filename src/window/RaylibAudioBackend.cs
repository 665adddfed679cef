using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Sound through Raylib's audio device. Looping clips stream (seamless loops, little memory); one-shots
/// play from a sound loaded once per file, through an alias per voice so a clip can overlap itself. The
/// engine's mixer sets each voice's volume and pan every frame; both go straight to the device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();
    private readonly SilentAudioBackend _silent = new();

    private RaylibAudioBackend() { }

    /// <summary>The device's backend, or null when there is no sound device.</summary>
    public static RaylibAudioBackend? TryCreate() => Opened(Task.FromResult(Open()));

    /// <summary>Starts opening the device on another thread: it needs no window, so it can open while the window does.</summary>
    public static Task<RaylibAudioBackend?> OpenAsync() => Task.Run(Open);

    /// <summary>The backend <see cref="OpenAsync"/> made, once it is done, or null (said in the log) when there is no sound device.</summary>
    public static RaylibAudioBackend? Opened(Task<RaylibAudioBackend?> opening)
    {
        var backend = opening.GetAwaiter().GetResult();
        if (backend is null) Log.Warning("No sound device: the game runs silent");
        return backend;
    }

    private static RaylibAudioBackend? Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public IAudioVoice Play(SoundClip clip, bool loop, float volume, float pan)
    {
        Voice? voice = null;
        if (clip.FilePath.Length > 0)
            voice = loop ? StreamVoice.Start(clip.FilePath, volume, pan) : SoundVoice.Start(SoundFor(clip.FilePath), volume, pan);
        // A clip that exists only in code, or a file the device cannot read, still lasts its length.
        if (voice is null) return _silent.Play(clip, loop, volume, pan);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        _silent.Update(unscaledDeltaTime);
        foreach (var v in _voices) v.Update();
        _voices.RemoveAll(static v =>
        {
            if (v.IsPlaying) return false;
            v.Release();
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        _silent.Dispose();
        Raylib.CloseAudioDevice();
    }

    private Sound? SoundFor(string path)
    {
        if (_sounds.TryGetValue(path, out var cached)) return cached;
        var sound = Raylib.LoadSound(path);
        Sound? result = Raylib.IsSoundValid(sound) ? sound : null;
        if (result is null) Log.Warning($"Sound could not be loaded: {path}");
        _sounds[path] = result;
        return result;
    }

    private abstract class Voice : IAudioVoice
    {
        private float _volume;
        private float _pan;
        protected bool released;

        public abstract bool IsPlaying { get; }
        public virtual bool Loop { get; set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                if (!released) Apply(value);
            }
        }

        public float Pan
        {
            get => _pan;
            set
            {
                _pan = value;
                // The device's pan runs from 1 (all left) to 0 (all right), 0.5 in the middle.
                if (!released) ApplyPan((1f - Math.Clamp(value, -1f, 1f)) * 0.5f);
            }
        }

        public void Stop() => Release();

        public virtual void Update() { }

        public abstract void Release();

        protected abstract void Apply(float volume);

        protected abstract void ApplyPan(float devicePan);
    }

    private sealed class StreamVoice : Voice
    {
        private Music _music;

        public static StreamVoice? Start(string path, float volume, float pan)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                Log.Warning($"Music could not be loaded: {path}");
                return null;
            }
            music.Looping = true;
            var v = new StreamVoice { _music = music };
            v.Volume = volume;
            v.Pan = pan;
            Raylib.PlayMusicStream(music);
            return v;
        }

        public override bool IsPlaying => !released && Raylib.IsMusicStreamPlaying(_music);

        public override bool Loop
        {
            get => _music.Looping;
            set => _music.Looping = value;
        }

        public override void Update()
        {
            if (!released) Raylib.UpdateMusicStream(_music);
        }

        public override void Release()
        {
            if (released) return;
            released = true;
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }

        protected override void Apply(float volume) => Raylib.SetMusicVolume(_music, volume);

        protected override void ApplyPan(float devicePan) => Raylib.SetMusicPan(_music, devicePan);
    }

    private sealed class SoundVoice : Voice
    {
        private Sound _alias;

        public static SoundVoice? Start(Sound? sound, float volume, float pan)
        {
            if (sound is not { } s) return null;
            var v = new SoundVoice { _alias = Raylib.LoadSoundAlias(s) };
            v.Volume = volume;
            v.Pan = pan;
            Raylib.PlaySound(v._alias);
            return v;
        }

        public override bool IsPlaying => !released && Raylib.IsSoundPlaying(_alias);

        public override void Release()
        {
            if (released) return;
            released = true;
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }

        protected override void Apply(float volume) => Raylib.SetSoundVolume(_alias, volume);

        protected override void ApplyPan(float devicePan) => Raylib.SetSoundPan(_alias, devicePan);
    }
}
