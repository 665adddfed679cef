namespace Grimlet.Platform;

/// <summary>No sound, but every clip "plays" for its length (forever when looping), so game logic that waits for it behaves as with a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();

    public IAudioVoice Play(SoundClip clip, bool loop, float volume, float pan)
    {
        var v = new Voice(clip.Length) { Loop = loop, Volume = volume, Pan = pan };
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices) v.Advance(unscaledDeltaTime);
        _voices.RemoveAll(static v => !v.IsPlaying);
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice(float length) : IAudioVoice
    {
        private double _elapsed;
        private bool _stopped;

        public bool IsPlaying => !_stopped && (Loop || _elapsed < length - 1e-6);
        public float Volume { get; set; }
        public float Pan { get; set; }
        public bool Loop { get; set; }

        public void Stop() => _stopped = true;

        internal void Advance(float dt) => _elapsed += dt;
    }
}
