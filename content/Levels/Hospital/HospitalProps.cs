/*
 * Builds the Hospital's furniture out of simple shapes. The constructor makes the paints and
 * registers a build method under each prop name; such a method receives a PropBuilder sized to the
 * prop's footprint and adds painted shapes, then a solid. Heights are in metres from the floor,
 * and +Z is the prop's front. The solids matter beyond looks: LevelBuilder turns them into
 * colliders and cuts them out of the walkable ground, so changing one can close a path.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Hospital;

/// <summary>The Hospital's furniture: beds and gurneys, curtains, steel cabinets and drawers, chairs.</summary>
public sealed class HospitalProps : PropKit
{
    /// <summary>
    /// A quarter turn about Z, which lays an upright pole's axis along X, as a wheel's axle needs.
    /// </summary>
    private static readonly Quaternion _axleAcross = MathUtil.FromEuler(0f, 0f, 90f);
    // One plain material in many colours: the ward's furniture merges into very few draws.
    private readonly Paint _enamel;
    private readonly Paint _steel;
    private readonly Paint _darkSteel;
    private readonly Paint _rust;
    private readonly Paint _sheet;
    private readonly Paint _mattress;
    private readonly Paint _curtain;
    private readonly Paint _rubber;
    private readonly Paint _vinyl;

    public HospitalProps()
    {
        // Each paint holds this one instance and differs only in tint. A paint with a Material of
        // its own could not merge with the rest.
        var plain = new Material();
        _enamel = new(plain, new Color(0.62f, 0.66f, 0.62f));
        _steel = new(plain, new Color(0.42f, 0.45f, 0.46f));
        _darkSteel = new(plain, new Color(0.2f, 0.22f, 0.23f));
        _rust = new(plain, new Color(0.34f, 0.18f, 0.1f));
        _sheet = new(plain, new Color(0.66f, 0.68f, 0.64f));
        _mattress = new(plain, new Color(0.32f, 0.4f, 0.37f));
        _curtain = new(plain, new Color(0.36f, 0.48f, 0.43f));
        _rubber = new(plain, new Color(0.04f, 0.04f, 0.04f));
        _vinyl = new(plain, new Color(0.2f, 0.3f, 0.33f));
        // The names are the ones legend cells give through LegendEntry.PropName, so a renamed prop
        // must be renamed in the legend too.
        Add("bed", Bed);
        Add("gurney", Gurney);
        Add("curtain", Curtain);
        Add("cabinet", Cabinet);
        Add("wheelchair", Wheelchair);
        Add("drawers", Drawers);
        Add("table", Table);
        Add("counter", Counter);
        Add("chairs", Chairs);
    }

    protected override Paint LampMetal => _steel;

    /// <summary>A long steel housing for the tube.</summary>
    public override void BuildLamp(Vector3 at, Vector3 facing, StaticGeometry into)
    {
        var rot = MathUtil.LookRotation(facing, Vector3.UnitY);
        // Matrices apply from left to right: scale, turn, then move. The offset is turned as well,
        // so 0.05 points out from the wall; being half the 0.1 depth, it sets the housing's back
        // flush with the wall.
        var world = Matrix4x4.CreateScale(new Vector3(0.72f, 0.1f, 0.1f)) * Matrix4x4.CreateFromQuaternion(rot) *
                    Matrix4x4.CreateTranslation(at + Vector3.Transform(new Vector3(0f, 0.06f, 0.05f), rot));
        into.Add(PropShapes.Box, world, _steel.Material, _steel.Tint);
    }

    private void Bed(PropBuilder b)
    {
        b.Legs(_steel, 0.12f, 0.04f, 0.5f);
        b.Box(_steel, 0.1f, 0.42f, 0.5f);
        b.RoundedBox(_mattress, 0.12f, 0.5f, 0.64f, 0.06f);
        // Centred at 0.66 and 0.05 thick, the sheet runs from 0.635 to 0.685, just sunk into the
        // mattress top at 0.64 so that no gap shows.
        b.Piece(PropShapes.Box, _sheet, new Vector3(0f, 0.66f, 0.12f), new Vector3(0.82f, 0.05f, 0.7f));
        b.Piece(PropShapes.Ball, _sheet, new Vector3(0f, 0.72f, -0.35f), new Vector3(0.6f, 0.14f, 0.18f));
        // Iron head and foot rails.
        b.AtBack(_steel, 0.08f, 0.4f, 1.1f, 0.04f);
        // The foot rail is at the front, +0.45, opposite the pillow and the head rail at the back.
        b.Piece(PropShapes.Box, _steel, new Vector3(0f, 0.75f, 0.45f), new Vector3(0.84f, 0.05f, 0.03f));
        b.Solid(0.08f, 0.75f);
    }

    private void Gurney(PropBuilder b)
    {
        b.Legs(_steel, 0.18f, 0.035f, 0.75f);
        b.Box(_steel, 0.15f, 0.72f, 0.78f);
        b.Box(_sheet, 0.13f, 0.78f, 0.84f);
        // Something lies under the sheet.
        b.Piece(PropShapes.Ball, _sheet, new Vector3(0f, 0.9f, 0.05f), new Vector3(0.45f, 0.18f, 0.75f));
        b.Piece(PropShapes.Ball, _sheet, new Vector3(0f, 0.92f, -0.36f), new Vector3(0.3f, 0.2f, 0.16f));
        // One wheel near each corner; centred at 0.05 and 0.1 high, they stand exactly on the
        // floor.
        foreach (var (u, v) in new[] { (-0.3f, -0.42f), (0.3f, -0.42f), (-0.3f, 0.42f), (0.3f, 0.42f) })
            b.Piece(PropShapes.Box, _rubber, new Vector3(u, 0.05f, v), new Vector3(0.06f, 0.1f, 0.04f));
        b.Solid(0.15f, 0.9f);
    }

    private void Curtain(PropBuilder b)
    {
        // A rail near the ceiling and the cloth hanging from it in folds.
        b.Fixed(PropShapes.Box, _steel, new Vector3(0f, 2.15f, 0f), new Vector3(b.Width, 0.03f, 0.04f));
        // Folds are about half a metre wide, and never fewer than two: a width of 2 gives four,
        // while 0.6 rounds to one and is raised to two.
        var folds = Math.Max(2, (int)MathF.Round(b.Width / 0.5f));
        // Dividing the real width by the rounded count makes the folds fill the rail exactly.
        var step = b.Width / folds;
        for (var i = 0; i < folds; i++)
        {
            var x = -b.Width / 2f + step * (i + 0.5f);
            // Even and odd folds sit on opposite sides of the rail and turn opposite ways, which
            // gives the zigzag. The turn shortens a panel to about 0.98 of its width, so the
            // factor 1.08 below keeps neighbours overlapping.
            var z = (i & 1) == 0 ? 0.035f : -0.035f;
            b.Fixed(PropShapes.Box, _curtain, new Vector3(x, 1.2f, z), new Vector3(step * 1.08f, 1.85f, 0.03f), MathUtil.FromEuler(0f, (i & 1) == 0 ? 12f : -12f, 0f));
        }
        // The cloth ends about 0.28 above the floor, but NavigationSurface tests only X and Z, so
        // the solid still blocks walking underneath.
        b.Solid(0.3f, 2.1f);
    }

    private void Cabinet(PropBuilder b)
    {
        b.RoundedBox(_enamel, 0.06f, 0f, 1.9f, 0.03f);
        // Two doors with dark glass and a rusted kick plate.
        b.Piece(PropShapes.Box, _darkSteel, new Vector3(-0.2f, 1.3f, 0.44f), new Vector3(0.34f, 0.9f, 0.04f));
        b.Piece(PropShapes.Box, _darkSteel, new Vector3(0.2f, 1.3f, 0.44f), new Vector3(0.34f, 0.9f, 0.04f));
        b.Piece(PropShapes.Box, _rust, new Vector3(0f, 0.12f, 0.44f), new Vector3(0.86f, 0.22f, 0.03f));
        // The handle fits the gap between the doors, whose inner edges are at -0.03 and 0.03, and
        // its front at 0.475 stands out past theirs at 0.46.
        b.Piece(PropShapes.Box, _steel, new Vector3(0f, 0.95f, 0.46f), new Vector3(0.04f, 0.14f, 0.03f));
        b.Solid(0.06f, 1.9f);
    }

    private void Wheelchair(PropBuilder b)
    {
        // The chair is placed in metres, so it keeps its size whatever footprint the map gives it.
        b.Rounded(_vinyl, new Vector3(0f, 0.5f, 0.05f), new Vector3(0.46f, 0.06f, 0.44f), 0.028f);
        b.Fixed(PropShapes.Box, _vinyl, new Vector3(0f, 0.78f, -0.17f), new Vector3(0.46f, 0.5f, 0.05f), MathUtil.FromEuler(-10f, 0f, 0f));
        foreach (var x in new[] { -0.27f, 0.27f })
        {
            // The size is given before the turn: 0.03 is the wheel's thickness, which ends up
            // along X. A diameter of 0.6 centred at 0.3 touches the floor.
            b.Fixed(PropShapes.Pole, _darkSteel, new Vector3(x, 0.3f, -0.05f), new Vector3(0.6f, 0.03f, 0.6f), _axleAcross);
            b.Fixed(PropShapes.Box, _steel, new Vector3(x * 0.9f, 0.68f, 0.03f), new Vector3(0.03f, 0.03f, 0.42f));
            // The small front wheels follow the sign of x and sit further in than the big ones, at
            // 0.216 against 0.27.
            b.Fixed(PropShapes.Box, _rubber, new Vector3(x * 0.8f, 0.07f, 0.26f), new Vector3(0.04f, 0.12f, 0.12f));
        }
        b.Solid(0.22f, 0.95f);
    }

    private void Drawers(PropBuilder b)
    {
        b.Box(_steel, 0.02f, 0f, 2.1f);
        // Square doors three high along the whole bank, a handle rail over each row.
        var across = Math.Max(1, (int)MathF.Round(b.Width / 0.75f));
        // A bank 1.5 wide gets two columns of 0.75, each door 0.67 wide after the 0.08 gap.
        var step = b.Width / across;
        var front = b.Depth / 2f - 0.01f;
        for (var row = 0; row < 3; row++)
        {
            // Rows are centred at 0.4, 1.02 and 1.64. Doors 0.54 high leave 0.08 between rows, and
            // the top one ends at 1.91, under the 2.1 top.
            var y = 0.4f + row * 0.62f;
            for (var i = 0; i < across; i++)
                b.Fixed(PropShapes.Box, _darkSteel, new Vector3(-b.Width / 2f + step * (i + 0.5f), y, front), new Vector3(step - 0.08f, 0.54f, 0.03f));
            // Set 0.03 forward, the rail's back just meets the doors' front faces.
            b.Fixed(PropShapes.Box, _enamel, new Vector3(0f, y + 0.12f, front + 0.03f), new Vector3(b.Width - 0.3f, 0.03f, 0.03f));
        }
        b.Solid(0.02f, 2.1f);
    }

    private void Table(PropBuilder b)
    {
        // The column runs from the floor to 0.8, where the table top begins.
        b.Fixed(PropShapes.Pole, _darkSteel, new Vector3(0f, 0.4f, 0f), new Vector3(0.22f, 0.8f, 0.22f));
        b.Box(_steel, 0.18f, 0.8f, 0.9f);
        b.Piece(PropShapes.Box, _sheet, new Vector3(0f, 0.93f, 0f), new Vector3(0.6f, 0.05f, 0.5f));
        // The round lamp hanging over the table.
        b.Fixed(PropShapes.Pole, _steel, new Vector3(0f, 2.5f, 0f), new Vector3(0.03f, 0.9f, 0.03f));
        b.Fixed(PropShapes.Pot, _enamel, new Vector3(0f, 1.95f, 0f), new Vector3(0.7f, 0.18f, 0.7f));
        // Only the table is solid; the lamp above it gets no collider.
        b.Solid(0.18f, 0.95f);
    }

    private void Counter(PropBuilder b)
    {
        b.RoundedBox(_enamel, 0.1f, 0f, 1.05f, 0.03f);
        // The smaller inset makes the top overhang the body, and the solid takes the top's inset
        // and height.
        b.RoundedBox(_darkSteel, 0.05f, 1.05f, 1.1f, 0.022f);
        b.Piece(PropShapes.Box, _rust, new Vector3(0f, 0.1f, 0.5f), new Vector3(0.98f, 0.2f, 0.02f));
        b.Solid(0.05f, 1.1f);
    }

    private void Chairs(PropBuilder b)
    {
        b.Fixed(PropShapes.Box, _darkSteel, new Vector3(0f, 0.25f, 0f), new Vector3(b.Width - 0.1f, 0.06f, 0.06f));
        // Seats are about 0.6 wide, at least one: a width of 1.8 gives three.
        var seats = Math.Max(1, (int)MathF.Round(b.Width / 0.6f));
        var step = b.Width / seats;
        for (var i = 0; i < seats; i++)
        {
            var x = -b.Width / 2f + step * (i + 0.5f);
            b.Rounded(_vinyl, new Vector3(x, 0.45f, 0.05f), new Vector3(step - 0.08f, 0.06f, 0.44f), 0.028f);
            b.Rounded(_vinyl, new Vector3(x, 0.75f, -0.19f), new Vector3(step - 0.08f, 0.5f, 0.05f), 0.024f);
        }
        // There are two legs however many seats there are, each 0.2 in from an end. They reach
        // 0.44, just into the seats, whose undersides are at 0.42.
        foreach (var x in new[] { -b.Width / 2f + 0.2f, b.Width / 2f - 0.2f })
            b.Fixed(PropShapes.Box, _steel, new Vector3(x, 0.22f, 0f), new Vector3(0.04f, 0.44f, 0.04f));
        b.Solid(0.2f, 0.9f);
    }
}
