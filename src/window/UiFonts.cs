using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Raylib fonts by file and pixel size. Each file is baked with the characters its labels have asked for
/// (see <see cref="GlyphSet"/>) into an atlas packed close (see <see cref="GlyphAtlasLayout"/>); a size
/// baked before a label asked for a new character is baked again the next time it is wanted.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    // Clear pixels around each glyph: enough that bilinear filtering never samples a neighbour.
    private const int Padding = 2;
    private readonly Dictionary<(string Path, int Size), (Font Font, int Version)> _fonts = new();
    private readonly Dictionary<string, GlyphSet> _glyphs = new(StringComparer.Ordinal);

    /// <summary>Whether <see cref="Get"/> has that font at hand, or would bake it now.</summary>
    public bool Has(FontAsset? asset, int pixelSize) =>
        asset is null || asset.FilePath.Length == 0 || (_fonts.TryGetValue(Key(asset, pixelSize), out var baked) && baked.Version == Glyphs(asset).Version);

    /// <summary>Makes sure the font's next bake has every character of the label's text.</summary>
    public void Cover(TextLabel label)
    {
        if (label.font is not { } asset || asset.FilePath.Length == 0) return;
        var glyphs = Glyphs(asset);
        var runs = label.Runs;
        for (var i = 0; i < runs.Count; i++) glyphs.Cover(runs[i].Text);
    }

    // A few sizes serve every label: round up to an even size.
    private static (string Path, int Size) Key(FontAsset asset, int pixelSize) => (asset.FilePath, Math.Clamp(pixelSize + (pixelSize & 1), 8, 256));

    private GlyphSet Glyphs(FontAsset asset)
    {
        if (!_glyphs.TryGetValue(asset.FilePath, out var set)) _glyphs[asset.FilePath] = set = new GlyphSet();
        return set;
    }

    public Font Get(FontAsset? asset, int pixelSize)
    {
        if (asset is null || asset.FilePath.Length == 0) return Raylib.GetFontDefault();
        var key = Key(asset, pixelSize);
        var glyphs = Glyphs(asset);
        var fallback = Raylib.GetFontDefault();
        if (_fonts.TryGetValue(key, out var baked))
        {
            // A font that could not be loaded stays the fallback: trying again each frame would not help.
            if (baked.Version == glyphs.Version || baked.Font.Texture.Id == fallback.Texture.Id) return baked.Font;
            Raylib.UnloadFont(baked.Font);
        }
        var start = RenderWork.Start();
        var font = Bake(asset.FilePath, key.Size, glyphs.Codepoints());
        if (font is not { } made)
        {
            Log.Warning($"Font could not be loaded: {asset.FilePath}");
            made = fallback;
        }
        _fonts[key] = (made, glyphs.Version);
        RenderWork.Font(start);
        return made;
    }

    /// <summary>
    /// Renders the glyphs and packs them into one two-channel texture (white, with the glyph as alpha, as
    /// raylib's own fonts are). Each glyph's own picture is freed after packing: the game never draws text
    /// into images, and the atlas with the glyphs' places and advances is what text is drawn with.
    /// </summary>
    private static unsafe Font? Bake(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (file.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++) sizes[i] = glyphs[i].Image.Data is null ? (0, 0) : (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (width, height, places) = GlyphAtlasLayout.Pack(sizes, Padding);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var k = 0; k < width * height * 2; k += 2)
        {
            pixels[k] = 255;
            pixels[k + 1] = 0;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            var source = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < h; row++)
            {
                var line = pixels + ((y + row) * width + x) * 2 + 1;
                for (var col = 0; col < w; col++) line[col * 2] = source[row * w + col];
            }
            recs[i] = new Rectangle(x, y, w, h);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var atlas = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.MemFree(pixels);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var (f, _) in _fonts.Values)
            if (f.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
