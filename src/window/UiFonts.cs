using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Raylib fonts by file and pixel size, each baked with the glyphs the translations need: Latin with
/// its accented letters, Cyrillic, and the common typographic punctuation.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] _codepoints = BuildCodepoints();
    private readonly Dictionary<(string Path, int Size), Font> _fonts = new();

    /// <summary>Whether <see cref="Get"/> has that font at hand, or would bake it now.</summary>
    public bool Has(FontAsset? asset, int pixelSize) => asset is null || asset.FilePath.Length == 0 || _fonts.ContainsKey(Key(asset, pixelSize));

    // A few sizes serve every label: round up to an even size.
    private static (string Path, int Size) Key(FontAsset asset, int pixelSize) => (asset.FilePath, Math.Clamp(pixelSize + (pixelSize & 1), 8, 256));

    public Font Get(FontAsset? asset, int pixelSize)
    {
        if (asset is null || asset.FilePath.Length == 0) return Raylib.GetFontDefault();
        var key = Key(asset, pixelSize);
        var size = key.Size;
        if (_fonts.TryGetValue(key, out var font)) return font;
        var start = RenderWork.Start();
        font = Raylib.LoadFontEx(asset.FilePath, size, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"Font could not be loaded: {asset.FilePath}");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            FreeGlyphImages(font);
        }
        _fonts[key] = font;
        RenderWork.Font(start);
        return font;
    }

    /// <summary>
    /// Each glyph's own picture stays on the CPU after baking, for drawing text into images, which the game
    /// never does: the atlas texture and the glyphs' places and advances are what text is drawn with.
    /// </summary>
    private static unsafe void FreeGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x2116, 0x20AC });
        return list.ToArray();
    }
}
