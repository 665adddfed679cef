using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>One caption on the HUD: its box, its arrow and its words, all faded together.</summary>
public sealed class UISoundCaptionRow : SceneComponent
{
    public Image? box;
    public Image? arrow;
    public LocalizationText? label;
    private Color _boxColor;
    private Color _arrowColor;
    private Color _labelColor;
    private string? _key;
    private bool _colorsTaken;

    public void Show(string key, Sprite? direction, float alpha)
    {
        // The built colours are the full-strength ones; taken on the first show, as a row may be shown in the
        // frame it is first activated, before its own creation runs.
        if (!_colorsTaken)
        {
            _colorsTaken = true;
            if (box is not null) _boxColor = box.color;
            if (arrow is not null) _arrowColor = arrow.color;
            if (label is not null) _labelColor = label.color;
        }
        if (label is not null)
        {
            if (key != _key) label.SetKey(key);
            label.color = _labelColor with { A = _labelColor.A * alpha };
        }
        _key = key;
        if (box is not null) box.color = _boxColor with { A = _boxColor.A * alpha };
        if (arrow is not null)
        {
            arrow.sprite = direction;
            arrow.color = _arrowColor with { A = _arrowColor.A * alpha };
        }
    }
}
