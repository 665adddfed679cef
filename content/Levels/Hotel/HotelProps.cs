/*
 * Builds the Hotel's furniture for the level's merged geometry. The constructor takes the
 * chapter's look, makes the paints and registers a build method under each prop name; each method
 * shapes its prop through a PropBuilder and ends by adding the solid that blocks movement. Piece
 * places shapes in fractions of the footprint across the floor, from -0.5 to 0.5, while Rounded is
 * given metres.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Hotel;

/// <summary>The Hotel's furniture, built from rounded boxes and turned shapes and merged into the level.</summary>
public sealed class HotelProps : PropKit
{
    // Furniture wood is the parquet, darkened, and the plain pieces share one material in their own
    // colours, so that a room's furniture merges with its floor into very few draws.
    private readonly Paint _darkWood;
    private readonly Paint _linen;
    private readonly Paint _velvet;
    private readonly Paint _brass;
    private readonly Paint _leaf;
    private readonly Paint _leather;

    public HotelProps(ChapterLook look)
    {
        var plain = new Material();
        // This must be the look the level is built with: another look's parquet is a different
        // Material object and would not merge with this floor.
        _darkWood = new(look.FloorOf(HotelLegend.Parquet), new Color(0.62f, 0.52f, 0.48f));
        _linen = new(plain, new Color(0.55f, 0.52f, 0.47f));
        _velvet = new(plain, new Color(0.32f, 0.06f, 0.07f));
        _brass = new(plain, new Color(0.72f, 0.52f, 0.24f));
        _leaf = new(plain, new Color(0.1f, 0.2f, 0.08f));
        _leather = new(plain, new Color(0.3f, 0.17f, 0.09f));
        Add("bed", Bed);
        Add("table", Table);
        Add("wardrobe", Wardrobe);
        Add("counter", Counter);
        Add("sofa", Sofa);
        Add("plant", Plant);
        Add("cart", Cart);
    }

    protected override Paint LampMetal => _brass;

    private void Bed(PropBuilder b)
    {
        b.RoundedBox(_darkWood, 0.05f, 0f, 0.35f, 0.03f);
        b.RoundedBox(_linen, 0.1f, 0.35f, 0.58f, 0.08f, segments: 2);
        b.AtBack(_darkWood, 0.08f, 0f, 1.15f, 0.02f);
        // The pillow's centre is 0.2 in from the back edge at -0.5, by the headboard. It spans
        // 0.56 to 0.72 in height, so it sinks slightly into the mattress top at 0.58.
        b.Piece(PropShapes.Ball, _linen, new Vector3(0f, 0.64f, -0.5f + 0.2f), new Vector3(0.7f, 0.16f, 0.28f));
        b.Solid(0.05f, 0.6f);
    }

    private void Table(PropBuilder b)
    {
        b.RoundedBox(_darkWood, 0.12f, 0.68f, 0.74f, 0.025f);
        b.TaperedLegs(_darkWood, 0.14f, 0.07f, 0.68f);
        b.Solid(0.12f, 0.74f);
    }

    private void Wardrobe(PropBuilder b)
    {
        b.RoundedBox(_darkWood, 0.04f, 0f, 2.0f, 0.03f);
        // Dividing by the footprint cancels Piece's scaling and keeps the knob round: at a width
        // of 2, 0.025 of it is again 0.05.
        b.Piece(PropShapes.Ball, _brass, new Vector3(-0.06f, 1.05f, 0.5f - 0.02f), new Vector3(0.05f / b.Width, 0.05f, 0.05f / b.Depth));
        b.Piece(PropShapes.Ball, _brass, new Vector3(0.06f, 1.05f, 0.5f - 0.02f), new Vector3(0.05f / b.Width, 0.05f, 0.05f / b.Depth));
        b.Solid(0.04f, 2.0f);
    }

    private void Counter(PropBuilder b)
    {
        b.RoundedBox(_darkWood, 0.1f, 0f, 1.05f, 0.04f);
        b.RoundedBox(_brass, 0.06f, 1.05f, 1.1f, 0.025f);
        b.Solid(0.06f, 1.1f);
    }

    private void Sofa(PropBuilder b)
    {
        b.RoundedBox(_velvet, 0.08f, 0f, 0.45f, 0.08f, segments: 2);
        // Half of the 0.22 thickness plus 0.08 gives 0.19, so the backrest's rear lines up with
        // the seat's 0.08 inset, as its sides do through the 0.16.
        b.Rounded(_velvet, new Vector3(0f, 0.7f, -b.Depth / 2f + 0.19f), new Vector3(b.Width - 0.16f, 0.5f, 0.22f), 0.09f, segments: 2);
        b.Solid(0.08f, 0.95f);
    }

    private void Plant(PropBuilder b)
    {
        b.Piece(PropShapes.Pot, _brass, new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
        b.Piece(PropShapes.Ball, _leaf, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.7f, 0.8f));
        // The upper ball starts at 1.1, inside the lower one that ends at 1.25, so the leaves read
        // as one bush; its top at 1.6 sets the solid's height.
        b.Piece(PropShapes.Ball, _leaf, new Vector3(0.12f, 1.35f, -0.08f), new Vector3(0.55f, 0.5f, 0.55f));
        b.Solid(0.2f, 1.6f);
    }

    private void Cart(PropBuilder b)
    {
        b.Box(_brass, 0.15f, 0.12f, 0.2f);
        // The pairs are only signs; 0.33 sets how far out the posts stand. They run from 0.15,
        // inside the deck, up to 1.75, where the rails cross.
        foreach (var (u, v) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Piece(PropShapes.Pole, _brass, new Vector3(u * 0.33f, 0.95f, v * 0.33f), new Vector3(0.035f, 1.6f, 0.035f));
        // Poles stand upright by default, so the quarter turn about Z lays the rail across X.
        b.Piece(PropShapes.Pole, _brass, new Vector3(0f, 1.75f, 0.33f), new Vector3(0.04f, 0.7f, 0.04f), MathUtil.FromEuler(0f, 0f, 90f));
        b.Piece(PropShapes.Pole, _brass, new Vector3(0f, 1.75f, -0.33f), new Vector3(0.04f, 0.7f, 0.04f), MathUtil.FromEuler(0f, 0f, 90f));
        // Both bags have their undersides at 0.2, the top of the deck: 0.45 less 0.25 here, and
        // 0.35 less 0.15 for the next.
        b.Piece(PropShapes.Box, _leather, new Vector3(-0.1f, 0.45f, 0f), new Vector3(0.45f, 0.5f, 0.3f));
        b.Piece(PropShapes.Box, _leather, new Vector3(0.15f, 0.35f, 0.1f), new Vector3(0.3f, 0.3f, 0.5f), MathUtil.FromEuler(0f, 20f, 0f));
        b.Solid(0.12f, 1.8f);
    }
}
