/*
 * Turns a label's coloured runs into positioned text, in two passes over one shared line list.
 * Draw picks a font for the scaled size, has Layout refill the list by measuring the tokens of
 * each run, then places the lines by alignment and draws them piece by piece. The list holds only
 * the latest label's lines, so Layout must run before anything reads it.
 */
using System.Numerics;
using System.Text;
using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>Lays a label's coloured runs out in lines (wrapping at its width) and draws them.</summary>
internal sealed class UiTextPainter(UiFonts fonts)
{
    private readonly List<Line> _lines = new();

    public void Draw(TextLabel label, Rectangle box, float scale)
    {
        var size = label.fontSize * scale;
        if (size < 1f || label.Runs.Count == 0) return;
        // The font cache takes whole sizes and rounds up to even ones, so size 14.4 asks for 15
        // and gets 16; the text is still drawn at 14.4.
        var font = fonts.Get(label.font, (int)MathF.Ceiling(size));
        var spacing = label.letterSpacing * scale;
        Layout(label, font, size, spacing, label.wrap ? box.Width : float.MaxValue);
        var lineHeight = size * label.lineSpacing;
        // The last line counts only its glyph size: size 20, spacing 1.5 and three lines give 30 ×
        // 2 + 20 = 80.
        var block = lineHeight * (_lines.Count - 1) + size;
        var top = Vertical(label.alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - block) / 2f,
            _ => box.Y + box.Height - block,
        };
        var baseColor = label.color;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = Horizontal(label.alignment) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) / 2f,
                _ => box.X + box.Width - line.Width,
            };
            var y = MathF.Round(top + i * lineHeight);
            foreach (var piece in line.Pieces)
            {
                var c = piece.Color ?? baseColor;
                var tint = new Platform.Color(c.R, c.G, c.B, c.A * baseColor.A);
                // Only the drawn position is rounded; x keeps its fraction, so rounding errors
                // don't add up along the line.
                Raylib.DrawTextEx(font, piece.Text, new Vector2(MathF.Round(x), y), size, spacing, SceneRenderer.ToRaylib(tint));
                x += piece.Width + spacing;
            }
        }
    }

    /// <summary>
    /// Anchors count row by row, three to a row: 5 gives column 2 (right) here and row 1 (middle)
    /// in Vertical.
    /// </summary>
    private static int Horizontal(TextAnchor a) => (int)a % 3;

    private static int Vertical(TextAnchor a) => (int)a / 3;

    private void Layout(TextLabel label, Font font, float size, float spacing, float maxWidth)
    {
        _lines.Clear();
        var line = new Line();
        foreach (var run in label.Runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    _lines.Add(line);
                    line = new Line();
                    continue;
                }
                var width = Raylib.MeasureTextEx(font, token, size, spacing).X;
                var gap = line.Pieces.Count > 0 ? spacing : 0f;
                // Spaces never start a new line, and a word too wide for an empty line stays whole
                // and overflows. With limit 100 and spacing 2, 60 + 2 + 10 (space) + 2 + 50 = 124
                // wraps, and trimming brings the line back to 60.
                if (line.Pieces.Count > 0 && token != " " && line.Width + gap + width > maxWidth)
                {
                    line.TrimTrailingSpace(font, size, spacing);
                    _lines.Add(line);
                    line = new Line();
                    gap = 0f;
                }
                // Later lines lose their leading spaces, even after an explicit break; the first
                // line keeps them.
                if (line.Pieces.Count == 0 && token == " " && _lines.Count > 0) continue;
                line.Pieces.Add(new Piece(token, run.Color, width));
                line.Width += gap + width;
            }
        }
        // Added even when empty, so Draw has at least one line to measure.
        _lines.Add(line);
    }

    /// <summary>Words, single spaces and line breaks; carriage returns are dropped.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var word = new StringBuilder();
        foreach (var ch in text)
        {
            if (ch == '\r') continue;
            if (ch is ' ' or '\n')
            {
                if (word.Length > 0) yield return word.ToString();
                word.Clear();
                yield return ch.ToString();
            }
            else
            {
                word.Append(ch);
            }
        }
        if (word.Length > 0) yield return word.ToString();
    }

    private readonly record struct Piece(string Text, Platform.Color? Color, float Width);

    private sealed class Line
    {
        public List<Piece> Pieces { get; } = new();
        public float Width { get; set; }

        public void TrimTrailingSpace(Font font, float size, float spacing)
        {
            while (Pieces.Count > 0 && Pieces[^1].Text == " ")
            {
                // The first piece was added without a gap, so none is taken off with it.
                Width -= Pieces[^1].Width + (Pieces.Count > 1 ? spacing : 0f);
                Pieces.RemoveAt(Pieces.Count - 1);
            }
        }
    }
}
