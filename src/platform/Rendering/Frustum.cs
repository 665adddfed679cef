/*
 * Tests whether boxes and spheres may lie in a camera's view. ForCamera builds six planes in
 * camera space and moves them to world space; both Intersects overloads then reject a shape that
 * is wholly behind one plane. Shapes must therefore be given in world space, and a moved camera
 * needs a new value.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane[] _planes;

    private Frustum(Plane[] planes) => _planes = planes;

    /// <summary>The view volume of a camera placed by <paramref name="cameraToWorld"/> (+Z forward).</summary>
    public static Frustum ForCamera(Camera camera, Matrix4x4 cameraToWorld, float aspect)
    {
        float halfW, halfH;
        var planes = new Plane[6];
        var far = camera.farClip;
        var near = camera.nearClip;
        if (camera.orthographic)
        {
            halfH = camera.orthographicSize;
            halfW = halfH * aspect;
            planes[0] = new Plane(Vector3.UnitX, halfW);
            planes[1] = new Plane(-Vector3.UnitX, halfW);
            planes[2] = new Plane(Vector3.UnitY, halfH);
            planes[3] = new Plane(-Vector3.UnitY, halfH);
        }
        else
        {
            // Half the view's height at distance 1. The side planes pass through the eye and keep
            // |y| <= halfH * z: at 60 degrees halfH is about 0.577, so at z = 10 y reaches 5.77.
            halfH = MathF.Tan(camera.fieldOfView * 0.5f * MathUtil.Deg2Rad);
            halfW = halfH * aspect;
            planes[0] = new Plane(Vector3.Normalize(new Vector3(1f, 0f, halfW)), 0f);
            planes[1] = new Plane(Vector3.Normalize(new Vector3(-1f, 0f, halfW)), 0f);
            planes[2] = new Plane(Vector3.Normalize(new Vector3(0f, 1f, halfH)), 0f);
            planes[3] = new Plane(Vector3.Normalize(new Vector3(0f, -1f, halfH)), 0f);
        }
        planes[4] = new Plane(Vector3.UnitZ, -near);
        planes[5] = new Plane(-Vector3.UnitZ, far);
        // Normalized after the transform, as a scaling matrix would otherwise leave plane
        // distances that can't be compared with a radius.
        for (var i = 0; i < 6; i++) planes[i] = Plane.Normalize(Plane.Transform(planes[i], cameraToWorld));
        return new Frustum(planes);
    }

    public bool Intersects(Bounds b)
    {
        foreach (var p in _planes)
        {
            // The corner furthest along the plane's normal decides.
            var v = new Vector3(p.Normal.X >= 0 ? b.Max.X : b.Min.X, p.Normal.Y >= 0 ? b.Max.Y : b.Min.Y, p.Normal.Z >= 0 ? b.Max.Z : b.Min.Z);
            if (Vector3.Dot(p.Normal, v) + p.D < 0f) return false;
        }
        // Not proof of overlap: a box outside near an edge can pass all six planes.
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        foreach (var p in _planes)
            if (Vector3.Dot(p.Normal, center) + p.D < -radius) return false;
        return true;
    }
}
