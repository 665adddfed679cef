using Raylib_cs;
using PTexture = Grimlet.Platform.Texture;

namespace Grimlet.Window;

/// <summary>GPU copies of texture files: mipmapped, bilinear (cheap on a software renderer) and repeating, loaded on first use.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>The GPU texture, or null when the file cannot be read (the surface is drawn untextured).</summary>
    public unsafe Texture2D? Get(PTexture texture)
    {
        if (_byPath.TryGetValue(texture.FilePath, out var t)) return t;
        if (_failed.Contains(texture.FilePath)) return null;
        var image = Raylib.LoadImage(texture.FilePath);
        // Four bytes a texel: the software renderer samples that format fastest.
        if (image.Data != null) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var loaded = image.Data != null ? Raylib.LoadTextureFromImage(image) : default;
        Raylib.UnloadImage(image);
        if (loaded.Id == 0)
        {
            _failed.Add(texture.FilePath);
            Platform.Log.Warning($"Texture could not be loaded: {texture.FilePath}");
            return null;
        }
        Raylib.GenTextureMipmaps(ref loaded);
        Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
        _byPath[texture.FilePath] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _byPath.Values) Raylib.UnloadTexture(t);
        _byPath.Clear();
    }
}
