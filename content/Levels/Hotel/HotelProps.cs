using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Hotel;

/// <summary>The Hotel's furniture, built from boxes and round shapes and merged into the level.</summary>
public sealed class HotelProps : IPropKit
{
    private static readonly Mesh _box = Mesh.Box(Vector3.One);
    private static readonly Mesh _ball = MeshShapes.Sphere(0.5f, 10, 7);
    private static readonly Mesh _pole = MeshShapes.Cylinder(0.5f, 0.5f, 1f, 8);
    private static readonly Mesh _pot = MeshShapes.Cylinder(0.5f, 0.38f, 1f, 12);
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
        _darkWood = new(look.FloorOf(HotelLegend.Parquet), new Color(0.62f, 0.52f, 0.48f));
        _linen = new(plain, new Color(0.55f, 0.52f, 0.47f));
        _velvet = new(plain, new Color(0.32f, 0.06f, 0.07f));
        _brass = new(plain, new Color(0.72f, 0.52f, 0.24f));
        _leaf = new(plain, new Color(0.1f, 0.2f, 0.08f));
        _leather = new(plain, new Color(0.3f, 0.17f, 0.09f));
    }

    public void Build(string prop, Vector3 min, Vector3 max, Vector3 facing, StaticGeometry into)
    {
        var b = new PropBuilder(min, max, facing, into);
        switch (prop)
        {
            case "bed":
                b.Box(_darkWood, 0.05f, 0f, 0.35f);
                b.Box(_linen, 0.1f, 0.35f, 0.58f);
                b.AtBack(_darkWood, 0.08f, 0f, 1.15f, 0.02f);
                b.Piece(_ball, _linen, new Vector3(0f, 0.64f, -0.5f + 0.2f), new Vector3(0.7f, 0.16f, 0.28f));
                b.Solid(0.05f, 0.6f);
                break;
            case "table":
                b.Box(_darkWood, 0.12f, 0.68f, 0.74f);
                foreach (var (u, v) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    b.Piece(_box, _darkWood, new Vector3(u * 0.36f, 0.34f, v * 0.36f), new Vector3(0.06f / b.Width, 0.68f, 0.06f / b.Depth));
                b.Solid(0.12f, 0.74f);
                break;
            case "wardrobe":
                b.Box(_darkWood, 0.04f, 0f, 2.0f);
                b.Piece(_ball, _brass, new Vector3(-0.06f, 1.05f, 0.5f - 0.02f), new Vector3(0.05f / b.Width, 0.05f, 0.05f / b.Depth));
                b.Piece(_ball, _brass, new Vector3(0.06f, 1.05f, 0.5f - 0.02f), new Vector3(0.05f / b.Width, 0.05f, 0.05f / b.Depth));
                b.Solid(0.04f, 2.0f);
                break;
            case "counter":
                b.Box(_darkWood, 0.1f, 0f, 1.05f);
                b.Box(_brass, 0.06f, 1.05f, 1.1f);
                b.Solid(0.06f, 1.1f);
                break;
            case "sofa":
                b.Box(_velvet, 0.08f, 0f, 0.45f);
                b.AtBack(_velvet, 0.08f, 0.45f, 0.95f, 0.22f);
                b.Solid(0.08f, 0.95f);
                break;
            case "plant":
                b.Piece(_pot, _brass, new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
                b.Piece(_ball, _leaf, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.7f, 0.8f));
                b.Piece(_ball, _leaf, new Vector3(0.12f, 1.35f, -0.08f), new Vector3(0.55f, 0.5f, 0.55f));
                b.Solid(0.2f, 1.6f);
                break;
            case "cart":
                b.Box(_brass, 0.15f, 0.12f, 0.2f);
                foreach (var (u, v) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    b.Piece(_pole, _brass, new Vector3(u * 0.33f, 0.95f, v * 0.33f), new Vector3(0.035f, 1.6f, 0.035f));
                b.Piece(_pole, _brass, new Vector3(0f, 1.75f, 0.33f), new Vector3(0.04f, 0.7f, 0.04f), MathUtil.FromEuler(0f, 0f, 90f));
                b.Piece(_pole, _brass, new Vector3(0f, 1.75f, -0.33f), new Vector3(0.04f, 0.7f, 0.04f), MathUtil.FromEuler(0f, 0f, 90f));
                b.Piece(_box, _leather, new Vector3(-0.1f, 0.45f, 0f), new Vector3(0.45f, 0.5f, 0.3f));
                b.Piece(_box, _leather, new Vector3(0.15f, 0.35f, 0.1f), new Vector3(0.3f, 0.3f, 0.5f), MathUtil.FromEuler(0f, 20f, 0f));
                b.Solid(0.12f, 1.8f);
                break;
            default:
                b.Box(_darkWood, 0.1f, 0f, 0.8f);
                b.Solid(0.1f, 0.8f);
                break;
        }
    }

    public void BuildLamp(Vector3 at, Vector3 facing, StaticGeometry into)
    {
        var rot = MathUtil.LookRotation(facing, Vector3.UnitY);
        Matrix4x4 M(Vector3 local, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at + Vector3.Transform(local, rot));
        into.Add(_box, M(new Vector3(0f, 0f, 0.015f), new Vector3(0.12f, 0.3f, 0.03f)), _brass.Material, _brass.Tint);
        into.Add(_box, M(new Vector3(0f, -0.06f, 0.09f), new Vector3(0.03f, 0.03f, 0.16f)), _brass.Material, _brass.Tint);
    }

    private readonly record struct Paint(Material Material, Color Tint);

    /// <summary>
    /// Places pieces in a prop's own frame: x across it, z from its back (-0.5) to its front (+0.5,
    /// towards the open floor), both as shares of its footprint; y in metres.
    /// </summary>
    private readonly struct PropBuilder
    {
        private readonly Vector3 _center;
        private readonly Quaternion _rotation;
        private readonly StaticGeometry _into;

        public PropBuilder(Vector3 min, Vector3 max, Vector3 facing, StaticGeometry into)
        {
            _into = into;
            _center = new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f);
            _rotation = MathUtil.LookRotation(facing, Vector3.UnitY);
            var size = max - min;
            // Along the facing the footprint is its depth.
            var alongX = MathF.Abs(facing.X) > 0.5f;
            Width = alongX ? size.Z : size.X;
            Depth = alongX ? size.X : size.Z;
        }

        public float Width { get; }
        public float Depth { get; }

        /// <summary>A box over the whole footprint, inset by <paramref name="inset"/> metres, from y0 to y1.</summary>
        public void Box(Paint m, float inset, float y0, float y1) =>
            Add(_box, m, new Vector3(0f, (y0 + y1) / 2f, 0f), new Vector3(Width - 2 * inset, y1 - y0, Depth - 2 * inset), Quaternion.Identity);

        /// <summary>A slab along the back edge (a headboard, a sofa back) of the given thickness.</summary>
        public void AtBack(Paint m, float inset, float y0, float y1, float thickness)
        {
            var z = -Depth / 2f + inset + thickness / 2f;
            Add(_box, m, new Vector3(0f, (y0 + y1) / 2f, z), new Vector3(Width - 2 * inset, y1 - y0, thickness), Quaternion.Identity);
        }

        /// <summary>A piece at a place given as shares of the footprint, sized as shares across and metres up.</summary>
        public void Piece(Mesh mesh, Paint m, Vector3 at, Vector3 size, Quaternion? rotation = null) =>
            Add(mesh, m, new Vector3(at.X * Width, at.Y, at.Z * Depth), new Vector3(size.X * Width, size.Y, size.Z * Depth), rotation ?? Quaternion.Identity);

        public void Solid(float inset, float height)
        {
            var half = Vector3.Transform(new Vector3(Width / 2f - inset, 0f, Depth / 2f - inset), _rotation);
            var e = new Vector3(MathF.Abs(half.X), 0f, MathF.Abs(half.Z));
            _into.AddSolid(new Bounds(_center - e, _center + e + new Vector3(0f, height, 0f)));
        }

        private void Add(Mesh mesh, Paint m, Vector3 local, Vector3 size, Quaternion rotation)
        {
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) *
                        Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_center + Vector3.Transform(local, _rotation));
            _into.Add(mesh, world, m.Material, m.Tint);
        }
    }
}
