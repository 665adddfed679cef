/*
 * Registers the School's props by legend name in the constructor and builds each from a few boxes,
 * rounded boxes and legs. The inherited Build looks a name up and runs the matching method on a
 * fresh PropBuilder, which knows the size of the prop's cells. Each method places its visible
 * pieces, then ends with one solid box, the part that collides and blocks navigation. Layouts use
 * no random numbers, so a prop of the same size comes out the same every time.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.School;

/// <summary>The School's furniture: desks in rows, chalkboards, lockers, shelves of books, benches.</summary>
public sealed class SchoolProps : PropKit
{
    private static readonly Color[] _bookColours =
    [
        new(0.32f, 0.1f, 0.08f), new(0.12f, 0.2f, 0.3f), new(0.18f, 0.24f, 0.12f), new(0.4f, 0.32f, 0.16f), new(0.22f, 0.16f, 0.2f),
    ];
    /// <summary>
    /// The locker body picks by door count modulo the array's length, so tints can be added or
    /// removed as long as one remains.
    /// </summary>
    private static readonly Color[] _lockerColours = [new(0.24f, 0.32f, 0.36f), new(0.22f, 0.3f, 0.33f), new(0.26f, 0.33f, 0.35f)];

    // The wooden pieces take the classroom's floorboards; the rest share one plain material.
    private readonly Paint _wood;
    /// <summary>
    /// Uses the look's chalkboard material when it has one, otherwise the plain one.
    /// </summary>
    private readonly Paint _board;
    private readonly Paint _frame;
    private readonly Paint _steel;
    private readonly Paint _darkSteel;
    private readonly Paint _formica;
    private readonly Paint _chalk;
    private readonly Paint _ivory;
    private readonly Paint _laminate;
    /// <summary>
    /// Shared by the paints that differ only in tint. StaticGeometry merges by material and writes
    /// tints into the vertices, so a material for each colour would split the furniture into more
    /// meshes.
    /// </summary>
    private readonly Material _plain = new();

    public SchoolProps(ChapterLook look)
    {
        _wood = new(look.FloorOf(SchoolLegend.Boards), new Color(0.7f, 0.6f, 0.55f));
        _board = new(look.propMaterials.TryGetValue(SchoolLegend.Chalkboard, out var board) ? board : _plain, new Color(1f, 1f, 1f));
        _frame = new(_plain, new Color(0.3f, 0.2f, 0.11f));
        _steel = new(_plain, new Color(0.36f, 0.38f, 0.38f));
        _darkSteel = new(_plain, new Color(0.14f, 0.15f, 0.16f));
        _formica = new(_plain, new Color(0.5f, 0.46f, 0.36f));
        _chalk = new(_plain, new Color(0.75f, 0.75f, 0.7f));
        _ivory = new(_plain, new Color(0.7f, 0.66f, 0.56f));
        _laminate = new(_plain, new Color(0.3f, 0.36f, 0.32f));
        // The names must match the legend's exactly, as the kit compares them ordinally, and
        // adding one twice throws. The methods run only when a prop is built, after the paints
        // above are set.
        Add("desk", Desk);
        Add(SchoolLegend.Chalkboard, Chalkboard);
        Add("teacherdesk", TeacherDesk);
        Add("lockers", Lockers);
        Add("shelf", Shelf);
        Add("table", Table);
        Add("bench", Bench);
        Add("stall", Stall);
        Add("piano", Piano);
    }

    /// <summary>
    /// Read by the inherited BuildLamp for both the plate and the arm of a wall lamp.
    /// </summary>
    protected override Paint LampMetal => _darkSteel;

    private void Desk(PropBuilder b)
    {
        // The desk top on four tube legs, its chair tucked behind it on a post, seat and back moulded round.
        b.Rounded(_formica, new Vector3(0f, 0.72f, 0.12f), new Vector3(0.62f, 0.04f, 0.45f), 0.018f);
        // Centred at 0.35 and 0.7 tall, the legs run from the floor to 0.7, the underside of the
        // top (0.72 less half of 0.04). Change one height and the other must follow.
        foreach (var (x, z) in new[] { (-0.27f, -0.05f), (0.27f, -0.05f), (-0.27f, 0.29f), (0.27f, 0.29f) })
            b.Fixed(PropShapes.ThinLeg, _steel, new Vector3(x, 0.35f, z), new Vector3(0.035f, 0.7f, 0.035f));
        b.Rounded(_laminate, new Vector3(0f, 0.44f, -0.3f), new Vector3(0.38f, 0.04f, 0.36f), 0.018f);
        b.Rounded(_laminate, new Vector3(0f, 0.7f, -0.47f), new Vector3(0.38f, 0.3f, 0.03f), 0.014f, MathUtil.FromEuler(-8f, 0f, 0f));
        b.Fixed(PropShapes.ThinLeg, _steel, new Vector3(0f, 0.21f, -0.3f), new Vector3(0.05f, 0.42f, 0.05f));
        b.Solid(0.2f, 0.8f);
    }

    private void Chalkboard(PropBuilder b)
    {
        // The board hangs on the wall behind; a low cupboard runs under it, a ledge of chalk between.
        var back = -b.Depth / 2f;
        // The board spans 1.05 to 2.15 m in height, so its lower edge meets the top of the ledge,
        // 1.03 plus 0.02. Depths count from the back edge, which keeps everything at the wall
        // however deep the cells are.
        b.Fixed(PropShapes.Box, _board, new Vector3(0f, 1.6f, back + 0.03f), new Vector3(b.Width - 0.3f, 1.1f, 0.04f));
        b.Fixed(PropShapes.Box, _frame, new Vector3(0f, 1.03f, back + 0.08f), new Vector3(b.Width - 0.25f, 0.04f, 0.1f));
        b.Fixed(PropShapes.Box, _chalk, new Vector3(b.Width * 0.2f, 1.07f, back + 0.08f), new Vector3(0.08f, 0.02f, 0.02f));
        b.Fixed(PropShapes.Box, _wood, new Vector3(0f, 0.42f, back + 0.28f), new Vector3(b.Width - 0.2f, 0.84f, 0.5f));
        b.Solid(0.1f, 0.9f);
    }

    private void TeacherDesk(PropBuilder b)
    {
        b.RoundedBox(_wood, 0.08f, 0.72f, 0.78f, 0.025f);
        // Drawers fill one side from 0.45 to 0.15 of the width left of centre, and reach 0.72,
        // where the desk top begins.
        b.Rounded(_wood, new Vector3(-0.3f * b.Width, 0.36f, 0f), new Vector3(0.3f * b.Width, 0.72f, 0.8f * b.Depth), 0.02f);
        b.Piece(PropShapes.Box, _wood, new Vector3(0.38f, 0.36f, 0f), new Vector3(0.06f, 0.72f, 0.8f));
        b.Piece(PropShapes.Box, _frame, new Vector3(0.1f, 0.8f, 0.1f), new Vector3(0.2f, 0.04f, 0.25f));
        b.Solid(0.08f, 0.8f);
    }

    private void Lockers(PropBuilder b)
    {
        // One steel body; each door shows by its dark vent.
        var doors = Math.Max(1, (int)MathF.Round(b.Width / 0.4f));
        // Dividing the width by the rounded count makes the doors fill it exactly: 2 m gives 5
        // doors of 0.4 m, and a narrow prop still gets one.
        var step = b.Width / doors;
        var z = -b.Depth / 2f + 0.25f;
        b.Fixed(PropShapes.Box, new Paint(_plain, _lockerColours[doors % _lockerColours.Length]), new Vector3(0f, 0.95f, z), new Vector3(b.Width - 0.04f, 1.9f, 0.48f));
        for (var i = 0; i < doors; i++)
            b.Fixed(PropShapes.Box, _darkSteel, new Vector3(-b.Width / 2f + step * (i + 0.5f), 1.3f, z + 0.245f), new Vector3(step * 0.6f, 0.9f, 0.01f));
        b.Solid(0.05f, 1.9f);
    }

    private void Shelf(PropBuilder b)
    {
        b.Fixed(PropShapes.Box, _frame, new Vector3(0f, 1.0f, 0f), new Vector3(b.Width - 0.1f, 2.0f, 0.08f));
        var blocks = Math.Max(1, (int)MathF.Round(b.Width / 0.6f));
        // Leaves 0.1 m free at each end: a 2 m shelf gets 3 blocks of books, 0.6 m apart.
        var step = (b.Width - 0.2f) / blocks;
        for (var row = 0; row < 4; row++)
        {
            var y = 0.1f + row * 0.48f;
            b.Fixed(PropShapes.Box, _frame, new Vector3(0f, y, 0f), new Vector3(b.Width - 0.1f, 0.03f, 0.6f));
            for (var i = 0; i < blocks; i++)
            {
                // The remainder runs from 0 to 3, giving heights from 0.26 to 0.36 m that look
                // uneven yet repeat. Boards are 0.48 m apart and 0.03 thick, so even the tallest
                // block clears the one above.
                var h = 0.26f + 0.1f * ((i * 7 + row * 3) % 4) / 3f;
                var x = -b.Width / 2f + 0.1f + step * (i + 0.5f);
                // Books stand on both sides of the central panel. The extra 1 on the positive side
                // keeps back-to-back blocks from sharing a colour.
                foreach (var side in new[] { -1f, 1f })
                    b.Fixed(PropShapes.Box, new Paint(_plain, _bookColours[(i + row * 2 + (side > 0 ? 1 : 0)) % _bookColours.Length]),
                        new Vector3(x, y + 0.015f + h / 2f, side * 0.17f), new Vector3(step - 0.03f, h, 0.22f));
            }
        }
        b.Solid(0.15f, 2.0f);
    }

    private void Table(PropBuilder b)
    {
        b.RoundedBox(_wood, 0.1f, 0.72f, 0.77f, 0.02f);
        b.TaperedLegs(_steel, 0.16f, 0.045f, 0.72f);
        b.Solid(0.1f, 0.77f);
    }

    private void Bench(PropBuilder b)
    {
        b.RoundedBox(_wood, 0.2f, 0.4f, 0.46f, 0.025f);
        foreach (var x in new[] { -0.4f, 0.4f })
            b.Piece(PropShapes.Box, _wood, new Vector3(x, 0.2f, 0f), new Vector3(0.04f, 0.4f, 0.5f));
        b.Solid(0.2f, 0.46f);
    }

    private void Stall(PropBuilder b)
    {
        // A partition out from the wall, raised off the floor, with a door half open at its end.
        b.Fixed(PropShapes.Box, _laminate, new Vector3(-0.3f, 1.1f, 0f), new Vector3(b.Width - 0.7f, 1.8f, 0.04f));
        b.Fixed(PropShapes.Box, _laminate, new Vector3(b.Width / 2f - 0.3f, 1.1f, 0.3f), new Vector3(0.04f, 1.8f, 0.6f), MathUtil.FromEuler(0f, 30f, 0f));
        b.Fixed(PropShapes.Box, _steel, new Vector3(0f, 2.05f, 0f), new Vector3(b.Width - 0.1f, 0.04f, 0.05f));
        b.Solid(0.3f, 2.0f);
    }

    private void Piano(PropBuilder b)
    {
        var back = -b.Depth / 2f;
        b.Fixed(PropShapes.Box, _frame, new Vector3(0f, 0.65f, back + 0.32f), new Vector3(b.Width - 0.3f, 1.3f, 0.5f));
        // Starts 0.02 m inside the body so no gap shows, and its top at 0.76 carries the ivory
        // strip.
        b.Fixed(PropShapes.Box, _frame, new Vector3(0f, 0.72f, back + 0.7f), new Vector3(b.Width - 0.3f, 0.08f, 0.3f));
        b.Fixed(PropShapes.Box, _ivory, new Vector3(0f, 0.77f, back + 0.68f), new Vector3(b.Width - 0.45f, 0.02f, 0.16f));
        b.Solid(0.1f, 1.3f);
    }
}
