/*
 * Draws the particles a camera can see as view-facing quads that add light to the picture already
 * in the bound target. The constructor uploads the one gradient texture the quads share, so it
 * needs an open window. Draw switches blending and depth writes, and sets both back before it
 * returns.
 */
using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;
using PCamera = Grimlet.Platform.Camera;

namespace Grimlet.Window;

/// <summary>Particles as soft additive billboards, dimmed by the same fog as the world.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D _dot;

    public ParticleDrawer()
    {
        // The gradient ends in black, which adds nothing under additive blending, so the quad's
        // square edge stays unseen.
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Black);
        _dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, PCamera camera, Camera3D view, Vector3 eye, float fogStart, float fogEnd)
    {
        if (world.ParticleSystems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Depth is still tested but not written, so overlapping particles add up in any order.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var system in world.ParticleSystems)
        {
            if (!camera.SeesLayer(system.SceneObject.Layer)) continue;
            var particles = system.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                // With fog from 10 to 20, a particle 15 away gives 1 - 0.5, half its light.
                var fade = 1f - SmoothStep(fogStart, fogEnd, Vector3.Distance(p.position, eye));
                if (fade <= 0.01f) continue;
                var c = system.ColorOf(p);
                var tint = new Platform.Color(c.R * fade, c.G * fade, c.B * fade, c.A);
                Raylib.DrawBillboard(view, _dot, new Vector3(p.position.X, p.position.Y, -p.position.Z), system.SizeOf(p), SceneRenderer.ToRaylib(tint));
            }
        }
        // Draws the queued quads while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
