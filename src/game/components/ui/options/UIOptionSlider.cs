using System.Globalization;
using Grimlet.Platform;

/// <summary>A number option on a slider, with its value written beside it; moving the slider sets the option at once.</summary>
public sealed class UIOptionSlider : SceneComponent
{
    internal Option? option;
    internal Slider? slider;
    internal TextLabel? valueLabel;
    /// <summary>How the value is written: "{0:0}°", "{0:P0}"…</summary>
    internal string format = "{0:0.00}";
    private float _shown = float.NaN;

    protected override void OnCreated()
    {
        if (slider is not null) slider.OnValueChanged += Moved;
    }

    protected override void OnActivated() => Show();

    protected override void OnFrame()
    {
        // The option may change elsewhere (a reset, the other window).
        if (option is not null && option.Value != _shown) Show();
    }

    private void Moved(float value)
    {
        if (option is null) return;
        PlayerOptions.Set(option, value);
        Show();
    }

    private void Show()
    {
        if (option is null) return;
        _shown = option.Value;
        if (slider is not null)
        {
            slider.minValue = option.Min;
            slider.maxValue = option.Max;
            slider.SetValueWithoutNotify(option.Value);
        }
        if (valueLabel is not null) valueLabel.Text = string.Format(CultureInfo.InvariantCulture, format, option.Value);
    }
}
