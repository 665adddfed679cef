using Grimlet.Platform;
using MurkwellGames.Core.Controller;

/// <summary>
/// The level's monster heard far off before anything hunts: a few seconds after the level starts, its
/// presence swells and dies away once on its object's positional source, from a place well away from
/// the player. It is only a sound: no monster stands there, so nothing notices the player.
/// </summary>
public sealed class DistantCry : SceneComponent
{
    public SoundClip? clip;
    /// <summary>Seconds from the start of the level (the narration's start) to the cry.</summary>
    public float delay = 6f;
    /// <summary>Its level at full effects volume, at the top of the swell.</summary>
    public float maxVolume = 0.8f;
    public float rise = 1.2f;
    public float hold = 2.4f;
    public float fall = 2.4f;
    private SoundSource? _source;
    /// <summary>Seconds since the level started; negative until it does and again once the cry is over.</summary>
    private float _elapsed = -1f;

    public SoundSource? Source => _source;

    /// <summary>Seconds from its start to its end.</summary>
    public float Length => rise + hold + fall;

    protected override void OnCreated()
    {
        _source = GetComponent<SoundSource>();
        LevelController.OnControllerInitialized += Arm;
    }

    protected override void OnDestroyed() => LevelController.OnControllerInitialized -= Arm;

    private void Arm() => _elapsed = 0f;

    protected override void OnFrame()
    {
        if (_elapsed < 0f || _source is null || clip is null) return;
        _elapsed += Time.DeltaTime;
        var t = _elapsed - delay;
        if (t < 0f) return;
        if (t >= Length)
        {
            _source.Stop();
            _elapsed = -1f;
            return;
        }
        if (!_source.IsPlaying)
        {
            _source.clip = clip;
            _source.Loop = true;
            _source.Volume = 0f;
            _source.Play();
        }
        // Read each frame, so the effects slider moves it at once.
        _source.Volume = Settings.SfxVolume * maxVolume * Swell(t);
    }

    /// <summary>0 to 1 over the cry: a smooth rise, a hold, a slower fall.</summary>
    private float Swell(float t)
    {
        if (t <= 0f || t >= Length) return 0f;
        if (t < rise) return Smooth(t / rise);
        if (t < rise + hold) return 1f;
        return Smooth((Length - t) / fall);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
