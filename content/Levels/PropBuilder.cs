using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Places pieces in a prop's own frame: x across it, z from its back (-0.5) to its front (+0.5,
/// towards the open floor), both as shares of its footprint; y in metres.
/// </summary>
public readonly struct PropBuilder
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

    /// <summary>Metres across the prop, and from its back to its front.</summary>
    public float Width { get; }
    public float Depth { get; }

    /// <summary>A box over the whole footprint, inset by <paramref name="inset"/> metres, from y0 to y1.</summary>
    public void Box(Paint m, float inset, float y0, float y1) =>
        Add(PropShapes.Box, m, new Vector3(0f, (y0 + y1) / 2f, 0f), new Vector3(Width - 2 * inset, y1 - y0, Depth - 2 * inset), Quaternion.Identity);

    /// <summary>A slab along the back edge (a headboard, a sofa back) of the given thickness.</summary>
    public void AtBack(Paint m, float inset, float y0, float y1, float thickness)
    {
        var z = -Depth / 2f + inset + thickness / 2f;
        Add(PropShapes.Box, m, new Vector3(0f, (y0 + y1) / 2f, z), new Vector3(Width - 2 * inset, y1 - y0, thickness), Quaternion.Identity);
    }

    /// <summary>A piece at a place given as shares of the footprint, sized as shares across and metres up.</summary>
    public void Piece(Mesh mesh, Paint m, Vector3 at, Vector3 size, Quaternion? rotation = null) =>
        Add(mesh, m, new Vector3(at.X * Width, at.Y, at.Z * Depth), new Vector3(size.X * Width, size.Y, size.Z * Depth), rotation ?? Quaternion.Identity);

    /// <summary>A piece placed and sized in metres in the prop's frame, whatever its footprint.</summary>
    public void Fixed(Mesh mesh, Paint m, Vector3 at, Vector3 size, Quaternion? rotation = null) =>
        Add(mesh, m, at, size, rotation ?? Quaternion.Identity);

    /// <summary>Four legs of the given thickness, inset from the corners, from the floor up to <paramref name="height"/>.</summary>
    public void Legs(Paint m, float inset, float thickness, float height)
    {
        var u = Width / 2f - inset;
        var v = Depth / 2f - inset;
        for (var i = 0; i < 4; i++)
            Add(PropShapes.Box, m, new Vector3((i & 1) == 0 ? -u : u, height / 2f, (i & 2) == 0 ? -v : v), new Vector3(thickness, height, thickness), Quaternion.Identity);
    }

    /// <summary>A box over the whole footprint like <see cref="Box"/>, its edges rounded to <paramref name="radius"/> metres.</summary>
    public void RoundedBox(Paint m, float inset, float y0, float y1, float radius, int segments = 1) =>
        Add(PropShapes.Rounded(new Vector3(Width - 2 * inset, y1 - y0, Depth - 2 * inset), radius, segments), m,
            new Vector3(0f, (y0 + y1) / 2f, 0f), Vector3.One, Quaternion.Identity);

    /// <summary>A rounded box placed and sized in metres in the prop's frame, like <see cref="Fixed"/>.</summary>
    public void Rounded(Paint m, Vector3 at, Vector3 size, float radius, Quaternion? rotation = null, int segments = 1) =>
        Add(PropShapes.Rounded(size, radius, segments), m, at, Vector3.One, rotation ?? Quaternion.Identity);

    /// <summary>Four legs that taper to the floor, inset from the corners, up to <paramref name="height"/>.</summary>
    public void TaperedLegs(Paint m, float inset, float thickness, float height)
    {
        var u = Width / 2f - inset;
        var v = Depth / 2f - inset;
        for (var i = 0; i < 4; i++)
            Add(PropShapes.Leg, m, new Vector3((i & 1) == 0 ? -u : u, height / 2f, (i & 2) == 0 ? -v : v), new Vector3(thickness, height, thickness), Quaternion.Identity);
    }

    /// <summary>The prop's solid box, inset from its footprint, up to <paramref name="height"/>.</summary>
    public void Solid(float inset, float height)
    {
        var half = Vector3.Transform(new Vector3(Width / 2f - inset, 0f, Depth / 2f - inset), _rotation);
        var e = new Vector3(MathF.Abs(half.X), 0f, MathF.Abs(half.Z));
        _into.AddSolid(new Bounds(_center - e, _center + e + new Vector3(0f, height, 0f)));
    }

    private void Add(Mesh mesh, Paint m, Vector3 local, Vector3 size, Quaternion rotation)
    {
        if (rotation == Quaternion.Identity && local.Y - size.Y / 2f <= 0.001f) mesh = PropShapes.Standing(mesh);
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) *
                    Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_center + Vector3.Transform(local, _rotation));
        _into.Add(mesh, world, m.Material, m.Tint);
    }
}
