using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>Slides a tiling texture across its raw image, so fog creeps over a still picture.</summary>
public sealed class FogDrift : SceneComponent
{
    /// <summary>Texture widths per second.</summary>
    public Vector2 speed;

    protected override void OnFrame()
    {
        if (GetComponent<RawImage>() is not { } image) return;
        var r = image.uvRect;
        var x = (r.X + speed.X * Time.UnscaledDeltaTime) % 1f;
        var y = (r.Y + speed.Y * Time.UnscaledDeltaTime) % 1f;
        image.uvRect = new Rect(x, y, r.Width, r.Height);
    }
}
