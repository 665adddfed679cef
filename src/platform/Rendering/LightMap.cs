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

    /// <summary>After texels were set again: the renderer uploads the picture anew.</summary>
    public void MarkChanged() => Version++;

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
