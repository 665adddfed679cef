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
    /// <summary>The rows of a light map's changed rectangle, side by side, as they are sent.</summary>
    private byte[] _rows = [];
    private readonly List<(int X, int Y, int Width, int Height)> _changed = new();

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
            map.TakeChanged(_changed);
            foreach (var rectangle in _changed) Send(up.Texture, map, rectangle);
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
        map.TakeChanged(_changed);
        map.BackendHandle = new UploadedLightMap(t, map.Version);
        _lightMaps.Add((new WeakReference<LightMap>(map), t));
        RenderWork.LightMap(start);
        return t;
    }

    /// <summary>
    /// Sends one changed rectangle of a light map: a glow baked in touches the texels of a few rooms' surfaces,
    /// and a whole page of a big level is megabytes that a software renderer copies at every send.
    /// </summary>
    private unsafe void Send(Texture2D texture, LightMap map, (int X, int Y, int Width, int Height) changed)
    {
        var (x, y, w, h) = changed;
        if (w <= 0 || h <= 0) return;
        if (w == map.Width && h == map.Height)
        {
            fixed (byte* pixels = map.Pixels) Raylib.UpdateTexture(texture, pixels);
            return;
        }
        var rowBytes = w * 4;
        if (_rows.Length < rowBytes * h) _rows = new byte[rowBytes * h];
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(map.Pixels, ((y + row) * map.Width + x) * 4, _rows, row * rowBytes, rowBytes);
        fixed (byte* pixels = _rows) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), pixels);
    }

    private sealed record UploadedLightMap(Texture2D Texture, int Version);

    /// <summary>
    /// Sends what changed in the light maps with a GPU copy. Called before the frame draws anything: a
    /// software renderer that is sent a texture still read by draws it has queued first waits for them to be
    /// done, and a level rebaking its glows changes its pages frame after frame.
    /// </summary>
    public void SendChanged()
    {
        foreach (var (owner, _) in _lightMaps)
            if (owner.TryGetTarget(out var map) && map.BackendHandle is UploadedLightMap up && up.Version != map.Version) Get(map);
    }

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
