using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Draws a frame: cameras with a target texture into their textures, then the screen cameras by order
/// into an off-screen picture, which goes through the final pass onto the screen; the layers (UI) are
/// drawn on top of that. A requested screenshot reads the screen once the frame is complete.
/// </summary>
public sealed class WindowRenderer : IRenderBackend, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly PostPass _post = new();
    private readonly List<IWindowLayer> _layers = new();
    private RenderTexture2D _frame;
    private bool _hasFrame;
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
        EnsureFrame(w, h);
        var world = engine.Rendering;
        var time = engine.Clock.RealSinceStart;
        _scene.BeginFrame();
        foreach (var camera in world.Cameras)
        {
            if (camera.targetTexture is not { } target) continue;
            Raylib.BeginTextureMode(Targets.Get(target));
            _scene.DrawCamera(world, camera, target.Width / (float)target.Height, time);
            Raylib.EndTextureMode();
        }
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in world.Cameras)
            if (camera.targetTexture is null) _scene.DrawCamera(world, camera, w / (float)h, time);
        Raylib.EndTextureMode();

        _post.Draw(_frame.Texture, w, h, world.Post, time);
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
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    public bool? ScreenshotSaved { get; private set; }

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
        _post.Dispose();
        _textures.Dispose();
        Targets.Dispose();
        if (_hasFrame) Raylib.UnloadRenderTexture(_frame);
        _hasFrame = false;
    }

    private void EnsureFrame(int w, int h)
    {
        if (_hasFrame && _frame.Texture.Width == w && _frame.Texture.Height == h) return;
        if (_hasFrame) Raylib.UnloadRenderTexture(_frame);
        _frame = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _hasFrame = true;
    }
}
