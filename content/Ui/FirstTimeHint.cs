using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Shows a panel once per player, the first time its moment comes on a desktop (the controls, when a first
/// level lets the player move): it stays a few seconds and fades, or goes at once when its moment is over
/// (the monsters wake); a preference remembers it was seen.
/// </summary>
public sealed class FirstTimeHint : SceneComponent
{
    internal string preferenceKey = "";
    internal SceneObject? panel;
    internal List<Graphic> graphics = new();
    internal float holdSeconds = 10f;
    internal float fadeSeconds = 1.5f;
    /// <summary>When the moment has come (the player can move, say); until then nothing is decided.</summary>
    internal Func<bool>? when;
    /// <summary>When the panel must be gone (the monsters are awake): it fades out quickly from then on.</summary>
    internal Func<bool>? until;
    internal float quickFadeSeconds = 0.4f;
    private bool _decided;
    private readonly List<float> _alphas = new();
    private float _shownFor = -1f;

    protected override void OnCreated()
    {
        foreach (var g in graphics) _alphas.Add(g.color.A);
        panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_decided) Decide();
        if (panel is not { ActiveSelf: true }) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (until?.Invoke() == true) _shownFor = MathF.Max(_shownFor, holdSeconds + fadeSeconds - quickFadeSeconds);
        var fade = Math.Clamp((_shownFor - holdSeconds) / fadeSeconds, 0f, 1f);
        for (var i = 0; i < graphics.Count; i++)
        {
            var c = graphics[i].color;
            graphics[i].color = new Color(c.R, c.G, c.B, _alphas[i] * (1f - fade));
        }
        if (fade >= 1f) panel.SetActive(false);
    }

    private void Decide()
    {
        if (panel is null || when?.Invoke() == false) return;
        _decided = true;
        if (Preferences.GetInt(preferenceKey) == 1 || Input.LastDevice == InputDevice.Touch) return;
        Preferences.SetInt(preferenceKey, 1);
        _shownFor = 0f;
        panel.SetActive(true);
    }
}
