using Raylib_cs;
using PRenderTexture = Grimlet.Platform.RenderTexture;

namespace Grimlet.Window;

/// <summary>GPU render textures behind the platform's <see cref="PRenderTexture"/> (the map camera's picture).</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly List<RenderTexture2D> _made = new();

    /// <summary>The GPU texture of a render texture a camera has drawn into, or null before it first did.</summary>
    internal static Texture2D? Existing(PRenderTexture texture) => texture.BackendHandle is Handle h ? h.Target.Texture : null;

    internal RenderTexture2D Get(PRenderTexture texture)
    {
        if (texture.BackendHandle is Handle h) return h.Target;
        var rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _made.Add(rt);
        texture.BackendHandle = new Handle(rt);
        return rt;
    }

    public void Dispose()
    {
        foreach (var rt in _made) Raylib.UnloadRenderTexture(rt);
        _made.Clear();
    }

    private sealed record Handle(RenderTexture2D Target);
}
