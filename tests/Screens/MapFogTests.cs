using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public sealed class MapFogTests
{
    /// <summary>Two rooms and a door between them; the eye stands in the middle of the west room.</summary>
    private static readonly string[] _rooms =
    [
        "#########",
        "#...#...#",
        "#...D...#",
        "#...#...#",
        "#########",
    ];

    private static SightGrid Grid(string[] rows, Vector2 origin, bool doorShut)
    {
        var grid = new SightGrid(rows[0].Length, rows.Length, origin);
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                grid.SetOpaque(x, y, rows[y][x] == '#' || (rows[y][x] == 'D' && doorShut));
        return grid;
    }

    [Theory]
    [InlineData(true, 0f, 13f, 4, 2, true)]
    [InlineData(true, 0f, 13f, 6, 2, false)]
    [InlineData(true, 0f, 13f, 3, 1, true)]
    [InlineData(false, 0f, 13f, 6, 2, true)]
    [InlineData(false, 0f, 13f, 7, 2, true)]
    [InlineData(false, 0f, 13f, 5, 1, false)]
    [InlineData(false, 180f, 13f, 6, 2, false)]
    [InlineData(false, 180f, 13f, 1, 2, true)]
    [InlineData(false, 180f, 13f, 3, 2, true)]
    [InlineData(false, 0f, 3f, 7, 2, false)]
    public void Sight_WallsAndShutDoorsBlock_TheViewHasAFieldAndAReach(bool doorShut, float lookYaw, float distance, int x, int y, bool seen)
    {
        var grid = Grid(_rooms, Vector2.Zero, doorShut);
        var look = new Vector3(MathF.Cos(lookYaw * MathF.PI / 180f), 0f, MathF.Sin(lookYaw * MathF.PI / 180f));
        var cells = new bool[grid.Count];
        var revealed = new List<int>();
        grid.Reveal(new Vector3(2.5f, 1.6f, -2.5f), look, 45f, distance, cells, revealed);
        Assert.Equal(seen, cells[grid.IndexOf(x, y)]);
        Assert.Equal(revealed.Count, cells.Count(c => c));
        Assert.Equal(revealed.Count, revealed.Distinct().Count());
        // What was seen once is not reported again.
        revealed.Clear();
        grid.Reveal(new Vector3(2.5f, 1.6f, -2.5f), look, 45f, distance, cells, revealed);
        Assert.Empty(revealed);
    }

    [Theory]
    // from cell, to cell (x, y; the cells' centres) → nothing opaque between
    [InlineData(false, 1, 2, 3, 1, true)]
    [InlineData(false, 1, 2, 7, 2, true)]
    [InlineData(true, 1, 2, 7, 2, false)]
    [InlineData(false, 1, 1, 7, 1, false)]
    // A lamp hung in the wall itself still lights the room it faces.
    [InlineData(true, 2, 2, 4, 1, true)]
    public void Sees_BetweenTwoPlaces_OnlyWhenNoWallOrShutDoorStandsBetween(bool doorShut, int fromX, int fromY, int toX, int toY, bool sees)
    {
        var grid = Grid(_rooms, Vector2.Zero, doorShut);
        static Vector3 Centre(int x, int y) => new(x + 0.5f, 1.6f, -(y + 0.5f));
        Assert.Equal(sees, grid.Sees(Centre(fromX, fromY), Centre(toX, toY)));
        Assert.Equal(sees, grid.Sees(Centre(toX, toY), Centre(fromX, fromY)));
    }

    /// <summary>
    /// The small play level (20 m square, origin at its centre) as a 20 by 20 grid: the start room in the
    /// middle, walled, with a doorway to the north that the player faces.
    /// </summary>
    private static SightGrid PlayGrid()
    {
        var rows = Enumerable.Range(0, 20).Select(y => Enumerable.Range(0, 20).Select(x =>
            (x is 7 or 12 && y is >= 7 and <= 12) || (y is 7 or 12 && x is >= 7 and <= 12) ? (x == 10 && y == 7 ? 'D' : '#') : '.')).ToArray();
        return Grid(rows.Select(r => new string(r.ToArray())).ToArray(), new Vector2(-10f, 10f), doorShut: true);
    }

    private static readonly (int X, int Y)[] _startRoom = Enumerable.Range(8, 4).SelectMany(y => Enumerable.Range(8, 4).Select(x => (x, y))).ToArray();

    private sealed class RecordingPlan(int count) : IMapPlan
    {
        public bool[] Shown { get; } = Enumerable.Repeat(true, count).ToArray();
        public void SetShown(int index, bool shown) => Shown[index] = shown;
        public void Apply() { }
    }

    [Fact]
    public void Fog_StartRoomFirst_ThenWhatTheViewMeets_TheExitOnceOpen_AndEverythingOnRequest()
    {
        var grid = PlayGrid();
        var plan = new RecordingPlan(grid.Count);
        MapFog? fog = null;
        Door? door = null;
        using var s = ScreensWorld.Create(before: w =>
        {
            var doorObject = new SceneObject("Door");
            doorObject.Transform.Position = new Vector3(0.5f, 0f, 2.5f);
            door = doorObject.AddComponent(new Door { locked = false });
            fog = new SceneObject("Fog").AddComponent(new MapFog
            {
                grid = grid,
                plan = plan,
                startCells = _startRoom.Select(c => grid.IndexOf(c.X, c.Y)).ToList(),
                doors = { door },
            });
            w.Host.Run(0.6f);
            // Before the player may move nothing but the start room is known, and the plan shows it alone.
            for (var y = 0; y < 20; y++)
                for (var x = 0; x < 20; x++)
                {
                    var start = _startRoom.Contains((x, y));
                    Assert.Equal(start, fog!.IsSeen(x, y));
                    Assert.Equal(start, plan.Shown[grid.IndexOf(x, y)]);
                }
        });
        Assert.True(s.World.Mover.CanMove);

        // Facing the shut door: it is seen, what lies behind it is not.
        s.Host.Run(0.6f);
        Assert.True(fog!.IsSeen(10, 7));
        Assert.False(fog.IsSeen(10, 3));
        door!.closed = false;
        s.Host.Run(0.6f);
        Assert.True(fog.IsSeen(10, 3));
        Assert.True(plan.Shown[grid.IndexOf(10, 3)]);
        Assert.False(fog.IsSeen(8, 3));
        Assert.False(fog.IsSeen(10, 16));

        // The exit, behind the player and the room's walls, shows the moment it opens.
        var exit = s.World.Controller.exitDoor!;
        exit.Transform.Position = new Vector3(-7.5f, 0f, -7.5f);
        s.Host.Run(0.6f);
        Assert.False(fog.IsSeen(2, 17));
        exit.Open();
        s.Host.Run(0.3f);
        Assert.True(fog.IsSeen(2, 17));
        Assert.True(plan.Shown[grid.IndexOf(2, 17)]);

        PlayerOptions.Set(PlayerOptions.MapShows, 1f);
        s.Host.Step();
        Assert.All(plan.Shown, Assert.True);
        PlayerOptions.Set(PlayerOptions.MapShows, 0f);
        s.Host.Step();
        Assert.False(plan.Shown[grid.IndexOf(8, 3)]);
        Assert.True(plan.Shown[grid.IndexOf(10, 3)]);
    }
}
