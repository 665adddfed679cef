using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Draws a frame: cameras with a target texture into their textures, then the screen cameras by order
/// straight onto the screen with the final look applied as they draw, then the layers (UI) on top. A
/// requested screenshot reads the screen once the frame is complete.
/// </summary>
public sealed class WindowRenderer : IRenderBackend, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly List<IWindowLayer> _layers = new();
    private string? _screenshotPath;

    public WindowRenderer() => _scene = new SceneRenderer(_textures);

    public RenderTargets Targets { get; } = new();

    /// <summary>Draw calls of the 3D world in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Vertices of the 3D world sent in the last frame.</summary>
    public int Vertices => _scene.Vertices;

    public void AddLayer(IWindowLayer layer) => _layers.Add(layer);

    /// <summary>Milliseconds the last <see cref="Draw"/> took to issue its commands.</summary>
    public double DrawMilliseconds { get; private set; }

    public void Draw(Engine engine)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        var world = engine.Rendering;
        var time = engine.Clock.RealSinceStart;
        _scene.BeginFrame();
        foreach (var camera in world.Cameras)
        {
            if (camera.targetTexture is not { } target) continue;
            Raylib.BeginTextureMode(Targets.Get(target));
            _scene.DrawCamera(world, camera, new System.Numerics.Vector2(target.Width, target.Height), time, finish: false);
            Raylib.EndTextureMode();
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in world.Cameras)
            if (camera.targetTexture is null) _scene.DrawCamera(world, camera, new System.Numerics.Vector2(w, h), time, finish: true);
        foreach (var layer in _layers) layer.Draw(engine, w, h);
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            ScreenshotSaved = SaveScreen(path);
        }
        DrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The next frame drawn is written to <paramref name="path"/> as a PNG; <see cref="ScreenshotSaved"/> tells how it went.</summary>
    internal void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    internal bool? ScreenshotSaved { get; private set; }

    private static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok && File.Exists(full);
    }

    public void Dispose()
    {
        foreach (var layer in _layers) layer.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        Targets.Dispose();
    }
}
