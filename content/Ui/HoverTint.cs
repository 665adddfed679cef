using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>Lifts a button's backing and label when the mouse is over it, so the menu answers the hand.</summary>
public sealed class HoverTint : SceneComponent, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? backing;
    public Color backingHover;
    public Graphic? label;
    public Color labelHover;
    private Color _backingNormal;
    private Color _labelNormal;
    private bool _over;

    public void OnPointerEnter(PointerEventData eventData) => Show(true);

    public void OnPointerExit(PointerEventData eventData) => Show(false);

    protected override void OnCreated()
    {
        _backingNormal = backing?.color ?? Color.Clear;
        _labelNormal = label?.color ?? Color.Clear;
    }

    protected override void OnDeactivated() => Show(false);

    private void Show(bool over)
    {
        if (_over == over) return;
        _over = over;
        if (backing is not null) backing.color = over ? backingHover : _backingNormal;
        if (label is not null) label.color = over ? labelHover : _labelNormal;
    }
}
