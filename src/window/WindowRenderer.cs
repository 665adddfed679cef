using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Draws a frame: cameras with a target texture into their textures, then the screen cameras by order
/// straight onto the screen with the final look applied as they draw (or, at a render scale below 1,
/// into a smaller picture stretched onto the screen), then the layers (UI) on top. A requested
/// screenshot reads the screen once the frame is complete.
/// </summary>
public sealed class WindowRenderer : IRenderBackend, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly List<IWindowLayer> _layers = new();
    private string? _screenshotPath;
    private RenderTexture2D _scaled;
    private bool _hasScaled;

    public WindowRenderer() => _scene = new SceneRenderer(_textures);

    public RenderTargets Targets { get; } = new();

    /// <summary>Draw calls of the 3D world in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Vertices of the 3D world sent in the last frame.</summary>
    public int Vertices => _scene.Vertices;

    /// <summary>Lights that reached the screen cameras' views in the last frame.</summary>
    public int VisibleLights => _scene.VisibleLights;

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
        _scene.BeginFrame(world);
        foreach (var camera in world.Cameras)
        {
            if (camera.targetTexture is not { } target) continue;
            var picture = Targets.Get(target);
            Raylib.BeginTextureMode(picture);
            _scene.DrawCamera(world, camera, new System.Numerics.Vector2(picture.Texture.Width, picture.Texture.Height), time, finish: false, clear: camera.clearsColor);
            Raylib.EndTextureMode();
        }
        // The share of the window the 3D world is drawn at is the display settings' (the UI is always sharp).
        if (MathF.Abs(engine.Display.RenderScale - 1f) > 0.001f) DrawScaled(world, engine.Display.ScaledSize(w, h), w, h, time);
        else DrawScreenCameras(world, new System.Numerics.Vector2(w, h), time);
        foreach (var layer in _layers) layer.Draw(engine, w, h);
        Rlgl.DrawRenderBatchActive();
        if (FrameGrab is { } grab) Grab(grab, engine.Clock.RealSinceStartPrecise);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            ScreenshotSaved = SaveScreen(path);
        }
        DrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Uploads = RenderWork.Take();
    }

    /// <summary>What the last <see cref="Draw"/> uploaded or drew with for the first time.</summary>
    public FrameUploads Uploads { get; private set; }

    private void DrawScaled(RenderWorld world, (int Width, int Height) scaled, int w, int h, float time)
    {
        var (sw, sh) = scaled;
        if (!_hasScaled || _scaled.Texture.Width != sw || _scaled.Texture.Height != sh)
        {
            if (_hasScaled) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(sw, sh);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
            _hasScaled = true;
        }
        Raylib.BeginTextureMode(_scaled);
        DrawScreenCameras(world, new System.Numerics.Vector2(sw, sh), time);
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>
    /// The screen's cameras by order, over one clear: in the first camera's colour when it clears, else
    /// black. A full-screen clear is a pass of its own on a software renderer, so it is done once.
    /// </summary>
    private void DrawScreenCameras(RenderWorld world, System.Numerics.Vector2 size, float time)
    {
        var first = true;
        foreach (var camera in world.Cameras)
        {
            if (camera.targetTexture is not null) continue;
            if (first) ScreenClear.Clear(camera.clearsColor ? SceneRenderer.ToRaylib(camera.clearColor) : Raylib_cs.Color.Black);
            _scene.DrawCamera(world, camera, size, time, finish: true, clear: !first && camera.clearsColor);
            first = false;
        }
        if (first) ScreenClear.Clear(Raylib_cs.Color.Black);
    }

    /// <summary>The next frame drawn is written to <paramref name="path"/> as a PNG; <see cref="ScreenshotSaved"/> tells how it went.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    public bool? ScreenshotSaved { get; private set; }

    /// <summary>
    /// Tooling: handed every finished frame's pixels (four bytes each, top row first), its size and the clock's
    /// real time it was drawn for. Reading the screen back costs a frame dearly, so only measurements set it.
    /// </summary>
    public Action<ReadOnlySpan<byte>, int, int, double>? FrameGrab { get; set; }

    private static unsafe void Grab(Action<ReadOnlySpan<byte>, int, int, double> grab, double time)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8)
                grab(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, time);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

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
        if (_hasScaled) Raylib.UnloadRenderTexture(_scaled);
        _hasScaled = false;
    }
}
