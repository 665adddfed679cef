/*
 * Finds layout faults in the interface of the running engine and returns them as readable lines,
 * so that a test can expect an empty list. Problems goes once through the draw list, judging
 * pictures by their rectangle and labels by the block of lines that Block works out, and then
 * compares all text blocks in pairs. Engine.Current must be set, and the interface must already be
 * laid out.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Ui;

/// <summary>
/// What a player would see wrong in the drawn interface: a picture or a text off the screen, a text wider
/// than its box, or two texts over each other. Texts are measured with their fonts' own widths and laid
/// out in lines as the window draws them.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>
    /// Tolerance for rounding, in canvas units. It loosens all the checks: a thing may stick out by
    /// this much, and texts must overlap by more than this on both axes to count.
    /// </summary>
    private const float Slack = 0.5f;
    /// <summary>
    /// Shared by all calls, so a font file is read once per path.
    /// </summary>
    private static readonly Dictionary<string, FontMetrics> _fonts = new();

    public static List<string> Problems(string where)
    {
        var problems = new List<string>();
        var texts = new List<(string Name, Rect Block)>();
        foreach (var (canvas, graphic) in UIWorld.For(Engine.Current!).CollectDrawList())
        {
            // What has no rectangle or is fully transparent cannot be seen, so it cannot look
            // wrong.
            if (graphic.RectTransform is not { } rt || graphic.color.A <= 0f) continue;
            var screen = canvas.CanvasRect;
            var rect = rt.CanvasRect;
            if (graphic is TextLabel label)
            {
                if (label.VisibleText.Trim().Length == 0) continue;
                // A label is judged by the text it draws and not by its box, which may be far
                // larger than the words.
                var (block, widest) = Block(label, rect);
                if (!Inside(block, screen)) problems.Add($"{where}: text {PathOf(graphic)} '{label.VisibleText}' at {Show(block)} is off the screen {Show(screen)}");
                if (widest > rect.Width + Slack) problems.Add($"{where}: text {PathOf(graphic)} '{label.VisibleText}' is {widest:0} wide in a box {rect.Width:0} wide");
                texts.Add((PathOf(graphic) + " '" + label.VisibleText + "'", block));
            }
            else if (!Inside(rect, screen))
            {
                problems.Add($"{where}: {PathOf(graphic)} at {Show(rect)} is off the screen {Show(screen)}");
            }
        }
        // Each pair is compared once, and no text with itself.
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].Block, texts[j].Block)) problems.Add($"{where}: {texts[i].Name} crosses {texts[j].Name}");
        return problems;
    }

    /// <summary>The rectangle the label's lines cover, and its widest word or line, as the window lays them out.</summary>
    public static (Rect Block, float Widest) Block(TextLabel label, Rect box)
    {
        var font = Metrics(label.font);
        var size = label.fontSize;
        var lines = new List<float>();
        var widest = 0f;
        foreach (var paragraph in label.VisibleText.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                // Greedy wrapping: a word that no longer fits closes the line and starts the next.
                // In a box 100 wide, words of 60, 30 and 40 with spaces of 5 give a line of 95 and
                // one of 40. A word too wide by itself is not broken, as an empty line takes any
                // word.
                if (label.wrap && line.Length > 0 && font.Width(tried, size, label.letterSpacing) > box.Width)
                {
                    lines.Add(font.Width(line, size, label.letterSpacing));
                    tried = word;
                }
                line = tried;
                widest = MathF.Max(widest, font.Width(word, size, label.letterSpacing));
            }
            // Runs for an empty paragraph too, so blank lines add to the height and the list is
            // never empty when Max is taken.
            lines.Add(font.Width(line, size, label.letterSpacing));
        }
        var width = lines.Max();
        // Without wrapping nothing breaks a line, so the longest line must fit the box. With
        // wrapping, lines of several words fit already, and only a single word can be too wide.
        if (!label.wrap) widest = width;
        // The spacing lies between lines only: three lines of size 20 at spacing 1.2 are 20 * 1.2
        // * 2 + 20 = 68 high.
        var height = size * label.lineSpacing * (lines.Count - 1) + size;
        // The remainder by 3 picks the column and the quotient the row: a value of 5 means right
        // and middle.
        var x = ((int)label.alignment % 3) switch
        {
            0 => box.X,
            1 => box.X + (box.Width - width) / 2f,
            _ => box.X + box.Width - width,
        };
        // Y grows upwards here, so the top is the box's Y plus its height. A block 20 high in a
        // box from 100 to 150 sits at 130, 115 or 100.
        var top = box.Y + box.Height;
        var y = ((int)label.alignment / 3) switch
        {
            0 => top - height,
            1 => box.Y + (box.Height - height) / 2f,
            _ => box.Y,
        };
        return (new Rect(x, y, width, height), widest);
    }

    private static FontMetrics Metrics(FontAsset? font)
    {
        // A label without a font, or whose font has no file, is measured with the English font.
        var path = font?.FilePath ?? Path.Combine(GameRig.ContentResources, "Localizations", "Fonts", "EnglishFont.ttf");
        if (!_fonts.TryGetValue(path, out var metrics)) _fonts[path] = metrics = FontMetrics.Read(path);
        return metrics;
    }

    private static bool Inside(Rect r, Rect screen) =>
        r.X >= screen.X - Slack && r.Y >= screen.Y - Slack && r.X + r.Width <= screen.X + screen.Width + Slack && r.Y + r.Height <= screen.Y + screen.Height + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - Slack && b.X < a.X + a.Width - Slack && a.Y < b.Y + b.Height - Slack && b.Y < a.Y + a.Height - Slack;

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private static string PathOf(SceneComponent c)
    {
        var names = new List<string>();
        // Walks from the component up to the root, so the names are reversed afterwards; the
        // root's own name is dropped.
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names.Skip(1));
    }
}
