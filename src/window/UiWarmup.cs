using Grimlet.Platform;
using PImage = Grimlet.Platform.Image;
using PTexture = Grimlet.Platform.Texture;

namespace Grimlet.Window;

/// <summary>
/// Bakes the fonts and loads the pictures of every label and image of a canvas, those of its hidden
/// windows too, as soon as the canvas appears, one a frame. Baked when a window first opens, a font would
/// stall that frame by several milliseconds, and a level opens its windows in its first frame, while a
/// loading screen can hide the work in the frames before.
/// </summary>
internal sealed class UiWarmup(UiFonts fonts, UiTextures textures)
{
    private readonly HashSet<Canvas> _seen = new();
    private readonly Queue<(FontAsset? Font, int Size, PTexture? Picture)> _pending = new();

    public void Step(UIWorld ui)
    {
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (_seen.Add(canvases[i])) Gather(canvases[i]);
        while (_pending.TryDequeue(out var item))
        {
            if (item.Picture is { } picture)
            {
                if (textures.Has(picture)) continue;
                textures.Get(picture);
                return;
            }
            if (fonts.Has(item.Font, item.Size)) continue;
            fonts.Get(item.Font, item.Size);
            return;
        }
    }

    private void Gather(Canvas canvas)
    {
        _seen.RemoveWhere(c => c.IsDestroyed);
        var scale = canvas.Scale;
        foreach (var label in canvas.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            fonts.Cover(label);
            if (label.fontSize * scale >= 1f) _pending.Enqueue((label.font, (int)MathF.Ceiling(label.fontSize * scale), null));
        }
        foreach (var image in canvas.SceneObject.GetComponentsInChildren<PImage>(includeInactive: true))
            if (image.sprite?.Texture is { } picture) _pending.Enqueue((null, 0, picture));
        foreach (var raw in canvas.SceneObject.GetComponentsInChildren<RawImage>(includeInactive: true))
            if (raw.texture is { } picture) _pending.Enqueue((null, 0, picture));
    }
}
