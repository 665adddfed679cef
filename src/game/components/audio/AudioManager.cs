using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;

/// <summary>
/// The game's sound: effects on a pool of sources that only grows, one looping music source with
/// fades, the win and game-over stings, clips by name, and volumes that follow the settings. The
/// music steps back while a narrated line is spoken, so the voice is never drowned.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>The music's level while a line is spoken, against 1 otherwise.</summary>
    public const float DuckedMusic = 0.35f;
    /// <summary>How fast the music steps back and returns, in level per second.</summary>
    public const float DuckRate = 2.5f;

    public List<Clip> clips = new();
    /// <summary>The end volume of a chapter's music fade-in.</summary>
    internal float levelMusicVolume;
    private readonly List<SoundSource> _audioSources = new();
    private readonly SoundGroup _musicGroup = new();
    private readonly SoundGroup _voiceGroup = new();
    private SoundSource? _musicSource;
    private SoundSource? _voiceSource;
    private SoundSource? _stingSource;
    private FrameTask? _musicFade;
    private float _musicVolume = 1f;

    /// <summary>The music's bus; its volume is the duck under the narration.</summary>
    public SoundGroup MusicGroup => _musicGroup;

    protected override void OnCreated()
    {
        base.OnCreated();
        GameManager.OnGameWon += StopMusic;
        LevelController.OnInnerVoiceEnded += PlayLevelOst;
        Settings.OnSfxVolumeChanged += SetSoundVolume;
        Settings.OnMusicVolumeChanged += SetMusicVolume;
    }

    protected override void OnDestroyed()
    {
        GameManager.OnGameWon -= StopMusic;
        LevelController.OnInnerVoiceEnded -= PlayLevelOst;
        Settings.OnSfxVolumeChanged -= SetSoundVolume;
        Settings.OnMusicVolumeChanged -= SetMusicVolume;
    }

    protected override void OnFrame()
    {
        var target = InnerVoiceManager.IsSpeaking ? DuckedMusic : 1f;
        // Unscaled: a line goes on sounding while the game is paused, and so must the duck.
        _musicGroup.Volume = MathUtil.MoveTowards(_musicGroup.Volume, target, DuckRate * Time.UnscaledDeltaTime);
        _voiceGroup.Volume = PlayerOptions.VoiceVolume.Value;
    }

    /// <summary>Plays the clip once on a free pooled source at the effect volume times the factor.</summary>
    public SoundSource PlaySound(SoundClip? clip, float maxVolume)
    {
        var source = GetFreeAudioSource();
        source.Loop = false;
        source.clip = clip;
        source.Volume = Settings.SfxVolume * maxVolume;
        source.Play();
        return source;
    }

    public SoundSource PlaySound(Sound sound, float maxVolume) => PlaySound(GetClip(sound), maxVolume);

    /// <summary>
    /// Speaks a line on the voice's own source, at the voice volume alone: the effects slider never moves
    /// it, and a line never takes a pooled source that an effect could take over.
    /// </summary>
    public SoundSource PlayVoice(SoundClip? clip)
    {
        _voiceSource ??= SceneObject.AddComponent(new SoundSource { group = _voiceGroup });
        _voiceGroup.Volume = PlayerOptions.VoiceVolume.Value;
        _voiceSource.Loop = false;
        _voiceSource.clip = clip;
        _voiceSource.Play();
        return _voiceSource;
    }

    /// <summary>The loaded clip of the sound; none where the manager was given no clip for it.</summary>
    public SoundClip? GetClip(Sound sound) => clips.Find(c => c.sound == sound)?.audioClip;

    /// <summary>
    /// Starts looping music from silence. <paramref name="duration"/> is the fade-in rate in volume
    /// per second, scaled by the music setting; the fade ends at <paramref name="maxVolume"/>.
    /// </summary>
    public void PlayMusic(SoundClip? musicClip, float duration, float maxVolume)
    {
        _musicSource ??= SceneObject.AddComponent(new SoundSource { group = _musicGroup });
        // One fade at a time: the fade-out of the last track would otherwise go on lowering this one and stop it.
        StopFrameTask(_musicFade);
        _musicSource.Loop = true;
        _musicSource.clip = musicClip;
        _musicVolume = maxVolume;
        _musicSource.Volume = 0f;
        _musicSource.Play();
        _musicFade = StartFrameTask(EPlayMusic(duration, _musicVolume));
    }

    /// <summary>Fades the music out at <paramref name="duration"/> per second and stops it.</summary>
    public void StopMusic(float duration)
    {
        if (_musicSource is null) return;
        StopFrameTask(_musicFade);
        _musicFade = StartFrameTask(EStopMusic(duration));
    }

    /// <summary>A short piece of music played once over everything (the win, the game over), at the music volume.</summary>
    public void PlaySting(Sound sting)
    {
        _stingSource ??= SceneObject.AddComponent(new SoundSource());
        _stingSource.clip = GetClip(sting);
        _stingSource.Volume = Settings.MusicVolume;
        _stingSource.Play();
    }

    public void PlayLevelOst()
    {
        if (LevelManager.CurrentChapterData is { } chapter) PlayMusic(chapter.levelClip, 0.1f, levelMusicVolume);
    }

    private void StopMusic() => StopMusic(2f);

    private SoundSource GetFreeAudioSource() => _audioSources.Find(s => !s.IsPlaying) ?? GetNewAudioSource();

    private SoundSource GetNewAudioSource()
    {
        var source = SceneObject.AddComponent<SoundSource>();
        _audioSources.Add(source);
        return source;
    }

    private void SetSoundVolume(float value)
    {
        foreach (var source in _audioSources) source.Volume = value;
    }

    private void SetMusicVolume(float value)
    {
        if (_musicSource is not null) _musicSource.Volume = _musicVolume * value;
        if (_stingSource is not null) _stingSource.Volume = value;
    }

    private IEnumerator EPlayMusic(float duration, float maxVolume)
    {
        // A source cannot go above full volume, so a higher end volume ends the fade there.
        var end = Math.Min(maxVolume, 1f);
        while (_musicSource!.Volume < end)
        {
            _musicSource.Volume += duration * Settings.MusicVolume * Time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator EStopMusic(float duration)
    {
        while (_musicVolume > 0f)
        {
            _musicVolume -= duration * Time.DeltaTime;
            _musicSource!.Volume = Settings.MusicVolume * _musicVolume;
            if (_musicVolume <= 0f) _musicSource.Stop();
            yield return Wait.NextFrame;
        }
        _musicVolume = 1f;
    }
}
