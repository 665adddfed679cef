using System.Buffers.Binary;

namespace Grimlet.Tests;

/// <summary>
/// A font's advance widths read from its file (the character map and horizontal metrics), so a headless
/// test can tell how wide a label's text is drawn without a window.
/// </summary>
internal sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advances;
    /// <summary>The font units one unit of size spans: as the window's font loader scales, from the ascent to the descent.</summary>
    private readonly float _unitsPerSize;

    private FontMetrics(byte[] file)
    {
        var tables = new Dictionary<string, int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(file, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 8));
        }
        var hhea = tables["hhea"];
        _unitsPerSize = (short)U16(file, hhea + 4) - (short)U16(file, hhea + 6);
        var metrics = U16(file, tables["hhea"] + 34);
        _advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) _advances[i] = U16(file, tables["hmtx"] + 4 * i);
        ReadCharacterMap(file, tables["cmap"]);
    }

    public static FontMetrics Read(string path) => new(File.ReadAllBytes(path));

    /// <summary>The width of one line at <paramref name="size"/>, with <paramref name="spacing"/> between letters.</summary>
    public float Width(string text, float size, float spacing = 0f)
    {
        var units = 0f;
        var letters = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = _glyphOf.GetValueOrDefault(rune.Value);
            units += _advances[Math.Min(glyph, _advances.Length - 1)];
            letters++;
        }
        return units * size / _unitsPerSize + spacing * Math.Max(0, letters - 1);
    }

    private static ushort U16(byte[] file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));

    /// <summary>The Unicode map of the basic plane (format 4), which holds every letter the game's languages use.</summary>
    private void ReadCharacterMap(byte[] file, int cmap)
    {
        var count = U16(file, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var platform = U16(file, cmap + 4 + 8 * i);
            var encoding = U16(file, cmap + 6 + 8 * i);
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(cmap + 8 + 8 * i));
            if (platform != 3 || encoding != 1 || U16(file, at) != 4) continue;
            var segments = U16(file, at + 6) / 2;
            var ends = at + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var offsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                int end = U16(file, ends + 2 * s), start = U16(file, starts + 2 * s);
                var delta = (short)U16(file, deltas + 2 * s);
                var offset = U16(file, offsets + 2 * s);
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    var glyph = offset == 0
                        ? (c + delta) & 0xFFFF
                        : U16(file, offsets + 2 * s + offset + 2 * (c - start)) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                    _glyphOf[c] = glyph;
                }
            }
            return;
        }
        throw new InvalidDataException("the font has no Unicode map of the basic plane");
    }
}
