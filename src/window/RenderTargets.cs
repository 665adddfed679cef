using Raylib_cs;
using PRenderTexture = Grimlet.Platform.RenderTexture;

namespace Grimlet.Window;

/// <summary>
/// GPU render textures behind the platform's <see cref="PRenderTexture"/> (the map camera's picture).
/// A picture is drawn at the size it is shown at, up to the size it asks for: the pixels a camera draws
/// beyond what the screen shows of them are shaded for nothing.
/// </summary>
public sealed class RenderTargets : IDisposable
{
    private const int MinSide = 16;
    private readonly List<Handle> _made = new();

    /// <summary>The GPU texture of a render texture a camera has drawn into, or null before it first did.</summary>
    internal static Texture2D? Existing(PRenderTexture texture) => texture.BackendHandle is Handle h ? h.Target.Texture : null;

    /// <summary>
    /// Notes that a part of the picture (<paramref name="shareWide"/> of its width, <paramref name="shareHigh"/>
    /// of its height) was just shown over <paramref name="pixelsWide"/> × <paramref name="pixelsHigh"/> screen
    /// pixels; the next draw into it is made at the size that shows it pixel for pixel.
    /// </summary>
    internal static void NoteShown(PRenderTexture texture, float shareWide, float shareHigh, float pixelsWide, float pixelsHigh)
    {
        if (texture.BackendHandle is not Handle h) return;
        var wide = MathF.Abs(pixelsWide) / MathF.Max(MathF.Abs(shareWide), 1e-3f) / texture.Width;
        var high = MathF.Abs(pixelsHigh) / MathF.Max(MathF.Abs(shareHigh), 1e-3f) / texture.Height;
        var scale = Math.Clamp(MathF.Max(wide, high), 0f, 1f);
        h.Wanted = (Side(texture.Width * scale, texture.Width), Side(texture.Height * scale, texture.Height));
    }

    private static int Side(float pixels, int most) => Math.Clamp((int)MathF.Ceiling(pixels), Math.Min(MinSide, most), most);

    internal RenderTexture2D Get(PRenderTexture texture)
    {
        if (texture.BackendHandle is Handle h)
        {
            if (h.Wanted == (h.Target.Texture.Width, h.Target.Texture.Height)) return h.Target;
            Raylib.UnloadRenderTexture(h.Target);
            h.Target = Make(h.Wanted.Width, h.Wanted.Height);
            return h.Target;
        }
        var made = new Handle(Make(texture.Width, texture.Height)) { Wanted = (texture.Width, texture.Height) };
        _made.Add(made);
        texture.BackendHandle = made;
        return made.Target;
    }

    private static RenderTexture2D Make(int width, int height)
    {
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    public void Dispose()
    {
        foreach (var h in _made) Raylib.UnloadRenderTexture(h.Target);
        _made.Clear();
    }

    private sealed class Handle(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; set; } = target;
        public (int Width, int Height) Wanted { get; set; }
    }
}
