using System.Numerics;
using System.Runtime.InteropServices;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Lays the level's flat surfaces side by side on light map pages, a texel every
/// <see cref="TexelSize"/> metres from edge to edge of each surface, and bakes their light.
/// </summary>
public sealed class LightAtlas
{
    public const float TexelSize = 0.25f;
    public const int PageSize = 1024;
    private const float Inset = 0.04f;

    /// <summary>Where one surface's light is: its page and the light coordinates of its corners a, b, c, d.</summary>
    public readonly record struct Placement(LightMap Page, (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Uvs);

    private readonly IReadOnlyList<StaticGeometry.Surface> _surfaces;
    private readonly LightBaker _baker;
    private readonly (int W, int H)[] _sizes;
    private readonly (int Page, int X, int Y)[] _spots;
    private readonly List<LightMap> _pages;
    /// <summary>The lamps that reach the place being baked again (kept, so a rebake allocates nothing).</summary>
    private readonly List<BakedLamp> _reaching = new();
    /// <summary>The surfaces' indices by the squares their boxes cover, so a rebake looks only at the surfaces near it.</summary>
    private readonly SurfaceSquares _squares;
    private readonly List<int> _near = new();

    private LightAtlas(IReadOnlyList<StaticGeometry.Surface> surfaces, LightBaker baker, (int, int)[] sizes, (int, int, int)[] spots, List<LightMap> pages, List<Placement> placements)
    {
        _surfaces = surfaces;
        _baker = baker;
        _sizes = sizes;
        _spots = spots;
        _pages = pages;
        Placements = placements;
        _squares = new SurfaceSquares(surfaces);
    }

    /// <summary>The surfaces baked, as given.</summary>
    internal IReadOnlyList<StaticGeometry.Surface> Surfaces => _surfaces;

    /// <summary>One for each surface, in their order.</summary>
    public IReadOnlyList<Placement> Placements { get; }

    /// <summary>The lights the bake uses; after changing them, <see cref="Rebake"/> where they reach.</summary>
    public LightBaker Baker => _baker;

    public static LightAtlas Bake(IReadOnlyList<StaticGeometry.Surface> surfaces, LightBaker baker)
    {
        var atlas = Lay(surfaces, baker);
        atlas.BakeAll();
        return atlas;
    }

    /// <summary>
    /// The surfaces laid out on their pages, with every placement known but no texel baked: meshes can be
    /// made from the placements while <see cref="BakeAll"/> runs, but nothing may show the pages before it ends.
    /// </summary>
    public static LightAtlas Lay(IReadOnlyList<StaticGeometry.Surface> surfaces, LightBaker baker)
    {
        var sizes = surfaces.Select(s => (W: Texels(s.B - s.A), H: Texels(s.D - s.A))).ToArray();
        if (sizes.Any(z => z.W > PageSize || z.H > PageSize)) throw new ArgumentException("A surface is too big for one light map page");
        // Shelves of the tallest first, so little of a page is wasted.
        var order = Enumerable.Range(0, surfaces.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToList();
        var spots = new (int Page, int X, int Y)[surfaces.Count];
        var pageHeights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > PageSize) { y += shelf; x = 0; shelf = 0; }
            if (y + h > PageSize) { pageHeights.Add(y); page++; x = 0; y = 0; shelf = 0; }
            spots[i] = (page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        pageHeights.Add(y + shelf);
        var pages = pageHeights.Select(h => new LightMap(PageSize, Math.Max(1, h))).ToList();
        var result = new List<Placement>(surfaces.Count);
        for (var i = 0; i < surfaces.Count; i++)
        {
            var (w, h) = sizes[i];
            var (p, px, py) = spots[i];
            var map = pages[p];
            // Corners read the centres of the edge texels, so no light of a neighbour bleeds in.
            Vector2 Uv(float tx, float ty) => new((px + tx) / map.Width, (py + ty) / map.Height);
            result.Add(new Placement(map, (Uv(0.5f, 0.5f), Uv(w - 0.5f, 0.5f), Uv(w - 0.5f, h - 0.5f), Uv(0.5f, h - 0.5f))));
        }
        return new LightAtlas(surfaces, baker, sizes, spots, pages, result);
    }

    /// <summary>Bakes every surface's texels from the baker's lights.</summary>
    public void BakeAll()
    {
        // Surfaces own their texels, so they bake side by side.
#pragma warning disable RS0030 // The level's light maps are baked while it is built: each surface writes only its own texels, so the order the threads take them in never shows, and nothing that plays reads them.
        Parallel.For(0, _sizes.Length, () => (Reaching: _baker.ReachingOnThisThread(), Lamps: new List<BakedLamp>()), (i, _, local) =>
        {
            var s = _surfaces[i];
            var box = Bounds.Of([s.A, s.B, s.C, s.D]);
            // Every texel is sampled within the surface's box, a hair off its face.
            local.Reaching(box.Center, (box.Max - box.Min).Length() * 0.5f + Inset, local.Lamps);
            BakeSurface(s, _baker, _pages[_spots[i].Page], _spots[i].X, _spots[i].Y, _sizes[i].W, _sizes[i].H, null, local.Lamps);
            return local;
        }, _ => { });
#pragma warning restore RS0030
    }

    /// <summary>
    /// Works the light out again on the texels within <paramref name="radius"/> of <paramref name="center"/>,
    /// after a light there came or went; the pages it touched are marked changed.
    /// </summary>
    public void Rebake(Vector3 center, float radius)
    {
        // Only the few lamps that reach the place, not the level's every lamp at every texel.
        _baker.Reaching(center, radius, _reaching);
        // One after another: side by side saved little, and each time it ran it cost the frame its
        // scheduling's allocations. In the surfaces' order, as a scan of them all would take them.
        _squares.Near(center, radius, _near);
        foreach (var i in _near)
        {
            var s = _surfaces[i];
            var box = _squares.Box(i);
            if (Vector3.Distance(Vector3.Clamp(center, box.Min, box.Max), center) > radius) continue;
            var (page, x, y) = _spots[i];
            BakeSurface(s, _baker, _pages[page], x, y, _sizes[i].W, _sizes[i].H, (center, radius), _reaching);
            _pages[page].MarkChanged(x, y, _sizes[i].W, _sizes[i].H);
        }
    }

    private static int Texels(Vector3 edge) => Math.Max(2, (int)MathF.Ceiling(edge.Length() / TexelSize) + 1);

    private static void BakeSurface(StaticGeometry.Surface s, LightBaker baker, LightMap map, int px, int py, int w, int h,
        (Vector3 Center, float Radius)? only, List<BakedLamp> lamps)
    {
        Vector3 u = s.B - s.A, v = s.D - s.A;
        float lu = u.Length(), lv = v.Length();
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                float fu = i / (w - 1f), fv = j / (h - 1f);
                // Sampled a hair off the surface and in from its edges, so an edge is not taken for the wall beside it.
                fu = Math.Clamp(fu, Inset / lu, 1f - Inset / lu);
                fv = Math.Clamp(fv, Inset / lv, 1f - Inset / lv);
                var p = s.A + u * fu + v * fv + s.Normal * Inset;
                if (only is not { } o || Vector3.DistanceSquared(p, o.Center) <= o.Radius * o.Radius)
                    map.Set(px + i, py + j, baker.LightAt(p, s.Normal, CollectionsMarshal.AsSpan(lamps)));
            }
    }
}
