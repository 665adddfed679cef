using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;

namespace Grimlet.Tests.Levels;

public class BuiltLevelTests
{
    private const float Eps = 1e-3f;

    private static BuiltLevel BuildHotel(HeadlessHost host) => Build(host, HotelChapter.Record);

    private static BuiltLevel Build(HeadlessHost host, ChapterRecord chapter)
    {
        BuiltLevel? level = null;
        host.Engine.Scenes.Register(chapter.Name, _ => level = ChapterLevel.Build(chapter));
        host.Engine.Scenes.LoadSceneAsync(chapter.Name);
        host.StepUntilOrFail(() => level is not null, 20);
        host.Step();
        return level ?? throw new InvalidOperationException("the level did not build");
    }

    [Fact]
    public void Map_plan_draws_each_interior_cell_and_hides_one_without_touching_the_others()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var level = BuildHotel(host);
        var map = level.Map;
        var plan = level.MapCells;
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                Assert.True(plan.IsShown(x, y) == map.IsInterior(x, y), $"plan over cell ({x}, {y})");
        Assert.All(plan.FloorMeshes, m => Assert.True(m.VertexCount <= MapPlanCells.TileSize * MapPlanCells.TileSize * 4));

        var door = map.OfKind(CellKind.Door).First();
        var beside = (X: door.X + 1, door.Y);
        if (!map.IsInterior(beside.X, beside.Y)) beside = (door.X, door.Y + 1);
        var doorMesh = plan.DoorMesh!;
        var version = doorMesh.Version;
        plan.SetShown(level.Sight.IndexOf(door.X, door.Y), false);
        plan.Apply();
        Assert.False(plan.IsShown(door.X, door.Y));
        Assert.True(plan.IsShown(beside.X, beside.Y));
        Assert.Equal(version + 1, doorMesh.Version);
        plan.SetShown(level.Sight.IndexOf(door.X, door.Y), true);
        plan.Apply();
        Assert.True(plan.IsShown(door.X, door.Y));
        // The start room and the walls around it: the sight grid blocks at walls and doors only.
        var room = map.SpawnRoomCells.First();
        Assert.False(level.Sight.IsOpaque(room.X, room.Y));
        Assert.True(level.Sight.IsOpaque(door.X, door.Y));
    }

    [Fact]
    public void Merged_geometry_covers_the_same_cells_as_the_map()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var level = BuildHotel(host);
        var map = level.Map;
        var h = HotelChapter.Record.Look(new ChapterTextures(null, "")).wallHeight;
        var tris = level.Geometry.SelectMany(g => Triangles(g.Mesh)).ToList();
        var floors = tris.Where(t => t.N.Y > 0.99f && MathF.Abs(t.A.Y) < Eps).ToList();
        var ceilings = tris.Where(t => t.N.Y < -0.99f && MathF.Abs(t.A.Y - h) < Eps).ToList();
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                var c = LevelMap.CellCenter(x, y);
                var interior = map.IsInterior(x, y);
                Assert.True(floors.Any(t => t.CoversXZ(c)) == interior, $"floor over cell ({x}, {y})");
                Assert.True(ceilings.Any(t => t.CoversXZ(c)) == interior, $"ceiling over cell ({x}, {y})");
            }
        // Covering every interior cell with exactly their area means nothing overlaps either.
        var cells = map.Cells.Count(c => c.Entry.IsInterior);
        Assert.Equal(cells, floors.Sum(t => t.AreaXZ), 2);
        Assert.Equal(cells, ceilings.Sum(t => t.AreaXZ), 2);

        // Each wall side that faces the interior carries exactly one wall face, and no wall face stands anywhere else.
        var walls = tris.Where(t => MathF.Abs(t.N.Y) < 0.01f && t.MinY < Eps && t.MaxY > h - Eps).ToList();
        var dirs = new[] { (0, -1), (1, 0), (0, 1), (-1, 0) };
        var faces = 0;
        foreach (var cell in map.Cells.Where(c => c.Entry.Kind == CellKind.Wall))
            foreach (var (dx, dy) in dirs)
            {
                if (!map.IsInterior(cell.X + dx, cell.Y + dy)) continue;
                faces++;
                var normal = new Vector3(dx, 0f, -dy);
                var p = LevelMap.CellCenter(cell.X, cell.Y) + normal * 0.5f + new Vector3(0f, h / 2f, 0f);
                Assert.True(walls.Any(t => Vector3.Dot(t.N, normal) > 0.99f && t.Covers(p, normal)), $"wall face of ({cell.X}, {cell.Y}) towards ({dx}, {dy})");
            }
        foreach (var t in walls)
        {
            var mid = (t.A + t.B + t.C) / 3f;
            var inside = mid - t.N * 0.5f;
            var outside = mid + t.N * 0.5f;
            Assert.Equal(CellKind.Wall, map.KindAt(Cell(inside.X), Cell(-inside.Z)));
            Assert.True(map.IsInterior(Cell(outside.X), Cell(-outside.Z)));
        }
        // As many square metres of wall as there are wall sides facing the interior: none twice.
        Assert.Equal(faces * h, walls.Sum(t => t.Area), 1);
        Assert.True(faces > 100);
        Assert.All(level.Geometry, g => Assert.True(g.Mesh.VertexCount <= MeshCombiner.MaxVerticesPerMesh));
        // A few meshes per chunk of the level, one for each material in it and, for the surfaces, each set of bad bulbs that can light them.
        Assert.InRange(level.Geometry.Count, 1, 200);
    }

    /// <summary>
    /// Only names go into the theory data; each test looks its record up again with
    /// ChapterList.Find.
    /// </summary>
    public static TheoryData<string> Chapters => new(ChapterList.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Each_built_level_places_its_markers_and_can_be_walked_from_the_spawn_to_the_exit_every_waypoint_and_soul_stone(string chapter)
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var level = Build(host, ChapterList.Find(chapter)!);
        Assert.Equal(level.Map.WithMarker(CellMarker.MonsterSpawn).Count(), level.SpawnPoints.Transform.ChildCount);
        Assert.Equal(level.Map.WithMarker(CellMarker.Waypoint).Count(), level.Waypoints.Transform.ChildCount);
        // Enough of everything for a level that takes a while to clear and has room to lose a monster in.
        Assert.True(level.SoulStones.Count >= 22 && level.SpawnPoints.Transform.ChildCount >= 7 && level.Waypoints.Transform.ChildCount >= 30,
            $"{chapter}: {level.SoulStones.Count} soul stones, {level.SpawnPoints.Transform.ChildCount} spawn points, {level.Waypoints.Transform.ChildCount} waypoints");
        Assert.InRange(Math.Max(level.Map.Width, level.Map.Height), 40, 80);
        // The player wakes facing the spawn room's door.
        var facing = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(level.PlayerSpawnRotation));
        var toDoor = Vector3.Normalize(LevelMap.CellCenter(level.Map.SpawnRoomDoor.X, level.Map.SpawnRoomDoor.Y) - level.PlayerSpawnPoint);
        Assert.True(Vector3.Dot(facing, toDoor) > 0.99f);
        Assert.True(level.SpawnRoom.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(level.WinTrigger.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(level.Lamps.Count >= 20);
        // Every wall box and piece of furniture stands as a static collider.
        var solids = level.Root.Transform.Find("Colliders")!.Children.Select(t => t.SceneObject.GetComponent<BoxCollider>()).ToList();
        Assert.Equal(level.Solids.Count, solids.Count(c => c is { IsTrigger: false }));
        // Made on another thread while the light is baked, the walkable ground is the engine's, and the one made here from the map and solids.
        Assert.Same(level.Navigation, host.Engine.Navigation.Surface);
        var record = ChapterList.Find(chapter)!;
        var alone = LevelBuilder.NavigationSurface(level.Map, level.Solids, record.Look(new ChapterTextures(null, record.TextureFolder)).wallHeight);
        Assert.Equal(alone.WalkableCells, level.Navigation.WalkableCells);

        // The exit door's cell, the win trigger behind it, every waypoint, spawn point and soul stone
        // stand on walkable ground that can be reached from the spawn room.
        var corners = new List<Vector3>();
        var places = level.Waypoints.Transform.Children.Concat(level.SpawnPoints.Transform.Children).Concat(level.SoulStones.Select(s => s.Transform))
            .Select(t => (t.SceneObject.Name, t.Position))
            .Append(("the exit", level.ExitDoor.Transform.Position))
            .Append(("the win trigger", level.WinTrigger.Transform.Position with { Y = 0f }));
        foreach (var (name, at) in places)
        {
            Assert.True(level.Navigation.IsWalkable(at), $"{chapter}: {name} at {at} is not on walkable ground");
            Assert.True(level.Navigation.FindPath(level.PlayerSpawnPoint, at, corners) == NavPathStatus.Complete, $"{chapter}: {name} at {at} cannot be reached");
        }
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Each_levels_steady_lamp_shades_are_merged_and_only_its_walls_go_into_the_depth_pass(string chapter)
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var record = ChapterList.Find(chapter)!;
        var level = Build(host, record);
        var look = record.Look(new ChapterTextures(null, ""));
        // Only a flickering lamp keeps a shade of its own, whose glow follows its light.
        var shades = level.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.SceneObject.Name == "Shade");
        Assert.Equal(look.lampShade is null ? 0 : level.Lamps.Count(l => !l.baked), shades);
        if (look.lampShade is not null) Assert.Contains(level.Geometry, g => g.Material.emission == look.lampGlow);
        // The walls lay their depth down first; floors, ceilings and furniture do not.
        var merged = level.Root.Transform.Find("Static Geometry")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(merged.Where(r => r.mesh!.Normals.All(n => MathF.Abs(n.Y) > 0.99f)), r => Assert.False(r.occluder));
        Assert.All(merged.Where(r => r.material.lightMap is null), r => Assert.False(r.occluder));
        Assert.Contains(merged, r => r.occluder && r.material.lightMap is not null);
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Each_levels_surfaces_are_lit_live_only_by_the_bad_bulbs_that_can_reach_them(string chapter)
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var level = Build(host, ChapterList.Find(chapter)!);
        var merged = level.Root.Transform.Find("Static Geometry")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var flickering = level.Lamps.Where(l => !l.baked).ToHashSet();
        // A light left out of a draw must not fall on any of it: every quad (the level's surfaces lie along
        // the axes, so a quad is its own box) is out of its reach.
        foreach (var r in merged)
            foreach (var light in r.outOfReach)
            {
                Assert.Contains(light, flickering);
                var p = light.Transform.Position;
                var mesh = r.mesh!;
                for (var t = 0; t < mesh.Indices.Length; t += 6)
                {
                    var quad = Bounds.Of(mesh.Indices.AsSpan(t, 6).ToArray().Select(i => mesh.Positions[i]).ToArray());
                    Assert.True(Vector3.Distance(Vector3.Clamp(p, quad.Min, quad.Max), p) >= light.range, $"{chapter}: {r.SceneObject.Name} is lit at {quad} by a lamp at {p}");
                }
            }
        // And most of the level's surface is out of reach of most bulbs.
        Assert.Contains(merged, r => r.backdrop && r.outOfReach.Length > flickering.Count / 2);
        Assert.All(merged.Where(r => !r.backdrop), r => Assert.Empty(r.outOfReach));
    }

    [Fact]
    public void The_hotels_walls_floors_and_ceilings_read_baked_light_from_its_steady_lamps_only()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var level = BuildHotel(host);
        var flickering = level.Map.Cells.Count(c => c.Entry.Marker == CellMarker.FlickeringLamp);
        // At least one lamp must flicker and at least one must be steady, or the checks on either
        // group would have nothing to test.
        Assert.InRange(flickering, 1, level.Lamps.Count - 1);
        Assert.Equal(flickering, level.Lamps.Count(l => !l.baked));
        Assert.All(level.Lamps.Where(l => l.baked), l => Assert.Equal(0f, l.flicker));
        var surfaces = level.Geometry.Where(g => g.Material.lightMap is not null).ToList();
        Assert.All(surfaces, g => Assert.NotNull(g.Mesh.LightUvs));
        // Every floor, ceiling and wall triangle is among them.
        var h = HotelChapter.Record.Look(new ChapterTextures(null, "")).wallHeight;
        // Picks floor, ceiling and full-height wall triangles by the same limits as the merged
        // geometry test, but only from meshes without a light map. Any hit is a surface that
        // missed the baking.
        var flat = level.Geometry.Where(g => g.Material.lightMap is null).SelectMany(g => Triangles(g.Mesh))
            .Where(t => (t.N.Y > 0.99f && MathF.Abs(t.A.Y) < Eps) || (t.N.Y < -0.99f && MathF.Abs(t.A.Y - h) < Eps)
                || (MathF.Abs(t.N.Y) < 0.01f && t.MinY < Eps && t.MaxY > h - Eps));
        Assert.Empty(flat);
        // Some of the light maps' texels are lit, and none is lit beyond the brightest a lamp can give.
        var maps = surfaces.Select(g => g.Material.lightMap!).Distinct().ToList();
        // Index i runs row by row: on a map 4 texels wide, i = 6 is texel (2, 1). Only the X
        // channel is sampled.
        var texels = maps.SelectMany(m => Enumerable.Range(0, m.Width * m.Height).Select(i => m.Get(i % m.Width, i / m.Width).X)).ToList();
        Assert.Contains(texels, v => v > 0.2f);
        Assert.All(texels, v => Assert.InRange(v, 0f, 3f));
    }

    [Fact]
    public void Waypoints_cover_the_hotel_every_room_and_corridor_has_one()
    {
        var map = ChapterLevel.ReadMap(HotelChapter.Record);
        // Areas between doors; the player's room and the way out behind the exit are not patrolled.
        var seen = new HashSet<(int, int)>();
        foreach (var start in map.Cells.Where(c => c.Entry.Kind is CellKind.Floor or CellKind.Prop))
        {
            if (seen.Contains((start.X, start.Y))) continue;
            var area = new List<MapCell>();
            var queue = new Queue<MapCell>([start]);
            seen.Add((start.X, start.Y));
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                area.Add(c);
                foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
                    if (map[c.X + dx, c.Y + dy] is { Entry.Kind: CellKind.Floor or CellKind.Prop } n && seen.Add((n.X, n.Y))) queue.Enqueue(n);
            }
            if (area.Any(c => map.SpawnRoomCells.Contains((c.X, c.Y)) || c.Entry.Marker == CellMarker.WinTrigger)) continue;
            Assert.True(area.Any(c => c.Entry.Marker == CellMarker.Waypoint), $"the area around ({start.X}, {start.Y}) has no waypoint");
        }
    }

    /// <summary>
    /// Rounds down rather than towards zero, so -0.5 becomes -1 and a point just off the map is not
    /// taken for cell 0.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v);

    /// <summary>
    /// The normal is taken from the first corner alone, so it speaks for the whole triangle only
    /// where the three corners share it.
    /// </summary>
    private static IEnumerable<Tri> Triangles(Mesh m)
    {
        for (var i = 0; i < m.Indices.Length; i += 3)
            yield return new Tri(m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]], m.Normals[m.Indices[i]]);
    }

    private sealed record Tri(Vector3 A, Vector3 B, Vector3 C, Vector3 N)
    {
        public float MinY => MathF.Min(A.Y, MathF.Min(B.Y, C.Y));
        public float MaxY => MathF.Max(A.Y, MathF.Max(B.Y, C.Y));

        public float Area => Vector3.Cross(B - A, C - A).Length() / 2f;

        /// <summary>
        /// The area of the triangle's shadow on the ground; it equals Area for a level triangle and
        /// is 0 for an upright one.
        /// </summary>
        public float AreaXZ => MathF.Abs((B.X - A.X) * (C.Z - A.Z) - (B.Z - A.Z) * (C.X - A.X)) / 2f;

        /// <summary>
        /// Height is ignored, so callers must first pick triangles at the height they mean.
        /// </summary>
        public bool CoversXZ(Vector3 p) => Inside(new(A.X, A.Z), new(B.X, B.Z), new(C.X, C.Z), new(p.X, p.Z));

        /// <summary>Whether p lies on this triangle's plane and inside it, seen along the normal.</summary>
        public bool Covers(Vector3 p, Vector3 normal)
        {
            if (MathF.Abs(Vector3.Dot(p - A, N)) > Eps) return false;
            // Drops the axis the wall faces along: a wall facing X is seen in (Z, Y), any other in
            // (X, Y). The normal must be horizontal for this to keep the triangle's shape.
            Vector2 Flat(Vector3 v) => MathF.Abs(normal.X) > 0.5f ? new(v.Z, v.Y) : new(v.X, v.Y);
            return Inside(Flat(A), Flat(B), Flat(C), Flat(p));
        }

        /// <summary>
        /// Each Side value tells on which side of an edge p lies; p is outside only when signs are
        /// mixed, so either winding works. For (0,0), (1,0), (0,1), the point (0.25, 0.25) gives
        /// 0.25, 0.5, 0.25 and is inside, while (1, 1) gives 1, -1, 1 and is not. Zero counts as
        /// inside, which matters because the middle of a rectangle lies on the diagonal its two
        /// triangles share.
        /// </summary>
        private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            static float Side(Vector2 u, Vector2 v, Vector2 w) => (v.X - u.X) * (w.Y - u.Y) - (v.Y - u.Y) * (w.X - u.X);
            float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            return !(neg && pos);
        }
    }
}
