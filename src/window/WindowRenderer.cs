using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Draws a frame into an off-screen target the size of the window: cameras by order, then the
/// layers (UI). The target is then shown on screen and is what screenshots read.
/// </summary>
public sealed class WindowRenderer : IRenderBackend, IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly List<IWindowLayer> _layers = new();
    private RenderTexture2D _frame;
    private bool _hasFrame;

    public void AddLayer(IWindowLayer layer) => _layers.Add(layer);

    public void Draw(Engine engine)
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        EnsureFrame(w, h);
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw(engine.Rendering, w, h);
        foreach (var layer in _layers) layer.Draw(engine, w, h);
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the finished frame to the window.</summary>
    internal void Present()
    {
        if (!_hasFrame) return;
        var tex = _frame.Texture;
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
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok && File.Exists(full);
    }

    public void Dispose()
    {
        foreach (var layer in _layers) layer.Dispose();
        _scene.Dispose();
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
