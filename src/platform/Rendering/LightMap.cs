using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Light worked out once and kept on static surfaces: an RGBA picture read through a mesh's light
/// coordinates. Each colour channel holds the square root of the light over <see cref="Range"/>, so the
/// dark tones a horror level lives in keep their precision in eight bits, and light up to four times
/// full brightness still fits.
/// </summary>
public sealed class LightMap
{
    public const float Range = 4f;

    public LightMap(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A light map needs at least one texel");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes a texel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Set by the renderer that uploaded it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Past this many rectangles marked changed, the next send is the whole picture.</summary>
    private const int MostRectangles = 256;
    /// <summary>The rectangles marked changed since the renderer last took them; none and <see cref="_whole"/> when it is all of it.</summary>
    private readonly List<(int X, int Y, int Width, int Height)> _changed = new();
    private bool _whole;

    /// <summary>After texels were set again: the renderer uploads the picture anew.</summary>
    public void MarkChanged()
    {
        _whole = true;
        _changed.Clear();
        Version++;
    }

    /// <summary>After the texels of one rectangle were set again: the renderer sends only the rectangles marked since its last upload.</summary>
    public void MarkChanged(int x, int y, int width, int height)
    {
        int x0 = Math.Clamp(x, 0, Width), y0 = Math.Clamp(y, 0, Height);
        int x1 = Math.Clamp(x + Math.Max(0, width), x0, Width), y1 = Math.Clamp(y + Math.Max(0, height), y0, Height);
        Version++;
        if (_whole || x1 <= x0 || y1 <= y0) return;
        if (_changed.Count == MostRectangles)
        {
            MarkChanged();
            return;
        }
        _changed.Add((x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>
    /// Hands the rectangles marked changed since the last call to <paramref name="into"/> (one the size of
    /// the picture when all of it was) and forgets them.
    /// </summary>
    internal void TakeChanged(List<(int X, int Y, int Width, int Height)> into)
    {
        into.Clear();
        if (_whole) into.Add((0, 0, Width, Height));
        else into.AddRange(_changed);
        _whole = false;
        _changed.Clear();
    }

    public void Set(int x, int y, Vector3 light)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = Encode(light.X);
        Pixels[i + 1] = Encode(light.Y);
        Pixels[i + 2] = Encode(light.Z);
        Pixels[i + 3] = 255;
    }

    public Vector3 Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Vector3(Decode(Pixels[i]), Decode(Pixels[i + 1]), Decode(Pixels[i + 2]));
    }

    private static byte Encode(float light) =>
        (byte)Math.Clamp(MathF.Sqrt(Math.Clamp(light, 0f, Range) / Range) * 255f + 0.5f, 0f, 255f);

    private static float Decode(byte value)
    {
        var s = value / 255f;
        return s * s * Range;
    }
}
