/*
 * Turns map marks into small text pictures and checks their shapes. Footprint flattens triangles
 * onto the ground plane and samples them on a grid, and Corners and Centre then read single
 * characters of the result. One test takes the marks from instantiated templates through MapParts.
 * The other builds a whole level and cuts single cells out of its door and exit meshes.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Tests.Templates;

/// <summary>What the map shows differs by shape, so a player who cannot tell its colours apart still reads it.</summary>
public class MapMarksTests
{
    /// <summary>
    /// The mark's outline seen from above, on a grid of <paramref name="n"/> by <paramref name="n"/> points over its
    /// bounds: '#' where a triangle covers the point, '.' where none does.
    /// </summary>
    private static string Footprint(IEnumerable<(Mesh Mesh, Matrix4x4 World)> parts, int n = 9)
    {
        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        foreach (var (mesh, world) in parts)
        {
            // Height is dropped only after the world transform, so a tilted or raised part is
            // still seen from straight above.
            var at = mesh.Positions.Select(p => Vector3.Transform(p, world)).Select(p => new Vector2(p.X, p.Z)).ToArray();
            for (var t = 0; t < mesh.Indices.Length; t += 3) triangles.Add((at[mesh.Indices[t]], at[mesh.Indices[t + 1]], at[mesh.Indices[t + 2]]));
        }
        // The bounds come from the triangles alone, so vertices that no index uses do not stretch
        // the grid. Without a seed, Aggregate throws when there are no triangles, so an empty mark
        // fails here.
        var min = triangles.SelectMany(t => new[] { t.A, t.B, t.C }).Aggregate(Vector2.Min);
        var max = triangles.SelectMany(t => new[] { t.A, t.B, t.C }).Aggregate(Vector2.Max);
        var rows = new List<string>();
        for (var j = 0; j < n; j++)
        {
            var row = new char[n];
            for (var i = 0; i < n; i++)
            {
                // Just inside the bounds, so an edge point counts.
                var p = min + (max - min) * new Vector2((i + 0.5f) / n, (j + 0.5f) / n);
                row[i] = triangles.Any(t => Inside(p, t.A, t.B, t.C)) ? '#' : '.';
            }
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    /// <summary>
    /// The three cross products tell on which side of each edge the point lies. Mixed signs mean
    /// outside; a zero counts as neither, so points on an edge are inside and the winding does not
    /// matter.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    /// <summary>
    /// Inactive renderers are included, so a mark that starts hidden can still be measured.
    /// </summary>
    private static IEnumerable<(Mesh, Matrix4x4)> MapParts(SceneObject root, string name)
    {
        var mark = Find(root.Transform, name) ?? throw new InvalidOperationException($"{root.Name} has no {name}");
        return mark.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Layer == Layers.Map)
            .Select(r => (r.mesh!, r.Transform.LocalToWorld));
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Looks at two opposite corners. A circle filling its bounds misses them: on a grid of 9 the
    /// corner sample lies 8/9 of the radius out on both axes, about 1.26 radii from the centre.
    /// </summary>
    private static bool Corners(string footprint) => footprint[0] == '#' && footprint[^1] == '#';

    /// <summary>
    /// Needs an odd grid size. For 9 by 9 the text has 81 marks and 8 line breaks, so index 89 / 2
    /// = 44 is row 4, column 4, the middle.
    /// </summary>
    private static char Centre(string footprint) => footprint[footprint.Length / 2];

    [Fact]
    public void A_monster_is_a_round_dot_and_the_open_exit_a_hollow_square_on_the_map()
    {
        using var host = new HeadlessHost();
        var exit = SceneObject.Instantiate(DoorTemplates.ExitDoor, Vector3.Zero, Quaternion.Identity)!;
        var exitMark = Footprint(MapParts(exit, "Map Mark"));
        Assert.True(Corners(exitMark) && Centre(exitMark) == '.', "the exit's mark is not a hollow square:\n" + exitMark);

        foreach (var template in MonsterTemplates.All)
        {
            var monster = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
            var dot = Footprint(MapParts(monster, "MapIcon"));
            Assert.True(!Corners(dot) && Centre(dot) == '#', $"{template.Name}'s mark is not a round dot:\n{dot}");
        }
    }

    [Fact]
    public void The_exit_on_the_floor_plan_is_an_H_where_a_door_is_a_bar()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        BuiltLevel? level = null;
        host.Engine.Scenes.Register("Hotel", _ => level = ChapterLevel.Build(Grimlet.Content.Levels.Hotel.HotelChapter.Record));
        host.Engine.Scenes.LoadSceneAsync("Hotel");
        // The level is built inside the scene's callback, so it is null until the load has run.
        host.StepUntilOrFail(() => level is not null, 20);
        var map = level!.Map;
        var plan = level.MapCells;

        // Only the quads over one cell: the door's mesh holds every door of the level.
        IEnumerable<(Mesh, Matrix4x4)> Over(Mesh mesh, (int X, int Y) cell)
        {
            var centre = LevelMap.CellCenter(cell.X, cell.Y);
            var keep = new List<int>();
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                // A triangle belongs to the cell that holds its centroid, within half a unit of
                // the cell's centre on both axes.
                var middle = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
                if (MathF.Abs(middle.X - centre.X) < 0.5f && MathF.Abs(middle.Z - centre.Z) < 0.5f) keep.AddRange(mesh.Indices.AsSpan(t, 3).ToArray());
            }
            return [(new Mesh(mesh.Positions, mesh.Normals, mesh.Uvs, keep.ToArray()), Matrix4x4.Identity)];
        }

        var door = map.OfKind(CellKind.Door).First();
        var exit = map.OfKind(CellKind.ExitDoor).First();
        var bar = Footprint(Over(plan.DoorMesh!, (door.X, door.Y)));
        var h = Footprint(Over(plan.ExitMesh!, (exit.X, exit.Y)));
        // The grid is fitted to the shape's own bounds, so a solid bar fills it whatever its
        // proportions, while an H leaves gaps between its uprights.
        Assert.DoesNotContain('.', bar);
        Assert.True(h.Contains('.', StringComparison.Ordinal) && Centre(h) == '#' && Corners(h), "the exit is not an H:\n" + h);
    }
}
