/*
 * Cuts a label's marked-up string into runs, each with the colour in force there. Parse walks the
 * text once, gathering literal characters in a buffer and keeping the open colours on a stack;
 * TryOpen recognises an opening tag, and Flush turns the buffer into a run. Strip joins the runs
 * of the same parse, so the plain text agrees with what Parse accepts as a tag.
 */
using System.Text;

namespace Grimlet.Platform;

/// <summary>
/// The labels' markup: <c>&lt;color=NAME&gt;…&lt;/color&gt;</c> and <c>&lt;color=#RRGGBB[AA]&gt;</c>,
/// nestable. Anything that is not a well-formed colour tag stays as literal text.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";
    /// <summary>The longest colour value with its quotes: "#RRGGBBAA" or a name.</summary>
    private const int MaxValueLength = 16;

    private static readonly Dictionary<string, Color> _named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["yellow"] = new Color(1f, 0.92f, 0.016f),
        ["green"] = new Color(0f, 1f, 0f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
        ["orange"] = new Color(1f, 0.65f, 0f),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
    };

    /// <summary>
    /// Null or empty text gives an empty list, and a colour left open lasts to the end. Text that
    /// opens red, has a, opens blue, has b, closes once and has c gives three runs: red, blue and
    /// red again.
    /// </summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new Stack<Color>();
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out var end))
                {
                    // Flush comes before the stack changes, as the buffered text belongs to the
                    // colour that was on top until now.
                    Flush(runs, current, colors);
                    colors.Push(color);
                    i = end;
                    continue;
                }
                // A closing tag with no colour open falls through and is kept as literal text.
                if (colors.Count > 0 && string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(runs, current, colors);
                    colors.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, colors);
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryOpen(string text, int start, out Color color, out int end)
    {
        color = default;
        end = start;
        if (string.Compare(text, start, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        // A colour value is short: only that far is looked at, so a line of unclosed tags stays linear.
        var valueStart = start + Open.Length;
        // The count reaches one past the longest value, so a '>' after 16 characters is still
        // found; it is cut at the text's end because IndexOf throws on a longer range.
        var close = text.IndexOf('>', valueStart, Math.Min(MaxValueLength + 1, text.Length - valueStart));
        if (close < 0) return false;
        var value = text[(start + Open.Length)..close].Trim('"', '\'');
        Color? parsed = value.StartsWith('#') ? Color.FromHex(value) : _named.TryGetValue(value, out var n) ? n : null;
        if (parsed is not { } c) return false;
        color = c;
        end = close + 1;
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, Stack<Color> colors)
    {
        // Skipping an empty buffer keeps adjacent tags from making empty runs.
        if (current.Length == 0) return;
        runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null));
        current.Clear();
    }
}
