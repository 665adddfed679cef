using System.Text;

namespace Grimlet.Platform;

/// <summary>
/// The characters one font is baked with: those the game's translations are written in (ASCII, the Latin-1
/// letters and signs, the Russian alphabet and the common typographic marks) and each other one a label drawn
/// with the font has asked for, such as a name the player typed. Baking every letter of the Latin and Cyrillic
/// blocks, as before, cost the atlases half again as many glyphs. There is a limit, so that a file full of odd
/// characters cannot grow the atlases without end; past it a character draws as the font's fallback mark.
/// </summary>
public sealed class GlyphSet
{
    public const int DefaultLimit = 1024;
    private static readonly int[] _typographic = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x2116, 0x20AC };
    private readonly ulong[] _basic = new ulong[0x10000 / 64];
    private readonly HashSet<int> _astral = new();
    private readonly int _limit;
    private int[]? _sorted;
    private bool _warned;

    public GlyphSet(int limit = DefaultLimit)
    {
        _limit = limit;
        // A label that shows a new character has its font baked again, a stall of milliseconds: none of the
        // shipped texts needs that.
        for (var c = 0x20; c <= 0x7E; c++) Add(c);
        for (var c = 0xA1; c <= 0xFF; c++) Add(c);
        for (var c = 0x410; c <= 0x44F; c++) Add(c);
        Add(0x401);
        Add(0x451);
        foreach (var c in _typographic) Add(c);
    }

    /// <summary>How many characters are in the set.</summary>
    public int Count { get; private set; }

    /// <summary>Grows by one each time a character is added; a bake older than this lacks one.</summary>
    public int Version { get; private set; }

    /// <summary>Adds the characters of the text that are not in the set yet; true if there were any.</summary>
    public bool Cover(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c))
            {
                if (c >= 0x20 && !Basic(c)) added |= Add(c);
                continue;
            }
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done) continue;
            i += used - 1;
            if (!_astral.Contains(rune.Value)) added |= Add(rune.Value);
        }
        return added;
    }

    /// <summary>The characters, in ascending order.</summary>
    public int[] Codepoints()
    {
        if (_sorted is not null) return _sorted;
        var list = new List<int>(Count);
        for (var c = 0; c < 0x10000; c++) if (Basic(c)) list.Add(c);
        list.AddRange(_astral.Order());
        return _sorted = list.ToArray();
    }

    public bool Contains(int codepoint) => codepoint is >= 0 and < 0x10000 ? Basic(codepoint) : _astral.Contains(codepoint);

    private bool Basic(int codepoint) => (_basic[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;

    private bool Add(int codepoint)
    {
        if (Count >= _limit)
        {
            if (!_warned) Log.Warning($"A font would need more than {_limit} characters; the rest draw as its fallback mark");
            _warned = true;
            return false;
        }
        if (codepoint < 0x10000) _basic[codepoint >> 6] |= 1UL << (codepoint & 63);
        else _astral.Add(codepoint);
        Count++;
        Version++;
        _sorted = null;
        return true;
    }
}
