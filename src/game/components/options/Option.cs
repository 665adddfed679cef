using System.Globalization;

/// <summary>
/// One player option: its name in the options file, its page, default, range and step, and what it
/// applies to (run at once on every change, and when the file is read).
/// </summary>
public sealed class Option
{
    private readonly Action<Option>? _apply;

    private Option(string name, OptionPage page, OptionKind kind, float defaultValue, float min, float max, float step, string[]? choices, Action<Option>? apply)
    {
        Name = name;
        Page = page;
        Kind = kind;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        Choices = choices ?? Array.Empty<string>();
        _apply = apply;
        Value = defaultValue;
    }

    public string Name { get; }
    public OptionPage Page { get; }
    public OptionKind Kind { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    public float Step { get; }
    /// <summary>The translation keys of a choice's labels, in value order.</summary>
    public IReadOnlyList<string> Choices { get; }
    /// <summary>The translation key of the option's own label.</summary>
    public string LabelKey => "option_" + Name;

    public float Value { get; private set; }
    public bool On => Value >= 0.5f;
    public int Index => (int)MathF.Round(Value);

    public static Option Number(string name, OptionPage page, float defaultValue, float min, float max, float step, Action<Option>? apply = null) =>
        new(name, page, OptionKind.Number, defaultValue, min, max, step, null, apply);

    public static Option Toggle(string name, OptionPage page, bool defaultValue, Action<Option>? apply = null) =>
        new(name, page, OptionKind.Toggle, defaultValue ? 1f : 0f, 0f, 1f, 1f, null, apply);

    public static Option Choice(string name, OptionPage page, int defaultIndex, string[] choices, Action<Option>? apply = null) =>
        new(name, page, OptionKind.Choice, defaultIndex, 0f, choices.Length - 1, 1f, choices, apply);

    /// <summary>Whether a value lies in the range (a value between steps is snapped, not refused).</summary>
    public bool InRange(float value) => float.IsFinite(value) && value >= Min - 1e-4f && value <= Max + 1e-4f;

    /// <summary>The value clamped into the range and snapped to the step.</summary>
    public float Fit(float value)
    {
        if (!float.IsFinite(value)) return Default;
        var clamped = Math.Clamp(value, Min, Max);
        if (Step <= 0f) return clamped;
        var snapped = Min + MathF.Round((clamped - Min) / Step) * Step;
        // Rounded so 0.7 stays 0.7 in the file rather than 0.70000005.
        return MathF.Round(Math.Clamp(snapped, Min, Max), 4);
    }

    /// <summary>Stores the fitted value and applies it; true when it changed.</summary>
    internal bool Set(float value)
    {
        var fitted = Fit(value);
        var changed = fitted != Value;
        Value = fitted;
        Apply();
        return changed;
    }

    internal void Apply() => _apply?.Invoke(this);

    /// <summary>Back to the default without applying it (no engine may be running).</summary>
    internal void Forget() => Value = Default;

    public override string ToString() => Name + "=" + Value.ToString(CultureInfo.InvariantCulture);
}
