// Longer than the other kits: the Mansion has the most furniture (the grand stair and the piano alone are large), one model a method.
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Mansion;

/// <summary>The Mansion's furniture: bookcases, velvet seats, portraits, a long dining table, a piano, the grand stair and candle sconces.</summary>
public sealed class MansionProps : PropKit
{
    // Wood is the straight-grained boards, darkened, and the plain pieces share one material in their own colours, so a
    // room's furniture merges with its floor into few draws.
    private readonly Paint _oak;
    /// <summary>
    /// Serves for more than wood: it also paints the dark behind the books, the hearth's opening,
    /// the line between the wardrobe's doors and the portrait's shoulders.
    /// </summary>
    private readonly Paint _blackWood;
    private readonly Paint _velvet;
    private readonly Paint _gilt;
    private readonly Paint _stone;
    private readonly Paint _linen;
    private readonly Paint _leaf;
    /// <summary>
    /// Also fills the tub and the fountain's bowl, so a new tint shows there as well as in the
    /// planter.
    /// </summary>
    private readonly Paint _soil;
    private readonly Paint _canvas;
    private readonly Paint _face;
    private readonly Paint _ivory;
    private readonly Paint _wax;
    private readonly Paint _embers;
    private readonly Paint _flame;
    /// <summary>
    /// Bookcase draws one of these at random for each book; changing how many there are changes
    /// which colours come up.
    /// </summary>
    private readonly Paint[] _bindings;

    public MansionProps(ChapterLook look)
    {
        var plain = new Material();
        // The material comes from the look's Boards floor, so the look must have that floor set
        // before the kit is made.
        _oak = new(look.FloorOf(MansionLegend.Boards), new Color(0.42f, 0.3f, 0.24f));
        _blackWood = new(plain, new Color(0.035f, 0.03f, 0.03f));
        _velvet = new(plain, new Color(0.09f, 0.2f, 0.11f));
        _gilt = new(plain, new Color(0.62f, 0.46f, 0.2f));
        _stone = new(plain, new Color(0.42f, 0.4f, 0.36f));
        _linen = new(plain, new Color(0.5f, 0.48f, 0.42f));
        _leaf = new(plain, new Color(0.08f, 0.2f, 0.08f));
        _soil = new(plain, new Color(0.12f, 0.08f, 0.05f));
        _canvas = new(plain, new Color(0.1f, 0.08f, 0.06f));
        _face = new(plain, new Color(0.5f, 0.42f, 0.34f));
        _ivory = new(plain, new Color(0.7f, 0.68f, 0.6f));
        _wax = new(plain, new Color(0.72f, 0.68f, 0.56f));
        // Glowing pieces carry their own light: the hearth's embers and the table's candle flames.
        _embers = new(new Material { color = Color.Black, emission = new Color(0.6f, 0.16f, 0.04f), emissionStrength = 1f }, Color.White);
        // The strength equals the look's lampGlowStrength of 1.4; change both to keep the table
        // candles as bright as the sconces.
        _flame = new(new Material { color = Color.Black, emission = new Color(1f, 0.62f, 0.25f), emissionStrength = 1.4f }, Color.White);
        _bindings = [new(plain, new Color(0.3f, 0.07f, 0.06f)), new(plain, new Color(0.08f, 0.18f, 0.1f)), new(plain, new Color(0.3f, 0.2f, 0.1f)), new(plain, new Color(0.12f, 0.1f, 0.16f))];
        // Each name is tied to the method that builds the piece. The methods read the paint
        // fields, so these calls come after all the paints are set.
        Add("bookcase", Bookcase);
        Add("fireplace", Fireplace);
        Add("sofa", Sofa);
        Add("table", Table);
        Add("portrait", Portrait);
        Add("bed", Bed);
        Add("wardrobe", Wardrobe);
        Add("tub", Tub);
        Add("fountain", Fountain);
        Add("stair", Stair);
        Add("plant", Plant);
        Add("planter", Planter);
        Add("dining table", DiningTable);
        Add("sideboard", Sideboard);
        Add("piano", Piano);
    }

    /// <summary>
    /// BuildLamp names _gilt itself, so a different metal here would not recolour the sconce.
    /// </summary>
    protected override Paint LampMetal => _gilt;

