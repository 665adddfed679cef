namespace Grimlet.Platform;

/// <summary>Plays one clip at a time on its object, once or looping. Deactivating the object stops it.</summary>
public sealed class SoundSource : SceneComponent
{
    public SoundClip? clip;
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

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Starts the clip from its beginning; without a clip nothing plays.</summary>
    public void Play()
    {
        Stop();
        if (clip is null || SceneObject is null || !SceneObject.ActiveInHierarchy) return;
        _voice = AudioSystem.For(SceneObject.Engine).Backend.Play(clip, _loop, _volume);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnDeactivated() => Stop();
}
