using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Draws a frame: cameras with a target texture into their textures, then the screen cameras by order
/// into an off-screen picture, which goes through the final pass into a second picture the size of the
/// window; the layers (UI) are drawn on top of that. The second picture is shown on screen and is what
/// screenshots read.
/// </summary>
public sealed class WindowRenderer : IRenderBackend, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly PostPass _post = new();
    private readonly List<IWindowLayer> _layers = new();
    private RenderTexture2D _frame;
    private RenderTexture2D _final;
    private bool _hasFrame;

    public WindowRenderer() => _scene = new SceneRenderer(_textures);

    public RenderTargets Targets { get; } = new();

    /// <summary>Draw calls of the 3D world in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    public void AddLayer(IWindowLayer layer) => _layers.Add(layer);

    public void Draw(Engine engine)
    {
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

        Raylib.BeginTextureMode(_final);
        _post.Draw(_frame.Texture, w, h, world.Post, time);
        foreach (var layer in _layers) layer.Draw(engine, w, h);
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the finished frame to the window.</summary>
    internal void Present()
    {
        if (!_hasFrame) return;
        var tex = _final.Texture;
        // Render textures are stored bottom-up.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(tex, src, dst, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    internal bool SaveScreenshot(string path)
    {
        if (!_hasFrame) return false;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(_final.Texture);
        Raylib.ImageFlipVertical(ref image);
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
        if (_hasFrame)
        {
            Raylib.UnloadRenderTexture(_frame);
            Raylib.UnloadRenderTexture(_final);
        }
        _hasFrame = false;
    }

    private void EnsureFrame(int w, int h)
    {
        if (_hasFrame && _frame.Texture.Width == w && _frame.Texture.Height == h) return;
        if (_hasFrame)
        {
            Raylib.UnloadRenderTexture(_frame);
            Raylib.UnloadRenderTexture(_final);
        }
        _frame = Raylib.LoadRenderTexture(w, h);
        _final = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_final.Texture, TextureFilter.Bilinear);
        _hasFrame = true;
    }
}
