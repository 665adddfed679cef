using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Fades an on-screen touch control out while the keyboard, mouse or a gamepad is in use and back in at the
/// first touch. Only its pictures fade: it stays in place, so a finger that lands on it is caught at once.
/// </summary>
public sealed class TouchOnly : SceneComponent
{
    internal List<Graphic> graphics = new();
    internal float fadeSeconds = 0.25f;
    private readonly List<float> _alphas = new();
    private float _shown = -1f;

    public bool Shown => _shown > 0f;

    protected override void OnCreated()
    {
        foreach (var g in graphics) _alphas.Add(g.color.A);
    }

    protected override void OnLateFrame()
    {
        var target = Input.LastDevice == InputDevice.Touch ? 1f : 0f;
        if (_shown == target) return;
        // The first frame snaps, so a desktop player never sees it fade away.
        _shown = _shown < 0f ? target : MathUtil.MoveTowards(_shown, target, Time.UnscaledDeltaTime / fadeSeconds);
        for (var i = 0; i < graphics.Count; i++)
        {
            var c = graphics[i].color;
            graphics[i].color = new Color(c.R, c.G, c.B, _alphas[i] * _shown);
        }
    }
}
