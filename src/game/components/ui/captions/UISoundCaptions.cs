using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>
/// The HUD's captions of what can be heard: a few rows, loudest first, each with an arrow towards the sound,
/// following it as it grows or fades and fading out once it ends or goes out of hearing. Shown only while the
/// player has them on; display only, so nothing here reaches the run.
/// </summary>
public sealed class UISoundCaptions : SceneComponent
{
    /// <summary>Strength a second a caption moves towards its sound's: quick enough to follow a door, slow enough to read.</summary>
    public const float FadeRate = 2.5f;

    public readonly List<UISoundCaptionRow> rows = new();
    /// <summary>The arrow of each <see cref="CaptionDirection"/>, in its order.</summary>
    public readonly List<Sprite?> arrows = new();
    private readonly List<HeardCaption> _heard = new();
    private readonly List<Shown> _shown = new();

    /// <summary>What the rows show now, strongest first: key, direction and strength (0 to 1).</summary>
    public IEnumerable<(string Key, CaptionDirection Direction, float Alpha)> Showing =>
        _shown.Take(rows.Count).Select(s => (s.Key, s.Direction, s.Alpha));

    protected override void OnFrame()
    {
        if (!PlayerOptions.Captions.On)
        {
            _shown.Clear();
            Draw();
            return;
        }
        var audio = AudioSystem.For(SceneObject.Engine);
        SoundCaptions.Heard(audio.Playing, audio.Listener?.Transform, _heard);
        foreach (var s in _shown) s.Target = 0f;
        foreach (var heard in _heard)
        {
            var shown = ShownFor(heard);
            if (shown is null) _shown.Add(shown = new Shown(heard.Source, heard.Key));
            shown.Direction = heard.Direction;
            shown.Target = SoundCaptions.Alpha(heard.Loudness);
        }
        var step = FadeRate * Time.DeltaTime;
        foreach (var s in _shown) s.Alpha = MathUtil.MoveTowards(s.Alpha, s.Target, step);
        _shown.RemoveAll(s => s.Alpha <= 0f && s.Target <= 0f);
        _shown.Sort((a, b) => MathF.Max(b.Alpha, b.Target).CompareTo(MathF.Max(a.Alpha, a.Target)));
        Draw();
    }

    /// <summary>The row already following this sound; a loop, as a lambda would capture a closure every frame.</summary>
    private Shown? ShownFor(HeardCaption heard)
    {
        foreach (var s in _shown)
        {
            if (s.Source == heard.Source && s.Key == heard.Key) return s;
        }
        return null;
    }

    private void Draw()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var on = i < _shown.Count;
            if (row.SceneObject.ActiveSelf != on) row.SceneObject.SetActive(on);
            if (!on) continue;
            var shown = _shown[i];
            var arrow = (int)shown.Direction < arrows.Count ? arrows[(int)shown.Direction] : null;
            row.Show(shown.Key, arrow, shown.Alpha);
        }
    }

    private sealed class Shown(SoundSource source, string key)
    {
        public SoundSource Source { get; } = source;
        public string Key { get; } = key;
        public CaptionDirection Direction { get; set; }
        public float Alpha { get; set; }
        public float Target { get; set; }
    }
}