    /// <summary>A gilt sconce: a back plate, an arm, a drip pan and a candle under the lamp's flame.</summary>
    public override void BuildLamp(Vector3 at, Vector3 facing, StaticGeometry into)
    {
        // Turns the sconce's own axes so that local Z runs along facing: a larger Z in the parts
        // below stands further out from the wall.
        var rot = MathUtil.LookRotation(facing, Vector3.UnitY);
        // The order matters: the unit mesh is scaled along its own axes, then turned, then moved.
        // The offset is turned by the same rotation, so the parts keep together whichever way the
        // lamp faces.
        void Part(Mesh mesh, Paint p, Vector3 local, Vector3 size) =>
            into.Add(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at + Vector3.Transform(local, rot)), p.Material, p.Tint);
        // Spans Z 0 to 0.02, so the plate's back lies flush with the point the lamp is placed at.
        Part(PropShapes.Box, _gilt, new Vector3(0f, -0.1f, 0.01f), new Vector3(0.1f, 0.24f, 0.02f));
        Part(PropShapes.Box, _gilt, new Vector3(0f, -0.16f, 0.09f), new Vector3(0.025f, 0.025f, 0.16f));
        Part(PropShapes.Pot, _gilt, new Vector3(0f, -0.15f, 0.16f), new Vector3(0.09f, 0.02f, 0.09f));
        // The candle runs from 0.145 to 0.045 below the lamp's point; its foot sinks 0.005 into
        // the pan, whose top is at -0.14, so no gap shows.
        Part(PropShapes.Pole, _wax, new Vector3(0f, -0.095f, 0.16f), new Vector3(0.03f, 0.1f, 0.03f));
    }

    private void Bookcase(PropBuilder b)
    {
        b.Box(_oak, 0.03f, 0f, 2.5f);
        // Seeded from the size, so a bookcase gets the same books each time it is built, and two
        // of equal size look alike: 2 by 0.5 gives 74 + 5.5, cut to 79. One more draw in the loop
        // would shift all the books after it.
        var random = new Random((int)(b.Width * 37f + b.Depth * 11f));
        var front = b.Depth / 2f - 0.01f;
        foreach (var y in new[] { 0.12f, 0.6f, 1.08f, 1.56f, 2.04f })
        {
            // A dark strip behind each row makes the shelf look deep without a hollow in the oak.
            // It is 0.38 high and the books stay under 0.36, so they never reach its top.
            b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, y + 0.19f, front - 0.02f), new Vector3(b.Width - 0.1f, 0.38f, 0.02f));
            // The loop moves on by each book's own width, so that width must stay above zero or it
            // would not end. In a bookcase 1 wide, x runs from -0.42 to 0.38, which takes three to
            // seven books of 0.12 to 0.37.
            for (var x = -b.Width / 2f + 0.08f; x < b.Width / 2f - 0.12f;)
            {
                var w = 0.12f + (float)random.NextDouble() * 0.25f;
                var h = 0.26f + (float)random.NextDouble() * 0.1f;
                // Drawn 0.01 narrower than the room it takes, so a dark line parts it from the
                // next book.
                b.Fixed(PropShapes.Box, _bindings[random.Next(_bindings.Length)], new Vector3(x + w / 2f, y + h / 2f, front), new Vector3(w - 0.01f, h, 0.04f));
                x += w;
            }
        }
        b.Solid(0.03f, 2.5f);
    }

    private void Fireplace(PropBuilder b)
    {
        b.Box(_stone, 0.02f, 0f, 1.25f);
        // The negative inset makes the mantel overhang the chimney breast.
        b.Box(_stone, -0.04f, 1.25f, 1.35f);
        // The opening is a black box on the stone, not a hole. Its face lies at half the depth,
        // and the embers reach 0.01 further so that they are not hidden in it.
        b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, 0.45f, b.Depth / 2f - 0.05f), new Vector3(b.Width * 0.55f, 0.8f, 0.1f));
        b.Fixed(PropShapes.Box, _embers, new Vector3(0f, 0.1f, b.Depth / 2f - 0.02f), new Vector3(b.Width * 0.45f, 0.12f, 0.06f));
        b.Fixed(PropShapes.Box, _gilt, new Vector3(0f, 1.9f, -b.Depth / 2f + 0.06f), new Vector3(b.Width * 0.5f, 0.7f, 0.04f));
        // The canvas starts at 0.08 from the back, just where the frame ends, and is smaller, so
        // the gilt shows as a rim around it.
        b.Fixed(PropShapes.Box, _canvas, new Vector3(0f, 1.9f, -b.Depth / 2f + 0.09f), new Vector3(b.Width * 0.44f, 0.6f, 0.02f));
        b.Solid(0.02f, 1.35f);
    }

    private void Sofa(PropBuilder b)
    {
        b.RoundedBox(_velvet, 0.1f, 0.12f, 0.46f, 0.08f, segments: 2);
        b.AtBack(_velvet, 0.08f, 0.46f, 1.05f, 0.2f);
        // The arms' outer sides come to 0.08 inside the footprint (0.14 in to the centre, less
        // half of 0.12), the same inset as the Solid call. They stand on the seat's top at 0.46.
        foreach (var x in new[] { -0.5f, 0.5f })
            b.Fixed(PropShapes.Box, _velvet, new Vector3(x * (b.Width - 0.28f), 0.6f, 0f), new Vector3(0.12f, 0.28f, b.Depth - 0.2f));
        b.Legs(_blackWood, 0.14f, 0.05f, 0.12f);
        b.Solid(0.08f, 1.05f);
    }

    private void Table(PropBuilder b)
    {
        b.RoundedBox(_oak, 0.08f, 0.72f, 0.78f, 0.025f);
        b.TaperedLegs(_oak, 0.14f, 0.07f, 0.72f);
        b.Fixed(PropShapes.Box, _linen, new Vector3(-0.15f, 0.8f, 0f), new Vector3(0.3f, 0.02f, 0.22f), MathUtil.FromEuler(0f, 12f, 0f));
        b.Solid(0.08f, 0.78f);
    }

    /// <summary>A gilt-framed portrait on the wall behind a narrow console table: a pale face looking out of the dark.</summary>
    private void Portrait(PropBuilder b)
    {
        // Everything is measured from the back edge, so in a deeper footprint the table and
        // picture stay at the wall instead of drifting to the middle.
        var back = -b.Depth / 2f;
        b.Fixed(PropShapes.Box, _oak, new Vector3(0f, 0.8f, back + 0.2f), new Vector3(b.Width * 0.8f, 0.05f, 0.36f));
        b.Fixed(PropShapes.Box, _oak, new Vector3(0f, 0.4f, back + 0.2f), new Vector3(b.Width * 0.7f, 0.8f, 0.3f));
        b.Fixed(PropShapes.Box, _gilt, new Vector3(0f, 1.9f, back + 0.03f), new Vector3(0.78f, 1.0f, 0.05f));
        b.Fixed(PropShapes.Box, _canvas, new Vector3(0f, 1.9f, back + 0.06f), new Vector3(0.64f, 0.86f, 0.02f));
        // Face and shoulders are flattened balls centred on the canvas's front at 0.07, so half of
        // each shows as a low relief. They must stay within its height of 1.47 to 2.33.
        b.Fixed(PropShapes.Ball, _face, new Vector3(0f, 2.0f, back + 0.07f), new Vector3(0.2f, 0.27f, 0.02f));
        b.Fixed(PropShapes.Ball, _blackWood, new Vector3(0f, 1.66f, back + 0.07f), new Vector3(0.46f, 0.3f, 0.02f));
        b.Solid(0.5f - 0.42f, 0.85f);
    }

    private void Bed(PropBuilder b)
    {
        b.Box(_oak, 0.06f, 0.1f, 0.42f);
        b.Box(_linen, 0.1f, 0.42f, 0.62f);
        // Piece is given bare numbers for width and depth where Fixed calls multiply by b.Width
        // and b.Depth; don't swap one for the other unchanged. The shift of 0.12 to the front
        // leaves linen bare at the headboard.
        b.Piece(PropShapes.Box, _velvet, new Vector3(0f, 0.64f, 0.12f), new Vector3(0.86f, 0.06f, 0.7f));
        // These legs run on past the mattress to 2.3, where the canopy rests on them as bedposts.
        b.Legs(_oak, 0.06f, 0.09f, 2.3f);
        b.Box(_velvet, 0.02f, 2.3f, 2.42f);
        b.AtBack(_oak, 0.08f, 0.42f, 1.35f, 0.05f);
        b.Solid(0.05f, 0.7f);
    }

    private void Wardrobe(PropBuilder b)
    {
        b.Box(_oak, 0.04f, 0f, 2.3f);
        b.Box(_oak, 0.0f, 2.3f, 2.38f);
        // The doors are drawn, not built: a thin dark line down the middle of the front, with a
        // knob 0.06 to each side of it.
        b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, 1.15f, b.Depth / 2f - 0.035f), new Vector3(0.02f, 2.1f, 0.01f));
        b.Fixed(PropShapes.Ball, _gilt, new Vector3(-0.06f, 1.15f, b.Depth / 2f - 0.03f), new Vector3(0.04f, 0.04f, 0.04f));
        b.Fixed(PropShapes.Ball, _gilt, new Vector3(0.06f, 1.15f, b.Depth / 2f - 0.03f), new Vector3(0.04f, 0.04f, 0.04f));
        b.Solid(0.04f, 2.38f);
    }

    private void Tub(PropBuilder b)
    {
        b.Piece(PropShapes.Ball, _ivory, new Vector3(0f, 0.38f, 0f), new Vector3(0.92f, 0.5f, 0.72f));
        // The tub is a closed ball, so a flat dark one serves as its inside. Its top at 0.64 must
        // stay above the tub's own at 0.63, or it would be buried.
        b.Piece(PropShapes.Ball, _soil, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 0.08f, 0.56f));
        b.Legs(_gilt, 0.2f, 0.06f, 0.16f);
        b.Solid(0.1f, 0.65f);
    }

    private void Fountain(PropBuilder b)
    {
        b.Piece(PropShapes.Pot, _stone, new Vector3(0f, 0.25f, 0f), new Vector3(0.95f, 0.5f, 0.95f));
        // Reaches 0.01 above the bowl's rim at 0.5; level with it, the two surfaces would flicker
        // through each other.
        b.Piece(PropShapes.Pot, _soil, new Vector3(0f, 0.5f, 0f), new Vector3(0.85f, 0.02f, 0.85f));
        b.Piece(PropShapes.Pole, _stone, new Vector3(0f, 0.9f, 0f), new Vector3(0.1f, 0.9f, 0.1f));
        b.Piece(PropShapes.Pot, _stone, new Vector3(0f, 1.35f, 0f), new Vector3(0.4f, 0.14f, 0.4f));
        b.Solid(0.1f, 1.4f);
    }

    /// <summary>Broad steps rising from the front of its cells to the wall at its back, between carved banisters.</summary>
    private void Stair(PropBuilder b)
    {
        // Kept below the look's wallHeight of 3.4. A look with lower walls needs a lower top here,
        // as the stair does not read the look.
        const int steps = 18;
        const float top = 3.2f;
        var tread = b.Depth / steps;
        for (var i = 0; i < steps; i++)
        {
            // Each step is a full block from the floor up, so no undersides need closing. With a
            // depth of 4.5 the treads are 0.25: the first step stands at z 2.125 and is 0.18 high,
            // the last at -2.125 and 3.2.
            var h = top * (i + 1) / steps;
            var z = b.Depth / 2f - (i + 0.5f) * tread;
            b.Fixed(PropShapes.Box, _oak, new Vector3(0f, h / 2f, z), new Vector3(b.Width - 0.5f, h, tread));
            // The runner lies on the step, from h to h + 0.01, and is a little shorter than the
            // tread, so its end does not share a plane with the next step's front.
            b.Fixed(PropShapes.Box, _velvet, new Vector3(0f, h + 0.005f, z), new Vector3(b.Width * 0.45f, 0.01f, tread * 0.96f));
        }
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            // Steps leave 0.25 free on each side, and this puts the banister in the middle of that
            // strip.
            var side = x * (b.Width - 0.25f);
            // Slope and length of the line from the front edge at the floor to the back edge at
            // the top: for a depth of 4.5, about 35 degrees and 5.52. A positive turn about X
            // lowers the front end, as the climb needs.
            var rise = MathF.Atan2(top, b.Depth) * MathUtil.Rad2Deg;
            var length = MathF.Sqrt(top * top + b.Depth * b.Depth);
            b.Fixed(PropShapes.Box, _blackWood, new Vector3(side, top / 2f + 0.5f, 0f), new Vector3(0.2f, 0.12f, length), MathUtil.FromEuler(rise, 0f, 0f));
            b.Fixed(PropShapes.Box, _oak, new Vector3(side, top / 2f, 0f), new Vector3(0.12f, 0.8f, length), MathUtil.FromEuler(rise, 0f, 0f));
            b.Fixed(PropShapes.Pole, _blackWood, new Vector3(side, 0.6f, b.Depth / 2f - 0.15f), new Vector3(0.2f, 1.2f, 0.2f));
            // The ball's underside is at 1.19, so it sits 0.01 into the post, which ends at 1.2.
            b.Fixed(PropShapes.Ball, _gilt, new Vector3(side, 1.28f, b.Depth / 2f - 0.15f), new Vector3(0.18f, 0.18f, 0.18f));
        }
        b.Solid(0.05f, 1.2f);
    }

    private void Plant(PropBuilder b)
    {
        b.Piece(PropShapes.Pot, _stone, new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.44f, 0.5f));
        b.Piece(PropShapes.Ball, _leaf, new Vector3(0f, 0.72f, 0f), new Vector3(0.85f, 0.55f, 0.85f));
        // The smaller, higher ball is set off centre and overlaps the first, so the two read as
        // one uneven bush.
        b.Piece(PropShapes.Ball, _leaf, new Vector3(-0.1f, 1.05f, 0.08f), new Vector3(0.5f, 0.45f, 0.5f));
        b.Solid(0.2f, 1.3f);
    }

    private void Planter(PropBuilder b)
    {
        b.Box(_stone, 0.05f, 0f, 0.55f);
        b.Box(_soil, 0.1f, 0.55f, 0.58f);
        // Seeded from the size as in Bookcase, with other factors: planters of equal size grow the
        // same leaves.
        var random = new Random((int)(b.Width * 13f + b.Depth * 7f));
        // About five bushes to two square metres, rounded down: 2 by 1 gives five, and an area
        // under 0.4 gives none.
        for (var i = 0; i < (int)(b.Width * b.Depth * 2.5f); i++)
        {
            // Centres keep 0.2 inside the footprint, but a bush can be 0.75 across, so leaves may
            // hang over the edge. The draws run x, height, z, then size; reordering them changes
            // the planting.
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * (b.Width - 0.4f), 0.75f + (float)random.NextDouble() * 0.5f, ((float)random.NextDouble() - 0.5f) * (b.Depth - 0.4f));
            var s = 0.35f + (float)random.NextDouble() * 0.4f;
            b.Fixed(PropShapes.Ball, _leaf, at, new Vector3(s, s * 0.9f, s));
        }
        b.Solid(0.05f, 1.3f);
    }

    /// <summary>A long table laid with linen, a row of high-backed chairs on each side and candelabra down the middle.</summary>
    private void DiningTable(PropBuilder b)
    {
        const float chairsIn = 0.55f;
        var tableW = b.Width - 0.3f;
        // Chairs take 0.55 of the depth on each side, so the footprint must be deeper than 1.1 for
        // a table to be left: a depth of 2.4 leaves 1.3.
        var tableD = b.Depth - 2f * chairsIn;
        b.Rounded(_oak, new Vector3(0f, 0.76f, 0f), new Vector3(tableW, 0.06f, tableD), 0.03f);
        b.Fixed(PropShapes.Box, _linen, new Vector3(0f, 0.795f, 0f), new Vector3(tableW * 0.7f, 0.01f, tableD * 0.5f));
        foreach (var (u, v) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Fixed(PropShapes.Leg, _oak, new Vector3(u * (tableW / 2f - 0.1f), 0.37f, v * (tableD / 2f - 0.1f)), new Vector3(0.1f, 0.74f, 0.1f));
        // One chair to each full 0.75 of table, and at least one. They are then spread evenly: a
        // width of 3 gives a table of 2.7 and three chairs a side, at x -0.9, 0 and 0.9.
        var chairs = Math.Max(1, (int)(tableW / 0.75f));
        for (var i = 0; i < chairs; i++)
        {
            var x = -tableW / 2f + (i + 0.5f) * tableW / chairs;
            foreach (var side in new[] { -1f, 1f })
            {
                // The seat's near edge clears the table by 0.04, and the chair's back ends 0.475
                // out, within the 0.55 kept for it.
                var z = side * (tableD / 2f + 0.25f);
                b.Rounded(_velvet, new Vector3(x, 0.46f, z), new Vector3(0.42f, 0.07f, 0.42f), 0.03f);
                foreach (var (lx, lz) in new[] { (-0.17f, -0.17f), (0.17f, -0.17f), (-0.17f, 0.17f), (0.17f, 0.17f) })
                    b.Fixed(PropShapes.Leg, _oak, new Vector3(x + lx, 0.215f, z + lz), new Vector3(0.045f, 0.43f, 0.045f));
                b.Rounded(_oak, new Vector3(x, 0.85f, z + side * 0.2f), new Vector3(0.42f, 0.8f, 0.05f), 0.024f);
            }
        }
        // The first stands 1.5 from the left end, the next 3 further, and none within 1 of the
        // right end. A table of 2.5 or less gets none, one of 2.7 gets one, one of 5.7 gets two.
        for (var x = -tableW / 2f + 1.5f; x < tableW / 2f - 1f; x += 3f)
        {
            b.Fixed(PropShapes.Pole, _gilt, new Vector3(x, 0.98f, 0f), new Vector3(0.04f, 0.38f, 0.04f));
            foreach (var dx in new[] { -0.14f, 0f, 0.14f })
            {
                b.Fixed(PropShapes.Pole, _wax, new Vector3(x + dx, 1.2f, 0f), new Vector3(0.03f, 0.14f, 0.03f));
                // Centred at 1.3 and 0.06 high, so the flame starts where the candle ends, at
                // 1.27. It glows by its material; no lamp is added here.
                b.Fixed(PropShapes.Ball, _flame, new Vector3(x + dx, 1.3f, 0f), new Vector3(0.025f, 0.06f, 0.025f));
            }
            b.Fixed(PropShapes.Box, _gilt, new Vector3(x, 1.14f, 0f), new Vector3(0.34f, 0.025f, 0.03f));
        }
        b.Solid(0.1f, 1.2f);
    }

    private void Sideboard(PropBuilder b)
    {
        b.Box(_oak, 0.06f, 0.1f, 0.9f);
        // The smaller inset lets the slab overhang the cabinet by 0.03 all round.
        b.Box(_stone, 0.03f, 0.9f, 0.95f);
        b.Legs(_blackWood, 0.08f, 0.05f, 0.1f);
        b.Solid(0.04f, 0.95f);
    }

    /// <summary>A black grand piano with its lid raised, its keyboard towards the room.</summary>
    private void Piano(PropBuilder b)
    {
        b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, 0.8f, -0.15f), new Vector3(b.Width * 0.9f, 0.3f, b.Depth * 0.7f));
        // The negative turn lifts the front edge, so the lid opens towards the keyboard, the
        // opposite way to the stair's banisters.
        b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, 1.25f, -0.35f), new Vector3(b.Width * 0.85f, 0.03f, b.Depth * 0.6f), MathUtil.FromEuler(-35f, 0f, 0f));
        // Set by a share of the depth, while the body is moved back by a fixed 0.15; check that
        // the keys still show at the body's front after changing either.
        b.Fixed(PropShapes.Box, _ivory, new Vector3(0f, 0.82f, b.Depth * 0.26f), new Vector3(b.Width * 0.6f, 0.04f, 0.16f));
        b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, 0.84f, b.Depth * 0.26f - 0.06f), new Vector3(b.Width * 0.6f, 0.05f, 0.02f));
        // Three legs, two at the back corners and one in the middle further forward, each 0.01
        // into the body, whose underside is at 0.65.
        foreach (var (u, v) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (0f, 0.2f) })
            b.Fixed(PropShapes.Pole, _blackWood, new Vector3(u * b.Width, 0.33f, v * b.Depth), new Vector3(0.1f, 0.66f, 0.1f));
        // The bench's front edge falls exactly on the footprint's, so a deeper seat would stick
        // out of it.
        b.Fixed(PropShapes.Box, _blackWood, new Vector3(0f, 0.45f, b.Depth / 2f - 0.12f), new Vector3(0.8f, 0.08f, 0.24f));
        b.Solid(0.05f, 1.2f);
    }
}
