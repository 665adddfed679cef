namespace Grimlet.Platform;

/// <summary>What there is to draw: active cameras (by order) and renderers. Read by the render backend.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal void Add(Camera camera)
    {
        var i = _cameras.FindLastIndex(c => c.order <= camera.order);
        _cameras.Insert(i + 1, camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
}
