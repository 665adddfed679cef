namespace Grimlet.Platform;

/// <summary>
/// Something a canvas draws inside its object's <see cref="RectTransform"/>. A graphic with
/// <see cref="raycastTarget"/> set can receive pointer events (for itself or its ancestors).
/// </summary>
public abstract class Graphic : SceneComponent
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
