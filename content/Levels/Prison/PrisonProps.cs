/*
 * Draws the Prison's furniture out of simple shapes. The constructor mixes the paints, then hands
 * each drawing method to the base kit under a name. A drawing method gets a PropBuilder already
 * fitted to one prop's footprint and facing, lays its visible pieces, and ends with Solid, which
 * adds the one box that stands for the prop's bulk. Box and Piece stretch with the footprint,
 * while Fixed and Rounded take metres, so those calls work from Width and Depth themselves.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Prison;

/// <summary>The Prison's fittings: steel bunks and toilets, mess tables, guard consoles, lockers, fences, racks and machines.</summary>
public sealed class PrisonProps : PropKit
{
    // The plain pieces share one material in their own colours, so a room's fittings merge into few draws.
    private readonly Paint _steel;
    private readonly Paint _darkSteel;
    private readonly Paint _blanket;
    private readonly Paint _mattress;
    private readonly Paint _hazard;
    private readonly Paint _enamel;
    private readonly Paint _cardboard;
    /// <summary>
    /// Stands apart from the other paints: its glow belongs to the material, so it cannot use the
    /// plain one.
    /// </summary>
    private readonly Paint _screen;

    public PrisonProps(ChapterLook look)
    {
        var plain = new Material();
        _steel = new(plain, new Color(0.42f, 0.43f, 0.45f));
        _darkSteel = new(plain, new Color(0.16f, 0.17f, 0.18f));
        _blanket = new(plain, new Color(0.22f, 0.26f, 0.3f));
        _mattress = new(plain, new Color(0.45f, 0.44f, 0.4f));
        _hazard = new(plain, new Color(0.72f, 0.55f, 0.08f));
        _enamel = new(plain, new Color(0.62f, 0.62f, 0.58f));
        _cardboard = new(plain, new Color(0.36f, 0.27f, 0.17f));
        // The monitors glow faintly on their own; the dark room needs no light for them.
        _screen = new(new Material { color = new Color(0.1f, 0.12f, 0.1f), emission = new Color(0.16f, 0.26f, 0.2f), emissionStrength = 1f }, Color.White);
        Add("bunk", Bunk);
        Add("toilet", Toilet);
        Add("table", Table);
        Add("console", Console);
        Add("lockers", Lockers);
        Add("fence", Fence);
        Add("rack", Rack);
        Add("cot", Cot);
        Add("counter", Counter);
        Add("shower", Shower);
        Add("machine", Machine);
    }

    protected override Paint LampMetal => _darkSteel;

    /// <summary>
    /// Each bed is stacked from its base height y: the lower mattress ends at 0.48 and its blanket
    /// spans 0.485 to 0.535, the small gap keeping the two faces from coinciding. The blanket stops
    /// short of the back, leaving that end of the mattress bare.
    /// </summary>
    private void Bunk(PropBuilder b)
    {
        b.Legs(_steel, 0.05f, 0.05f, 1.75f);
        foreach (var y in new[] { 0.32f, 1.22f })
        {
            b.Box(_steel, 0.04f, y, y + 0.05f);
            b.Box(_mattress, 0.08f, y + 0.05f, y + 0.16f);
            b.Piece(PropShapes.Box, _blanket, new Vector3(0f, y + 0.19f, 0.12f), new Vector3(0.8f, 0.05f, 0.62f));
        }
        b.Solid(0.04f, 1.8f);
    }

    /// <summary>
    /// Measured in metres from the back edge, so it keeps its size and stays at the back on a
    /// footprint of any depth. The bowl reaches 0.65 m out, so a shallower footprint would let it
    /// stick out in front.
    /// </summary>
    private void Toilet(PropBuilder b)
    {
        b.Fixed(PropShapes.Box, _steel, new Vector3(0f, 0.5f, -b.Depth / 2f + 0.12f), new Vector3(0.5f, 1f, 0.22f));
        b.Fixed(PropShapes.Pot, _steel, new Vector3(0f, 0.21f, -b.Depth / 2f + 0.42f), new Vector3(0.42f, 0.42f, 0.46f));
        b.Fixed(PropShapes.Box, _darkSteel, new Vector3(0f, 0.43f, -b.Depth / 2f + 0.42f), new Vector3(0.3f, 0.02f, 0.34f));
        b.Fixed(PropShapes.Box, _steel, new Vector3(0f, 0.92f, -b.Depth / 2f + 0.3f), new Vector3(0.42f, 0.08f, 0.3f));
        b.Solid(0.2f, 1f);
    }

    /// <summary>A bolted-down table with a bench along each long side.</summary>
    private void Table(PropBuilder b)
    {
        // Rounded takes metres, so the shares are multiplied out here; Piece below does that
        // itself and gets the bare z. On a footprint 2 m deep both put the benches and their
        // supports at 0.76 m either side of the middle.
        b.Rounded(_steel, new Vector3(0f, 0.74f, 0f), new Vector3(0.96f * b.Width, 0.05f, 0.42f * b.Depth), 0.022f);
        b.Piece(PropShapes.Box, _darkSteel, new Vector3(0f, 0.36f, 0f), new Vector3(0.9f, 0.72f, 0.06f));
        foreach (var z in new[] { -0.38f, 0.38f })
        {
            b.Rounded(_steel, new Vector3(0f, 0.44f, z * b.Depth), new Vector3(0.94f * b.Width, 0.05f, 0.16f * b.Depth), 0.022f);
            b.Piece(PropShapes.Box, _darkSteel, new Vector3(0f, 0.21f, z), new Vector3(0.9f, 0.42f, 0.04f));
        }
        b.Solid(0.05f, 0.8f);
    }

    private void Console(PropBuilder b)
    {
        b.Box(_darkSteel, 0.05f, 0f, 0.82f);
        b.Box(_steel, 0.03f, 0.82f, 0.86f);
        // About one monitor per 0.7 m, and at least one on a narrow desk. A width of 2 gives 2.86,
        // so 3 monitors, centred at -0.67, 0 and 0.67.
        var n = Math.Max(1, (int)MathF.Round(b.Width / 0.7f));
        for (var i = 0; i < n; i++)
        {
            var x = -b.Width / 2f + (i + 0.5f) * b.Width / n;
            b.Fixed(PropShapes.Box, _darkSteel, new Vector3(x, 1.06f, -b.Depth / 2f + 0.25f), new Vector3(0.5f, 0.4f, 0.3f));
            // The monitor's front face lies 0.40 m from the back edge; the screen fills 0.40 to
            // 0.42, so it stands just proud of the casing.
            b.Fixed(PropShapes.Box, _screen, new Vector3(x, 1.07f, -b.Depth / 2f + 0.41f), new Vector3(0.42f, 0.32f, 0.02f));
        }
        b.Solid(0.05f, 1.3f);
    }

    private void Lockers(PropBuilder b)
    {
        b.Box(_steel, 0.04f, 0f, 1.9f);
        var n = Math.Max(1, (int)MathF.Round(b.Width / 0.4f));
        // Starts at 1 to draw only the seams between doors, not the outer edges: a width of 2
        // makes 5 doors and 4 strips, and a single door gets none.
        for (var i = 1; i < n; i++)
            b.Fixed(PropShapes.Box, _darkSteel, new Vector3(-b.Width / 2f + i * b.Width / n, 0.95f, b.Depth / 2f - 0.04f), new Vector3(0.02f, 1.86f, 0.02f));
        b.Fixed(PropShapes.Box, _hazard, new Vector3(0f, 0.05f, b.Depth / 2f - 0.04f), new Vector3(b.Width - 0.08f, 0.1f, 0.02f));
        b.Solid(0.04f, 1.9f);
    }

    /// <summary>Chain-link on steel posts: uprights and rungs of wire dense enough to read as mesh in the dark.</summary>
    private void Fence(PropBuilder b)
    {
        const float height = 2.6f;
        var half = b.Width / 2f;
        // Posts stand a metre apart from the left edge. The extra 0.01 keeps rounding in x from
        // dropping the last one: a width of 3 gives posts at -1.5, -0.5, 0.5 and 1.5.
        for (var x = -half; x <= half + 0.01f; x += 1f)
            b.Fixed(PropShapes.Pole, _steel, new Vector3(x, height / 2f, 0f), new Vector3(0.06f, height, 0.06f));
        foreach (var y in new[] { 0.05f, height / 2f, height - 0.03f })
            b.Fixed(PropShapes.Box, _steel, new Vector3(0f, y, 0f), new Vector3(b.Width, 0.04f, 0.04f));
        // The wires are round rods: a fence holds hundreds, and at their width a box's corners show nothing.
        var across = MathUtil.FromEuler(0f, 0f, 90f);
        for (var x = -half + 0.12f; x < half; x += 0.12f)
            b.Fixed(PropShapes.Rod, _darkSteel, new Vector3(x, height / 2f, 0f), new Vector3(0.008f, height, 0.008f));
        // The quarter turn lays the rod's length along x, which is why the fence's width is given
        // as the rod's y size. The step yields eight wires, from 0.3 to 2.4.
        for (var y = 0.3f; y < height; y += 0.3f)
            b.Fixed(PropShapes.Rod, _darkSteel, new Vector3(0f, y, 0f), new Vector3(0.008f, b.Width, 0.008f), across);
        // The inset comes off every side, so a footprint 1 m deep leaves a block only 0.2 m thick
        // around the wire.
        b.Solid(0.4f, height);
    }

    private void Rack(PropBuilder b)
    {
        b.Legs(_steel, 0.04f, 0.04f, 2.2f);
        // Seeded from the footprint, so a rack of a given size is filled alike each time it is
        // built. The turn is drawn only for a carton that is placed, so an added or removed draw
        // reshuffles those after it.
        var random = new Random((int)(b.Width * 100f + b.Depth));
        foreach (var y in new[] { 0.1f, 0.7f, 1.3f, 1.9f })
        {
            b.Box(_steel, 0.04f, y, y + 0.03f);
            // The limits keep an unturned 0.4 m carton inside the footprint. A width of 2 gives
            // places at -0.65, -0.1 and 0.45, and about one in four stays empty.
            for (var x = -b.Width / 2f + 0.35f; x < b.Width / 2f - 0.2f; x += 0.55f)
                if (random.Next(4) != 0)
                    b.Fixed(PropShapes.Box, _cardboard, new Vector3(x, y + 0.2f, 0f), new Vector3(0.4f, 0.36f, 0.4f), MathUtil.FromEuler(0f, random.Next(-12, 12), 0f));
        }
        b.Solid(0.04f, 2.2f);
    }

    private void Cot(PropBuilder b)
    {
        b.Legs(_enamel, 0.06f, 0.04f, 0.5f);
        b.Box(_enamel, 0.04f, 0.46f, 0.5f);
        b.Box(_mattress, 0.08f, 0.5f, 0.62f);
        b.AtBack(_enamel, 0.04f, 0.5f, 0.95f, 0.03f);
        // The pillow starts at 0.60, sunk 0.02 into the mattress so that it rests in it, close to
        // the headboard at the back.
        b.Piece(PropShapes.Ball, _enamel, new Vector3(0f, 0.66f, -0.32f), new Vector3(0.6f, 0.12f, 0.22f));
        b.Solid(0.05f, 0.7f);
    }

    private void Counter(PropBuilder b)
    {
        b.Box(_darkSteel, 0.08f, 0f, 0.86f);
        // A smaller inset than the body's makes the top overhang it by 0.05 m all round.
        b.Box(_steel, 0.03f, 0.86f, 0.92f);
        b.Box(_hazard, 0.09f, 0f, 0.08f);
        b.Solid(0.04f, 0.92f);
    }

    private void Shower(PropBuilder b)
    {
        foreach (var x in new[] { -0.46f, 0.46f })
            b.Fixed(PropShapes.Box, _enamel, new Vector3(x * b.Width, 1.0f, 0f), new Vector3(0.04f, 2f, b.Depth * 0.9f));
        b.Fixed(PropShapes.Pole, _steel, new Vector3(0f, 1.1f, -b.Depth / 2f + 0.06f), new Vector3(0.03f, 2.2f, 0.03f));
        b.Fixed(PropShapes.Ball, _steel, new Vector3(0f, 2.1f, -b.Depth / 2f + 0.18f), new Vector3(0.14f, 0.05f, 0.14f));
        b.Solid(0.35f, 2f);
    }

    private void Machine(PropBuilder b)
    {
        var n = Math.Max(1, (int)MathF.Round(b.Width / 0.8f));
        for (var i = 0; i < n; i++)
        {
            var x = -b.Width / 2f + (i + 0.5f) * b.Width / n;
            // Each body is 0.08 m narrower than its share of the width, which leaves a gap between
            // neighbours; the disc below is centred on the body's front face, so half its
            // thickness shows.
            b.Fixed(PropShapes.Box, _enamel, new Vector3(x, 0.45f, 0f), new Vector3(b.Width / n - 0.08f, 0.9f, b.Depth * 0.8f));
            b.Fixed(PropShapes.Ball, _darkSteel, new Vector3(x, 0.5f, b.Depth * 0.4f), new Vector3(0.4f, 0.4f, 0.04f));
        }
        b.Solid(0.06f, 0.9f);
    }
}
