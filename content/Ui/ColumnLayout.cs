using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Stacks its active children from its top edge down, each at its own height with <see cref="spacing"/>
/// between them; a hidden child leaves no gap. Only the vertical placement is the column's: each child
/// keeps its own horizontal anchors, so a row may span the column or sit centred in it.
/// </summary>
public sealed class ColumnLayout : SceneComponent
{
    public float spacing = 20f;

    /// <summary>Runs on activation and after every frame's changes, so a row shown or hidden closes up at once.</summary>
    private void Arrange()
    {
        var y = 0f;
        var placed = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.ActiveSelf || children[i].SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            if (placed++ > 0) y -= spacing;
            rt.anchorMin = new Vector2(rt.anchorMin.X, 1f);
            rt.anchorMax = new Vector2(rt.anchorMax.X, 1f);
            rt.pivot = new Vector2(rt.pivot.X, 1f);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
            y -= rt.sizeDelta.Y;
        }
    }

    protected override void OnActivated() => Arrange();

    protected override void OnLateFrame() => Arrange();
}
