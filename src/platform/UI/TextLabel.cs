namespace Grimlet.Platform;

/// <summary>
/// A text label: its text (with the colour markup of <see cref="RichText"/> when
/// <see cref="richText"/> is set), font, size in canvas units, alignment and colour. Long lines wrap
/// at the rectangle's width when <see cref="wrap"/> is set.
/// </summary>
public class TextLabel : Graphic
{
    public FontAsset? font;
    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool richText = true;
    public bool wrap = true;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;
    /// <summary>Extra space between letters, in canvas units.</summary>
    public float letterSpacing;
    private string _text = "";
    private List<TextRun>? _runs;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = null;
        }
    }

    /// <summary>The text cut into coloured runs, as it will be drawn.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs is not null) return _runs;
            _runs = richText ? RichText.Parse(_text) : _text.Length > 0 ? new List<TextRun> { new(_text, null) } : new List<TextRun>();
            return _runs;
        }
    }

    /// <summary>What the player reads, without markup.</summary>
    public string VisibleText => richText ? RichText.Strip(_text) : _text;
}
