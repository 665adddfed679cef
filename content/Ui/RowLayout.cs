using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>Lines its active children up in one centred row of equal cells; a child may change its own size inside its cell.</summary>
public sealed class RowLayout : SceneComponent
{
    public float cellWidth = 140f;
    public float spacing = 24f;

    private readonly List<RectTransform> _items = new();

    protected override void OnLateFrame()
    {
        var items = _items;
        items.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf && children[i].SceneObject.GetComponent<RectTransform>() is { } rt) items.Add(rt);
        var width = cellWidth * items.Count + spacing * Math.Max(0, items.Count - 1);
        var x = -width / 2f;
        foreach (var rt in items)
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(x + cellWidth / 2f, 0f);
            x += cellWidth + spacing;
        }
    }
}
