using System.Diagnostics;
using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Sound through Raylib's audio device. Looping clips stream (seamless loops, little memory; closed while out of earshot); one-shots
/// play from a sound loaded once per file, through an alias per voice so a clip can overlap itself. A
/// one-shot's file is decoded and made the device's sound on a worker the first time it plays (a narration
/// line takes milliseconds to decode and convert, too long for the frame that starts a level), and its voice
/// starts once that is done. Raylib guards its list of sounds with the device's lock. The engine's
/// mixer sets each voice's volume and pan every frame; both go straight to the device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();
    private readonly SilentAudioBackend _silent = new();
    private readonly BackgroundWork<string, Sound?> _decodes = new(Decode, static s =>
    {
        if (s is { } sound) Raylib.UnloadSound(sound);
    });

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
        {
            if (loop) voice = StreamVoice.Start(clip, volume, pan);
            else if (_sounds.TryGetValue(clip.FilePath, out var sound)) voice = SoundVoice.Start(clip, sound, volume, pan);
            else
            {
                _decodes.Start(clip.FilePath);
                voice = new SoundVoice(clip) { Volume = volume, Pan = pan };
            }
        }
        // A clip that exists only in code, or a file the device cannot read, still lasts its length.
        if (voice is null) return _silent.Play(clip, loop, volume, pan);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        _decodes.TakeFinished(Decoded);
        foreach (var v in _voices)
            if (v is SoundVoice { Waiting: true } waiting && _sounds.TryGetValue(waiting.Clip.FilePath, out var sound))
                waiting.Begin(sound, _silent);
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
        _decodes.Dispose();
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        _silent.Dispose();
        Raylib.CloseAudioDevice();
    }

    /// <summary>On a worker: the file read, decoded and converted to the device's format, or null when it cannot be.</summary>
    private static Sound? Decode(string path)
    {
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) return null;
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    private void Decoded(string path, Sound? sound, Exception? error)
    {
        if (sound is null) Log.Warning($"Sound could not be loaded: {path}{(error is null ? "" : $" ({error.Message})")}");
        _sounds[path] = sound;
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

        /// <summary>Gives the device the volume and pan set so far.</summary>
        protected void ApplyAll()
        {
            Volume = _volume;
            Pan = _pan;
        }

        public abstract void Release();

        protected abstract void Apply(float volume);

        protected abstract void ApplyPan(float devicePan);
    }

    /// <summary>
    /// A looping (streamed) voice. Out of earshot for a moment it closes its stream and reopens it, where it
    /// would have played to, once it is heard again (see <see cref="StreamParking"/>); one that starts out of
    /// earshot, as most of a level's do, opens its stream only when first heard.
    /// </summary>
    private sealed class StreamVoice : Voice
    {
        private readonly string _path;
        private readonly StreamParking _parking;
        private Music _music;
        private bool _loop = true;
        private bool _unreadable;

        private StreamVoice(string path, Music music, StreamParking parking)
        {
            _path = path;
            _music = music;
            _parking = parking;
        }

        private static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

        public static StreamVoice? Start(SoundClip clip, float volume, float pan)
        {
            var path = clip.FilePath;
            if (!(volume > 0f)) return new StreamVoice(path, default, StreamParking.ClosedFrom(clip.Length, Now)) { Volume = volume, Pan = pan };
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                Log.Warning($"Music could not be loaded: {path}");
                return null;
            }
            music.Looping = true;
            var v = new StreamVoice(path, music, new StreamParking(Raylib.GetMusicTimeLength(music)));
            v.Volume = volume;
            v.Pan = pan;
            Raylib.PlayMusicStream(music);
            return v;
        }

        public override bool IsPlaying => !released && (_parking.Closed ? !_parking.Ended(Now, _loop) : (bool)Raylib.IsMusicStreamPlaying(_music));

        public override bool Loop
        {
            get => _loop;
            set
            {
                if (value != _loop) _parking.LoopChanged(Now);
                _loop = value;
                _music.Looping = value;
            }
        }

        public override void Update()
        {
            if (released || _parking.Closed) return;
            Raylib.UpdateMusicStream(_music);
            if (!_parking.ShouldClose(Now, Volume, Raylib.GetMusicTimePlayed(_music))) return;
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _music = default;
        }

        public override void Release()
        {
            if (released) return;
            released = true;
            if (_parking.Closed) return;
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }

        protected override void Apply(float volume)
        {
            if (!_parking.Closed) Raylib.SetMusicVolume(_music, volume);
            else if (volume > 0f && !_unreadable) Reopen();
        }

        protected override void ApplyPan(float devicePan)
        {
            if (!_parking.Closed) Raylib.SetMusicPan(_music, devicePan);
        }

        private void Reopen()
        {
            var music = Raylib.LoadMusicStream(_path);
            if (!Raylib.IsMusicValid(music))
            {
                // It stays silent, lasting as long as it would have played, as a voice whose file cannot be read does.
                Log.Warning($"Music could not be loaded: {_path}");
                _unreadable = true;
                return;
            }
            var at = _parking.Reopen(Now);
            music.Looping = _loop;
            _music = music;
            ApplyAll();
            Raylib.PlayMusicStream(music);
            if (at > 0) Raylib.SeekMusicStream(music, (float)at);
        }
    }

    /// <summary>A one-shot; until its file is decoded it waits, counted as playing, and keeps its volume and pan.</summary>
    private sealed class SoundVoice : Voice
    {
        private Sound _alias;
        private bool _started;
        private IAudioVoice? _standIn;

        public SoundVoice(SoundClip clip) => Clip = clip;

        public SoundClip Clip { get; }

        public bool Waiting => !released && !_started;

        public static SoundVoice? Start(SoundClip clip, Sound? sound, float volume, float pan)
        {
            if (sound is not { } s) return null;
            var v = new SoundVoice(clip) { Volume = volume, Pan = pan };
            v.Play(s);
            return v;
        }

        /// <summary>Starts the voice once its file is decoded; a file that could not be, still lasts the clip's length.</summary>
        public void Begin(Sound? sound, SilentAudioBackend silent)
        {
            if (sound is { } s) Play(s);
            else
            {
                _started = true;
                _standIn = silent.Play(Clip, false, Volume, Pan);
            }
        }

        private void Play(Sound sound)
        {
            _alias = Raylib.LoadSoundAlias(sound);
            _started = true;
            ApplyAll();
            Raylib.PlaySound(_alias);
        }

        public override bool IsPlaying => !released && (!_started || (_standIn?.IsPlaying ?? Raylib.IsSoundPlaying(_alias)));

        public override void Release()
        {
            if (released) return;
            released = true;
            if (!_started || _standIn is not null)
            {
                _standIn?.Stop();
                return;
            }
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }

        protected override void Apply(float volume)
        {
            if (_started && _standIn is null) Raylib.SetSoundVolume(_alias, volume);
        }

        protected override void ApplyPan(float devicePan)
        {
            if (_started && _standIn is null) Raylib.SetSoundPan(_alias, devicePan);
        }
    }
}
