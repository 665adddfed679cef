using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates.Sculpting;

/// <summary>
/// One sculpted piece of a figure: clay added and carved with rounded joins, then painted. Its surface
/// colour is the nearest clay's, darkened in creases (folds, sockets, the gap of a grin) and mottled a
/// little, so it reads in the dark without a texture.
/// </summary>
public sealed class Sculpture : IDistanceField
{
    private readonly List<(Shape Shape, Color Color, float Blend)> _clay = new();
    private readonly List<(Shape Shape, float Blend)> _cuts = new();
    private readonly List<(Shape Shape, Color Color, float Soft)> _paint = new();
    private Func<Vector3, float>? _surfaceDetail;

    /// <summary>How much the surface's colour wanders, 0 to about 0.3.</summary>
    public float mottle = 0.08f;
    /// <summary>How dark the deepest creases get, 0 to 1.</summary>
    public float creaseShade = 0.6f;
    /// <summary>How far a crease looks for walls around it: small for fine work such as fingers.</summary>
    public float creaseReach = 0.05f;
    /// <summary>
    /// A glazed, wet surface: how bright the highlight of a key light from above and in front gets, 0 for a
    /// dull one. The lit shader has no highlight of its own, so a glaze is laid into the colours, where a
    /// face seen from the front catches it.
    /// </summary>
    public float glaze;

    public Sculpture Add(Shape shape, Color color, float blend = 0.03f)
    {
        _clay.Add((shape, color, blend));
        return this;
    }

    public Sculpture Carve(Shape shape, float blend = 0.01f)
    {
        _cuts.Add((shape, blend));
        return this;
    }

    /// <summary>Colours the surface where it lies inside <paramref name="shape"/>, its edge soft over <paramref name="soft"/> metres.</summary>
    public Sculpture Paint(Shape shape, Color color, float soft = 0.005f)
    {
        _paint.Add((shape, color, soft));
        return this;
    }

    /// <summary>Pushes the whole surface in or out by a small amount that varies over it (cloth folds, wrinkled skin).</summary>
    public Sculpture Detail(Func<Vector3, float> offset)
    {
        _surfaceDetail = offset;
        return this;
    }

    public float Distance(Vector3 p)
    {
        var d = float.MaxValue;
        foreach (var (shape, _, blend) in _clay) d = d == float.MaxValue ? shape(p) : Sdf.SmoothUnion(d, shape(p), blend);
        foreach (var (shape, blend) in _cuts) d = Sdf.SmoothSubtract(d, shape(p), blend);
        return _surfaceDetail is { } detail ? d - detail(p) : d;
    }

    public Color ColorAt(Vector3 p, Vector3 normal)
    {
        // The clays nearest the point share its colour, so a blended join blends its colours too.
        var r = 0f;
        var g = 0f;
        var b = 0f;
        var total = 0f;
        foreach (var (shape, color, blend) in _clay)
        {
            var w = MathF.Exp(-MathF.Max(shape(p), 0f) / MathF.Max(blend * 0.35f, 0.002f));
            r += color.R * w;
            g += color.G * w;
            b += color.B * w;
            total += w;
        }
        var c = total > 0f ? new Color(r / total, g / total, b / total) : Color.White;
        foreach (var (shape, color, soft) in _paint)
        {
            var t = Math.Clamp(0.5f - shape(p) / (2f * soft), 0f, 1f);
            if (t > 0f) c = new Color(c.R + (color.R - c.R) * t, c.G + (color.G - c.G) * t, c.B + (color.B - c.B) * t);
        }
        var open = 1f - creaseShade * Occlusion(p, normal);
        var shade = open * (1f + mottle * Sdf.Noise(p * 40f));
        var shine = glaze > 0f ? glaze * open * Highlight(normal) : 0f;
        return new Color(Math.Clamp(c.R * shade + shine, 0f, 1f), Math.Clamp(c.G * shade + shine, 0f, 1f), Math.Clamp(c.B * shade + shine, 0f, 1f));
    }

    /// <summary>The mesh of this piece inside a box, at a grid of <paramref name="cell"/> metres.</summary>
    public Mesh Mesh(Vector3 min, Vector3 max, float cell) => SurfaceMesher.Build(this, min, max, cell);

    private static readonly Vector3 _glazeHalfway = Vector3.Normalize(Vector3.Normalize(new Vector3(0.35f, 0.75f, 0.55f)) + Vector3.UnitZ);

    /// <summary>A tight highlight over a broader sheen: where the glaze catches the light, 0 to about 1.</summary>
    private static float Highlight(Vector3 normal)
    {
        var h = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), _glazeHalfway), 0f);
        var h2 = h * h;
        var h4 = h2 * h2;
        var h8 = h4 * h4;
        var h32 = h8 * h8 * h8 * h8;
        return 0.8f * h32 + 0.35f * h8;
    }

    /// <summary>How far the surface around a point is walled in by itself (0 open, 1 a deep crease).</summary>
    private float Occlusion(Vector3 p, Vector3 normal)
    {
        var shut = 0f;
        for (var i = 1; i <= 4; i++)
        {
            var step = creaseReach * 0.25f * i;
            shut += (step - Distance(p + normal * step)) / step / i;
        }
        return Math.Clamp(shut * 0.6f, 0f, 1f);
    }
}
