/*
 * Tests light baking, from one lamp's falloff up to the light maps of the whole Hotel. A
 * LightBaker holds a level map and its lamps and works out the light at a point; LightAtlas gives
 * each surface its own texels on shared pages and fills them from the baker. When a lamp comes or
 * goes, the baker's list is changed first and Rebake then redoes the texels in reach. The central
 * rule is that this leaves exactly what a whole bake would give. The searches for nearby lamps and
 * surfaces are compared with plain scans at random places.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;

namespace Grimlet.Tests.Levels;

public class LightBakingTests
{
    /// <summary>
    /// Cell (x, y) covers world x to x + 1 and z from -y down to -(y + 1), so a point at (7.5,
    /// -2.5) is the middle of the waypoint cell (7, 2).
    /// </summary>
    private static readonly LevelMap _small = LevelMapReader.Read("Small", LevelMapReaderTests.Small, ChapterLevel.Legend(HotelChapter.Record),
        new LevelRequirements(MonsterSpawnPoints: 4, SoulStones: 3));

    // In the east room of the small map, a metre up.
    private static readonly BakedLamp _lamp = new(new Vector3(7.5f, 1f, -2.5f), new Vector3(1f, 0.5f, 0.25f), 6f);

    [Fact]
    public void A_lamp_lights_its_own_room_with_the_renderers_falloff_but_not_through_walls_doors_or_past_its_range()
    {
        var baker = new LightBaker(_small, [_lamp]);
        var floor = new Vector3(7.5f, 0f, -1.5f);
        // toLight (0, 1, −1): d² = 2, facing cos 45°.
        var expected = _lamp.Light * (MathF.Pow(1f - 2f / 36f, 4f) * (MathF.Sqrt(0.5f) * 0.85f + 0.15f));
        // With these numbers the falloff is (34/36)^4, about 0.796, and the facing term about
        // 0.751, so red comes to about 0.598 and blue, a quarter of it, to about 0.149.
        var lit = baker.LightAt(floor, Vector3.UnitY);
        Assert.Equal(expected.X, lit.X, 4);
        Assert.Equal(expected.Z, lit.Z, 4);
        // Farther in the same room is dimmer.
        Assert.True(baker.LightAt(new Vector3(5.5f, 0f, -1.5f), Vector3.UnitY).X < lit.X);

        (string What, Vector3 Point)[] dark =
        [
            ("the spawn room, behind the shut door on the lamp's row", new Vector3(2.5f, 0f, -2.5f)),
            ("the spawn room, behind its wall", new Vector3(2.5f, 0f, -1.5f)),
            ("the corridor below, behind the wall row", new Vector3(2.5f, 0f, -5.5f)),
        ];
        // All three points lie inside the lamp's 6 m range, the farthest at √35, about 5.92 m, so
        // only the walls and the door can make them exactly black.
        foreach (var (what, point) in dark)
            Assert.True(baker.LightAt(point, Vector3.UnitY) == Vector3.Zero, what);

        // The point is √6, about 2.45 m, from the lamp with no wall between, so here only the
        // shortened range cuts the light off.
        var shortLamp = new LightBaker(_small, [_lamp with { Range = 1.2f }]);
        Assert.Equal(Vector3.Zero, shortLamp.LightAt(new Vector3(5.5f, 0f, -1.5f), Vector3.UnitY));
    }

    [Fact]
    public void A_wall_facing_away_from_a_lamp_gets_only_the_soft_wrap_of_its_light()
    {
        var baker = new LightBaker(_small, [_lamp]);
        // The east room's north wall face (row 0/1 edge), seen from the lamp and from behind.
        var onWall = new Vector3(7.5f, 1f, -1.05f);
        // The lamp is level with this point and straight out from the wall, so the cosine is 1 one
        // way and -1 the other. The first gives 0.85 + 0.15 = 1; the second counts as 0 and leaves
        // 0.15.
        var facing = baker.LightAt(onWall, -Vector3.UnitZ);
        var away = baker.LightAt(onWall, Vector3.UnitZ);
        Assert.True(facing.X > 0f);
        Assert.Equal(facing.X * 0.15f, away.X, 4);
    }

    [Fact]
    public void Surfaces_get_their_own_texels_on_the_light_map_pages_and_corners_read_texel_centres()
    {
        var look = new Material();
        var surfaces = new List<StaticGeometry.Surface>();
        // A floor under the lamp, then many large floors far away so a second page is needed.
        surfaces.Add(Floor(look, 6f, -3f, 3f, 2f));
        // Each 12 m floor takes 49 by 49 texels, about 1.08 million for all 450. The page count
        // expected below rests on this total, so a change of texel or page size may call for
        // another number of floors.
        for (var i = 0; i < 450; i++) surfaces.Add(Floor(look, 100f + i * 13f, 100f, 12f, 12f));
        var placements = LightAtlas.Bake(surfaces, new LightBaker(_small, [_lamp])).Placements;

        Assert.Equal(surfaces.Count, placements.Count);
        Assert.Equal(2, placements.Select(p => p.Page).Distinct().Count());
        // Kept per page, because the same coordinates on two pages are different texels.
        var taken = new Dictionary<LightMap, HashSet<(int, int)>>();
        foreach (var (p, s) in placements.Zip(surfaces))
        {
            var map = p.Page;
            var (x0, y0) = Texel(map, p.Uvs.A);
            var (x1, y1) = Texel(map, p.Uvs.C);
            Assert.Equal((x1, y0), Texel(map, p.Uvs.B));
            // A 3 m edge has 12 steps of a quarter metre and so 13 texels, since both ends hold
            // one.
            Assert.Equal((x0, y1), Texel(map, p.Uvs.D));
            // One texel a quarter metre, edge to edge.
            Assert.Equal((int)MathF.Ceiling((s.B - s.A).Length() / LightAtlas.TexelSize) + 1, x1 - x0 + 1);
            var set = taken.TryGetValue(map, out var t) ? t : taken[map] = new();
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    Assert.True(set.Add((x, y)), $"texel ({x}, {y}) is shared");
        }
        // The floor under the lamp is lit, brightest at the texel below the lamp; the far floors are dark.
        var near = placements[0];
        var (nx0, ny0) = Texel(near.Page, near.Uvs.A);
        var (nx1, ny1) = Texel(near.Page, near.Uvs.C);
        // 13 by 9 texels. The row along z = -1 lies right on the face of the north wall and must
        // be lit like the rest.
        var texels = Enumerable.Range(ny0, ny1 - ny0 + 1).SelectMany(y => Enumerable.Range(nx0, nx1 - nx0 + 1).Select(x => near.Page.Get(x, y))).ToList();
        Assert.All(texels, l => Assert.True(l.X > 0f));
        var far = placements[1];
        var (fx, fy) = Texel(far.Page, far.Uvs.A);
        Assert.Equal(Vector3.Zero, far.Page.Get(fx, fy));
    }

    [Fact]
    public void A_glow_that_lies_still_is_baked_in_where_it_reaches_and_out_again_when_it_goes()
    {
        var m = new Material();
        // One floor in the east room of the small map, 4 m by 3 m.
        var atlas = LightAtlas.Bake([Floor(m, 5f, -4f, 4f, 3f)], new LightBaker(_small, []));
        var page = atlas.Placements[0].Page;
        var (x0, y0) = Texel(page, atlas.Placements[0].Uvs.A);
        // Texel (i, j) lies i and j quarter metres from the corner at (5, 0, −4).
        var nearGlow = (X: x0 + 10, Y: y0 + 6);   // (7.5, −2.5), under the glow
        var farCorner = (X: x0, Y: y0);           // 2.9 m away, out of its reach
        // Baked without lamps, the page starts black, so light found here later comes from the
        // glow.
        Assert.Equal(Vector3.Zero, page.Get(nearGlow.X, nearGlow.Y));

        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var glows = new SceneObject("Glows").AddComponent(new BakedGlows { lighting = atlas });
        var stone = new SceneObject("Stone");
        stone.Transform.Position = new Vector3(7.5f, 0.85f, -2.5f);
        stone.AddComponent(new PointLight { color = Color.White, intensity = 0.7f, range = 2.6f, baked = true });
        var version = page.Version;
        host.Step();
        Assert.True(page.Get(nearGlow.X, nearGlow.Y).X > 0.3f);
        Assert.Equal(Vector3.Zero, page.Get(farCorner.X, farCorner.Y));
        Assert.True(page.Version > version);

        // Moved: baked out where it was, in where it is now, within a few frames (each frame does a little).
        stone.Transform.Position = new Vector3(5.5f, 0.85f, -3.5f);
        host.Steps(3);
        Assert.True(page.Get(farCorner.X, farCorner.Y).X > 0.2f);
        // The glow now hangs 2.39 m from this texel, still within its 2.6 m range, so a faint
        // trace is correct and the check is a small limit, not zero.
        Assert.True(page.Get(nearGlow.X, nearGlow.Y).X < 0.05f);

        // Picked up: nothing of it is left, and a light that is not baked is never baked in.
        stone.SetActive(false);
        new SceneObject("Live").AddComponent(new PointLight { color = Color.White, intensity = 1f, range = 3f });
        host.Steps(3);
        Assert.Equal(Vector3.Zero, page.Get(farCorner.X, farCorner.Y));
        Assert.Equal(Vector3.Zero, page.Get(nearGlow.X, nearGlow.Y));
        // The empty list shows that the stone's lamp was removed and that the live light was never
        // added, which two black texels alone could not prove.
        Assert.Empty(atlas.Baker.Lamps);
        // Keeps the component reachable up to this point, whatever else refers to it.
        GC.KeepAlive(glows);
    }

    [Fact]
    public void A_rebake_where_a_glow_came_gives_the_texels_a_whole_bake_with_it_gives()
    {
        var m = new Material();
        StaticGeometry.Surface[] floors = [Floor(m, 5f, -4f, 4f, 3f), Floor(m, 1f, -4f, 3f, 3f)];
        var glow = new BakedLamp(new Vector3(7.5f, 0.85f, -2.5f), new Vector3(0.7f), 2.6f);
        BakedLamp[] lamps =
        [
            _lamp,
            // Short of the glow's centre (2.7 m off) but over the floor within its reach.
            new(new Vector3(5.2f, 1f, -1.2f), new Vector3(0.3f, 0.6f, 0.9f), 2f),
            // In the spawn room, out of the glow's reach.
            new(new Vector3(2.5f, 1f, -2.5f), Vector3.One, 3f),
        ];
        var atlas = LightAtlas.Bake(floors, new LightBaker(_small, lamps));
        var pages = atlas.Placements.Select(p => p.Page).Distinct().ToList();
        var sent = new List<(int X, int Y, int Width, int Height)>();
        // Takes away the marks left by the first bake. Otherwise they could cover the changed
        // texels and the rectangle check below would prove nothing about the rebake.
        foreach (var page in pages) page.TakeChanged(sent);
        // ToArray makes a copy, needed because the rebake writes into these same pages.
        var before = pages.ToDictionary(p => p, p => p.Pixels.ToArray());
        // The lamp must be in the baker's list before Rebake, which works from that list and takes
        // only a place and a radius.
        atlas.Baker.Add(glow);
        atlas.Rebake(glow.Position, glow.Range);
        // The glow comes last here, as it does after Add. Sums of floats can depend on their
        // order, and the results are compared exactly.
        var whole = LightAtlas.Bake(floors, new LightBaker(_small, [.. lamps, glow]));

        // The renderer sends only the rectangles marked changed: every texel the glow changed lies in one.
        var changedTexels = 0;
        foreach (var page in pages)
        {
            page.TakeChanged(sent);
            for (var i = 0; i < page.Pixels.Length; i += 4)
            {
                if (page.Pixels.AsSpan(i, 4).SequenceEqual(before[page].AsSpan(i, 4))) continue;
                changedTexels++;
                // Four values make one texel, stored row by row. On a page 100 texels wide, i =
                // 1000 is texel 250, which is x = 50, y = 2.
                int x = i / 4 % page.Width, y = i / 4 / page.Width;
                Assert.Contains(sent, r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height);
            }
        }
        // Guards against an empty pass: if the rebake had changed nothing, the loop above would
        // have checked no rectangle.
        Assert.True(changedTexels > 50);

        var checkedLit = 0;
        foreach (var (mine, theirs) in atlas.Placements.Zip(whole.Placements))
        {
            var (x0, y0) = Texel(mine.Page, mine.Uvs.A);
            var (x1, y1) = Texel(mine.Page, mine.Uvs.C);
            Assert.Equal((x0, y0), Texel(theirs.Page, theirs.Uvs.A));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    // No tolerance: a rebake that left out the second lamp, whose own position is
                    // beyond the glow's range, would differ on the texels both of them light.
                    Assert.Equal(theirs.Page.Get(x, y), mine.Page.Get(x, y));
                    if (mine.Page.Get(x, y) != Vector3.Zero) checkedLit++;
                }
        }
        Assert.True(checkedLit > 100);
    }

    /// <summary>
    /// Makes a level floor at height 0 facing up, with A at the lowest x and z and C at the
    /// highest. The tests walk texels from A to C and rely on that order. Floor(m, 5, -4, 4, 3)
    /// covers x 5 to 9 and z -4 to -1.
    /// </summary>
    private static StaticGeometry.Surface Floor(Material m, float x, float z, float w, float d) => new(m,
        new(x, 0f, z), new(x + w, 0f, z), new(x + w, 0f, z + d), new(x, 0f, z + d), Vector3.UnitY,
        Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    /// <summary>
    /// Turns a light coordinate back into its texel by undoing (i + 0.5) / size: on a map 256 wide,
    /// 10.5 / 256 gives 10. It fails the calling test if the coordinate is more than a thousandth
    /// of a texel off a centre, so callers get whole texels without rounding away an error.
    /// </summary>
    private static (int X, int Y) Texel(LightMap map, Vector2 uv)
    {
        var x = uv.X * map.Width - 0.5f;
        var y = uv.Y * map.Height - 0.5f;
        Assert.True(MathF.Abs(x - MathF.Round(x)) < 1e-3f && MathF.Abs(y - MathF.Round(y)) < 1e-3f, $"light coordinate {uv} is not a texel centre");
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }
    [Fact]
    public void The_lamps_reaching_a_place_are_every_lamp_whose_light_can_fall_there_in_their_order()
    {
        // Lamps of different reach on either side of the edges of the squares they are filed under, and off the map.
        var random = new Random(3);
        var lamps = Enumerable.Range(0, 60).Select(_ => new BakedLamp(
            new Vector3((float)random.NextDouble() * 35f - 5f, 1f, 3f - (float)random.NextDouble() * 18f), Vector3.One, 0.5f + (float)random.NextDouble() * 11f)).ToList();
        var baker = new LightBaker(_small, lamps);
        var found = new List<BakedLamp>();
        for (var k = 0; k < 200; k++)
        {
            var center = new Vector3((float)random.NextDouble() * 30f - 2f, 0.5f, 2f - (float)random.NextDouble() * 14f);
            var radius = (float)random.NextDouble() * 3f;
            if (k == 100)
            {
                // A glow coming and going is found at once.
                baker.Add(new BakedLamp(center, Vector3.One, 2f));
                Assert.True(baker.Remove(lamps[7]));
            }
            // The same list is handed in on every turn and compared whole, so Reaching has to drop
            // what the last call left in it.
            baker.Reaching(center, radius, found);
            // The scan reads the baker's current list, so it follows the lamp added and the one
            // removed at k = 100. A lamp counts when its range and the radius together span the
            // distance, with 1 cm to spare, and the order is compared too.
            var expected = baker.Lamps.Where(l => Vector3.Distance(l.Position, center) < l.Range + radius + 0.01f).ToList();
            Assert.Equal(expected, found);
        }
    }

    [Fact]
    public void The_surfaces_near_a_place_include_every_one_a_full_scan_finds_in_their_order()
    {
        // Floors and long walls over several squares, some on the squares' edges; places on and off the grid.
        var random = new Random(5);
        var m = new Material();
        var surfaces = Enumerable.Range(0, 80).Select(i =>
        {
            float x = MathF.Round((float)random.NextDouble() * 40f), z = -MathF.Round((float)random.NextDouble() * 30f);
            // Every fifth floor can be up to 24.5 m wide, the others up to 3.5 m, so that some
            // span many squares.
            float w = 0.5f + (float)random.NextDouble() * (i % 5 == 0 ? 24f : 3f), d = 0.5f + (float)random.NextDouble() * 3f;
            return Floor(m, x, z, w, d);
        }).ToList();
        var squares = new SurfaceSquares(surfaces);
        var found = new List<int>();
        for (var k = 0; k < 300; k++)
        {
            var center = new Vector3((float)random.NextDouble() * 60f - 10f, 0.85f, 10f - (float)random.NextDouble() * 50f);
            var radius = (float)random.NextDouble() * 4f;
            squares.Near(center, radius, found);
            // Clamping the centre into the box gives the box's nearest point: for x from 5 to 9, a
            // centre at x = 12 clamps to 9, 3 m away. The floors lie 0.85 m below the centres, so
            // a smaller radius finds none.
            var expected = Enumerable.Range(0, surfaces.Count).Where(i =>
            {
                var box = Bounds.Of([surfaces[i].A, surfaces[i].B, surfaces[i].C, surfaces[i].D]);
                return Vector3.Distance(Vector3.Clamp(center, box.Min, box.Max), center) <= radius;
            }).ToList();
            // Near may return surfaces that are too far off, but it may not miss one. What it
            // returns must be in ascending order, and a surface lying in several squares must
            // appear once.
            Assert.Empty(expected.Except(found));
            Assert.Equal(found.Order(), found);
            Assert.Equal(found.Distinct().Count(), found.Count);
        }
    }

    [Fact]
    public void Glows_baked_in_and_out_over_the_hotel_leave_the_light_maps_a_whole_bake_gives()
    {
        var chapter = HotelChapter.Record;
        var look = chapter.Look(new ChapterTextures(null, chapter.TextureFolder));
        var map = chapter.Level().Map;
        var surfaces = LevelGeometry.Build(map, look, chapter.Props(look)).Surfaces;
        var lamps = LevelGeometry.LampPlaces(map, look).Select(p => BakedLamp.Of(p.At + p.Facing * 0.3f, look.lampColor, look.lampIntensity, look.lampRange)).ToList();
        // A glow at every soul stone's place, and one of them taken away again.
        var glows = map.WithMarker(CellMarker.SoulStone).Select(c => new BakedLamp(LevelMap.CellCenter(c.X, c.Y) + new Vector3(0f, 0.85f, 0f), new Vector3(0.7f), 2.6f)).ToList();
        // Makes sure that glows[1] exists and that others remain after it is taken away.
        Assert.True(glows.Count > 3);
        var atlas = LightAtlas.Bake(surfaces, new LightBaker(map, lamps));
        // Where glows overlap, a later rebake redoes texels that already hold an earlier glow, and
        // has to count both.
        foreach (var glow in glows)
        {
            atlas.Baker.Add(glow);
            atlas.Rebake(glow.Position, glow.Range);
        }
        // Removed before the rebake, since a glow still in the list would be baked straight back
        // in.
        Assert.True(atlas.Baker.Remove(glows[1]));
        atlas.Rebake(glows[1].Position, glows[1].Range);
        var whole = LightAtlas.Bake(surfaces, new LightBaker(map, [.. lamps, .. glows.Where((_, i) => i != 1)]));

        for (var p = 0; p < atlas.Placements.Count; p++)
        {
            var mine = atlas.Placements[p].Page;
            var theirs = whole.Placements[p].Page;
            // Whole pages are compared exactly, so texels that no glow reached must have stayed as
            // they were.
            Assert.Equal(theirs.Pixels, mine.Pixels);
        }
    }

    [Fact]
    public void Light_baked_beside_the_furniture_and_merge_gives_the_meshes_and_maps_a_bake_in_turn_gives_and_must_be_over_the_same_surfaces()
    {
        var chapter = HotelChapter.Record;
        var look = chapter.Look(new ChapterTextures(null, chapter.TextureFolder));
        var map = chapter.Level().Map;
        var lamps = LevelGeometry.LampPlaces(map, look).Select(p => BakedLamp.Of(p.At + p.Facing * 0.3f, look.lampColor, look.lampIntensity, look.lampRange)).ToList();
        StaticGeometry.LiveLamp[] live = [new(LevelMap.CellCenter(10, 10) + new Vector3(0f, 2f, 0f), look.lampRange)];

        var inTurn = LevelGeometry.Build(map, look, chapter.Props(look));
        var inTurnParts = inTurn.Build(new LightBaker(map, lamps), live);
        var beside = LevelGeometry.Surfaces(map, look);
        // Only the places on the pages are needed for the merge, so the surfaces are laid out here
        // and BakeAll fills in the light last. The fittings added in between must leave the list
        // of surfaces unchanged, or BuildWith would refuse this lighting.
        var lighting = LightAtlas.Lay(beside.Surfaces, new LightBaker(map, lamps));
        LevelGeometry.AddFittings(beside, map, look, chapter.Props(look));
        var besideParts = beside.BuildWith(lighting, live);
        lighting.BakeAll();

        Assert.Equal(inTurn.Solids, beside.Solids);
        Assert.Equal(inTurnParts.Count, besideParts.Count);
        foreach (var (a, b) in inTurnParts.Zip(besideParts))
        {
            Assert.Equal(a.Mesh.Positions, b.Mesh.Positions);
            Assert.Equal(a.Mesh.LightUvs, b.Mesh.LightUvs);
            // Read after BakeAll, so the materials must share the atlas's pages and not hold
            // earlier copies. Parts without a light map compare null with null.
            Assert.Equal(a.Material.lightMap?.Pixels, b.Material.lightMap?.Pixels);
        }

        var other = LevelGeometry.Surfaces(map, look);
        // These surfaces come from the same map and look, but the lighting was laid over another
        // set, so it is refused.
        Assert.Throws<ArgumentException>(() => other.BuildWith(lighting));
        var grown = LevelGeometry.Surfaces(map, look);
        var early = LightAtlas.Lay(grown.Surfaces, new LightBaker(map, lamps));
        grown.AddSurface(new Material(), Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Vector3.UnitZ, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        // The surface added after Lay has no place on the pages, so building with that lighting
        // must fail and not leave it without light coordinates.
        Assert.Throws<InvalidOperationException>(() => grown.BuildWith(early));
    }
}

