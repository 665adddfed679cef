/*
 * Checks how StaticGeometry gathers surfaces, quads and placed meshes and merges them in Build.
 * The tests cover how pieces are grouped by material and square, how live lamps split surfaces,
 * where a mesh ends at the vertex limit, and that parallel merging gives what merging in turn
 * gives. Each test fills its own StaticGeometry first and then calls Build once on it. Results are
 * compared with known counts, with a MeshBuilder fed the same pieces, or with a second build of
 * the same level.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;

namespace Grimlet.Tests.Levels;

public class StaticGeometryTests
{
    /// <summary>
    /// Adds a one metre square lying level at height y; normalY is 1 for a floor and -1 for a
    /// ceiling or a lintel's underside.
    /// </summary>
    private static void Flat(StaticGeometry g, Material m, float x, float y, float normalY) =>
        g.AddSurface(m, new(x, y, -2f), new(x + 1f, y, -2f), new(x + 1f, y, -3f), new(x, y, -3f), new Vector3(0f, normalY, 0f),
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    /// <summary>
    /// Adds a wall piece one metre wide and two high, standing on the floor and facing -Z.
    /// </summary>
    private static void Upright(StaticGeometry g, Material m, float x) =>
        g.AddSurface(m, new(x, 0f, -2f), new(x + 1f, 0f, -2f), new(x + 1f, 2f, -2f), new(x, 2f, -2f), -Vector3.UnitZ,
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    [Fact]
    public void Walls_floors_and_ceilings_merge_over_their_own_squares_as_surfaces_and_only_walls_are_marked_walls()
    {
        var g = new StaticGeometry();
        Material floor = new(), ceiling = new(), wall = new(), furniture = new();
        g.Add(Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(1f, 0.5f, -2f), furniture);
        // Two floor and ceiling pieces, and two walls with a lintel's underside of their material, across a wall square's edge.
        foreach (var x in new[] { 1f, StaticGeometry.WallChunkSize + 8f })
        {
            Flat(g, floor, x, 0f, 1f);
            Flat(g, ceiling, x, 3f, -1f);
            Upright(g, wall, x);
            Flat(g, wall, x, 2f, -1f);
        }
        var parts = g.Build();
        // The two x positions lie more than WallChunkSize apart, yet each pair of floor or ceiling
        // pieces gives one mesh, so these merge over larger squares than walls do.
        Assert.Single(parts, p => p.Material == floor);
        Assert.Single(parts, p => p.Material == ceiling);
        // Four wall-material pieces make two meshes: on each side of the edge the upright and the
        // lintel's underside share one. The underside faces down like a ceiling but still goes
        // with the walls, because its material decides.
        Assert.Equal(2, parts.Count(p => p.Material == wall));
        Assert.All(parts, p => Assert.Equal(p.Material == wall, p.Wall));
        // Furniture stands in front of the level's own surfaces.
        Assert.All(parts, p => Assert.Equal(p.Material != furniture, p.Surface));
    }

    [Fact]
    public void With_a_live_lamp_a_surface_is_cut_into_pieces_merged_by_whether_the_lamp_can_light_them_and_shows_the_same()
    {
        var floor = new Material();
        // A corridor floor 20 m by 2 m whose texture repeats every 2 m, and a lamp at its west end reaching 3 m.
        static Vector2 Uv(Vector3 p) => new(p.X / 2f, -p.Z / 2f);
        Vector3 a = new(0f, 0f, 0f), b = new(20f, 0f, 0f), c = new(20f, 0f, -2f), d = new(0f, 0f, -2f);
        StaticGeometry Corridor()
        {
            var g = new StaticGeometry();
            g.AddSurface(floor, a, b, c, d, Vector3.UnitY, Uv(a), Uv(b), Uv(c), Uv(d));
            return g;
        }
        var lamp = new StaticGeometry.LiveLamp(new Vector3(1f, 1.8f, -1f), 3f);

        var whole = Corridor().Build(liveLamps: []);
        // With no lamps nothing is cut, so the corridor stays one quad of four vertices.
        Assert.Equal(4, Assert.Single(whole).Mesh.VertexCount);
        Assert.Empty(whole[0].OutOfReach);

        var parts = Corridor().Build(liveLamps: [lamp]);
        var lit = Assert.Single(parts, p => p.OutOfReach.Count == 0);
        // OutOfReach holds indices into liveLamps, so [0] means that the single lamp can't reach
        // this mesh, and an empty list means no lamp is ruled out.
        var dark = Assert.Single(parts, p => p.OutOfReach.SequenceEqual([0]));
        Assert.Equal(2, parts.Count);
        // No piece is longer than a piece may be, the lamp's light falls on none of the dark ones, and the
        // lit ones are all it can reach.
        foreach (var (mesh, reached) in new[] { (lit.Mesh, true), (dark.Mesh, false) })
            for (var t = 0; t < mesh.Indices.Length; t += 6)
            {
                // Each piece is a quad of two triangles, so six indices in a row give its corners,
                // two of them repeated, which does no harm to the bounds.
                var corners = mesh.Indices.AsSpan(t, 6).ToArray().Select(i => mesh.Positions[i]).ToArray();
                var box = Bounds.Of(corners);
                Assert.True(box.Size.X <= StaticGeometry.PieceSize + 1e-4f && -box.Min.Z <= 2f + 1e-4f);
                // Clamping the lamp's position to the box gives the box's nearest point. The lamp
                // hangs 1.8 m up with a 3 m range, so on the floor it reaches sqrt(9 - 3.24) = 2.4
                // m sideways, to about x = 3.4.
                var nearest = Vector3.Distance(Vector3.Clamp(lamp.Position, box.Min, box.Max), lamp.Position);
                Assert.Equal(reached, nearest < lamp.Range);
            }
        // Together the pieces cover the corridor once, with the texture where it was.
        var all = parts.SelectMany(p => Enumerable.Range(0, p.Mesh.VertexCount).Select(i => (p.Mesh.Positions[i], p.Mesh.Uvs[i]))).ToList();
        Assert.All(all, v => Assert.True(Vector2.Distance(Uv(v.Item1), v.Item2) < 1e-4f, $"{v.Item1} has {v.Item2}"));
        // Half the length of the cross product of two edges is a triangle's area. The sum must be
        // 20 x 2 = 40, which a lost or doubled piece would change.
        var area = parts.Sum(p => Enumerable.Range(0, p.Mesh.Indices.Length / 3).Sum(k =>
            Vector3.Cross(p.Mesh.Positions[p.Mesh.Indices[3 * k + 1]] - p.Mesh.Positions[p.Mesh.Indices[3 * k]], p.Mesh.Positions[p.Mesh.Indices[3 * k + 2]] - p.Mesh.Positions[p.Mesh.Indices[3 * k]]).Length() / 2f));
        Assert.Equal(40f, area, 3);
    }

    [Fact]
    public void Pieces_of_one_square_merge_in_the_order_they_were_added_and_start_a_new_mesh_at_the_vertex_limit()
    {
        var g = new StaticGeometry();
        var furniture = new Material();
        var box = Mesh.Box(Vector3.One);
        // One builder per expected mesh, fed the same pieces in the same order as g, so that the
        // merged meshes can be compared value for value.
        var expected = new List<MeshBuilder> { new() };
        var red = new Color(1f, 0f, 0f);
        // Boxes (one in three tinted) and quads taken in turn, in one square, till past one mesh's vertices.
        for (var k = 0; expected.Sum(b => b.VertexCount) < MeshCombiner.MaxVerticesPerMesh + 500; k++)
        {
            var at = new Vector3(1f + k % 7 * 0.5f, k % 3, -1f - k % 5 * 0.5f);
            var adding = k % 2 == 0 ? box.VertexCount : 4;
            // A piece that would pass the limit goes whole into the next mesh; it is never split
            // over two.
            if (expected[^1].VertexCount + adding > MeshCombiner.MaxVerticesPerMesh) expected.Add(new MeshBuilder());
            if (k % 2 == 0)
            {
                // Only even k gets here, so k = 0, 6, 12 are red and the boxes between them have
                // no tint.
                Color? tint = k % 3 == 0 ? red : null;
                g.Add(box, Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(at), furniture, tint);
                expected[^1].Add(box, Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(at), tint);
            }
            else
            {
                g.AddQuad(furniture, at, at + Vector3.UnitX, at + new Vector3(1f, 1f, 0f), at + Vector3.UnitY, Vector3.UnitZ, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
                expected[^1].AddQuad(at, at + Vector3.UnitX, at + new Vector3(1f, 1f, 0f), at + Vector3.UnitY, Vector3.UnitZ, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
            }
        }

        var parts = g.Build();
        // Zip stops at the shorter list, so the count is checked first.
        Assert.Equal(2, parts.Count);
        foreach (var (part, builder) in parts.Zip(expected)) AssertSameMesh(builder.Build(), part.Mesh);
    }

    [Fact]
    public void The_hotel_merged_side_by_side_gives_the_meshes_merged_in_turn()
    {
        var chapter = HotelChapter.Record;
        var look = chapter.Look(new ChapterTextures(null, chapter.TextureFolder));
        var map = chapter.Level().Map;
        var lamps = LevelGeometry.LampPlaces(map, look).Select(p => BakedLamp.Of(p.At + p.Facing * 0.3f, look.lampColor, look.lampIntensity, look.lampRange)).ToList();
        // Two live lamps, so the surfaces are cut into pieces sorted by which of them reaches.
        StaticGeometry.LiveLamp[] live = [new(LevelMap.CellCenter(10, 10) + new Vector3(0f, 2f, 0f), look.lampRange), new(LevelMap.CellCenter(30, 20) + new Vector3(0f, 2f, 0f), look.lampRange)];
        List<MergedMesh> Merged(bool inTurn)
        {
            // The geometry is built anew for each run, and MergeInTurn has to be set before Build,
            // which does the merging.
            var g = LevelGeometry.Build(map, look, chapter.Props(look));
            g.MergeInTurn = inTurn;
            return g.Build(new LightBaker(map, lamps), live);
        }

        var inTurn = Merged(true);
        var beside = Merged(false);
        // Guards against an empty or tiny level, for which the comparison below would show little.
        Assert.True(inTurn.Count > 50);
        Assert.Equal(inTurn.Count, beside.Count);
        // Meshes are paired by position, so the side by side merge must also return them in the
        // same order, whichever finishes first.
        foreach (var (a, b) in inTurn.Zip(beside))
        {
            AssertSameMesh(a.Mesh, b.Mesh);
            Assert.Equal(a.Material.lightMap?.Pixels, b.Material.lightMap?.Pixels);
            Assert.Equal((a.Wall, a.Surface), (b.Wall, b.Surface));
            Assert.Equal(a.OutOfReach, b.OutOfReach);
        }
    }

    /// <summary>
    /// Compares without tolerance and in order: the same triangles with their vertices in another
    /// order would fail.
    /// </summary>
    private static void AssertSameMesh(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Positions, actual.Positions);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Uvs, actual.Uvs);
        Assert.Equal(expected.Indices, actual.Indices);
        Assert.Equal(expected.Colors, actual.Colors);
        Assert.Equal(expected.LightUvs, actual.LightUvs);
    }
}
