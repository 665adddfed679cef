using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;
using PImage = Grimlet.Platform.Image;

namespace Grimlet.Window;

/// <summary>
/// Draws the UI after the 3D cameras: every canvas's graphics in hierarchy order, images (plain,
/// textured, filled horizontally, vertically or radially), raw images and text labels.
/// </summary>
public sealed class UiPainter : IWindowLayer
{
    private readonly UiTextures _textures = new();
    private readonly UiFonts _fonts = new();
    private readonly UiTextPainter _text;
    private readonly UiWarmup _warmup;
    private readonly List<Vector2> _fan = new();

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public UiPainter()
    {
        _text = new UiTextPainter(_fonts);
        _warmup = new UiWarmup(_fonts, _textures);
    }

    public void Draw(Engine engine, int width, int height)
    {
        if (engine.GetModule<UIWorld>() is not { } ui) return;
        // Colour blends as usual, but the frame's alpha stays opaque: translucent panels must not
        // punch holes into the picture that is shown and saved.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawAll(ui, height);
        Raylib.EndBlendMode();
        _warmup.Step(ui);
    }

    private void DrawAll(UIWorld ui, int height)
    {
        var list = ui.CollectDrawList();
        // Every label's characters first, so that a font missing some is baked again once, not per label.
        for (var i = 0; i < list.Count; i++)
            if (list[i].Graphic is TextLabel label) _fonts.Cover(label);
        foreach (var (canvas, graphic) in list)
        {
            if (graphic.RectTransform is not { } rt) continue;
            var r = canvas.CanvasToScreen(rt.CanvasRect);
            // The platform's screen has Y up from the bottom; Raylib's has Y down from the top.
            var box = new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
            switch (graphic)
            {
                case PImage image:
                    DrawImage(image, box);
                    break;
                case RawImage raw:
                    DrawRaw(raw, box);
                    break;
                case TextLabel label:
                    _text.Draw(label, box, canvas.Scale);
                    break;
            }
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawRaw(RawImage raw, Rectangle box)
    {
        var color = SceneRenderer.ToRaylib(raw.color);
        if (color.A == 0) return;
        if (raw.renderTexture is { } target && RenderTargets.Existing(target) is { } picture)
        {
            var r = raw.uvRect;
            RenderTargets.NoteShown(target, r.Width, r.Height, box.Width, box.Height);
            // A render texture is stored bottom-up, the same way round as uv Y.
            var area = new Rectangle(r.X * picture.Width, r.Y * picture.Height, r.Width * picture.Width, -r.Height * picture.Height);
            Raylib.DrawTexturePro(picture, area, box, Vector2.Zero, 0f, color);
            return;
        }
        if (_textures.Get(raw.texture) is not { } tex)
        {
            Raylib.DrawRectangleRec(box, color);
            return;
        }
        var uv = raw.uvRect;
        // uv Y runs up like the screen; the texture's rows run down.
        var src = new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, src, box, Vector2.Zero, 0f, color);
    }

    private void DrawImage(PImage image, Rectangle box)
    {
        var color = SceneRenderer.ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        var tex = _textures.Get(image.sprite?.Texture);
        var fill = image.type == ImageType.Filled ? MathUtil.Clamp01(image.fillAmount) : 1f;
        if (fill <= 0f) return;
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(image, box, tex, color, fill);
            return;
        }
        var (dst, src) = Cut(image, box, fill);
        if (tex is { } t)
        {
            var texSrc = new Rectangle(src.X * t.Width, src.Y * t.Height, src.Width * t.Width, src.Height * t.Height);
            Raylib.DrawTexturePro(t, texSrc, dst, Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dst, color);
        }
    }

    /// <summary>The filled part of a linear fill, and the matching part of the picture (in fractions, Y down).</summary>
    private static (Rectangle Dst, Rectangle Src) Cut(PImage image, Rectangle box, float fill)
    {
        if (fill >= 1f || image.type != ImageType.Filled) return (box, new Rectangle(0f, 0f, 1f, 1f));
        if (image.fillMethod == FillMethod.Horizontal)
        {
            var w = box.Width * fill;
            return image.fillOrigin == 1
                ? (new Rectangle(box.X + box.Width - w, box.Y, w, box.Height), new Rectangle(1f - fill, 0f, fill, 1f))
                : (new Rectangle(box.X, box.Y, w, box.Height), new Rectangle(0f, 0f, fill, 1f));
        }
        var h = box.Height * fill;
        return image.fillOrigin == 1
            ? (new Rectangle(box.X, box.Y, box.Width, h), new Rectangle(0f, 0f, 1f, fill))
            : (new Rectangle(box.X, box.Y + box.Height - h, box.Width, h), new Rectangle(0f, 1f - fill, 1f, fill));
    }

    /// <summary>A pie of the rectangle: from the origin side's middle, turning through fill × 360°.</summary>
    private void DrawRadial(PImage image, Rectangle box, Texture2D? tex, Raylib_cs.Color color, float fill)
    {
        var start = image.fillOrigin switch { 1 => 90f, 2 => 180f, 3 => 270f, _ => 0f };
        var sweep = fill * 360f * (image.fillClockwise ? 1f : -1f);
        _fan.Clear();
        _fan.Add(Edge(box, start));
        // The rectangle's outline is straight between corners, so the corners are the only points needed.
        foreach (var corner in new[] { 45f, 135f, 225f, 315f })
        {
            var along = image.fillClockwise ? Wrap(corner - start) : Wrap(start - corner);
            if (along > 0f && along < MathF.Abs(sweep)) _fan.Add(Edge(box, corner));
        }
        _fan.Sort((p, q) => Along(box, p, start, image.fillClockwise).CompareTo(Along(box, q, start, image.fillClockwise)));
        _fan.Add(Edge(box, start + sweep));
        var center = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < _fan.Count; i++)
        {
            // Faces are culled by winding when the batch is drawn, so every triangle goes counter-clockwise.
            var (a, b) = image.fillClockwise ? (_fan[i + 1], _fan[i]) : (_fan[i], _fan[i + 1]);
            Vertex(box, center);
            Vertex(box, a);
            Vertex(box, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rectangle box, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - box.X) / box.Width, (p.Y - box.Y) / box.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static float Along(Rectangle box, Vector2 p, float start, bool clockwise)
    {
        var c = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var d = p - c;
        // 0° at the top, clockwise on screen (Y down).
        var a = MathF.Atan2(d.X / Math.Max(box.Width, 1e-3f), -d.Y / Math.Max(box.Height, 1e-3f)) * MathUtil.Rad2Deg;
        return clockwise ? Wrap(a - start) : Wrap(start - a);
    }

    /// <summary>Where a ray from the centre at this angle (0° top, clockwise, in the box's own square space) meets the outline.</summary>
    private static Vector2 Edge(Rectangle box, float degrees)
    {
        var rad = degrees * MathUtil.Deg2Rad;
        var dx = MathF.Sin(rad);
        var dy = -MathF.Cos(rad);
        var t = 1f / Math.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(box.X + box.Width / 2f * (1f + dx * t), box.Y + box.Height / 2f * (1f + dy * t));
    }
}
