/*
 * Checks that a row of prison bars stops monsters' paths and the player's body, lets baked light
 * through and is drawn as thin uprights. Build turns a small text map into a level inside a scene
 * of a HeadlessHost and steps the host until it is there; the light test needs only the map. The
 * tests share two points either side of the bars. Map row y lies between z = -y and z = -(y + 1),
 * the comment line not counted, so the bars in row 3 have their middle at z = -3.5.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Prison;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Tests.Levels;

public class BarsTests
{
    // A yard cut in two by a row of bars; the gapped form leaves a way round at the east end.
    private const string Closed = """
        ; bars across the yard
        ############
        #,,,#......#
        #,P,D..*...#
        #,,,#||||||#
        #####.oMoMo#
        #...M......#
        ######E#####
        #XX........#
        ############
        """;

    /// <summary>
    /// Replace returns the text unchanged when nothing matches, so this row must be kept the same
    /// as the one in Closed.
    /// </summary>
    private static readonly string _gapped = Closed.Replace("#,,,#||||||#", "#,,,#|||||.#");
    private static readonly LevelRequirements _needs = new(MonsterSpawnPoints: 1, SoulStones: 1);
    /// <summary>
    /// Both points are cell centres in column 7, one metre north and south of the bars' middle
    /// line.
    /// </summary>
    private static readonly Vector3 _north = new(7.5f, 0f, -2.5f);
    private static readonly Vector3 _south = new(7.5f, 0f, -4.5f);

    private static BuiltLevel Build(HeadlessHost host, string text)
    {
        var chapter = PrisonChapter.Record;
        // Stays null until the scene's callback runs, which happens while the host is stepped
        // below, not at registration.
        BuiltLevel? level = null;
        host.Engine.Scenes.Register("Bars", _ =>
        {
            var look = chapter.Look(new ChapterTextures(null, chapter.TextureFolder));
            var props = chapter.Props(look);
            var map = LevelMapReader.Read("Bars", text, chapter.CreateLegend(look, props), _needs);
            level = LevelBuilder.Build(map, look, props, new LevelTemplates(DoorTemplates.Door(look.door), DoorTemplates.ExitDoor, PickupTemplates.SoulStone));
        });
        host.Engine.Scenes.LoadSceneAsync("Bars");
        host.StepUntilOrFail(() => level is not null, 20);
        host.Step();
        return level ?? throw new InvalidOperationException("the level did not build");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Monsters_paths_never_cross_bars_they_go_round_through_a_gap_or_not_at_all(bool gapped)
    {
        using var host = new HeadlessHost();
        var level = Build(host, gapped ? _gapped : Closed);
        var path = new List<Vector3>();
        var status = level.Navigation.FindPath(_north, _south, path);
        Assert.False(level.Navigation.HasLineOfSight(_north, _south));
        if (!gapped)
        {
            Assert.NotEqual(NavPathStatus.Complete, status);
            return;
        }
        Assert.Equal(NavPathStatus.Complete, status);
        // Round by the gap at the east end (x 10 to 11), not through the bars two metres away.
        Assert.Contains(path, p => p.X > 10f);
        // Straight through the bars is 2 m. Round the corners of the gap at (10, -3) and (10, -4)
        // it is about 2.55 + 1 + 2.55 = 6.1 m, hence the limit of 6. Starting at _north gives the
        // same sum whether or not the path repeats its start.
        var length = 0f;
        var at = _north;
        foreach (var p in path) (length, at) = (length + Vector3.Distance(at, p), p);
        Assert.True(length > 6f, $"a path of {length} m crosses the bars");
    }

    [Fact]
    public void The_players_body_walking_into_bars_stops_in_front_of_them()
    {
        using var host = new HeadlessHost();
        Build(host, Closed);
        var player = new SceneObject("player");
        player.Transform.Position = _north + new Vector3(0f, 0.95f, 0f);
        var mover = player.AddComponent(new CharacterMover { radius = 0.35f, height = 1.8f });
        host.Step();
        for (var i = 0; i < 120; i++)
        {
            // Over 120 steps this asks for 6 m south and 0.8 m east, which without bars would end
            // at z = -8.5, far beyond them. The sideways part keeps the body sliding along the row
            // while it pushes.
            mover.Move(new Vector3(0.4f, 0f, -3f) * (1f / 60f));
            host.Step();
        }
        // The bars stand on the row's middle line (z = -3.5), their solid 0.15 m either side of it.
        Assert.InRange(player.Transform.Position.Z, -3.5f + BarsGeometry.SolidThickness / 2f + 0.3f, -2.9f);
    }

    [Fact]
    public void Light_passes_bars_where_a_wall_or_a_door_stops_it()
    {
        var chapter = PrisonChapter.Record;
        var map = LevelMapReader.Read("Bars", Closed, ChapterLevel.Legend(chapter), _needs);
        var lamp = new BakedLamp(_north + new Vector3(0f, 2f, 0f), Vector3.One, 6f);
        var baker = new LightBaker(map, [lamp]);
        Assert.True(baker.InSight(_north, _south));
        Assert.True(baker.LightAt(_south, Vector3.UnitY).X > 0f, "the floor beyond the bars is lit");
        // The spawn room behind its wall and its door stays dark.
        Assert.Equal(Vector3.Zero, baker.LightAt(new Vector3(2.5f, 0f, -2.5f), Vector3.UnitY));
        // From the lamp the line to this point crosses column 4 between z = -2.0 and -1.8, which
        // is wall in row 1. The point before it lies straight behind the door in row 2.
        Assert.Equal(Vector3.Zero, baker.LightAt(new Vector3(2.5f, 0f, -1.5f), Vector3.UnitY));
    }

    [Fact]
    public void A_row_of_bars_is_drawn_as_thin_uprights_not_a_wall()
    {
        using var host = new HeadlessHost();
        var level = Build(host, Closed);
        // The bars are found by their colour and their lack of a texture, so anything else sharing
        // both would be measured with them.
        var steel = PrisonChapter.Record.Look(new ChapterTextures(null, "")).bars.color;
        var bars = level.Geometry.Where(g => g.Material.color == steel && g.Material.texture is null).SelectMany(g => g.Mesh.Positions).ToList();
        // Assert.All passes on an empty list, so the check below means nothing without this one.
        Assert.NotEmpty(bars);
        // Everything of the bars lies within the solid's thickness of the row's middle line.
        Assert.All(bars, p => Assert.InRange(p.Z, -3.5f - BarsGeometry.SolidThickness / 2f, -3.5f + BarsGeometry.SolidThickness / 2f));
        // The uprights' feet, side by side along the row, cover under a third of it: the rest is open.
        var feet = bars.Where(p => p.Y < 1e-3f).Select(p => p.X).Order().ToList();
        // Sums runs of feet in order of x; a step over 0.06 m ends a run. Feet at 5.00, 5.04, 5.20
        // and 5.24 give 0.04 + 0.04 = 0.08 m covered.
        var (covered, from, to) = (0f, feet[0], feet[0]);
        foreach (var x in feet.Skip(1))
        {
            if (x - to > 0.06f) (covered, from) = (covered + (to - from), x);
            to = x;
        }
        // The last run has no gap after it to close it, so it is added here.
        covered += to - from;
        var uprights = (int)MathF.Round(6f / BarsGeometry.Spacing);
        Assert.InRange(covered, 0.01f * uprights, 6f / 3f);
    }
}
