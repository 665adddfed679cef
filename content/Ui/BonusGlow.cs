using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>A bonus button's look: dim until used; while "Active" its icon breathes in its own colour.</summary>
public sealed class BonusGlow : AnimatorController
{
    public const string Active = "Active";
    private const float BreathsPerSecond = 1.4f;
    private Image? _icon;
    private float _t;

    public BonusGlow() => DeclareBool(Active);

    protected override void OnBound() => _icon = Animator?.SceneObject.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();

    protected override void Evaluate(float dt)
    {
        if (_icon is null || !GetBool(Active)) return;
        _t += dt;
        var glow = 0.7f + 0.3f * MathF.Sin(_t * BreathsPerSecond * 2f * MathF.PI);
        _icon.color = _icon.color with { A = glow };
    }
}
