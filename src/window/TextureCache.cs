using Raylib_cs;
using LightMap = Grimlet.Platform.LightMap;
using PTexture = Grimlet.Platform.Texture;

namespace Grimlet.Window;

/// <summary>
/// GPU copies of texture files (mipmapped, bilinear, which is cheap on a software renderer, and repeating)
/// and of light maps, made on first use; a light map's copy is freed once its level is gone.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly List<(WeakReference<LightMap> Owner, Texture2D Texture)> _lightMaps = new();

    /// <summary>Whether <see cref="Get(PTexture)"/> would answer without reading the file.</summary>
    public bool Has(PTexture texture) => _byPath.ContainsKey(texture.FilePath) || _failed.Contains(texture.FilePath);

    /// <summary>Whether the light map has its GPU copy already (it may still be sent again when it changes).</summary>
    public static bool Has(LightMap map) => map.BackendHandle is UploadedLightMap;

    /// <summary>The GPU texture, or null when the file cannot be read (the surface is drawn untextured).</summary>
    public unsafe Texture2D? Get(PTexture texture)
    {
        if (_byPath.TryGetValue(texture.FilePath, out var t)) return t;
        if (_failed.Contains(texture.FilePath)) return null;
        var start = RenderWork.Start();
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
        RenderWork.Texture(start);
        return loaded;
    }

    /// <summary>The GPU copy of a light map: bilinear, so the baked light is smooth between texels, and clamped at its edges; sent again when it changed.</summary>
    public unsafe Texture2D Get(LightMap map)
    {
        if (map.BackendHandle is UploadedLightMap up)
        {
            if (up.Version == map.Version) return up.Texture;
            var resend = RenderWork.Start();
            fixed (byte* pixels = map.Pixels) Raylib.UpdateTexture(up.Texture, pixels);
            map.BackendHandle = up with { Version = map.Version };
            RenderWork.LightMap(resend);
            return up.Texture;
        }
        var start = RenderWork.Start();
        Texture2D t;
        fixed (byte* pixels = map.Pixels)
        {
            var image = new Image { Data = pixels, Width = map.Width, Height = map.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        map.BackendHandle = new UploadedLightMap(t, map.Version);
        _lightMaps.Add((new WeakReference<LightMap>(map), t));
        RenderWork.LightMap(start);
        return t;
    }

    private sealed record UploadedLightMap(Texture2D Texture, int Version);

    /// <summary>Frees the copies of light maps that are gone with their level.</summary>
    public void ReleaseUnused()
    {
        for (var i = _lightMaps.Count - 1; i >= 0; i--)
        {
            if (_lightMaps[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_lightMaps[i].Texture);
            _lightMaps.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var t in _byPath.Values) Raylib.UnloadTexture(t);
        foreach (var (_, t) in _lightMaps) Raylib.UnloadTexture(t);
        _byPath.Clear();
        _lightMaps.Clear();
    }
}
