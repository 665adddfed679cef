using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Lifts a control's backing and label while the mouse is over it or the keyboard focus is on it, so the
/// menu answers the hand. It is also what a <see cref="FocusNavigator"/> steps through, as one control with
/// whatever it holds: Enter presses <see cref="press"/> (or the object's own click handler), and left and
/// right move <see cref="slider"/> or press <see cref="stepBack"/> and <see cref="stepOn"/>.
/// </summary>
public sealed class HoverTint : SceneComponent, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? backing;
    public Color backingHover;
    public Graphic? label;
    public Color labelHover;
    /// <summary>What Enter presses; none: the click handler on this object.</summary>
    public IPointerClickHandler? press;
    /// <summary>A slider the left and right keys move while this control has the focus.</summary>
    public Slider? slider;
    /// <summary>Controls the left and right keys press while this one has the focus (a previous and a next arrow).</summary>
    public SceneObject? stepBack;
    public SceneObject? stepOn;
    /// <summary>The words that name the control where they lie beside it (a row's caption), for a voice to read.</summary>
    public TextLabel? caption;
    private Color _backingNormal;
    private Color _labelNormal;
    private bool _over;
    private bool _focused;
    private bool _lit;
    private FocusNavigator? _navigator;
    /// <summary>The focus stop this control belongs to: itself, or the control that holds it.</summary>
    private HoverTint? _stop;

    public bool IsOver => _over;

    public bool Focused
    {
        get => _focused;
        set
        {
            _focused = value;
            Show();
        }
    }

    public IPointerClickHandler? Press => press ?? GetComponent<IPointerClickHandler>();

    public void OnPointerEnter(PointerEventData eventData)
    {
        _over = true;
        Show();
        if (_stop is not null) _navigator?.Hovered(_stop);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _over = false;
        Show();
    }

    protected override void OnCreated()
    {
        _backingNormal = backing?.color ?? Color.Clear;
        _labelNormal = label?.color ?? Color.Clear;
        _navigator = SceneObject.GetComponentInParent<FocusNavigator>();
        _stop = this;
        for (var t = Transform.Parent; t is not null && t.SceneObject.GetComponent<FocusNavigator>() is null; t = t.Parent)
            if (t.SceneObject.GetComponent<HoverTint>() is { } outer) _stop = outer;
    }

    protected override void OnDeactivated()
    {
        _over = false;
        _focused = false;
        Show();
    }

    /// <summary>Lights or dims the control afresh: the way the player steers changed.</summary>
    internal void Refresh() => Show();

    private void Show()
    {
        // Steering by keys, the resting pointer's control is not lit beside the focus.
        var lit = _focused || (_over && !FocusRouter.For(SceneObject.Engine).Keyboard);
        if (_lit == lit) return;
        _lit = lit;
        if (backing is not null) backing.color = lit ? backingHover : _backingNormal;
        if (label is not null) label.color = lit ? labelHover : _labelNormal;
    }
}
