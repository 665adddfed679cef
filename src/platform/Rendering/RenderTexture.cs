namespace Grimlet.Platform;

/// <summary>A picture a camera draws into instead of the screen (the level map), shown by a UI raw image.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);

    /// <summary>Set by the render backend that owns the GPU copy.</summary>
    public object? BackendHandle { get; set; }
}
