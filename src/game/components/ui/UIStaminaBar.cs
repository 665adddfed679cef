using Grimlet.Platform;
using MurkwellGames.Core.Management;

/// <summary>
/// The run's breath as a thin bar low on the HUD: it fades in once the breath is drawn on, empties as it
/// runs out (in the spent colour while the run is locked out) and fades away once it is full again.
/// </summary>
public sealed class UIStaminaBar : SceneComponent
{
    /// <summary>Share of the full opacity gained or lost in a second.</summary>
    internal const float FadeRate = 3f;

    internal Image? fill;
    internal Color fillColor = Color.White;
    internal Color spentColor = Color.White;
    /// <summary>Everything that fades together: the track and the fill.</summary>
    internal List<Graphic> graphics = new();
    private readonly List<float> _alphas = new();

    /// <summary>How much of the bar shows, from 0 (hidden) to 1.</summary>
    public float Shown { get; private set; }

    protected override void OnCreated()
    {
        foreach (var g in graphics) _alphas.Add(g.color.A);
        Apply();
    }

    protected override void OnFrame()
    {
        var stamina = GameManager.Instance?.player?.playerController?.Stamina;
        var target = stamina is { IsFull: false } ? 1f : 0f;
        Shown = MathUtil.MoveTowards(Shown, target, Time.DeltaTime * FadeRate);
        if (fill is not null && stamina is not null)
        {
            fill.fillAmount = stamina.Value;
            fill.color = stamina.LockedOut ? spentColor : fillColor;
        }
        Apply();
    }

    private void Apply()
    {
        for (var i = 0; i < graphics.Count; i++)
        {
            var c = graphics[i].color;
            graphics[i].color = c with { A = _alphas[i] * Shown };
        }
    }
}
