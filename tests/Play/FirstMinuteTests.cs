/*
 * Plays the opening of each chapter headlessly and checks what the player can hear and see there.
 * StartedLevel launches a seeded session and steps it until the level is initialized; the tests
 * then run it on in fixed frames, so times are game seconds and not wall-clock ones. The door test
 * also reads the chapter's map and works in its grid, with CellOf and CellsWithin linking world
 * positions to cells. Game state is static, so each test resets it before it starts and again in a
 * finally block.
 */
using System.Numerics;
using Grimlet.Content.Bot;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Tests.Play;

/// <summary>The first seconds of every chapter: the way out is seen from the start, and a monster is heard far off.</summary>
public class FirstMinuteTests
{
    /// <summary>
    /// Built from ChapterList, so a chapter added there is tested without a change here.
    /// </summary>
    public static TheoryData<ChapterType> Chapters => new(ChapterList.All.Select(c => c.Type));

    private const float HeardWithin = 15f;
    /// <summary>Steps from the cell outside the start room's door within which a lamp lights the way.</summary>
    private const int LitWithin = 2;

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_monster_is_heard_far_off_within_fifteen_seconds_while_nothing_hunts(ChapterType chapter)
    {
        GameRig.ResetGameState();
        try
        {
            using var session = StartedLevel(chapter);
            var player = GameManager.Instance!.player!;
            var loudest = 0f;
            for (var t = 0f; t < HeardWithin; t += PlaySession.FrameTime)
            {
                session.Host.Step(PlaySession.FrameTime);
                // The peak is kept frame by frame because the cry has already ended when the loop
                // does.
                loudest = MathF.Max(loudest, session.Earshot.Loudest);
                // Checked in every frame, since a hunt that began and ended within the loop would
                // not show afterwards.
                Assert.All(LevelManager.CurrentController!.currentMonsters, m =>
                    Assert.False(m.active || m.stateMachine?.CurrentState is Chasing, $"{m.SceneObject.Name} hunts at {t:0.0} s"));
            }

            // The pattern does not match null, so a cry that was never heard fails here too.
            Assert.True(session.Earshot.FirstHeard is <= HeardWithin, $"first heard at {session.Earshot.FirstHeard?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "never"}");
            // Far off: well under what a monster close by sounds like, and from beyond the fog.
            Assert.InRange(loudest, MonsterEarshot.AudibleGain, 0.4f);
            var cry = Assert.Single(SceneObject.FindAll<DistantCry>());
            Assert.True(Vector3.Distance(cry.Transform.Position, player.Transform.Position) >= 15f);
            Assert.False(cry.Source!.IsPlaying);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void The_start_rooms_door_stands_open_away_from_the_room_onto_a_lit_way_out(ChapterType chapter)
    {
        GameRig.ResetGameState();
        try
        {
            using var session = StartedLevel(chapter);
            // Gives the door time to swing before its leaf is measured.
            session.Host.Run(2f, PlaySession.FrameTime);
            var map = ChapterLevel.ReadMap(ChapterList.All.Single(c => c.Type == chapter));
            var (dx, dy) = map.SpawnRoomDoor;
            // The map knows only the door's cell, so the door object nearest to that cell's centre
            // is taken.
            var door = SceneObject.FindAll<Door>().MinBy(d => Vector3.Distance(d.Transform.Position, LevelMap.CellCenter(dx, dy)))!;

            Assert.False(door.closed);
            // Swung out, away from the room, not into the player's face.
            var leaf = door.Transform.Find("Hinge")!.Find("Leaf")!.Position - door.Transform.Position;
            // The mean of the room's cell centres, taken relative to the door, gives a vector
            // pointing into the room.
            var room = map.SpawnRoomCells.Aggregate(Vector3.Zero, (sum, c) => sum + LevelMap.CellCenter(c.X, c.Y)) / map.SpawnRoomCells.Count - door.Transform.Position;
            // A negative dot product means that leaf and room lie on opposite sides. A leaf at
            // right angles to the room's direction gives 0 and fails; height is left out of both
            // vectors.
            Assert.True(Vector3.Dot(leaf with { Y = 0f }, room with { Y = 0f }) < -0.2f, $"the leaf stands at {leaf} from the door, the room at {room}");
            // Single throws unless exactly one neighbour of the door cell is interior and not part
            // of the start room.
            var outside = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Select(d => (dx + d.Item1, dy + d.Item2))
                .Single(c => map.IsInterior(c.Item1, c.Item2) && !map.SpawnRoomCells.Contains(c));
            var near = CellsWithin(map, outside, LitWithin);
            Assert.Contains(SceneObject.FindAll<PointLight>(), l => near.Contains(CellOf(l.Transform.Position)));
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    /// <summary>The chapter's level at its start: its monsters placed and the narration begun.</summary>
    private static PlaySession StartedLevel(ChapterType chapter)
    {
        var session = PlaySession.Launch(chapter, DifficultyTypes.Normal, seed: 1);
        // Fails after 3600 frames instead of waiting forever for a level that does not start.
        session.Host.StepUntilOrFail(() => PlaySession.LevelInitialized, 60 * 60, PlaySession.FrameTime);
        return session;
    }

    /// <summary>
    /// Rows grow towards negative Z, hence the sign: a point 2.5 cells along X and 3.5 cells along
    /// -Z is in cell (2, 3).
    /// </summary>
    private static (int X, int Y) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / LevelMap.CellSize), (int)MathF.Floor(-p.Z / LevelMap.CellSize));

    /// <summary>The walkable cells reached from <paramref name="start"/> in at most <paramref name="steps"/> steps, through no door.</summary>
    private static HashSet<(int X, int Y)> CellsWithin(LevelMap map, (int X, int Y) start, int steps)
    {
        var seen = new HashSet<(int X, int Y)> { start };
        var edge = new List<(int X, int Y)> { start };
        for (var i = 0; i < steps; i++)
        {
            // Each pass moves the edge out by one step. seen.Add stands last in the filter so that
            // only walkable cells are recorded, and it drops cells already reached. On open floor
            // two steps give 1 + 4 + 8 = 13 cells. ToList runs the filter at once; left lazy, seen
            // would not be filled.
            edge = edge.SelectMany(c => new[] { (c.X + 1, c.Y), (c.X - 1, c.Y), (c.X, c.Y + 1), (c.X, c.Y - 1) })
                .Where(c => map.KindAt(c.Item1, c.Item2) == CellKind.Floor && !map.SpawnRoomCells.Contains(c) && seen.Add(c))
                .ToList();
        }
        return seen;
    }
}
