using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;
using Material = Raylib_cs.Material;
using PCamera = Grimlet.Platform.Camera;

namespace Grimlet.Window;

/// <summary>
/// Draws the 3D world for each camera. The platform is left-handed (+Z forward) and OpenGL is
/// right-handed, so positions, the eye and its target all go through one Z mirror on their way to the
/// GPU. The picture is unchanged by it, so meshes keep counter-clockwise front faces.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly List<(float Distance, PointLight Light)> _lightOrder = new();
    private Material _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(RenderWorld world, int width, int height)
    {
        foreach (var camera in world.Cameras) DrawCamera(world, camera, width, height);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void DrawCamera(RenderWorld world, PCamera camera, int width, int height)
    {
        var t = camera.Transform;
        var eye = t.Position;
        if (camera.clearsColor) Raylib.ClearBackground(ToRaylib(camera.clearColor));
        var view = new Camera3D
        {
            Position = ToGl(eye),
            Target = ToGl(eye + t.Forward),
            Up = ToGl(t.Up),
            FovY = camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            Projection = camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        PickLights(world, eye);
        _shader.ApplyView(ToGl(eye), ToVector(world.Ambient), world.FogStart, world.FogEnd);
        Raylib.BeginMode3D(view);
        foreach (var r in world.Renderers)
        {
            if (r.mesh is null || !camera.SeesLayer(r.SceneObject.Layer)) continue;
            DrawRenderer(r);
        }
        Raylib.EndMode3D();
    }

    private unsafe void DrawRenderer(MeshRenderer r)
    {
        var m = r.material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.color);
        _shader.SetEmission(ToVector(m.emission) * m.emissionStrength);
        var model = r.Transform.LocalToWorld * _mirror;
        Raylib.DrawMesh(_meshes.Get(r.mesh!), _material, Matrix4x4.Transpose(model));
    }

    private void PickLights(RenderWorld world, Vector3 eye)
    {
        _lightOrder.Clear();
        foreach (var l in world.Lights) _lightOrder.Add((Vector3.Distance(l.Transform.Position, eye) - l.range, l));
        _lightOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        _shader.BeginLights();
        foreach (var (_, l) in _lightOrder)
            _shader.AddLight(ToGl(l.Transform.Position), ToVector(l.color) * l.intensity, l.range);
    }

    private static Vector3 ToVector(Platform.Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(Platform.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
