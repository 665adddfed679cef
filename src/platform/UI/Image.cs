namespace Grimlet.Platform;

/// <summary>A sprite (or plain colour) tinted by <see cref="Graphic.color"/>, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>0 to 1; values outside are read as their nearest end.</summary>
    public float fillAmount = 1f;

    /// <summary>The colour the painter uses: the sprite's plain colour (if untextured) times the tint.</summary>
    public Color DrawColor
    {
        get
        {
            var b = sprite is { Texture: null } s ? s.PlainColor : Color.White;
            return new Color(b.R * color.R, b.G * color.G, b.B * color.B, b.A * color.A);
        }
    }
}
