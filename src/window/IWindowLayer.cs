using Grimlet.Platform;

namespace Grimlet.Window;

/// <summary>Something the window draws into the frame after the 3D cameras (the UI, overlays).</summary>
public interface IWindowLayer : IDisposable
{
    void Draw(Engine engine, int width, int height);
}
