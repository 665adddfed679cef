namespace Grimlet.Platform;

/// <summary>
/// Plays one clip at a time on its object, once or looping. A positional source is heard from where its object
/// stands: louder as the listener nears it, panned to its side. Deactivating or destroying the object stops it.
/// </summary>
public sealed class SoundSource : SceneComponent
{
    public SoundClip? clip;
    /// <summary>Heard from its object's place through the listener; otherwise the same everywhere (music, the interface).</summary>
    public bool spatial;
    /// <summary>Metres within which a positional source sounds at its full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Metres from which a positional source is no longer heard.</summary>
    public float maxDistance = 20f;
    /// <summary>The bus whose fader also scales this source, if any.</summary>
    public SoundGroup? group;
    private bool _loop;
    private float _volume = 1f;
    private IAudioVoice? _voice;

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    /// <summary>0 to 1: the source's own level, before the bus and the distance.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            if (_voice is not null) AudioSystem.For(SceneObject.Engine).Mix(this);
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>The gain the device was last given: volume, bus and distance together (0 while silent).</summary>
    public float OutputVolume => _voice?.Volume ?? 0f;

    /// <summary>The pan the device was last given: -1 left, 0 centre, 1 right.</summary>
    public float OutputPan => _voice?.Pan ?? 0f;

    internal IAudioVoice? Voice => _voice;

    /// <summary>Starts the clip from its beginning; without a clip nothing plays.</summary>
    public void Play()
    {
        Stop();
        if (clip is null || SceneObject is null || !SceneObject.ActiveInHierarchy || IsDestroyed) return;
        var audio = AudioSystem.For(SceneObject.Engine);
        var (gain, pan) = audio.OutputOf(this);
        _voice = audio.Backend.Play(clip, _loop, gain, pan);
        audio.Track(this);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
