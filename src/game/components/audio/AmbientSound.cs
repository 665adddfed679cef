using Grimlet.Platform;

/// <summary>
/// A sound of the place: the quiet bed under a level, a buzzing lamp, a dripping tap. It plays on its
/// object's sound source under the effects volume and follows that setting. With a pause set it plays
/// once after each pause (a drop, then silence); without, it loops.
/// </summary>
public sealed class AmbientSound : SceneComponent
{
    public SoundClip? clip;
    /// <summary>Its level at full effects volume.</summary>
    public float maxVolume = 1f;
    /// <summary>Seconds of silence between two plays, drawn between these; 0: a loop without a break.</summary>
    public float minPause;
    public float maxPause;
    private SoundSource? _source;
    private float _wait;

    public SoundSource? Source => _source;

    protected override void OnCreated()
    {
        _source = GetComponent<SoundSource>();
        Settings.OnSfxVolumeChanged += SetVolume;
        if (_source is null) return;
        _source.clip = clip;
        _source.Loop = maxPause <= 0f;
        SetVolume(Settings.SfxVolume);
        _wait = NextPause();
    }

    protected override void OnDestroyed() => Settings.OnSfxVolumeChanged -= SetVolume;

    protected override void OnActivated()
    {
        if (_source is { Loop: true }) _source.Play();
    }

    protected override void OnFrame()
    {
        if (_source is null || _source.Loop) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _source.Play();
        _wait = NextPause() + (clip?.Length ?? 0f);
    }

    private float NextPause() => GameRandom.SoundBetween(minPause, maxPause);

    private void SetVolume(float value)
    {
        if (_source is not null) _source.Volume = value * maxVolume;
    }
}
