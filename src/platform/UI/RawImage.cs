namespace Grimlet.Platform;

/// <summary>A texture shown as is, stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>A camera's picture (the level map); shown instead of <see cref="texture"/> when set.</summary>
    public RenderTexture? renderTexture;
    /// <summary>The part of the texture shown, in fractions of its size.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
