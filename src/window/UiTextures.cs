using Raylib_cs;
using PTexture = Grimlet.Platform.Texture;

namespace Grimlet.Window;

/// <summary>GPU copies of the UI's picture files, loaded on first draw and kept for the window's life.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);

    /// <summary>Whether <see cref="Get"/> has that picture at hand, or would load it now.</summary>
    public bool Has(PTexture? texture) => texture is null || texture.FilePath.Length == 0 || _byPath.ContainsKey(texture.FilePath);

    public Texture2D? Get(PTexture? texture)
    {
        if (texture is null || texture.FilePath.Length == 0) return null;
        if (_byPath.TryGetValue(texture.FilePath, out var cached)) return cached;
        Texture2D? loaded = null;
        var start = RenderWork.Start();
        var gpu = Raylib.LoadTexture(texture.FilePath);
        if (Raylib.IsTextureValid(gpu))
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            // Repeat, so a raw image can scroll its picture (drifting fog).
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            loaded = gpu;
        }
        else
        {
            Platform.Log.Warning($"Texture could not be loaded: {texture.FilePath}");
        }
        _byPath[texture.FilePath] = loaded;
        RenderWork.Texture(start);
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _byPath.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _byPath.Clear();
    }
}
