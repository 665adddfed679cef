using System.Numerics;

namespace Grimlet.Platform;

/// <summary>One finger's (or the mouse's) press as the UI sees it; positions in screen pixels.</summary>
public sealed class PointerEventData(int fingerId, Vector2 pressPosition)
{
    public int FingerId { get; } = fingerId;
    public Vector2 PressPosition { get; } = pressPosition;
    public Vector2 Position { get; internal set; } = pressPosition;
    public Vector2 Delta { get; internal set; }
    /// <summary>The graphic that was hit when the finger went down.</summary>
    public Graphic? PressedGraphic { get; internal set; }
}
